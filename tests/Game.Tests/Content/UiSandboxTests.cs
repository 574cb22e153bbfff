/*
 * Runs the interface sandbox with a simulated advert network and a silent audio backend, presses
 * its buttons and reads the effect from those two objects.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The interface sandbox's action buttons reach the sound player and the advert network.</summary>
public sealed class UiSandboxTests
{
    [Fact]
    public void Its_buttons_play_a_sound_and_show_an_interstitial()
    {
        var adverts = new SimulatedAdNetwork();
        var sound = new NullAudioBackend();
        var world = new TestWorld(options: new RuntimeOptions { Ads = adverts, Audio = sound });
        GameContent.Install(world.Runtime);
        world.Runtime.LoadSceneNow(UiSandbox.BuildIndex);
        world.Step(180);

        // Taken after the scene has run, so sounds started earlier do not count towards the
        // expected increase of one.
        var started = sound.StartedCount;
        Click("Play sound");
        Assert.Equal(started + 1, sound.StartedCount);

        Click("Show advert");
        world.Step();
        Assert.NotNull(adverts.Showing);
    }

    /// <summary>
    /// Invokes the handler directly, without pointer input or hit testing.
    /// </summary>
    private static void Click(string name) =>
        GameObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();
}
