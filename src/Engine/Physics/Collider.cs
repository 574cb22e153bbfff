namespace CityBrawl.Engine;

/// <summary>Base of every collider shape; a trigger reports entries instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
