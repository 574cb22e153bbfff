using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>The keys and pad buttons that work every menu: arrows or the d-pad, Return/Space or A, Escape or B.</summary>
public static class MenuKeys
{
    /// <summary>Escape or the pad's B went down this frame.</summary>
    public static bool BackPressed => Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(GamepadButton.B);

    /// <summary>Return, Space or the pad's A went down this frame.</summary>
    public static bool ConfirmPressed =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetButtonDown(GamepadButton.A);

    /// <summary>The step an arrow or the d-pad asked for this frame (y up), or zero.</summary>
    public static Vector2 StepPressed
    {
        get
        {
            if (Input.GetKeyDown(KeyCode.Left) || Input.GetButtonDown(GamepadButton.DPadLeft))
            {
                return -Vector2.UnitX;
            }
            if (Input.GetKeyDown(KeyCode.Right) || Input.GetButtonDown(GamepadButton.DPadRight))
            {
                return Vector2.UnitX;
            }
            if (Input.GetKeyDown(KeyCode.Up) || Input.GetButtonDown(GamepadButton.DPadUp))
            {
                return Vector2.UnitY;
            }
            return Input.GetKeyDown(KeyCode.Down) || Input.GetButtonDown(GamepadButton.DPadDown) ? -Vector2.UnitY : Vector2.Zero;
        }
    }
}
