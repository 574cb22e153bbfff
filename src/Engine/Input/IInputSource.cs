namespace CityBrawl.Engine;

/// <summary>What the host gives the engine for input: called once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into a cleared snapshot.</summary>
    void Poll(InputSnapshot snapshot);
}
