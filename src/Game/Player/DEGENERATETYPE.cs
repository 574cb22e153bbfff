namespace CityBrawl.Game;

/// <summary>When a swing of a held weapon counts against its uses.</summary>
public enum DEGENERATETYPE
{
    /// <summary>Every swing uses the weapon up.</summary>
    DEGENERATEONUSE = 0,

    /// <summary>Only swings that hit something use it up.</summary>
    DEGENERATEONHIT = 1,
}
