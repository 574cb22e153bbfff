/*
 * Shows, sells and selects fighters in the store. StepFocus moves currentPlayer, an index into
 * Players, swaps the visible fighter object and has Gunstatus redraw the page from the saved
 * store. Buyweapon pays, records ownership and then goes through Selectweapon, which also serves
 * fighters already owned. PlayerIdentifier holds the selected fighter's identifier and can differ
 * from the fighter in focus while the player browses.
 */
using System.Globalization;

namespace CityBrawl.Game;

/// <summary>The fighter store: one fighter at a time in a ring, bought with coins and selected for the levels.</summary>
public partial class MenuManager
{
    public const string SelectedCaption = "Selected";
    public const string SelectCaption = "Select";

    /// <summary>
    /// Ownership and selection are read from the saved store on each call, so callers must write
    /// them first or the buttons show the old state.
    /// </summary>
    public void Gunstatus(PlayerInfo focusedPlayer)
    {
        if (PlayerPix.IsAlive() && PlayerPix.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = focusedPlayer.PlayerIcon;
        }
        SetText(PlayerNameTxt, focusedPlayer.PlayerName ?? "");
        SetText(PlayerBioText, focusedPlayer.PlayerDescription ?? "");
        // The order health, agility, power must match the order of the sliders in Weaponsspecs.
        // The loop ends at the shorter of the two arrays.
        float[] values = [focusedPlayer.Health, focusedPlayer.Agility, focusedPlayer.Power];
        for (var i = 0; i < Weaponsspecs.Length && i < values.Length; i++)
        {
            if (Weaponsspecs[i].IsAlive())
            {
                Weaponsspecs[i]!.Value = values[i];
            }
        }
        var owned = Prefs.GetInt(SavedKeys.PlayerOwned(focusedPlayer.UniqueIdentifier), 0) == 1;
        SetActive(Buybtn, !owned);
        SetActive(Selectbtn, owned);
        SetText(Gunpricetext, focusedPlayer.PlayerPrice.ToString(CultureInfo.InvariantCulture));
        SetText(selectButtonText, Prefs.GetInt(SavedKeys.SelectedPlayer, 0) == focusedPlayer.UniqueIdentifier ? SelectedCaption : SelectCaption);
    }

    /// <summary>
    /// Steps in a ring: with four fighters, index 3 goes on to 0. With an empty list the computed
    /// index is meaningless, but StepFocus returns before using it.
    /// </summary>
    public void Nextveh() => StepFocus(currentPlayer == Players.Count - 1 ? 0 : currentPlayer + 1);

    public void Previousveh() => StepFocus(currentPlayer == 0 ? Players.Count - 1 : currentPlayer - 1);

    public void Buyweapon()
    {
        Click();
        if (Focused() is not { } fighter)
        {
            return;
        }
        var coins = Prefs.GetInt(SavedKeys.Coins, 0);
        // A balance equal to the price is enough. Too few coins only opens the panel, with nothing
        // written.
        if (coins < fighter.PlayerPrice)
        {
            SetActive(Panels[NoCoinsPanel], true);
            return;
        }
        LogEvent(PrefStrings.player_buy, AnalyticsParameterNames.Name, fighter.PlayerName);
        CoinBalance.Add(-fighter.PlayerPrice);
        PlayerIdentifier = fighter.UniqueIdentifier;
        Prefs.SetInt(SavedKeys.SelectedPlayer, PlayerIdentifier);
        Prefs.SetInt(SavedKeys.PlayerOwned(PlayerIdentifier), 1);
        ShowCoins();
        Gunstatus(fighter);
        // Runs last so the caption changes to "Selected" and the selection event follows the
        // purchase event.
        Selectweapon();
    }

    /// <summary>
    /// The caller must make sure the fighter is owned; Buyweapon writes the ownership key before it
    /// gets here.
    /// </summary>
    public void Selectweapon()
    {
        Click();
        if (Focused() is not { } fighter)
        {
            return;
        }
        PlayerIdentifier = fighter.UniqueIdentifier;
        Prefs.SetInt(SavedKeys.SelectedPlayer, PlayerIdentifier);
        SetText(selectButtonText, SelectedCaption);
        LogEvent(PrefStrings.player_select, AnalyticsParameterNames.Name, fighter.PlayerName);
    }

    public void Playweapon()
    {
        Click();
        SetActive(Panels[StorePanel], false);
        SetActive(Panels[CitiesPanel], true);
        SetActive(Weapons, false);
    }

    private void StepFocus(int next)
    {
        Click();
        if (Players.Count == 0)
        {
            return;
        }
        // The old object must be hidden before currentPlayer changes, because Focused reads that
        // index; afterwards it would return the new fighter and leave the old one visible.
        SetActive(Focused()?.PlayerEntryObject, false);
        currentPlayer = next;
        SetActive(Players[currentPlayer].PlayerEntryObject, true);
        Gunstatus(Players[currentPlayer]);
    }

    private static void SetText(Text? text, string content)
    {
        if (text.IsAlive())
        {
            text.Content = content;
        }
    }
}
