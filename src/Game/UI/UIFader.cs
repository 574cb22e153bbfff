/*
 * Fade checks its input and starts a coroutine that waits, then moves only the image's alpha, one
 * step per frame. The image stays enabled after a fade out, to keep covering the screen, and is
 * disabled after a fade in.
 */
using System.Collections;

namespace CityBrawl.Game;

/// <summary>Fades a full-screen image in or out over scene transitions, in scaled game time.</summary>
public class UIFader : Behaviour
{
    public enum FADE
    {
        FadeIn = 0,
        FadeOut = 1,
    }

    public Image? img;

    public void Fade(FADE fadeDir, float fadeDuration, float StartDelay)
    {
        if (!img.IsAlive() || fadeDir is not (FADE.FadeIn or FADE.FadeOut))
        {
            return;
        }
        StartCoroutine(FadeRoutine(fadeDir, fadeDuration, StartDelay));
    }

    private IEnumerator FadeRoutine(FADE fadeDir, float fadeDuration, float startDelay)
    {
        var fadingOut = fadeDir == FADE.FadeOut;
        var (from, to) = fadingOut ? (0f, 1f) : (1f, 0f);
        yield return WaitForSeconds.Of(startDelay);
        var image = img!;
        var color = image.Color;
        image.Enabled = true;
        image.Color = color.WithAlpha(from);
        // Each frame adds its share of the duration: at 0.02 s per frame and 0.5 s in all, t grows
        // by 0.04.
        for (var t = 0f; t < 1f; t += Time.DeltaTime / fadeDuration)
        {
            image.Color = color.WithAlpha(from + ((to - from) * t));
            yield return null;
        }
        // The loop stops before drawing t at 1, so the end value is set here.
        image.Color = color.WithAlpha(to);
        image.Enabled = fadingOut;
    }
}
