namespace CityBrawl.Game;

/// <summary>The two store pages the home panel links to, from content/settings/StorePages.json.</summary>
public sealed record StorePages(string DetailsPage, string DeveloperPage)
{
    public const string ResourceName = "StorePages";

    /// <summary>The registered pages; none opens (the address is refused) when the content lacks them.</summary>
    public static StorePages Current => Resources.Load<StorePages>(ResourceName) ?? new StorePages("", "");
}
