/*
 * Checks how long CamSlowMotionDelay holds the class-wide Time.TimeScale down and what it puts
 * back afterwards. Camera makes a world with frames of 0.01 s, so a step count reads as hundredths
 * of a real second. The tests step to just before and just after the expected end.
 */
namespace CityBrawl.Game.Tests;

public sealed class SlowMotionTests
{
    private static (TestWorld World, CamSlowMotionDelay SlowMotion) Camera()
    {
        var world = new TestWorld(frameSeconds: 0.01);
        return (world, new GameObject("Main Camera").AddComponent<CamSlowMotionDelay>());
    }

    [Fact]
    public void Slow_motion_lasts_real_time_then_restores_the_settings_time_scale()
    {
        var (world, slowMotion) = Camera();
        Resources.Register(GameSettings.ResourceName, new GameSettings { timeScale = 0.8f });
        slowMotion.StartSlowMotionDelay(0.2f);
        Assert.Equal(0.2f, Time.TimeScale);
        // 18 frames are 0.18 s, just short of the 0.2 s asked for, and the next 4 bring it to 0.22
        // s. Counted in slowed time, those 22 frames would be only 0.044 s and the effect would
        // still be running.
        world.Step(18);
        Assert.Equal(0.2f, Time.TimeScale);
        world.Step(4);
        Assert.Equal(0.8f, Time.TimeScale);
    }

    [Fact]
    public void Without_settings_the_time_scale_returns_to_one()
    {
        var (world, slowMotion) = Camera();
        slowMotion.StartSlowMotionDelay(0.05f);
        world.Step(8);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_start_restarts_the_clock_so_two_overlapping_calls_last_their_union()
    {
        var (world, slowMotion) = Camera();
        slowMotion.StartSlowMotionDelay(0.2f);
        world.Step(10);
        // This restart comes at 0.10 s, so the end moves from 0.20 s to 0.30 s. The checks fall at
        // 0.28 s and 0.32 s.
        slowMotion.StartSlowMotionDelay(0.2f);
        world.Step(18);
        Assert.Equal(0.2f, Time.TimeScale);
        world.Step(4);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_begun_during_slow_motion_survives_its_end()
    {
        var (world, slowMotion) = Camera();
        slowMotion.StartSlowMotionDelay(0.1f);
        world.Step(3);
        // The pause falls at 0.03 s, inside the 0.1 s effect. The 20 frames after it run well past
        // the effect's end, where restoring the scale would undo the pause.
        Time.TimeScale = 0f;
        world.Step(20);
        Assert.Equal(0f, Time.TimeScale);
    }
}
