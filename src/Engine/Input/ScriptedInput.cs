using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Input for headless runs and tests: a held state changed directly or by changes scheduled for given frames
/// (the runtime's frame count, 1 for the first frame). A change scheduled for frame N is seen by frame N's
/// code; one scheduled for a frame already past is applied at the next poll.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _state = new();
    private readonly List<(int Frame, Action<ScriptedInput> Change)> _scheduled = [];

    public ScriptedInput Press(KeyCode key)
    {
        _state.SetKey(key, true);
        return this;
    }

    public ScriptedInput Release(KeyCode key)
    {
        _state.SetKey(key, false);
        return this;
    }

    public ScriptedInput Press(GamepadButton button)
    {
        _state.SetButton(button, true);
        return this;
    }

    public ScriptedInput Release(GamepadButton button)
    {
        _state.SetButton(button, false);
        return this;
    }

    /// <summary>The left stick, each axis -1..1, y up.</summary>
    public ScriptedInput SetStick(float x, float y)
    {
        _state.LeftStick = new Vector2(x, y);
        return this;
    }

    /// <summary>Pointer 0 is the mouse (moved there with its left button down); pointers from 1 are fingers.</summary>
    public ScriptedInput PointerDown(int pointerId, Vector2 position)
    {
        PointerMove(pointerId, position);
        if (pointerId == InputSystem.MousePointerId)
        {
            _state.SetKey(KeyCode.Mouse0, true);
        }
        return this;
    }

    public ScriptedInput PointerMove(int pointerId, Vector2 position)
    {
        if (pointerId == InputSystem.MousePointerId)
        {
            _state.MousePosition = position;
        }
        else
        {
            _state.SetTouch(FingerOf(pointerId), position);
        }
        return this;
    }

    /// <summary>Lifts a finger, or releases the mouse's left button where the mouse is.</summary>
    public ScriptedInput PointerUp(int pointerId)
    {
        if (pointerId == InputSystem.MousePointerId)
        {
            _state.SetKey(KeyCode.Mouse0, false);
        }
        else
        {
            _state.RemoveTouch(FingerOf(pointerId));
        }
        return this;
    }

    /// <summary>Schedules a change for the start of a frame.</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> change)
    {
        var index = _scheduled.FindLastIndex(s => s.Frame <= frame) + 1;
        _scheduled.Insert(index, (frame, change));
        return this;
    }

    /// <summary>Holds a key for exactly one frame.</summary>
    public ScriptedInput Tap(KeyCode key, int frame) => At(frame, s => s.Press(key)).At(frame + 1, s => s.Release(key));

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        while (_scheduled.Count > 0 && _scheduled[0].Frame <= snapshot.Frame)
        {
            var change = _scheduled[0].Change;
            _scheduled.RemoveAt(0);
            change(this);
        }
        snapshot.CopyFrom(_state);
    }

    private static int FingerOf(int pointerId)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pointerId);
        return pointerId - 1;
    }
}
