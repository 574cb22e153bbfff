using System.Collections;

namespace CityBrawl.Game;

/// <summary>
/// Slows game time for a stretch of real time, then restores the settings' time scale. A pause begun meanwhile
/// (time scale 0) is left in place: lifting it would unfreeze the game behind the pause panel.
/// </summary>
public class CamSlowMotionDelay : Behaviour
{
    public float slowMotionTimeScale = 0.2f;

    private Coroutine? _running;

    /// <summary>Does nothing while the player has slow motion switched off.</summary>
    public void StartSlowMotionDelay(float duration)
    {
        if (!PlayerSettings.SlowMotion)
        {
            return;
        }
        StopCoroutine(_running);
        _running = StartCoroutine(SlowMotion(duration));
    }

    private IEnumerator SlowMotion(float duration)
    {
        Time.TimeScale = slowMotionTimeScale;
        var startTime = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup < startTime + duration)
        {
            yield return null;
        }
        if (Time.TimeScale == 0f)
        {
            yield break;
        }
        Time.TimeScale = Resources.Load<GameSettings>(GameSettings.ResourceName)?.timeScale ?? 1f;
    }
}
