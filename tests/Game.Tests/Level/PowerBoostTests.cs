/*
 * Drives the power meter through its life: UpdatePowerButton fills it, a press on the lit button
 * starts the charge, and a release or the five-second limit ends it. The constructor brings a
 * level into play for each test, and Press and Release feed a scripted finger, each followed by
 * one step so that the button sees it. Tests then read the meter, the boost and the button's look
 * from the controller, and some record the combat actions sent through InputManager's static
 * event. Those handlers must be removed again, or they would go on listening after the test.
 */
namespace CityBrawl.Game.Tests;

/// <summary>
/// The power meter, its button and the charge routine, on the real in-play panel; the button is held with a
/// finger, since the on-screen button writes the held state every frame.
/// </summary>
public sealed class PowerBoostTests
{
    private readonly ScriptedInput _input = new();
    private readonly LevelWorld _world;

    /// <summary>
    /// xUnit makes a new instance for each test, so none inherits a meter or a held finger from
    /// another.
    /// </summary>
    public PowerBoostTests()
    {
        _world = new LevelWorld(options: new RuntimeOptions { Input = _input });
        _world.RunToPlay();
    }

    private GameController Controller => _world.Controller;

    /// <summary>
    /// The button's second child is its lit look; whether it is active is independent of
    /// Interactable, and the two can differ.
    /// </summary>
    private bool Lit => Controller.PowerButton!.Transform.GetChild(1).GameObject.ActiveSelf;

    private void Press()
    {
        _input.PointerDown(1, Controller.PowerButton!.GetComponent<RectTransform>()!.Rect.Center);
        _world.World.Step();
    }

    private void Release()
    {
        _input.PointerUp(1);
        _world.World.Step();
    }

    [Fact]
    public void Six_hits_of_ten_fill_the_meter_to_exactly_one_and_light_the_button_on_the_sixth()
    {
        for (var hit = 1; hit <= 5; hit++)
        {
            // Each hit adds 10/60, about 0.1667, so five make 0.8333 and the button must still be
            // dark.
            Controller.UpdatePowerButton(10f / 60f);
        }
        Assert.Equal(0.8333f, Controller.powerAmount, 3);
        Assert.False(Lit);
        Assert.False(Controller.PowerButton!.Interactable);

        Controller.UpdatePowerButton(10f / 60f);
        // Compared without a tolerance, unlike the sum above: six float additions must land on
        // exactly 1.
        Assert.Equal(1.0f, Controller.powerAmount);
        Assert.True(Lit);
        Assert.True(Controller.PowerButton.Interactable);
        Assert.Equal(1f, Controller.powerButtonMask!.FillAmount);
    }

    [Fact]
    public void Holding_for_five_seconds_drains_the_meter_from_full_and_releases_by_itself_with_the_boost_at_five()
    {
        var actions = new List<INPUTACTION>();
        InputManager.onCombatInputEvent += actions.Add;
        try
        {
            // Deliberately overfilled, to show that the extra 0.4 does not lengthen the drain.
            Controller.UpdatePowerButton(1.4f);
            Press();
            Assert.True(Controller.isPowerButtonPressed);
            // Draining 1.0 over five seconds leaves about 0.8 after the first; starting from 1.4
            // would leave more than the range allows.
            _world.Seconds(1f);
            // A meter above full drains from 1.0: the routine keeps its own copy.
            Assert.InRange(Controller.powerButtonMask!.FillAmount, 0.77f, 0.83f);
            Assert.InRange(Controller.powerBoostAmount, 0.8f, 1.01f);

            // 5.3 seconds in all, just over the limit, and the finger is never lifted: the
            // POWERRELEASE below is sent by the routine itself.
            _world.Seconds(4.3f);
            Assert.Equal(GameController.PowerBoostMaximum, Controller.powerBoostAmount);
            Assert.InRange(Controller.powerAmount, -0.03f, 0.03f);
            Assert.False(Lit);
            Assert.Equal(new[] { INPUTACTION.POWER, INPUTACTION.POWERRELEASE }, actions);
        }
        finally
        {
            // This works although actions.Add is written anew: two delegates for the same method
            // on the same list count as equal.
            InputManager.onCombatInputEvent -= actions.Add;
        }
    }

