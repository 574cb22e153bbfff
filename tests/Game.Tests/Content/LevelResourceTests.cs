/*
 * Installs the game content into a fresh world and loads by name what a level needs: settings,
 * audio player, input manager and the interface with its screens. It then checks that the music of
 * each level's city is in the audio player's list.
 */
namespace CityBrawl.Game.Tests;

/// <summary>Every name the level scene looks up by text exists in the installed content.</summary>
public sealed class LevelResourceTests
{
    [Fact]
    public void The_named_resources_screens_and_level_music_of_the_level_scene_exist()
    {
        var world = new TestWorld();
        GameContent.Install(world.Runtime);
        Assert.NotNull(Resources.Load<GameSettings>(GameSettings.ResourceName));
        Assert.NotNull(Resources.Load<GameObject>(AudioPlayer.ResourceName)!.GetComponent<AudioPlayer>());
        Assert.NotNull(Resources.Load<GameObject>(LevelInit.InputManagerResource)!.GetComponent<InputManager>());
        var ui = Resources.Load<GameObject>(LevelInit.UIResource)!.GetComponent<UIManager>()!;
        // Compared as a sequence, so the order of the screens counts too.
        Assert.Equal(new[] { TouchControlsScreen.Name, UIManager.LevelCompleteScreen, UIManager.GameOverScreen }, ui.UIMenus.Select(s => s.UI_Name));
        Assert.All(ui.UIMenus, s => Assert.NotNull(s.UI_Gameobject));
        Assert.NotNull(ui.UI_fader!.img);
        Assert.NotNull(ui.cityAndLevel);

        var catalogue = Resources.Load<GameObject>(AudioPlayer.ResourceName)!.GetComponent<AudioPlayer>()!.AudioList.Select(i => i.name).ToHashSet();
        for (var level = 0; level < LevelNumbers.Count; level++)
        {
            // CityOf can return null; -1 then takes its place, so the level is still checked
            // against the catalogue and not skipped.
            Assert.Contains(SoundNames.CityMusic(GameController.CityOf(level) ?? -1), catalogue);
        }
        Assert.Equal(CityEnvironmentBuilder.CityCount, UIManager.CityNames.Length);
    }
}
