/*
 * A routine started in Start does all the work: after the pause it switches the GFX parts on or
 * off each frame by the sign of a sine whose rate climbs, and it ends with them hidden. Without
 * DestroyOnFinish the object itself stays.
 */
using System.Collections;

namespace CityBrawl.Game;

/// <summary>Blinks its parts faster and faster after a pause, then hides them, and may remove the object.</summary>
public sealed class FlickerEffect : Behaviour
{
    public float pauzeBeforeStart = 1.3f;
    public float flickerSpeedStart = 15f;
    public float flickerSpeedEnd = 35f;
    public float Duration = 2f;
    public bool DestroyOnFinish;
    public GameObject[] GFX = [];

    protected override void Start() => StartCoroutine(Flicker());

    private IEnumerator Flicker()
    {
        yield return WaitForSeconds.Of(pauzeBeforeStart);
        var t = 0f;
        while (t < 1f)
        {
            // Eased in, so the quickening comes late: with the default speeds, t = 0.5 gives 15 +
            // 20 · 0.29, about 20.9.
            var rate = MathUtilities.Coserp(flickerSpeedStart, flickerSpeedEnd, t);
            Show(MathF.Sin(rate * Time.GameTime) > 0f);
            t += Time.DeltaTime / Duration;
            yield return null;
        }
        // The last frame of blinking may have left the parts showing.
        Show(false);
        if (DestroyOnFinish)
        {
            Destroy(GameObject);
        }
    }

    private void Show(bool shown)
    {
        foreach (var part in GFX)
        {
            if (part.IsAlive())
            {
                part.SetActive(shown);
            }
        }
    }
}
