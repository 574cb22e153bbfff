/*
 * Copies one MonoGame pad reading into the InputSnapshot being filled. DesktopInputSource.Poll
 * gets here through ReadGamepad, which picks the slot and reads it without a dead zone. Nothing is
 * kept between calls, so the result depends on the pad state and the snapshot passed in.
 */
using Microsoft.Xna.Framework.Input;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Input;

/// <summary>Turns player one's MonoGame gamepad state into the engine's numbered buttons and stick.</summary>
internal static class GamepadMap
{
    /// <summary>How far a trigger must be pulled to count as a held button.</summary>
    public const float TriggerThreshold = 0.5f;

    public static void Fill(in GamePadState pad, InputSnapshot snapshot)
    {
        // The pad can drop out between ReadGamepad's capability check and its state read; the
        // snapshot is then left untouched.
        if (!pad.IsConnected)
        {
            return;
        }
        snapshot.GamepadConnected = true;
        var buttons = pad.Buttons;
        // Released buttons are written too, as false, rather than skipped.
        snapshot.SetButton(GamepadButton.A, buttons.A == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.B, buttons.B == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.X, buttons.X == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.Y, buttons.Y == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.LeftShoulder, buttons.LeftShoulder == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.RightShoulder, buttons.RightShoulder == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.Back, buttons.Back == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.Start, buttons.Start == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.LeftStick, buttons.LeftStick == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.RightStick, buttons.RightStick == ButtonState.Pressed);
        // MonoGame reports triggers as 0 to 1, so the threshold makes them buttons: 0.5 counts as
        // held, 0.49 does not.
        snapshot.SetButton(GamepadButton.LeftTrigger, pad.Triggers.Left >= TriggerThreshold);
        snapshot.SetButton(GamepadButton.RightTrigger, pad.Triggers.Right >= TriggerThreshold);
        snapshot.SetButton(GamepadButton.DPadUp, pad.DPad.Up == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.DPadDown, pad.DPad.Down == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.DPadLeft, pad.DPad.Left == ButtonState.Pressed);
        snapshot.SetButton(GamepadButton.DPadRight, pad.DPad.Right == ButtonState.Pressed);
        // MonoGame's stick is already y up, as the engine's is.
        var stick = pad.ThumbSticks.Left;
        // No filtering happens here: a stick resting slightly off centre gives a small non-zero
        // vector.
        snapshot.LeftStick = new System.Numerics.Vector2(stick.X, stick.Y);
    }
}
