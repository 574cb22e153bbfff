namespace CityBrawl.Engine;

/// <summary>The host's way to open an address in the desktop's browser or store.</summary>
public interface IAppServices
{
    /// <summary>Opens an address that <see cref="WebAddress"/> has already accepted.</summary>
    void Open(Uri address);
}
