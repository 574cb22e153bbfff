using System.Globalization;

namespace CityBrawl.Game;

/// <summary>
/// The game's own adverts, shown by the simulated network in place of anyone else's: a fighter to buy in the store
/// and a city to visit, taking turns.
/// </summary>
public static class HouseAdverts
{
    public static void Install()
    {
        if (AdNetwork.Current is SimulatedAdNetwork network)
        {
            network.Creatives = All(FighterRoster.Players());
        }
    }

    public static List<AdCreative> All(IReadOnlyList<PlayerInfo> fighters)
    {
        var forSale = fighters.Where(f => f.PlayerPrice > 0).ToList();
        var adverts = new List<AdCreative>();
        for (var i = 0; i < Math.Max(forSale.Count, UIManager.CityNames.Length); i++)
        {
            if (i < forSale.Count)
            {
                var fighter = forSale[i];
                adverts.Add(new AdCreative("NEW IN THE STORE", fighter.PlayerName.ToUpperInvariant(),
                    $"Fight as {fighter.PlayerName} for {fighter.PlayerPrice.ToString(CultureInfo.InvariantCulture)} coins.", fighter.PlayerIcon));
            }
            if (i < UIManager.CityNames.Length)
            {
                var city = UIManager.CityNames[i];
                adverts.Add(new AdCreative("VISIT THE CITY", city.ToUpperInvariant(), $"Five streets of trouble wait for you in {city}.",
                    Resources.Load<Sprite>(CityPostcard.Name(i))));
            }
        }
        return adverts;
    }
}
