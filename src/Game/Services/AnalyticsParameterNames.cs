namespace CityBrawl.Game;

/// <summary>The parameter names events carry; like the event names, they are part of the analytics contract.</summary>
public static class AnalyticsParameterNames
{
    /// <summary>A fighter's or a city's name.</summary>
    public const string Name = "name";

    public const string City = "city";

    /// <summary>The level within its city (1 to 5) or the saved level index (0 to 25), as each event says.</summary>
    public const string Level = "level";

    /// <summary>The seconds component (0 to 59) of the time since play started.</summary>
    public const string Time = "time";

    /// <summary>The combo step index, from 0.</summary>
    public const string Combo = "combo";
}
