using System.Runtime.CompilerServices;

namespace CityBrawl.Game;

/// <summary>
/// Every class-wide field of the game. They keep their values across scene loads, as the game expects; a new runtime
/// is a new world and starts them afresh. A new class-wide field gets its line here.
/// </summary>
internal static class GameStatics
{
    /// <summary>Registered as soon as the game's code is loaded, so no world ever starts with an older one's state.</summary>
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Test rigs and benches build worlds without the game's content; the reset must not depend on them calling anything.")]
    internal static void RegisterWithEngine() => ClassWideState.Register(Reset);

    internal static void Reset()
    {
        GameController._instance = null;
        MenuManager._instance = null;
        TutorialController.instance = null;
        TrainingOverlay.instance = null;
        RebindPrompt.Forget();
        AdManager._Instance = null;
        AdManager.booted = false;
        GlobalAudioPlayer.audioPlayer = null;
        GlobalPlayerData.Player1Prefab = null;
        GlobalPlayerData.PlayerHUDPortrait = null;
        InputManager.defendKeyDown = false;
        InputManager.duckKeyDown = false;
        InputManager.ForgetSubscribers();
        HealthSystem.ForgetSubscribers();
        EnemyActions.ForgetSubscribers();
        EnemyManager.enemyList.Clear();
        EnemyManager.activeEnemies.Clear();
        EffectPool.Forget();
    }
}
