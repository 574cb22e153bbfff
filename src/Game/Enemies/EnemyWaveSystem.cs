using System.Collections;

namespace CityBrawl.Game;

/// <summary>
/// The level's waves, fought one after another: wakes the current wave, counts its deaths, moves the camera's limit
/// on to the next area when a wave is beaten, and ends the level after the last one. It also sets how many enemies
/// may engage at once.
/// </summary>
public class EnemyWaveSystem : Behaviour
{
    private const float TacticsDelay = 0.1f;
    private const float WaitBeforeFade = 1f;
    private const float FadeDuration = 2f;

    public int MaxAttackers = 3;

    public EnemyWave[] EnemyWaves = [];

    /// <summary>Index of the current wave; equals the number of beaten waves.</summary>
    public int currentWave;

    public bool activateSlowMotionOnLastHit;

    /// <summary>Seconds of the last-hit slow motion and of the wait after it.</summary>
    public float effectDuration = 2f;

    /// <summary>After the last wave, load <see cref="levelName"/> instead of showing the completion screen.</summary>
    public bool loadNewLevel;

    public string levelName = "";

    protected override void Awake()
    {
        if (Enabled)
        {
            DisableAllEnemies();
        }
    }

    protected override void OnEnable() => EnemyActions.OnUnitDestroy += onUnitDestroy;

    protected override void OnDisable() => EnemyActions.OnUnitDestroy -= onUnitDestroy;

    protected override void Start()
    {
        currentWave = 0;
        UpdateAreaColliders();
        StartNewWave();
    }

    /// <summary>
    /// Every wave's enemies sleep until their wave starts, their effects made ready now, at level load; missing entries
    /// are dropped here.
    /// </summary>
    public void DisableAllEnemies()
    {
        foreach (var wave in EnemyWaves)
        {
            wave.EnemyList.RemoveAll(enemy => !enemy.IsAlive());
            foreach (var enemy in wave.EnemyList)
            {
                enemy!.SetActive(false);
                enemy.GetComponentInChildren<UnitAnimator>(includeInactive: true)?.ReserveEffects();
            }
        }
    }

    public void StartNewWave()
    {
        if (CurrentWave is not { } wave)
        {
            return;
        }
        if (FindObjectOfType<HandPointer>() is { } hand)
        {
            hand.HandActive = false;
        }
        foreach (var enemy in wave.EnemyList)
        {
            if (enemy.IsAlive())
            {
                enemy.SetActive(true);
            }
        }
        Invoke(nameof(SetEnemyTactics), TacticsDelay);
    }

    /// <summary>Arms the beaten wave's box as the trigger for the next wave and gives the camera the current area.</summary>
    public void UpdateAreaColliders()
    {
        if (currentWave > 0 && currentWave - 1 < EnemyWaves.Length && EnemyWaves[currentWave - 1].AreaCollider.OrNull() is { } previous)
        {
            previous.Enabled = true;
            previous.IsTrigger = true;
            var trigger = previous.GameObject.AddComponent<AreaColliderTrigger>();
            trigger.EnemyWaveSystem = this;
            trigger.NextArea = CurrentWave?.AreaCollider.OrNull();
        }
        var area = CurrentWave?.AreaCollider.OrNull();
        area?.GameObject.SetActive(true);
        if (FindObjectOfType<CameraFollow>() is { } cameraFollow)
        {
            cameraFollow.CurrentAreaCollider = area;
        }
        if (FindObjectOfType<HandPointer>() is { } hand)
        {
            hand.HandActive = true;
            hand.startTime = Time.GameTime + hand.delayBeforeStart;
        }
    }

    /// <summary>
    /// Counts a death against the current wave only, so deaths reported twice or from other waves change nothing.
    /// </summary>
    public void onUnitDestroy(GameObject g)
    {
        if (CurrentWave is not { } wave)
        {
            return;
        }
        wave.RemoveEnemyFromWave(g);
        if (!wave.waveComplete())
        {
            return;
        }
        currentWave++;
        if (allWavesCompleted())
        {
            StartCoroutine(LevelComplete());
        }
        else
        {
            UpdateAreaColliders();
        }
    }

    public bool allWavesCompleted() => EnemyWaves.Count(wave => wave.waveComplete()) == EnemyWaves.Length;

    public void SetEnemyTactics() => EnemyManager.SetEnemyTactics();

    public IEnumerator LevelComplete()
    {
        if (activateSlowMotionOnLastHit && Camera.Main?.GetComponent<CamSlowMotionDelay>() is { } slowMotion)
        {
            slowMotion.StartSlowMotionDelay(effectDuration);
            yield return WaitForSeconds.Of(effectDuration);
        }
        yield return WaitForSeconds.Of(WaitBeforeFade);

        var screens = FindObjectOfType<UIManager>();
        if (screens != null)
        {
            screens.UI_fader.OrNull()?.Fade(UIFader.FADE.FadeOut, FadeDuration, 0f);
            yield return WaitForSeconds.Of(FadeDuration);
        }

        foreach (var fighter in GameObject.FindGameObjectsWithTag(EnemyActions.PlayerTag))
        {
            Destroy(fighter);
        }

        if (loadNewLevel)
        {
            if (levelName != "")
            {
                SceneManager.LoadScene(levelName);
            }
            yield break;
        }
        if (screens.IsAlive())
        {
            screens.DisableAllScreens();
            screens.ShowMenu(UIManager.LevelCompleteScreen);
            GameController._instance.OrNull()?.RequestAd(0);
        }
    }

    private EnemyWave? CurrentWave => currentWave < EnemyWaves.Length ? EnemyWaves[currentWave] : null;
}
