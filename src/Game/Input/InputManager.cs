using System.Numerics;

namespace CityBrawl.Game;

public delegate void InputEventHandler(Vector2 dir);

public delegate void CombatInputEventHandler(INPUTACTION action);

/// <summary>The input hub: turns keys, joypad and on-screen controls into movement and combat events.</summary>
public class InputManager : Behaviour
{
    public static event InputEventHandler? onInputEvent;

    public static event CombatInputEventHandler? onCombatInputEvent;

    public static bool defendKeyDown;

    public static bool duckKeyDown;

    public Vector2 dir;

    public static void InputEvent(Vector2 dir) => onInputEvent?.Invoke(dir);

    public static void CombatInputEvent(INPUTACTION action) => onCombatInputEvent?.Invoke(action);

    public static void OnDefendButtonPress(bool state) => defendKeyDown = state;

    public static void OnDuckButtonPress(bool state) => duckKeyDown = state;
}
