using System.Globalization;

namespace CityBrawl.Game;

/// <summary>
/// The game's own adverts, shown by the simulated network in place of anyone else's: a fighter the player has not
/// bought yet, or a city to visit, picked afresh for each advert.
/// </summary>
public static class HouseAdverts
{
    public static void Install()
    {
        if (AdNetwork.Current is SimulatedAdNetwork network)
        {
            network.NextCreative = Next;
        }
    }

    public static AdCreative Next()
    {
        var offers = Offers(FighterRoster.Players());
        return offers[Random.Range(0, offers.Count)];
    }

    /// <summary>Every fighter on sale that the player does not own, and every city.</summary>
    public static List<AdCreative> Offers(IReadOnlyList<PlayerInfo> fighters)
    {
        var adverts = fighters
            .Where(f => f.PlayerPrice > 0 && Prefs.GetInt(SavedKeys.PlayerOwned(f.UniqueIdentifier), 0) != 1)
            .Select(f => new AdCreative("NEW IN THE STORE", f.PlayerName.ToUpperInvariant(),
                $"Fight as {f.PlayerName} for {f.PlayerPrice.ToString(CultureInfo.InvariantCulture)} coins.", f.PlayerIcon))
            .ToList();
        for (var i = 0; i < UIManager.CityNames.Length; i++)
        {
            var city = UIManager.CityNames[i];
            adverts.Add(new AdCreative("VISIT THE CITY", city.ToUpperInvariant(), $"Five streets of trouble wait for you in {city}.",
                Resources.Load<Sprite>(CityPostcard.Name(i))));
        }
        return adverts;
    }
}
