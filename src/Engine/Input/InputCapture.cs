namespace CityBrawl.Engine;

/// <summary>
/// A behaviour's claim on the keyboard, the pad, the mouse buttons and the fingers, for whatever covers the game (an
/// advert, a pause panel). While the claim is in effect every <see cref="Engine.Input"/> read returns nothing, so the
/// game under it cannot act, and the owner reads through <see cref="Input"/>. It is in effect while its owner runs
/// (active and enabled) and it has not been released; of several such claims, the one taken last is in effect.
/// Pointer events are not captured: an overlay's own raycast targets already keep them from the widgets below.
/// </summary>
public sealed class InputCapture
{
    private readonly InputSystem _system;

    internal InputCapture(InputSystem system, Behaviour owner)
    {
        _system = system;
        Owner = owner;
    }

    public Behaviour Owner { get; }

    public bool IsReleased { get; private set; }

    public bool InEffect => _system.CaptureInEffect == this;

    /// <summary>The devices as the owner sees them: everything while the capture is in effect, nothing otherwise.</summary>
    public InputView Input => InEffect ? _system.Live : _system.Blank;

    public void Release() => IsReleased = true;
}
