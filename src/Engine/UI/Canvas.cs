using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// The root of a screen-space user interface, laid out in a 1280x720 reference space (origin bottom-left, y up)
/// and scaled to the window: the scale is the smaller of the width and height ratios, so the whole reference
/// rectangle fits at any aspect (widgets laid out for 1280x720 never overlap or leave the window), and the canvas
/// stretches along the other axis so anchored widgets reach its edges.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>Canvases draw in ascending order; widgets within one draw in hierarchy order.</summary>
    public int SortingOrder;

    /// <summary>The running canvases, lowest sorting order first (ties in the order they were enabled).</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => EngineRuntime.Current.UiEvents.SortedCanvases();

    /// <summary>The window size in pixels, the same value as <see cref="Camera.ScreenSize"/>; the host keeps it in step.</summary>
    public static Vector2 ScreenSize
    {
        get => EngineRuntime.Current.ScreenSize;
        set => EngineRuntime.Current.ScreenSize = value;
    }

    /// <summary>Reference units to pixels.</summary>
    public static float ScaleFactor =>
        MathF.Min(ScreenSize.X / ReferenceResolution.X, ScreenSize.Y / ReferenceResolution.Y);

    /// <summary>The canvas size in reference units at the current window aspect.</summary>
    public static Vector2 Size => ScreenSize / ScaleFactor;

    protected internal override void OnEnable() => EngineRuntime.Current.UiEvents.AddCanvas(this);

    protected internal override void OnDisable() => EngineRuntime.Current.UiEvents.RemoveCanvas(this);
}
