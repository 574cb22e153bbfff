namespace CityBrawl.Engine;

/// <summary>A loaded scene: its build index and name, and a handle that differs for every load.</summary>
public readonly record struct Scene(int BuildIndex, string Name, int Handle)
{
    public bool IsValid => Handle > 0;
}
