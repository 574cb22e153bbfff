using System.Numerics;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.GameBench;

/// <summary>
/// The real level 0 with the bot at the controls. Once play starts the level's own waves are taken out and a crowd
/// of enemy templates is woken in front of the fighter; nobody can lose hit points, so the crowd stays the same size
/// and the level never ends while it is measured.
/// </summary>
internal static class LevelCrowd
{
    public const int Level = 0;

    // Level 0's street runs from x = 0 to x = -60 between depths -3 and 2.2; the crowd keeps inside with a margin.
    private const float StreetEnd = -58f;
    private const float DepthBack = -2.5f;
    private const float DepthFront = 1.7f;
    private const int Rows = 5;
    private const float ColumnSpacing = 0.8f;
    private const float FirstColumn = 1.5f;

    private static readonly string[] Types = ["EnemyThug", "EnemyBrute", "EnemyBlocker", "EnemyKicker"];

    /// <summary>A host playing the level with <paramref name="enemies"/> enemies fighting the bot.</summary>
    public static HeadlessHost Start(int enemies, int seed = 5)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed, Input = new AutoPlayer() });
        Begin(host.Runtime);
        if (!host.RunUntil(() => GameController._instance.OrNull()?.isPlaying == true, 1200))
        {
            throw new InvalidOperationException("the level never started");
        }
        Populate(enemies);
        return host;
    }

    /// <summary>Loads the level into <paramref name="runtime"/>; a new runtime starts the class-wide fields afresh.</summary>
    public static void Begin(EngineRuntime runtime)
    {
        GameContent.Install(runtime);
        Prefs.SetInt(SavedKeys.SelectedLevel, Level);
        Prefs.SetInt(SavedKeys.SelectedPlayer, 1);
        runtime.LoadSceneNow(LevelScene.BuildIndex);
    }

    /// <summary>Replaces the waves by <paramref name="count"/> enemies in rows across the street's depth.</summary>
    public static void Populate(int count)
    {
        EngineObject.FindObjectOfType<EnemyWaveSystem>()!.Enabled = false;
        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyAI>())
        {
            EngineObject.Destroy(enemy.GameObject);
        }
        var fighter = GameObject.FindWithTag(UnitTags.Player)!;
        fighter.GetComponent<HealthSystem>()!.invulnerable = true;
        var at = fighter.Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var template = Resources.Load<GameObject>(Types[i % Types.Length])!;
            // Towards the street's far end (world -x), a column of five across the depth at a time.
            var x = MathF.Max(StreetEnd, at.X - FirstColumn - (i / Rows * ColumnSpacing));
            var z = DepthBack + (i % Rows * (DepthFront - DepthBack) / (Rows - 1));
            var enemy = EngineObject.Instantiate(template, new Vector3(x, 0f, z), Quaternion.Identity);
            enemy.GetComponent<HealthSystem>()!.invulnerable = true;
            enemy.SetActive(true);
            enemy.GetComponent<EnemyAI>()!.enableAI = true;
        }
    }

    /// <summary>Enemies that have left the street downwards: a crowd that falls measures nothing.</summary>
    public static int Fallen() => EngineObject.FindObjectsOfType<EnemyAI>().Count(enemy => enemy.Transform.Position.Y < -1f);
}