    [Fact]
    public void A_release_after_one_second_keeps_what_the_drain_left_and_a_press_then_starts_nothing()
    {
        var actions = new List<INPUTACTION>();
        InputManager.onCombatInputEvent += actions.Add;
        try
        {
            Controller.UpdatePowerButton(1f);
            Press();
            _world.Seconds(1f);
            Release();
            _world.Seconds(0.2f);
            Assert.InRange(Controller.powerAmount, 0.77f, 0.83f);
            // Even an early release ends with the boost at its maximum, not at the roughly 1 it
            // had built up after one second.
            Assert.Equal(GameController.PowerBoostMaximum, Controller.powerBoostAmount);
            Assert.False(Lit);
            // Unlit but still interactable: the drain does not disable the button, so the press
            // below does reach it and must start nothing.
            Assert.True(Controller.PowerButton!.Interactable);
            Assert.Equal(new[] { INPUTACTION.POWER, INPUTACTION.POWERRELEASE }, actions);

            Press();
            _world.Seconds(0.5f);
            Release();
            // No second power attack and no second charge; what else the button sends is its own affair.
            Assert.Single(actions, a => a == INPUTACTION.POWER);
            Assert.InRange(Controller.powerAmount, 0.77f, 0.83f);

            // Adding nothing still refreshes the button, which is disabled now that the meter is
            // below full.
            Controller.UpdatePowerButton(0f);
            Assert.False(Controller.PowerButton.Interactable);
        }
        finally
        {
            InputManager.onCombatInputEvent -= actions.Add;
        }
    }

    [Fact]
    public void A_pause_stops_the_drain_and_the_five_seconds()
    {
        Controller.UpdatePowerButton(1f);
        Press();
        _world.Seconds(0.5f);
        var boost = Controller.powerBoostAmount;
        Controller.Pause();
        // Twice the length of a whole charge, so a routine that ignored the pause would be
        // finished by now.
        _world.Seconds(10f);
        Assert.Equal(boost, Controller.powerBoostAmount);
        // Guards the equality above, which would also hold if the boost had already reached its
        // maximum before the pause.
        Assert.True(Controller.powerBoostAmount < GameController.PowerBoostMaximum);
        // The pause's interstitial takes every press until it is closed.
        (AdNetwork.Current as SimulatedAdNetwork)?.Showing?.Close();
        Controller.Resume();
        // With the half second before the pause this makes 5.5 seconds of play, enough to finish
        // the charge.
        _world.Seconds(5f);
        Assert.Equal(GameController.PowerBoostMaximum, Controller.powerBoostAmount);
    }

    [Fact]
    public void Resetting_empties_the_meter_disables_the_button_and_fills_its_face()
    {
        Controller.UpdatePowerButton(1f);
        Controller.ResetPowerButton();
        Assert.Equal(0f, Controller.getPowerAmount());
        Assert.False(Controller.PowerButton!.Interactable);
        Assert.Equal(1f, Controller.PowerButton.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void An_unlit_button_takes_no_press()
    {
        var actions = new List<INPUTACTION>();
        InputManager.onCombatInputEvent += actions.Add;
        try
        {
            Controller.UpdatePowerButton(0.5f);
            // Half a meter leaves the button dark, so a full second of holding must send no action
            // and take nothing from the meter.
            Press();
            _world.Seconds(1f);
            Release();
            Assert.Empty(actions);
            Assert.False(Controller.isPowerButtonPressed);
            Assert.Equal(0.5f, Controller.powerAmount);
        }
        finally
        {
            InputManager.onCombatInputEvent -= actions.Add;
        }
    }
}
