namespace CityBrawl.Game;

/// <summary>The saved coin balance. Changes saturate at the ends of the 32-bit range rather than wrap, so a
/// full purse stays full instead of turning into a debt.</summary>
public static class CoinBalance
{
    public static int Current => Prefs.GetInt(SavedKeys.Coins, 0);

    /// <summary>Adds <paramref name="amount"/> (negative for a purchase) and returns the new balance.</summary>
    public static int Add(int amount)
    {
        var balance = (int)Math.Clamp((long)Current + amount, int.MinValue, int.MaxValue);
        Prefs.SetInt(SavedKeys.Coins, balance);
        return balance;
    }
}
