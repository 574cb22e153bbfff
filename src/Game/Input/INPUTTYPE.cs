namespace CityBrawl.Game;

/// <summary>The three kinds of input device.</summary>
public enum INPUTTYPE
{
    KEYBOARD = 0,
    JOYPAD = 5,
    TOUCHSCREEN = 10,
}
