/*
 * Drives the real level with scripted key presses and checks which attack the fighter makes. Level
 * starts play and hands back the level, the input script and the fighter; each test then holds or
 * taps keys, steps a few frames and compares lastAttack with the fighter's own attack data. The
 * keys used are the default bindings.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The special chains and the power attack from the keyboard, in the real level.</summary>
public sealed class HeldButtonKeyTests
{
    private static (LevelWorld Level, ScriptedInput Input, PlayerCombat Fighter) Level()
    {
        var input = new ScriptedInput();
        var level = new LevelWorld(options: new RuntimeOptions { Input = input });
        level.RunToPlay();
        return (level, input, EngineObject.FindObjectOfType<PlayerCombat>()!);
    }

    [Fact]
    public void Holding_f_turns_punches_into_the_special_chain()
    {
        var (level, input, fighter) = Level();
        input.Press(KeyCode.F);
        level.World.Step(2);
        // The tap is set for the next frame, when F has already been down for two, so the punch
        // arrives while the hold is in force.
        input.Tap(KeyCode.D, Time.FrameCount + 1);
        level.World.Step(3);
        Assert.Same(fighter.SpecialPunchCombo[0], fighter.lastAttack);
        // Keys at play: the on-screen controls stay out of the way.
        Assert.Equal(INPUTTYPE.KEYBOARD, EngineObject.FindObjectOfType<InputManager>()!.deviceInUse);

        input.Release(KeyCode.F);
        // The pause lets the special punch run out, so the next tap opens a new chain at its first
        // punch.
        level.Seconds(1.5f);
        input.Tap(KeyCode.D, Time.FrameCount + 1);
        level.World.Step(3);
        Assert.Same(fighter.PunchCombo[0], fighter.lastAttack);
    }

    [Fact]
    public void A_power_strike_held_on_space_longer_than_the_attack_keeps_the_fighter_in_place_until_released()
    {
        var (level, input, fighter) = Level();
        level.Controller.UpdatePowerButton(1f);
        var state = fighter.GetComponent<UnitState>()!;
        input.Press(KeyCode.Space);
        level.World.Step(3);
        Assert.Same(fighter.PowerAttackData, fighter.lastAttack);
        var start = fighter.Transform.Position;

        // Holding on while pushing an arrow key: the frozen pose neither ends nor walks.
        input.Press(KeyCode.Right);
        // The wait outlasts the attack itself, so only the held key can still keep the fighter in
        // PUNCH.
        level.Seconds(2.5f);
        Assert.Equal(UNITSTATE.PUNCH, state.currentState);
        // The position is compared to two decimals, so a tiny drift passes but a step does not.
        Assert.Equal(start.X, fighter.Transform.Position.X, 2);

        input.Release(KeyCode.Space);
        Assert.True(level.World.Host.RunUntil(() => state.currentState != UNITSTATE.PUNCH, 2 * LevelWorld.FramesPerSecond), "the strike never ended");
        Assert.True(fighter.animator!.animator!.Enabled);
    }
}
