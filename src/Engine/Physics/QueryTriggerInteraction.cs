namespace CityBrawl.Engine;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are reported, like any other collider.</summary>
    Collide,

    /// <summary>Triggers are skipped.</summary>
    Ignore,
}
