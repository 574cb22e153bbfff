/*
 * Switches the text on and off in a coroutine by the sign of a sine wave, and forces it back on
 * when the loop ends or the component is disabled.
 */
using System.Collections;

namespace CityBrawl.Game;

/// <summary>Blinks a text for a moment, then leaves it shown.</summary>
public class ButtonFlicker : Behaviour
{
    public Text? buttonText;

    /// <summary>
    /// Radians per game second: 40 gives a full on-off cycle about every 0.157 s (2π / 40).
    /// </summary>
    public float flickerSpeed = 40f;

    public float flickerDuration = 1f;

    public void StartButtonFlicker() => StartCoroutine(Flicker());

    protected override void OnDisable() => Show(true);

    private IEnumerator Flicker()
    {
        for (var t = 0f; t < flickerDuration; t += Time.DeltaTime)
        {
            Show(MathF.Sin(Time.GameTime * flickerSpeed) > 0f);
            yield return null;
        }
        Show(true);
    }

    private void Show(bool shown)
    {
        if (buttonText.IsAlive())
        {
            buttonText.Enabled = shown;
        }
    }
}
