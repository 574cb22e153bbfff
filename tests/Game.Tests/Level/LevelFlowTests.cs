/*
 * Follows a level from scene load to the first moment of play. The intro lasts about 5 s; at its
 * end the cameras switch, the level content and the fighter appear, and the game freezes for a
 * countdown. That countdown adds up frame time in TimeCount while game time stands still, and play
 * begins once it passes 4. Tests therefore check on both sides of 5 s or step up to
 * ActiveCoundownTimer. Saves, templates and the chosen fighter are set in beforeLoad, because the
 * scene reads them as it starts.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The level controller from scene start to play: intro, environment, fighter, countdown on real time.</summary>
public sealed class LevelFlowTests
{
    [Fact]
    public void The_intro_shows_the_city_and_the_fighter_card_then_the_level_content_and_the_countdown()
    {
        var level = new LevelWorld(level: 7, fighter: 2);
        var controller = level.Controller;

        Assert.Equal(7, controller.levelselected);
        Assert.Equal(2, controller.Weaponselected);
        Assert.Equal(2, controller.currentPlayer!.UniqueIdentifier);
        // Level 7 belongs to the second of the five environments, and the other four must be off.
        Assert.Equal(new[] { false, true, false, false, false }, controller.Environments.Select(e => e!.ActiveSelf));
        Assert.Equal("Tank", controller.playerNameText!.Content);
        Assert.Same(controller.currentPlayer.PlayerIcon, controller.PlayerIcon!.GetComponent<Image>()!.Sprite);
        Assert.True(controller.AnimCams[GameController.IntroCamera]!.ActiveSelf);
        Assert.False(controller.Levels[7]!.ActiveSelf);

        // 4.9 s is just inside the intro and the next 0.2 s is just past it, so the pair of checks
        // pins the switch to about 5 s.
        level.Seconds(4.9f);
        Assert.False(controller.ActiveCoundownTimer);
        Assert.Equal(1f, Time.TimeScale);

        level.Seconds(0.2f);
        Assert.True(controller.AnimCams[GameController.PlayCamera]!.ActiveSelf);
        Assert.False(controller.AnimCams[GameController.IntroCamera]!.ActiveSelf);
        Assert.True(controller.AnimCams[2]!.ActiveSelf);
        Assert.True(controller.AnimCams[3]!.ActiveSelf);
        Assert.False(controller.AnimObjects!.ActiveSelf);
        Assert.True(controller.Levels[7]!.ActiveSelf);
        // Each level is paired with its index, so a failure names the levels that are wrongly
        // switched on.
        Assert.Equal(new[] { 7 }, controller.Levels.Select((l, i) => (l, i)).Where(x => x.l!.ActiveSelf).Select(x => x.i));
        Assert.True(controller.ActiveCoundownTimer);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(level.Panel(GameController.CountdownPanel).ActiveSelf);
    }

    [Fact]
    public void The_countdown_counts_3_2_1_on_real_time_while_the_game_is_frozen_then_starts_play()
    {
        var level = new LevelWorld();
        var controller = level.Controller;
        level.World.Host.RunUntil(() => controller.ActiveCoundownTimer, 400);
        // The freeze is a delayed call with no delay: it holds from the next frame on.
        level.World.Step();
        var digit = level.Panel(GameController.CountdownDigit).GetComponent<Text>()!;
        var gameTime = Time.GameTime;
        var seen = new List<string>();
        level.World.Host.RunUntil(() =>
        {
            // A digit is noted when it differs from the last one, which turns many frames into the
            // sequence shown. The empty text comes first because the panel opens before the 3 is
            // set.
            if (seen.Count == 0 || seen[^1] != digit.Content)
            {
                seen.Add(digit.Content);
            }
            return controller.isPlaying;
        }, 300);

        Assert.Equal(new[] { "", "3", "2", "1" }, seen);
        // Game time has not moved, to three decimals, although about four seconds of countdown
        // went by.
        Assert.Equal(gameTime, Time.GameTime, 3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(controller.ActiveCoundownTimer);
        Assert.False(level.Panel(GameController.CountdownPanel).ActiveSelf);
        // Play starts in the first frame past 4 s, so the overshoot is at most about one frame.
        Assert.InRange(controller.TimeCount, 4f, 4.02f);
    }

    [Fact]
    public void A_countdown_frame_ending_exactly_on_a_bound_leaves_the_digit_as_it_was()
    {
        var level = new LevelWorld();
        var controller = level.Controller;
        level.World.Host.RunUntil(() => controller.ActiveCoundownTimer, 400);
        var digit = level.Panel(GameController.CountdownDigit).GetComponent<Text>()!;
        // One ordinary frame on from 1.5 lands inside the range of the 3, well away from its ends.
        controller.TimeCount = 1.5f;
        level.World.Step();
        Assert.Equal("3", digit.Content);

        controller.TimeCount = 1.5f;
        digit.Content = "3";
        // 1.5 + 0.5 is exactly 2 in floating point, so the frame ends right on the bound between
        // two digits. The bounds are exclusive, so the text set above has to remain.
        level.World.Host.FrameSeconds = 0.5;
        level.World.Step();
        Assert.Equal(2f, controller.TimeCount);
        Assert.Equal("3", digit.Content);
    }

    [Fact]
    public void One_long_frame_past_the_end_of_the_countdown_still_starts_play()
    {
        var level = new LevelWorld();
        var controller = level.Controller;
        level.World.Host.RunUntil(() => controller.ActiveCoundownTimer, 400);
        // From just over 3.9, a frame of 1.5 s jumps beyond 5. Play must start however far the
        // frame overshoots the 4 s mark.
        level.World.Host.RunUntil(() => controller.TimeCount > 3.9f, 300);
        level.World.Host.FrameSeconds = 1.5;
        level.World.Step();

        Assert.True(controller.TimeCount > 5f);
        Assert.True(controller.isPlaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(level.Panel(GameController.CountdownPanel).ActiveSelf);
    }

    [Fact]
    public void The_fighter_is_created_at_the_spawn_point_when_the_intro_ends_from_the_controllers_choice()
    {
        var fighter = GameObject.CreateTemplate("Fighter2");
        var level = new LevelWorld(fighter: 2, beforeLoad: () => Resources.Register(FighterContent.TemplateName(2), fighter));
        var spawn = level.Controller.Playerobj!;
        // The spawn point already holds the template during the intro, but creates nothing until
        // the intro ends. The (Clone) suffix tells the created figure from its template.
        Assert.Same(fighter, spawn.GetComponent<PlayerSpawnPoint>()!.defaultPlayerPrefab);
        Assert.Null(GameObject.Find("Fighter2(Clone)"));

        level.Seconds(5.1f);
        var created = GameObject.Find("Fighter2(Clone)");
        Assert.NotNull(created);
        Assert.Equal(spawn.Transform.Position, created.Transform.Position);
    }

    [Fact]
    public void A_fighter_from_the_character_selection_wins_over_the_controllers_choice()
    {
        var chosen = GameObject.CreateTemplate("Chosen");
        // The quarter turn makes the template's rotation recognisable, so the test can show that
        // the created fighter keeps it.
        chosen.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var level = new LevelWorld(beforeLoad: () =>
        {
            Resources.Register(FighterContent.TemplateName(1), GameObject.CreateTemplate("Fighter1"));
            // Both fighters are on offer: the saved choice has a registered template, yet the one
            // set here must be created instead.
            GlobalPlayerData.Player1Prefab = chosen;
        });
        level.Seconds(5.1f);
        Assert.Null(GameObject.Find("Fighter1(Clone)"));
        var created = GameObject.Find("Chosen(Clone)")!;
        Assert.Equal(chosen.Transform.Rotation, created.Transform.Rotation);
    }

    [Fact]
    public void Without_any_fighter_template_the_spawn_point_says_so_and_the_level_runs_on()
    {
        // The selected fighter's template is not a figure (a broken install), so the controller hands the spawn point none.
        var level = new LevelWorld(beforeLoad: () => Resources.Register(FighterContent.TemplateName(1), "not a figure"));
        using var log = Debug.Capture();
        level.Seconds(5.1f);
        Assert.Contains(PlayerSpawnPoint.MissingPrefabMessage, log.Texts);
        Assert.Equal("Please assign a default player prefab in the  playerSpawnPoint", PlayerSpawnPoint.MissingPrefabMessage);
        // The missing fighter must not stop the countdown; RunToPlay still has to reach play.
        level.RunToPlay();
    }

    /// <summary>
    /// An unknown fighter falls back to 1, while a level moves to the nearest end of the range: -3
    /// becomes 0 and 40 becomes 25. The value that was valid stays as it was.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 1, 0)]
    [InlineData(2, -3, 2, 0)]
    [InlineData(2, 40, 2, 25)]
    public void A_saved_fighter_or_level_outside_the_content_is_put_right_and_played(int fighter, int level, int played, int playedLevel)
    {
        // Capturing starts before the world is built, because the repair and its message come
        // while the level loads.
        using var log = Debug.Capture();
        // Without the repair, fighter 99 left the spawn point with no template: no fighter, and a level that never ends.
        var world = new LevelWorld(level: level, fighter: fighter);
        world.RunToPlay();

        Assert.Equal(played, Prefs.GetInt(SavedKeys.SelectedPlayer));
        Assert.Equal(playedLevel, Prefs.GetInt(SavedKeys.SelectedLevel));
        Assert.Equal(played, world.Controller.Weaponselected);
        Assert.Equal(playedLevel, world.Controller.levelselected);
        Assert.NotNull(GameObject.FindWithTag(UnitTags.Player));
        Assert.DoesNotContain(PlayerSpawnPoint.MissingPrefabMessage, log.Texts);
        // One value is wrong in each row, so a single message about a saved value is expected.
        Assert.Equal(fighter != played || level != playedLevel ? 1 : 0, log.Texts.Count(t => t.StartsWith("Saved \"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Music sets the volume during the intro; sound sets the listener and then the volume in play.
    /// With sound 0 and music 1 the intro is heard at 1 and play drops to 0; with sound 1 and music
    /// 0 it is the reverse.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, true, 1f)]
    [InlineData(0, 1, 1f, false, 0f)]
    [InlineData(0, 0, 0f, false, 0f)]
    [InlineData(1, 0, 0f, true, 1f)]
    [InlineData(5, 1, 1f, true, 1f)]
    public void Sound_and_music_switches_set_the_intro_volume_and_the_play_volume(int sound, int music, float introVolume, bool listenerOn, float playVolume)
    {
        var level = new LevelWorld(beforeLoad: () =>
        {
            Prefs.SetInt(SavedKeys.Sound, sound);
            Prefs.SetInt(SavedKeys.Music, music);
            // The volume is shared by the whole process, so it is put back to 1 before the scene
            // loads and no earlier test can affect the result.
            AudioListener.Volume = 1f;
        });
        Assert.Equal(introVolume, AudioListener.Volume);
        Assert.Equal(listenerOn, level.Controller.AnimCams[0]!.GetComponent<AudioListener>()!.Enabled);
        level.Seconds(5.1f);
        // For a sound value of 5, the checks stop at the intro volume and the listener.
        if (sound is 0 or 1)
        {
            Assert.Equal(playVolume, AudioListener.Volume);
            Assert.Equal(sound == 1, level.Controller.AnimCams[1]!.GetComponent<AudioSource>()!.Enabled);
        }
    }

    [Fact]
    public void Sound_off_switches_the_music_and_the_audio_player_objects_off()
    {
        var level = new LevelWorld(beforeLoad: () => Prefs.SetInt(SavedKeys.Sound, 0));
        level.Seconds(1.2f);
        // Find passes over inactive objects, so null means switched off or gone. The two
        // references below settle it: the controller still holds both objects, and they are
        // inactive.
        Assert.Null(GameObject.Find(GameController.MusicObjectName));
        Assert.Null(GameObject.Find(GameController.AudioPlayerObjectName));
        Assert.False(level.Controller.Audioobj1!.ActiveSelf);
        Assert.False(level.Controller.Audioobj2!.ActiveSelf);
    }
}
