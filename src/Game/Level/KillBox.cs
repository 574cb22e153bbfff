using System.Collections;

namespace CityBrawl.Game;

/// <summary>
/// A trigger where units can fall out of the world: whatever enters goes, and when so set the level restarts after a
/// short fade. An enemy that goes this way counts as beaten in its wave, or the wave could never end.
/// </summary>
public sealed class KillBox : Behaviour
{
    public const float FadeSeconds = 0.7f;

    public bool RestartOnPlayerKill;
    public bool RestartOnEnemyKill;

    protected override void OnTriggerEnter(Collider other)
    {
        var fallen = other.GameObject;
        if (RestartOnPlayerKill && fallen.CompareTag(UnitTags.Player))
        {
            StartCoroutine(RestartLevel());
        }
        if (RestartOnEnemyKill && fallen.CompareTag(UnitTags.Enemy))
        {
            StartCoroutine(RestartLevel());
        }
        if (fallen.GetComponent<EnemyAI>() is { isDead: false } enemy)
        {
            EnemyManager.RemoveEnemyFromList(fallen);
            enemy.DestroyUnit();
        }
        Destroy(fallen);
    }

    private IEnumerator RestartLevel()
    {
        if (FindObjectOfType<UIManager>() is { } screens)
        {
            screens.UI_fader.OrNull()?.Fade(UIFader.FADE.FadeOut, FadeSeconds, 0f);
            yield return WaitForSeconds.Of(FadeSeconds);
        }
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }
}
