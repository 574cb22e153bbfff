namespace CityBrawl.Game;

/// <summary>
/// Facing. The value of Left and Right is used as the sign along world x: a unit facing Left attacks towards +x,
/// one facing Right towards -x (the screen's right is world -x).
/// </summary>
public enum DIRECTION
{
    Right = -1,
    Left = 1,
    Up = 2,
    Down = -2,
}
