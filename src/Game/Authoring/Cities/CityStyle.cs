namespace CityBrawl.Game;

/// <summary>The architecture a city's facades are built in.</summary>
public enum FacadeKind
{
    /// <summary>Sandstone terraces with cornices and shopfront awnings.</summary>
    Sandstone,

    /// <summary>Brick walk-ups with fire escapes and rooftop water tanks.</summary>
    Brick,

    /// <summary>Red sandstone colonnades with arched openings and roof kiosks.</summary>
    RedSandstone,

    /// <summary>White marble fronts with arched windows and small domes.</summary>
    Marble,

    /// <summary>Bazaar fronts with striped awnings, balconies and hanging signs.</summary>
    Bazaar,
}

/// <summary>The skyline's far towers.</summary>
public enum SkylineKind
{
    GlassTowers,
    Skyscrapers,
    LowDomes,
    Gardens,
    Minarets,
}

/// <summary>Everything that makes one city's street look like that city: its light, palette and buildings.</summary>
public sealed record CityStyle
{
    public required string Name { get; init; }

    public required CityLookSettings Look { get; init; }

    public required FacadeKind Facade { get; init; }

    public required SkylineKind Skyline { get; init; }

    public required Color Road { get; init; }

    public required Color Marking { get; init; }

    public required Color Kerb { get; init; }

    public required Color Pavement { get; init; }

    public required Color PavementJoint { get; init; }

    /// <summary>The ground behind the street, under the skyline.</summary>
    public required Color Land { get; init; }

    /// <summary>How far the land reaches back from the building line before the distance begins.</summary>
    public float LandDepth { get; init; } = 70f;

    /// <summary>The land (or water) beyond the skyline, out to the horizon.</summary>
    public required Color Distance { get; init; }

    public required Color[] Walls { get; init; }

    public required Color Trim { get; init; }

    public required Color Glass { get; init; }

    /// <summary>The share of windows lit from inside, 0 to 1; lit ones glow in the glass colour brightened.</summary>
    public float LitWindows { get; init; }

    public required Color Door { get; init; }

    public required Color[] Signs { get; init; }

    public required Color[] Awnings { get; init; }

    public required Color Roof { get; init; }

    public required Color[] Towers { get; init; }

    public required Color Leaves { get; init; }

    public required Color Metal { get; init; }

    public required Color[] Vehicles { get; init; }

    /// <summary>Three-wheeled auto rickshaws share the kerb with the cars.</summary>
    public bool Rickshaws { get; init; }

    /// <summary>Parked cars carry a taxi sign on the roof.</summary>
    public bool Taxis { get; init; }

    /// <summary>How many storeys the street's buildings have, at least and at most.</summary>
    public required (int Min, int Max) Storeys { get; init; }

    public float StoreyHeight { get; init; } = 3.2f;

    /// <summary>Where the landmark stands along the street; the skyline keeps clear of it.</summary>
    public float LandmarkX { get; init; } = -45f;
}
