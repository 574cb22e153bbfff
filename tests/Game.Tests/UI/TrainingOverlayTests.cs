/*
 * Drives the training overlay through a stepped world and reads back what it leaves in
 * Gizmos.Current.Shapes and in its attack text. One test toggles it directly and follows a punch
 * from key press to hit check. The other works it with scripted F4 presses and checks that a box
 * reported while it is hidden is not kept.
 */
namespace CityBrawl.Game.Tests;

public sealed class TrainingOverlayTests
{
    private static readonly Color Hit = Color.FromHex("#FF3B30");

    [Fact]
    public void Shown_it_outlines_checked_hit_boxes_and_capsules_and_times_the_fighters_attack()
    {
        using var rig = new CombatRig();
        var overlay = TrainingOverlayContent.Build();
        rig.World.Step();
        overlay.Toggle();
        CombatRig.Target(-0.8f);

        CombatRig.Press(INPUTACTION.PUNCH);
        rig.World.Step(5);
        // Read before the hit check, while the start-up length is still open, so the text shows
        // dots and not a count.
        Assert.Contains("Start-up  ...", overlay.attackText!.Content);
        rig.Combat.CheckForHit();
        rig.World.Step();

        var shapes = Gizmos.Current.Shapes;
        var box = Assert.Single(shapes, shape => shape.IsBox);
        Assert.Equal(Hit, box.Color);
        Assert.Contains(shapes, shape => !shape.IsBox);
        Assert.Equal("Punch1   damage 5\nStart-up  6 frames\nActive  1 frame\nRecovery  23 frames", overlay.attackText.Content);

        // The outline outlasts its one-frame check, then goes.
        rig.World.Step(5);
        Assert.Single(Gizmos.Current.Shapes, shape => shape.IsBox);
        // The lifetime divided by the step length gives its frames; the five steps already taken
        // carry it past the end although the cast rounds down.
        rig.World.Step((int)(TrainingOverlay.HitBoxSeconds / FighterRig.Step));
        Assert.DoesNotContain(Gizmos.Current.Shapes, shape => shape.IsBox);
    }

    [Fact]
    public void F4_shows_and_hides_it_and_hidden_it_records_and_draws_nothing()
    {
        var input = new ScriptedInput();
        var world = new TestWorld(options: new RuntimeOptions { Input = input });
        var overlay = TrainingOverlayContent.Build();
        var unit = new GameObject("Unit");
        unit.AddComponent<CapsuleCollider>();
        world.Step();
        Assert.False(overlay.card!.ActiveSelf);

        // Had this box been stored while hidden, it would join the unit's capsule as a second
        // shape once F4 shows the overlay.
        TrainingOverlay.HitBoxChecked(unit, new DamageObject(), default, System.Numerics.Vector3.One, []);
        world.Step();
        Assert.Empty(Gizmos.Current.Shapes);

        input.Press(KeyCode.F4);
        world.Step();
        Assert.True(TrainingOverlay.Showing && overlay.card.ActiveSelf);
        Assert.Single(Gizmos.Current.Shapes);

        // The key goes up for a step so that the next press counts as a new one.
        input.Release(KeyCode.F4);
        world.Step();
        input.Press(KeyCode.F4);
        world.Step();
        Assert.False(TrainingOverlay.Showing || overlay.card.ActiveSelf);
        world.Step();
        Assert.Empty(Gizmos.Current.Shapes);
    }
}
