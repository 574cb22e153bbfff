namespace CityBrawl.Engine;

/// <summary>The source of a run with no devices: nothing is ever held.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    private NoInput()
    {
    }

    public void Poll(InputSnapshot snapshot)
    {
    }
}
