namespace CityBrawl.Engine;

/// <summary>
/// The named axes: the first gamepad's left stick with a dead zone, overridden by the d-pad while it is held.
/// Right and up are positive.
/// </summary>
public static class JoypadAxes
{
    public const string LeftRight = "Joypad Left-Right";
    public const string UpDown = "Joypad Up-Down";

    /// <summary>Stick readings closer to rest than this count as rest; beyond it they pass unchanged.</summary>
    public const float DeadZone = 0.15f;

    internal static float Read(InputSnapshot snapshot, string axisName) => axisName switch
    {
        LeftRight => Combine(snapshot.LeftStick.X, snapshot.IsDown(GamepadButton.DPadRight), snapshot.IsDown(GamepadButton.DPadLeft)),
        UpDown => Combine(snapshot.LeftStick.Y, snapshot.IsDown(GamepadButton.DPadUp), snapshot.IsDown(GamepadButton.DPadDown)),
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName)),
    };

    private static float Combine(float stick, bool positive, bool negative)
    {
        var pad = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (pad != 0f)
        {
            return pad;
        }
        return MathF.Abs(stick) < DeadZone ? 0f : Math.Clamp(stick, -1f, 1f);
    }
}
