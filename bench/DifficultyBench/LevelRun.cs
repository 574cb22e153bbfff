using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.DifficultyBench;

/// <summary>How one level played out for the bot with one seed.</summary>
public sealed record RunResult(int Level, int Seed, string Outcome, float Seconds, float HealthLeft)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Fell = "fell";
    public const string TimedOut = "timeout";

    public bool IsWin => Outcome == Won;

    public string ToLine() => FormattableString.Invariant($"{Level} {Seed} {Outcome} {Seconds:F2} {HealthLeft:F3}");

    public static RunResult Parse(string line)
    {
        var parts = line.Split(' ');
        return new RunResult(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[2],
            float.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[4], System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>
/// Plays one level on the headless host with the bot at the controls until it is won (its last wave beaten), lost
/// (the fighter dead), left through a kill box (the scene reloads) or a time limit passes, which would be a
/// lock-up.
/// </summary>
public static class LevelRun
{
    private const int StartFrames = 1200;
    private const float LimitSeconds = 480f;

    public static RunResult Play(int level, int seed)
    {
        CityBrawl.Engine.Debug.SetSinks();
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed, Input = new AutoPlayer() });
        GameContent.Install(host.Runtime);
        Prefs.SetInt(SavedKeys.SelectedLevel, level);
        Prefs.SetInt(SavedKeys.SelectedPlayer, 1);
        host.Runtime.LoadSceneNow(LevelScene.BuildIndex);
        if (!host.RunUntil(() => GameController._instance.OrNull()?.isPlaying == true, StartFrames))
        {
            throw new InvalidOperationException($"level {level} never started");
        }
        var controller = GameController._instance!;
        var fighter = GameObject.FindWithTag(UnitTags.Player)!;
        var health = fighter.GetComponent<HealthSystem>()!;
        var combat = fighter.GetComponent<PlayerCombat>()!;
        var waves = EngineObject.FindObjectOfType<EnemyWaveSystem>()!;
        var start = Time.GameTime;
        var left = 1f;
        string? outcome = null;
        while (outcome == null)
        {
            host.Step();
            if (health.IsAlive())
            {
                left = health.CurrentHp / health.MaxHp;
            }
            // The level's ends where they are decided: an advert the result panel may wait on is no part of play.
            if (!controller.IsAlive())
            {
                outcome = RunResult.Fell;
            }
            else if (waves.IsAlive() && waves.allWavesCompleted())
            {
                outcome = RunResult.Won;
            }
            else if (combat.IsAlive() && combat.isDead)
            {
                outcome = RunResult.Lost;
            }
            else if (Time.GameTime - start > LimitSeconds)
            {
                outcome = RunResult.TimedOut;
            }
        }
        return new RunResult(level, seed, outcome, Time.GameTime - start, outcome == RunResult.Won ? left : 0f);
    }
}
