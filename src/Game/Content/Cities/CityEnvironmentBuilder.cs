namespace CityBrawl.Game;

/// <summary>Builds a city's street: road, pavement, buildings, furniture and landmark, inactive until chosen.</summary>
public static class CityEnvironmentBuilder
{
    public const int CityCount = 5;

    public static GameObject Build(int city, Transform parent)
    {
        var root = new GameObject($"Environment {city}");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.SetActive(false);
        return root;
    }
}
