using System.Globalization;

namespace CityBrawl.Game;

/// <summary>
/// Once per menu start: pays a player of the earlier version (known by its "weapon" key) a one-off compensation and
/// removes that version's keys, or gives a new player the starting balance once.
/// </summary>
public class NewVersionController : Behaviour
{
    public const int Compensation = 25000;
    public const int StartingGift = 2000;

    public GameObject? alert;
    public Text? Coinstext;

    protected override void Start()
    {
        if (Prefs.HasKey(SavedKeys.Weapon))
        {
            if (alert.IsAlive())
            {
                alert.SetActive(true);
            }
            Pay(Compensation);
            foreach (var key in SavedKeys.EarlierVersionKeys)
            {
                Prefs.DeleteKey(key);
            }
        }
        else if (!Prefs.HasKey(SavedKeys.StartingGift))
        {
            Pay(StartingGift);
            Prefs.SetInt(SavedKeys.StartingGift, 1);
        }
    }

    /// <summary>Closes the message shown to players of the earlier version.</summary>
    public void CloseAlert()
    {
        if (alert.IsAlive())
        {
            alert.SetActive(false);
        }
    }

    private void Pay(int amount)
    {
        var balance = CoinBalance.Add(amount);
        if (Coinstext.IsAlive())
        {
            Coinstext.Content = balance.ToString(CultureInfo.InvariantCulture);
        }
    }
}
