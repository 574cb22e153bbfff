/*
 * A parsed script is the menu's only input here: it acts at the frame numbers it names while the
 * test merely steps the world and checks the outcome. MenuWorld's constructor has already run five
 * frames, so scripts begin at frame 10 and step counts are worked out from 5. After the last
 * scripted action the tests wait for the level to load behind the loading panel.
 */
namespace CityBrawl.Game.Tests;

/// <summary>Whole trips through the menu into a level, played by input scripts as <c>--input-script</c> plays them.</summary>
public sealed class ScriptedMenuTests
{
    private static MenuWorld Play(string script, params (string Key, int Value)[] saved) =>
        new(new KeyScriptInput(KeyScript.Parse(script, "trip.txt")), saved);

    [Fact]
    public void From_a_fresh_start_agree_and_practice_run_the_tutorial_level_after_the_loading_panel()
    {
        var menu = Play("10 click AgreePrivacypolicy\n16 click setPracticeMode\n");
        // 5 + 12 = 17 frames, just past the practice click at 16.
        menu.World.Step(12);
        Assert.Equal(["home", "loading"], menu.ShownPanels);
        // The loading panel holds the level back: after 85 more frames there must still be no
        // level controller.
        menu.World.Step(85);
        Assert.Null(GameController._instance.OrNull());
        menu.RunUntilLevel();
        Assert.Equal(SavedKeys.TutorialLevel, GameController._instance!.levelselected);
    }

    /// <summary>
    /// The same trip is made once by clicks and once by arrows and Return alone, and both must
    /// leave the same coins, selection and events.
    /// </summary>
    [Theory]
    [InlineData("10 click Play\n15 click Nextveh\n20 click Buyweapon\n25 click Playweapon\n30 click SelectEnvironment0\n35 click SelectLevel0\n")]
    [InlineData("10 Return down\n11 Return up\n15 Left down\n16 Left up\n18 Left down\n19 Left up\n21 Return down\n22 Return up\n"
        + "25 Right down\n26 Right up\n28 Return down\n29 Return up\n32 Return down\n33 Return up\n36 Return down\n37 Return up\n40 Return down\n41 Return up\n")]
    public void With_5000_coins_a_player_buys_the_second_fighter_and_plays_a_level_with_it(string script)
    {
        // The gift is marked as given so that start-up adds nothing to the 5000, exactly the
        // second fighter's price.
        var menu = Play(script, (SavedKeys.Coins, 5000), (SavedKeys.PrivacyPolicy, 1), (SavedKeys.Tutorial, 1), (SavedKeys.StartingGift, 1));
        // 5 + 40 = 45 frames, past the last key release at 41.
        menu.World.Step(40);
        Assert.Equal(["loading"], menu.ShownPanels);
        Assert.Equal(0, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal(1, Prefs.GetInt(SavedKeys.PlayerOwned(2)));
        Assert.Equal(2, Prefs.GetInt(SavedKeys.SelectedPlayer));
        Assert.Equal(["homepage_button_play", "player_buy", "player_select", "city_select", "level_select"], menu.Events);

        menu.RunUntilLevel();
        Assert.True(GameController._instance!.Environments[0]!.ActiveSelf);
        // The level waits under the interstitial its choice showed until the player closes it.
        Assert.True(menu.World.Host.RunUntil(() => menu.Ads.Showing?.CanClose != false, 200), "the advert could never be closed");
        // The wait above also ends when no advert is showing, because null differs from false, so
        // closing must allow for null too.
        menu.Ads.Showing?.Close();
        Assert.True(menu.World.Host.RunUntil(() => GameObject.Find(FighterContent.TemplateName(2) + "(Clone)") != null, 400), "the bought fighter never appeared");
    }
}
