namespace CityBrawl.Engine;

/// <summary>Where an object lives: in the running world, or in the template store where nothing of it runs.</summary>
public enum ObjectSpace
{
    World,
    Template,
}
