/*
 * Checks that an InputCapture gives its owner sole use of keys, pad and touches, and that control
 * passes on when the capture ends. A ScriptedInput feeds the TestWorld, and each Step runs the
 * Update of the behaviours, which store what they saw for the test to compare. Reader goes through
 * its capture when it has one and through Engine.Input otherwise, so a single step shows both
 * sides. Input must be scripted before the Step that should see it.
 */
namespace CityBrawl.Engine.Tests.Input;

public sealed class InputCaptureTests
{
    private readonly ScriptedInput _script = new();
    private readonly TestWorld _world;

    /// <summary>
    /// The world is built here because a field initializer cannot refer to _script, another
    /// instance field.
    /// </summary>
    public InputCaptureTests() => _world = new TestWorld(options: new RuntimeOptions { Input = _script });

    /// <summary>Something on screen that reads the keys and the pad each frame, on its own or through a capture.</summary>
    private sealed class Reader : Behaviour
    {
        public InputCapture? Capture { get; set; }

        public bool Escape { get; private set; }

        public bool PadA { get; private set; }

        public float Stick { get; private set; }

        public int Touches { get; private set; }

        protected internal override void Update()
        {
            var input = Capture?.Input;
            // Without a capture the left side is null and the global input is read. A false from
            // the capture is not null, so it stands and is not replaced by the global value.
            Escape = input?.GetKey(KeyCode.Escape) ?? Engine.Input.GetKey(KeyCode.Escape);
            PadA = input?.GetButton(GamepadButton.A) ?? Engine.Input.GetButton(GamepadButton.A);
            Stick = input?.GetAxis(JoypadAxes.LeftRight) ?? Engine.Input.GetAxis(JoypadAxes.LeftRight);
            Touches = input?.TouchCount ?? Engine.Input.TouchCount;
        }
    }

    private static Reader Make(string name, bool captures = false)
    {
        var reader = new GameObject(name).AddComponent<Reader>();
        if (captures)
        {
            reader.Capture = Engine.Input.Capture(reader);
        }
        return reader;
    }

    private static (bool Escape, bool PadA, float Stick, int Touches) Seen(Reader reader) =>
        (reader.Escape, reader.PadA, reader.Stick, reader.Touches);

    [Fact]
    public void While_a_capture_is_in_effect_only_its_owner_reads_the_devices()
    {
        _script.Press(KeyCode.Escape).Press(GamepadButton.A).SetStick(1f, 0f).PointerDown(1, new(10f, 10f));
        var game = Make("Game");
        var overlay = Make("Overlay", captures: true);
        _world.Step();

        Assert.Equal((false, false, 0f, 0), Seen(game));
        Assert.Equal((true, true, 1f, 1), Seen(overlay));
        Assert.True(Engine.Input.IsCaptured);
    }

    [Fact]
    public void A_capture_follows_its_owner_and_the_latest_taken_wins()
    {
        _script.Press(KeyCode.Escape);
        var game = Make("Game");
        var pause = Make("Pause", captures: true);
        var advert = Make("Advert", captures: true);
        _world.Step();
        // Pause and advert both hold a capture at this point; the one taken last reads the key and
        // shuts out the other.
        Assert.Equal((false, false, true), (game.Escape, pause.Escape, advert.Escape));

        // The advert is hidden: the pause panel under it has the keys again; shown and taken again, it is on top.
        advert.GameObject.SetActive(false);
        _world.Step();
        Assert.Equal((false, true), (game.Escape, pause.Escape));
        advert.GameObject.SetActive(true);
        // The result is not stored: the advert goes on reading through the capture it took first,
        // and is still expected to see the key.
        Engine.Input.Capture(advert);
        _world.Step();
        Assert.Equal((false, false, true), (game.Escape, pause.Escape, advert.Escape));

        // The two captures end in different ways: the advert's with its destroyed owner, the pause
        // panel's by an explicit Release.
        EngineObject.Destroy(advert.GameObject);
        pause.Capture!.Release();
        // Two steps leave room for a frame in which a capture that has just ended still keeps
        // input from the others.
        _world.Step(2);
        Assert.True(game.Escape);
        // Escape is still held and the game reads it, but a released capture gives its former
        // owner nothing.
        Assert.False(pause.Escape);
        Assert.False(Engine.Input.IsCaptured);
    }

    /// <summary>Closes itself on the first Escape it reads, as an advert's close key does.</summary>
    private sealed class Closer : Behaviour
    {
        public InputCapture? Capture { get; set; }

        protected internal override void Update()
        {
            if (Capture!.Input.GetKeyDown(KeyCode.Escape))
            {
                Capture.Release();
            }
        }
    }

    [Fact]
    public void The_press_that_ends_a_capture_does_not_reach_the_others_in_the_same_frame()
    {
        // The closer updates before the game, so without the rule the game would read the closing press.
        var closer = new GameObject("Advert").AddComponent<Closer>();
        closer.Capture = Engine.Input.Capture(closer);
        var game = Make("Game");
        // This step puts the capture in effect before the key goes down.
        _world.Step();
        _script.Press(KeyCode.Escape);
        _world.Step();
        Assert.True(closer.Capture.IsReleased);
        Assert.False(game.Escape);

        // Escape was not let go, so the game's GetKey finds it held one frame after the release.
        _world.Step();
        Assert.True(game.Escape);
    }
}
