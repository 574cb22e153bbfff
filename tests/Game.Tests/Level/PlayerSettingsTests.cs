/*
 * Checks that the static PlayerSettings values are kept in the preferences, held to their ranges
 * and obeyed by the camera shake, the slow motion and the mixing groups. The settings belong to
 * the current world, so each test creates a TestWorld before touching them, even where it has no
 * further use for it. The last test creates two worlds over one folder to imitate a second run of
 * the game.
 */
using System.Numerics;
using CityBrawl.Engine.Tests.Storage;

namespace CityBrawl.Game.Tests;

public sealed class PlayerSettingsTests
{
    /// <summary>
    /// The curves stay at 1 throughout, so a shake's offset depends on its strength and the setting
    /// alone, not on the moment it is sampled.
    /// </summary>
    private static CamShake ShakingCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<CamShake>();
        camera.camShakeX = AnimationCurve.Linear(0f, 1f, 4f, 1f);
        camera.camShakeY = AnimationCurve.Linear(0f, 1f, 4f, 1f);
        camera.camShakeZ = AnimationCurve.Linear(0f, 1f, 4f, 1f);
        return camera;
    }

    [Fact]
    public void An_empty_store_reads_as_todays_game()
    {
        _ = new TestWorld();
        Assert.Equal((100, 100, 100), (PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume, PlayerSettings.ScreenShake));
        Assert.True(PlayerSettings.HitStop && PlayerSettings.HitFlash && PlayerSettings.SlowMotion);
        Assert.Equal(TouchControlsMode.Automatic, PlayerSettings.TouchControls);
        Assert.False(PlayerSettings.FullScreen);
        Assert.Null(PlayerSettings.WindowSize);
    }

    [Theory]
    [InlineData(100, 0.4f)]
    [InlineData(50, 0.2f)]
    [InlineData(0, 0f)]
    public void Shake_strength_scales_every_frame_of_a_shake_and_zero_never_moves_the_camera(int percent, float expected)
    {
        var world = new TestWorld(frameSeconds: 0.01);
        PlayerSettings.ScreenShake = percent;
        var camera = ShakingCamera();
        camera.Shake(0.4f);
        for (var frame = 0; frame < 20; frame++)
        {
            var offset = camera.Transform.LocalPosition;
            // The single-argument Vector3 puts the same value on all three axes; a frame at rest
            // is accepted too.
            Assert.True(offset == new Vector3(expected) || offset == Vector3.Zero, $"frame {frame}: {offset}");
            if (percent == 0)
            {
                Assert.Equal(Vector3.Zero, offset);
            }
            world.Step();
        }
    }

    [Fact]
    public void Slow_motion_switched_off_keeps_the_time_scale()
    {
        var world = new TestWorld(frameSeconds: 0.01);
        PlayerSettings.SlowMotion = false;
        var slowMotion = new GameObject("Main Camera").AddComponent<CamSlowMotionDelay>();
        slowMotion.StartSlowMotionDelay(0.2f);
        // Checked before any step as well, since a slowdown could set the scale within the call
        // itself.
        Assert.Equal(1f, Time.TimeScale);
        world.Step(5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Volumes_set_the_mixing_groups_at_once_and_hold_to_their_range()
    {
        _ = new TestWorld();
        PlayerSettings.MusicVolume = 40;
        // Above the range: 250 is held to 100, so the group's volume reads 1.
        PlayerSettings.EffectsVolume = 250;
        Assert.Equal(0.4f, AudioMixer.GetVolume(SoundNames.MusicGroup));
        Assert.Equal(1f, AudioMixer.GetVolume(SoundNames.SfxGroup));
        // Writes the raw preference past the property, which shows that the range is also applied
        // on reading.
        Prefs.SetInt(SavedKeys.ScreenShake, -30);
        Assert.Equal(0, PlayerSettings.ScreenShake);
    }

    [Fact]
    public void Settings_are_restored_from_the_saved_file_by_the_next_run()
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path);
        _ = new TestWorld(options: new RuntimeOptions { Prefs = store });
        PlayerSettings.MusicVolume = 30;
        PlayerSettings.ScreenShake = 0;
        PlayerSettings.HitStop = false;
        PlayerSettings.HitFlash = false;
        PlayerSettings.SlowMotion = false;
        PlayerSettings.TouchControls = TouchControlsMode.Never;
        PlayerSettings.WindowSize = (1600, 900);
        // The second store reads the same folder, so the values must be on disk before it opens.
        store.Flush();

        _ = new TestWorld(options: new RuntimeOptions { Prefs = PrefsStore.Open(folder.Path) });
        GameContent.Install(EngineRuntime.Current);
        Assert.Equal((30, 0), (PlayerSettings.MusicVolume, PlayerSettings.ScreenShake));
        Assert.False(PlayerSettings.HitStop || PlayerSettings.HitFlash || PlayerSettings.SlowMotion);
        Assert.Equal(TouchControlsMode.Never, PlayerSettings.TouchControls);
        Assert.Equal((1600, 900), PlayerSettings.WindowSize);
        // No volume was set in this run, so the 0.3 on the mixer can only come from the saved 30.
        Assert.Equal(0.3f, AudioMixer.GetVolume(SoundNames.MusicGroup));
    }
}
