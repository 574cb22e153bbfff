using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The keyboard help panel: shown for a while at the start of play, then slid up out of view.</summary>
public class UIHelpText : Behaviour
{
    /// <summary>Seconds before the panel slides away.</summary>
    public float MenuDisplayTime = 7f;

    /// <summary>Seconds the slide takes.</summary>
    public float LerpTime = 2f;

    public InputManager? inputmanager;

    public bool DestroyOnFinish = true;

    protected override void Start()
    {
        inputmanager = FindObjectOfType<InputManager>();
        StartCoroutine(Hide());
    }

    protected override void Update()
    {
        // Keys are no help to a player who only has the touch screen; a desktop keeps its keyboard next to the touch controls.
        if (inputmanager.IsAlive() && inputmanager.UseTouchScreenInput && !inputmanager.UseKeyboardInput)
        {
            Destroy(GameObject);
        }
    }

    private IEnumerator Hide()
    {
        yield return WaitForSeconds.Of(MenuDisplayTime);
        if (GetComponent<RectTransform>() is not { } panel)
        {
            yield break;
        }
        var start = panel.AnchoredPosition;
        var end = start + new Vector2(0f, panel.Rect.Size.Y);
        var t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + (Time.DeltaTime / LerpTime));
            panel.AnchoredPosition = Vector2.Lerp(start, end, MathUtilities.CoSinLerp(0f, 1f, t));
            yield return null;
        }
        if (DestroyOnFinish)
        {
            Destroy(GameObject);
        }
    }
}
