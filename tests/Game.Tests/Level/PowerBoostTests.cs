namespace CityBrawl.Game.Tests;

/// <summary>The power meter, its button and the charge routine, on the real in-play panel.</summary>
public sealed class PowerBoostTests
{
    private static (LevelWorld World, GameController Controller) Playing()
    {
        var world = new LevelWorld();
        world.RunToPlay();
        return (world, world.Controller);
    }

    /// <summary>The power button's control: its per-frame update keeps the controller's pressed flag in step with the finger.</summary>
    private static UIButton PowerButton() => EngineObject.FindObjectsOfType<UIButton>().Single(b => b.isPowerButton);

    private static void HoldPowerButton(GameController controller)
    {
        controller.startPowerCountDown();
        PowerButton().pressed = true;
    }

    private static bool Lit(GameController controller) => controller.PowerButton!.Transform.GetChild(1).GameObject.ActiveSelf;

    [Fact]
    public void Six_hits_of_ten_fill_the_meter_to_exactly_one_and_light_the_button_on_the_sixth()
    {
        var (_, controller) = Playing();
        for (var hit = 1; hit <= 5; hit++)
        {
            controller.UpdatePowerButton(10f / 60f);
        }
        Assert.Equal(0.8333f, controller.powerAmount, 3);
        Assert.False(Lit(controller));
        Assert.False(controller.PowerButton!.Interactable);

        controller.UpdatePowerButton(10f / 60f);
        Assert.Equal(1.0f, controller.powerAmount);
        Assert.True(Lit(controller));
        Assert.True(controller.PowerButton.Interactable);
        Assert.Equal(1f, controller.powerButtonMask!.FillAmount);
    }

    [Fact]
    public void Holding_for_five_seconds_drains_the_meter_from_full_and_ends_with_the_boost_at_five()
    {
        var (world, controller) = Playing();
        controller.UpdatePowerButton(1.4f);
        HoldPowerButton(controller);
        Assert.True(controller.isPowerButtonPressed);
        world.Seconds(1f);
        // A meter above full drains from 1.0: the routine keeps its own copy.
        Assert.InRange(controller.powerButtonMask!.FillAmount, 0.77f, 0.83f);
        Assert.InRange(controller.powerBoostAmount, 0.8f, 1.01f);

        world.Seconds(4.3f);
        Assert.Equal(GameController.PowerBoostMaximum, controller.powerBoostAmount);
        Assert.InRange(controller.powerAmount, -0.03f, 0.03f);
        Assert.False(Lit(controller));
    }

    [Fact]
    public void A_release_after_one_second_keeps_what_the_drain_left_and_the_button_stays_usable()
    {
        var (world, controller) = Playing();
        controller.UpdatePowerButton(1f);
        HoldPowerButton(controller);
        world.Seconds(1f);
        PowerButton().pressed = false;
        world.Seconds(0.2f);

        Assert.InRange(controller.powerAmount, 0.77f, 0.83f);
        Assert.Equal(GameController.PowerBoostMaximum, controller.powerBoostAmount);
        Assert.False(Lit(controller));
        Assert.True(controller.PowerButton!.Interactable);
        controller.UpdatePowerButton(0f);
        Assert.False(controller.PowerButton.Interactable);
    }

    [Fact]
    public void A_pause_stops_the_drain_and_the_five_seconds()
    {
        var (world, controller) = Playing();
        controller.UpdatePowerButton(1f);
        HoldPowerButton(controller);
        world.Seconds(0.5f);
        var boost = controller.powerBoostAmount;
        controller.Pause();
        world.Seconds(10f);
        Assert.Equal(boost, controller.powerBoostAmount);
        Assert.True(controller.powerBoostAmount < GameController.PowerBoostMaximum);
        controller.Resume();
        world.Seconds(5f);
        Assert.Equal(GameController.PowerBoostMaximum, controller.powerBoostAmount);
    }

    [Fact]
    public void Resetting_empties_the_meter_disables_the_button_and_fills_its_face()
    {
        var (_, controller) = Playing();
        controller.UpdatePowerButton(1f);
        controller.ResetPowerButton();
        Assert.Equal(0f, controller.getPowerAmount());
        Assert.False(controller.PowerButton!.Interactable);
        Assert.Equal(1f, controller.PowerButton.GetComponent<Image>()!.FillAmount);
    }
}
