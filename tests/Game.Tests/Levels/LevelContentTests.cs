using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class LevelContentTests
{
    private static readonly int EnvironmentMask = LayerMask.GetMask(LevelContentBuilder.EnvironmentLayer);

    /// <summary>A headless world with the enemy templates the level's waves are copied from.</summary>
    private static TestWorld World()
    {
        var world = new TestWorld();
        EnemyContent.Install();
        return world;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(LevelCatalog.TutorialIndex)]
    public void The_content_root_waits_inactive_then_walls_in_the_play_space(int index)
    {
        var world = World();
        var level = LevelCatalog.Load(index);
        var root = LevelContentBuilder.Build(level, new GameObject("Levels").Transform);
        world.Step();

        Assert.False(root.ActiveSelf);
        Assert.Empty(Physics.OverlapBox(new Vector3(level.RightEnd * 0.5f, 1f, 0f), new Vector3(0.2f), Quaternion.Identity, EnvironmentMask));

        root.SetActive(true);
        world.Step();

        var middle = new Vector3(level.RightEnd * 0.5f, 1f, (level.DepthBack + level.DepthFront) * 0.5f);
        Assert.Empty(Physics.OverlapBox(middle, new Vector3(0.2f), Quaternion.Identity, EnvironmentMask));
        Assert.True(Physics.Raycast(middle, -Vector3.UnitY, out var ground, 2f, EnvironmentMask));
        Assert.Equal(0f, ground.Point.Y, 3);
        // Just outside each side, at knee and head height, something on the environment layer blocks the way.
        Vector3[] outside =
        [
            new(0.3f, 0f, middle.Z), new(level.RightEnd - 0.3f, 0f, middle.Z),
            new(middle.X, 0f, level.DepthBack - 0.3f), new(middle.X, 0f, level.DepthFront + 0.3f),
            new(-1f, 0f, level.DepthBack - 0.3f), new(level.RightEnd + 1f, 0f, level.DepthFront + 0.3f),
        ];
        foreach (var point in outside)
        {
            foreach (var height in new[] { 0.5f, 1.9f })
            {
                var probe = point with { Y = height };
                Assert.True(Physics.CheckSphere(probe, 0.1f, EnvironmentMask), $"nothing blocks at {probe}");
            }
        }
        var blockers = new[] { "Ground", "Walls", "Props" }.SelectMany(name => root.Transform.Find(name)!.GameObject.GetComponentsInChildren<Collider>());
        Assert.All(blockers, c => Assert.Equal(LevelContentBuilder.EnvironmentLayer, LayerMask.LayerToName(c.GameObject.Layer)));
        Assert.Equal(level.Waves.Waves.Count, Assert.Single(root.GetComponentsInChildren<EnemyWaveSystem>()).EnemyWaves.Length);
    }

    [Fact]
    public void Props_are_merged_into_one_mesh_and_keep_a_collider_each()
    {
        var world = World();
        var level = LevelCatalog.Load(3);
        var root = LevelContentBuilder.Build(level, new GameObject("Levels").Transform);
        root.SetActive(true);
        world.Step();

        var props = root.Transform.Find("Props")!.GameObject;
        Assert.Single(props.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Assert.Equal(level.Props.Count, props.GetComponentsInChildren<BoxCollider>().Length);
        foreach (var prop in level.Props)
        {
            var centre = prop.Position + new Vector3(0f, StreetProps.Footprint(prop.Kind).Y * 0.5f, 0f);
            Assert.True(Physics.CheckSphere(centre, 0.05f, EnvironmentMask), $"{prop.Kind} at {prop.Position} blocks nothing");
        }
    }

    [Fact]
    public void The_tutorial_brings_its_own_sky_because_no_city_is_shown()
    {
        var world = World();
        RenderSettings.SkyTop = Color.Black;
        var root = LevelContentBuilder.Build(LevelCatalog.Load(LevelCatalog.TutorialIndex), new GameObject("Levels").Transform);
        world.Step();
        Assert.Equal(Color.Black, RenderSettings.SkyTop);

        root.SetActive(true);

        Assert.Equal(PracticeYardBuilder.Look.SkyTop, RenderSettings.SkyTop);
        Assert.NotEmpty(root.GetComponentsInChildren<Light>());
    }
}
