namespace CityBrawl.Engine;

/// <summary>An advert request. The game sends only default requests, with no targeting.</summary>
public sealed record AdRequest
{
    public static readonly AdRequest Default = new();
}
