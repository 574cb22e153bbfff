namespace CityBrawl.Engine;

/// <summary>
/// Takes the frame's input snapshot from the host's input source, first thing in the frame, and keeps the
/// previous one so that presses and releases of this frame can be told from held keys. Also keeps the input
/// captures and decides which one, if any, takes the input.
/// </summary>
internal sealed class InputSystem : IEngineSystem
{
    /// <summary>The mouse's pointer id; fingers follow from 1.</summary>
    public const int MousePointerId = 0;

    private readonly List<PointerState> _pointers = [];
    private readonly List<Touch> _touches = [];
    private readonly List<InputCapture> _captures = [];
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private bool _capturedAtFrameStart;

    public InputSystem(EngineRuntime runtime, IInputSource? source)
    {
        Runtime = runtime;
        Source = source ?? NoInput.Instance;
        Live = new InputView(this, blank: false);
        Blank = new InputView(this, blank: true);
    }

    public EngineRuntime Runtime { get; }

    public IInputSource Source { get; set; }

    /// <summary>Reads of the real devices.</summary>
    public InputView Live { get; }

    /// <summary>Reads that return nothing, for everyone but the capture in effect.</summary>
    public InputView Blank { get; }

    /// <summary>
    /// What <see cref="Input"/> reads: the devices, unless a capture has taken them. A capture that ends during a
    /// frame still holds them to the frame's end: the press that closed an advert must not also reach the game.
    /// </summary>
    public InputView Shared => CaptureInEffect == null && !_capturedAtFrameStart ? Live : Blank;

    public InputCapture? CaptureInEffect
    {
        get
        {
            for (var i = _captures.Count - 1; i >= 0; i--)
            {
                var capture = _captures[i];
                if (!capture.IsReleased && capture.Owner.IsActiveAndEnabled)
                {
                    return capture;
                }
            }
            return null;
        }
    }

    /// <summary>The owner's capture, taken now or brought to the front if it already holds one.</summary>
    public InputCapture Capture(Behaviour owner)
    {
        var index = _captures.FindIndex(c => c.Owner == owner && !c.IsReleased);
        var capture = index >= 0 ? _captures[index] : new InputCapture(this, owner);
        if (index >= 0)
        {
            _captures.RemoveAt(index);
        }
        _captures.Add(capture);
        return capture;
    }

    public InputSnapshot Current => _current;

    public InputSnapshot Previous => _previous;

    /// <summary>The pointers of this frame's snapshot, read by the pointer-event system right after.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    public IReadOnlyList<Touch> Touches => _touches;

    public System.Numerics.Vector2 LastMousePosition { get; private set; }

    /// <summary>The device that last gave a press or a move; it stays until another does.</summary>
    public InputDevice DeviceInUse { get; private set; }

    public void BeforeFrame()
    {
        _captures.RemoveAll(static c => c.IsReleased || !c.Owner.IsAlive());
        _capturedAtFrameStart = CaptureInEffect != null;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _current.Frame = Runtime.Clock.FrameCount;
        Source.Poll(_current);
        CollectTouches();
        CollectPointers();
        DeviceInUse = NewDevice() ?? DeviceInUse;
    }

    /// <summary>Which device changed since the last frame, if any: a key or button went down, or a pointer moved.</summary>
    private InputDevice? NewDevice()
    {
        if (_touches.Count > 0)
        {
            return InputDevice.Touch;
        }
        for (var key = KeyCode.A; key < KeyCode.Mouse0; key++)
        {
            if (_current.IsDown(key) && !_previous.IsDown(key))
            {
                return InputDevice.Keyboard;
            }
        }
        for (var button = 0; button < InputSnapshot.GamepadButtonCount; button++)
        {
            if (_current.IsDown((GamepadButton)button) && !_previous.IsDown((GamepadButton)button))
            {
                return InputDevice.Gamepad;
            }
        }
        if (_current.LeftStick.Length() >= JoypadAxes.DeadZone)
        {
            return InputDevice.Gamepad;
        }
        var mouseMoved = _current.MousePosition is { } mouse && _previous.MousePosition is { } before && mouse != before;
        return mouseMoved || (_current.IsDown(KeyCode.Mouse0) && !_previous.IsDown(KeyCode.Mouse0)) ? InputDevice.Mouse : null;
    }

    // Index loops: the snapshots hand out their touches as read-only lists, whose enumerators are boxed.
    private void CollectTouches()
    {
        _touches.Clear();
        var current = _current.Touches;
        for (var i = 0; i < current.Count; i++)
        {
            var (finger, position) = current[i];
            var before = Find(_previous, finger);
            var phase = before == null ? TouchPhase.Began : before.Value != position ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(finger, position, position - (before ?? position), phase));
        }
        var previous = _previous.Touches;
        for (var i = 0; i < previous.Count; i++)
        {
            var (finger, position) = previous[i];
            if (Find(_current, finger) == null)
            {
                _touches.Add(new Touch(finger, position, default, TouchPhase.Ended));
            }
        }
    }

    private void CollectPointers()
    {
        _pointers.Clear();
        if (_current.MousePosition is { } mouse)
        {
            LastMousePosition = mouse;
            _pointers.Add(new PointerState(MousePointerId, mouse, _current.IsDown(KeyCode.Mouse0)));
        }
        foreach (var touch in _touches)
        {
            _pointers.Add(new PointerState(touch.FingerId + 1, touch.Position, touch.Phase != TouchPhase.Ended));
        }
    }

    private static System.Numerics.Vector2? Find(InputSnapshot snapshot, int finger)
    {
        var touches = snapshot.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var (id, position) = touches[i];
            if (id == finger)
            {
                return position;
            }
        }
        return null;
    }
}
