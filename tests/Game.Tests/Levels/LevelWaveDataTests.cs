namespace CityBrawl.Game.Tests;

/// <summary>The authored waves of every level: playable in order, each level its own, more enemies city by city.</summary>
public sealed class LevelWaveDataTests
{
    public static TheoryData<int> AllLevels => [.. Enumerable.Range(0, LevelNumbers.Count)];

    /// <summary>The enemy templates by name, built once from the enemy files.</summary>
    private static readonly Dictionary<string, EnemyActions> Templates = LoadTemplates();

    private static Dictionary<string, EnemyActions> LoadTemplates()
    {
        _ = new TestWorld();
        EnemyContent.Install();
        return EnemyContent.TypeNames().ToDictionary(name => name, name => Resources.Load<GameObject>(name)!.GetComponent<EnemyActions>()!);
    }

    private static float HitPoints(EnemyPlacement enemy) => Templates[enemy.Type].GetComponent<HealthSystem>()!.MaxHp;

    /// <summary>Every enemy's hit points, summed over the level.</summary>
    private static float Toughness(int level) => LevelCatalog.Load(level).Waves.Waves.SelectMany(w => w.Enemies).Sum(HitPoints);

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_wave_stands_in_its_own_stretch_where_the_trigger_before_it_can_wake_it(int index)
    {
        var level = LevelCatalog.Load(index);
        var waves = level.Waves.Waves;
        Assert.NotEmpty(waves);
        var stretchStart = level.PlayerSpawn.X;
        for (var k = 0; k < waves.Count; k++)
        {
            var wave = waves[k];
            var stretchEnd = wave.Area?.Center.X ?? level.RightEnd;
            foreach (var enemy in wave.Enemies)
            {
                Assert.True(Templates.ContainsKey(enemy.Type), $"{wave.Name}: no enemy type {enemy.Type}");
                Assert.InRange(enemy.Position.X, stretchEnd, stretchStart);
            }
            // The wave wakes when the fighter touches the box before it (or at the start); someone must see him there.
            var nearest = wave.Enemies.Min(e => MathF.Abs(e.Position.X - stretchStart) / Templates[e.Type].sightDistance);
            Assert.True(nearest < 1f, $"{wave.Name}: nobody sees the fighter where the wave wakes");
            stretchStart = stretchEnd;
        }
    }

    [Fact]
    public void Every_level_has_its_own_waves_and_each_city_brings_more_than_the_one_before()
    {
        static string Wave(EnemyWaveLayout wave) => string.Join(";", wave.Enemies.Select(e => $"{e.Type}@{e.Position}"));
        var seen = new Dictionary<string, (int Level, int Wave)>();
        for (var level = 0; level < LevelNumbers.RegularLevelCount; level++)
        {
            var waves = LevelCatalog.Load(level).Waves.Waves;
            Assert.InRange(waves.Count, 2, 5);
            for (var k = 0; k < waves.Count; k++)
            {
                Assert.True(seen.TryAdd(Wave(waves[k]), (level, k)), $"level {level} wave {k} repeats level {seen.GetValueOrDefault(Wave(waves[k])).Level}'s");
            }
        }
        // How hard each level plays is measured by the difficulty report; the cities' totals only have to rise.
        var cities = Enumerable.Range(0, LevelNumbers.RegularLevelCount / LevelNumbers.LevelsPerCity)
            .Select(city => Enumerable.Range(city * LevelNumbers.LevelsPerCity, LevelNumbers.LevelsPerCity).Average(Toughness)).ToArray();
        Assert.True(cities.Zip(cities.Skip(1)).All(pair => pair.First < pair.Second), string.Join(", ", cities));
    }

    [Fact]
    public void The_first_level_starts_easy_and_the_tutorial_holds_one_practice_enemy()
    {
        var first = LevelCatalog.Load(0).Waves;
        Assert.Equal(2, first.Waves.Count);
        Assert.All(first.Waves[0].Enemies, enemy => Assert.Equal("EnemyThug", enemy.Type));
        Assert.DoesNotContain(first.Waves.SelectMany(w => w.Enemies), enemy => enemy.Type is "EnemyBrute" or "EnemyBlocker");

        var tutorial = LevelCatalog.Load(LevelNumbers.TutorialIndex).Waves;
        Assert.True(Assert.Single(Assert.Single(tutorial.Waves).Enemies).Practice);
    }
}
