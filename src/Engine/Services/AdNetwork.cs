namespace CityBrawl.Engine;

/// <summary>The runtime's advert network, as the host configured it.</summary>
public static class AdNetwork
{
    public static IAdNetwork Current => EngineRuntime.Current.Services.Ads;
}
