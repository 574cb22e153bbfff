namespace CityBrawl.Game;

/// <summary>How far the target stands from an enemy, as its decisions see it.</summary>
public enum RANGE
{
    /// <summary>Close enough along x to attack, and within half the hit box depth.</summary>
    ATTACKRANGE = 0,

    /// <summary>Close along x but misaligned in depth, or just beyond attack range.</summary>
    CLOSERANGE = 1,

    MIDRANGE = 2,

    /// <summary>Far away, or no target.</summary>
    FARRANGE = 3,
}
