namespace CityBrawl.Game;

/// <summary>Scene-object tags that units are found by.</summary>
public static class UnitTags
{
    /// <summary>The player's fighter.</summary>
    public const string Player = "Player";

    /// <summary>Every enemy.</summary>
    public const string Enemy = "Enemy";
}
