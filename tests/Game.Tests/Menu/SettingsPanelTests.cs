/*
 * Settings are changed here only through the panel's own buttons, then checked in the saved
 * settings, in the live system they drive and in the text shown. Button names are built from the
 * handler's name, with "Down" added for a step downwards, or from a prefix plus a page or action
 * name. A test therefore opens the panel, picks a page by its tab and then clicks a row.
 */
namespace CityBrawl.Game.Tests;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Passing true lets the search include inactive children, so a caption is found even while it
    /// is hidden.
    /// </summary>
    private static string Caption(Button button) => button.GetComponentInChildren<Text>(true)!.Content;

    [Fact]
    public void Rows_change_the_saved_settings_at_once_and_show_the_new_values()
    {
        var menu = new MenuWorld((SavedKeys.PrivacyPolicy, 1));
        menu.Click(nameof(MenuManager.Setting));
        menu.Click(nameof(SettingsControls.StepMusicVolume) + "Down");
        menu.Click(nameof(SettingsControls.StepMusicVolume) + "Down");
        // Two steps down from 100 give 80, and the mixer takes that as the fraction 0.8.
        Assert.Equal(80, PlayerSettings.MusicVolume);
        Assert.Equal(0.8f, AudioMixer.GetVolume(SoundNames.MusicGroup));
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), text => text.Content == "80%" && text.IsActiveAndEnabled);

        menu.Click(SettingsPages.TabPrefix + "Motion");
        // Slow motion starts on, so a single toggle must turn it off.
        menu.Click(nameof(SettingsControls.ToggleSlowMotion));
        menu.World.Step();
        Assert.False(PlayerSettings.SlowMotion);
        Assert.Equal("Off", Caption(menu.Button(nameof(SettingsControls.ToggleSlowMotion))));
        menu.Click(nameof(SettingsControls.StepScreenShake) + "Down");
        Assert.Equal(90, PlayerSettings.ScreenShake);

        menu.Click(SettingsPages.TabPrefix + "Screen");
        menu.Click(nameof(SettingsControls.NextTouchControls));
        Assert.Equal(TouchControlsMode.Always, PlayerSettings.TouchControls);
    }

    [Fact]
    public void A_key_row_rebinds_through_the_prompt_and_escape_there_keeps_the_panel_open()
    {
        var menu = new MenuWorld((SavedKeys.PrivacyPolicy, 1));
        menu.Click(nameof(MenuManager.Setting));
        menu.Click(SettingsPages.TabPrefix + "Controls");
        menu.Click(SettingsPages.RebindKeyPrefix + BindableAction.Punch);
        Assert.True(RebindPrompt.IsOpen);

        // Escape is pressed and released in separate frames, and the panel is checked after both,
        // so neither may reach the panel and close it.
        menu.Input.Press(KeyCode.Escape);
        menu.World.Step();
        menu.Input.Release(KeyCode.Escape);
        menu.World.Step();
        Assert.False(RebindPrompt.IsOpen);
        Assert.True(menu.Shown(MenuManager.SettingsPanel));

        menu.Click(SettingsPages.RebindKeyPrefix + BindableAction.Punch);
        // S belongs to Kick at this point. Taking it for Punch makes the two swap, so Kick
        // receives Punch's former D and neither action loses its key.
        menu.Input.Press(KeyCode.S);
        menu.World.Step();
        menu.Input.Release(KeyCode.S);
        menu.World.Step();
        Assert.Equal((KeyCode.S, KeyCode.D), (KeyBindings.Current.Get(InputDevice.Keyboard, BindableAction.Punch),
            KeyBindings.Current.Get(InputDevice.Keyboard, BindableAction.Kick)));
        Assert.Equal("S", Caption(menu.Button(SettingsPages.RebindKeyPrefix + BindableAction.Punch)));
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), text => text.Content == "Punch is now on S; Kick moved to D." && text.IsActiveAndEnabled);

        // Resetting gives Punch its default D again.
        menu.Click(nameof(SettingsControls.ResetBindings));
        Assert.Equal(KeyCode.D, KeyBindings.Current.Get(InputDevice.Keyboard, BindableAction.Punch));
    }
}
