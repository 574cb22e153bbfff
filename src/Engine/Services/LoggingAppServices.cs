namespace CityBrawl.Engine;

/// <summary>For runs without a desktop (headless, tests): an address to open is only logged.</summary>
public sealed class LoggingAppServices : IAppServices
{
    public void Open(Uri address) => Debug.Log("Would open " + address.AbsoluteUri);
}
