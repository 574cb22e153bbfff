/*
 * Tests the small overlay widgets one at a time in an otherwise empty TestWorld: the help panel,
 * the flickering hint, the pulsing hand and the frame-rate label. Each test builds its widget by
 * hand and then moves time on by counting frames. Most of them check a moment shortly before and
 * shortly after an expected change. Settings the widget reads at its start must be in place before
 * the first step.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>The help panel's slide, the blinking text, the walk-on hand and the frame-rate readout.</summary>
public sealed class OverlayWidgetTests
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// Converts seconds to frames at the usual 60 per second. It does not fit the test that changes
    /// the host's frame length, which counts its steps directly.
    /// </summary>
    private void RunSeconds(float seconds) => _world.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// The panel starts at y = -10 and is 100 high, so a full slide by its own height ends at y =
    /// 90.
    /// </summary>
    private static RectTransform HelpPanel(bool destroyOnFinish = true)
    {
        var panel = new GameObject("Help").AddComponent<RectTransform>();
        panel.Anchor(new Vector2(0.5f, 1f));
        panel.AnchoredPosition = new Vector2(0f, -10f);
        panel.SizeDelta = new Vector2(300f, 100f);
        panel.GameObject.AddComponent<UIHelpText>().DestroyOnFinish = destroyOnFinish;
        return panel;
    }

    [Fact]
    public void The_help_panel_waits_then_slides_up_by_its_height_and_goes()
    {
        var panel = HelpPanel();
        RunSeconds(6.9f);
        Assert.Equal(-10f, panel.AnchoredPosition.Y);
        // The clock now stands at 8 seconds. The panel has moved from -10 to about 40, half its
        // height, so the slide takes from second 7 to second 9. The wide tolerance of 2 allows for
        // a frame or two.
        RunSeconds(1.1f);
        Assert.Equal(40f, panel.AnchoredPosition.Y, 2f);
        RunSeconds(1.1f);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void A_kept_help_panel_stays_where_the_slide_ended_and_a_pause_freezes_it()
    {
        var panel = HelpPanel(destroyOnFinish: false);
        RunSeconds(8f);
        // Stops game time in the middle of the slide. Three seconds of frozen frames must not move
        // the panel, and the remaining 1.2 seconds then finish the slide at exactly y = 90.
        Time.TimeScale = 0f;
        var frozen = panel.AnchoredPosition;
        RunSeconds(3f);
        Assert.Equal(frozen, panel.AnchoredPosition);
        Time.TimeScale = 1f;
        RunSeconds(1.2f);
        Assert.True(panel.IsAlive());
        Assert.Equal(new Vector2(0f, 90f), panel.AnchoredPosition);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void The_help_panel_goes_at_once_on_a_touch_only_device(bool touch, bool keyboard, bool stays)
    {
        var input = new GameObject("InputManager").AddComponent<InputManager>();
        // Lets the input manager start first, so that the flags set next are not overwritten by
        // its own start. The help panel is created only afterwards and finds them in place.
        _world.Step();
        (input.UseTouchScreenInput, input.UseKeyboardInput, input.UseJoypadInput) = (touch, keyboard, false);
        var panel = HelpPanel();
        _world.Step(2);
        Assert.Equal(stays, panel.IsAlive());
    }

    [Fact]
    public void The_flicker_blinks_for_its_duration_then_leaves_the_text_shown()
    {
        var text = new GameObject("Hint").AddComponent<Text>();
        var flicker = text.GameObject.AddComponent<ButtonFlicker>();
        flicker.buttonText = text;
        _world.Step();
        flicker.StartButtonFlicker();
        var seen = new HashSet<bool>();
        // Collects the states seen in 55 frames, a little under a second. A set of two means the
        // text was both shown and hidden; 12 frames later the blinking must have ended with the
        // text shown.
        for (var frame = 0; frame < 55; frame++)
        {
            _world.Step();
            seen.Add(text.Enabled);
        }
        Assert.Equal(2, seen.Count);
        RunSeconds(0.2f);
        Assert.True(text.Enabled);

        flicker.StartButtonFlicker();
        // Waits for a frame in which the text is hidden. Disabling the flicker at that moment must
        // bring the text back, or it would stay invisible.
        while (text.Enabled)
        {
            _world.Step();
        }
        flicker.Enabled = false;
        Assert.True(text.Enabled);
    }

    private static HandPointer Hand(string sfx)
    {
        var holder = new GameObject("HandPointer");
        var hand = holder.AddComponent<HandPointer>();
        hand.sprite = new GameObject("Hand", holder.Transform).AddComponent<Image>();
        hand.sfx = sfx;
        return hand;
    }

    [Fact]
    public void The_hand_activated_at_ten_pulses_from_eleven_and_plays_its_sound_at_every_pulse()
    {
        var audio = new GameObject("Audio").AddComponent<AudioPlayer>();
        try
        {
            var hand = Hand("Whoosh");
            _world.Step();
            Assert.False(hand.sprite!.Enabled);
            // Moves the clock to 10 seconds, less the time already spent on the first step, so
            // that the hand is activated at a known moment.
            RunSeconds(10f - Time.GameTime);
            hand.ActivateHandPointer();
            Assert.Equal(Time.GameTime + 1f, hand.startTime, 4);

            using var log = Debug.Capture();
            // The audio player has no sound of that name and logs a line for each request, so the
            // lines count the pulses.
            int Plays() => log.Texts.Count(t => t == "no sfx found with name: Whoosh");
            RunSeconds(0.95f);
            Assert.False(hand.sprite.Enabled);
            Assert.Equal(0, Plays());
            // Counted from the activation, this is 1.05 seconds: the pulse due at 1 second has
            // just begun. After 0.55 seconds more its opacity is close to full.
            RunSeconds(0.1f);
            Assert.Equal(1, Plays());
            Assert.True(hand.sprite.Enabled);
            RunSeconds(0.55f);
            Assert.Equal(1f, hand.sprite.Color.A, 1);

            // At 2.3 seconds the second pulse has started. Deactivating the hand now lets that
            // pulse run out, so the image is still shown a second later and gone after another
            // half, with no third sound.
            RunSeconds(0.7f);
            Assert.Equal(2, Plays());
            hand.DeActivateHandPointer();
            RunSeconds(1f);
            Assert.True(hand.sprite.Enabled, "the running pulse finishes");
            RunSeconds(0.5f);
            Assert.False(hand.sprite.Enabled);
            Assert.Equal(2, Plays());
        }
        finally
        {
            // Undone in a finally block because the audio player sits in a static field, which a
            // failed check would otherwise leave set for later tests.
            audio.GameObject.SetActive(false);
            GlobalAudioPlayer.audioPlayer = null;
        }
    }

    /// <summary>
    /// The two ways to have no counter: no settings registered at all, or settings that turn it
    /// off.
    /// </summary>
    public static TheoryData<GameSettings?> HiddenCounters => new() { null, new GameSettings { showFPSCounter = false } };

    [Theory]
    [MemberData(nameof(HiddenCounters))]
    public void The_frame_rate_counter_removes_itself_unless_the_settings_ask_for_it(GameSettings? settings)
    {
        if (settings != null)
        {
            Resources.Register(GameSettings.ResourceName, settings);
        }
        var label = new GameObject("FPS").AddComponent<Text>();
        label.GameObject.AddComponent<FPSCounter>();
        _world.Step(2);
        Assert.False(label.GameObject.IsAlive());
    }

    [Fact]
    public void The_frame_rate_counter_divides_the_frames_by_real_time()
    {
        Resources.Register(GameSettings.ResourceName, new GameSettings { showFPSCounter = true });
        // Each step now lasts a thirtieth of a second, so the 20 steps below cover two thirds of a
        // second and the readout must say 30, not 60.
        _world.Host.FrameSeconds = 1.0 / 30.0;
        var label = new GameObject("FPS").AddComponent<Text>();
        // Hidden on purpose, so that the check after the first step proves the counter itself
        // switches the label on.
        label.Enabled = false;
        var counter = label.GameObject.AddComponent<FPSCounter>();
        _world.Step();
        Assert.True(label.Enabled);
        _world.Step(20);
        Assert.Equal(30, counter.FramesPerSec);
        Assert.Equal("FPS:30", label.Content);
    }
}
