namespace CityBrawl.Game.Tests;

/// <summary>The clip library and the two controllers, checked against the figure's bones and the names the unit code uses.</summary>
public sealed class AnimationContentTests
{
    /// <summary>
    /// Loaded once for the class and shared by its tests, which only read it.
    /// </summary>
    private static readonly AnimationLibrary Library = ContentAnimations.Load();

    public static TheoryData<string> Controllers => ["fighter", "enemy"];

    [Fact]
    public void Every_clip_keys_only_figure_bones_and_is_played_by_some_state()
    {
        // Tracks name bones by text, so a misspelt bone is found only by looking it up in this
        // set.
        var bones = FigureBones.All.ToHashSet();
        // Clips are pooled over all controllers, so a clip needs a state in just one of them to
        // count as played.
        var played = Library.Controllers.Values.SelectMany(c => c.Clips).Select(c => c.Name).ToHashSet();
        // One clip can add several lines: one per track with an unknown bone and one more if no
        // state plays it. An empty sequence therefore means that both rules hold throughout.
        var problems = Library.Clips.Values.SelectMany(clip =>
            clip.Tracks.Where(t => !bones.Contains(t.BoneName)).Select(t => $"{clip.Name}: no bone named '{t.BoneName}'")
                .Concat(played.Contains(clip.Name) ? [] : [$"{clip.Name}: no state plays it"]));
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_event_calls_a_unit_animator_operation_with_the_argument_it_takes()
    {
        var sounds = SoundLibrary.Shared.Entries.Select(e => e.Name).ToHashSet();
        var problems = new List<string>();
        foreach (var clip in Library.Clips.Values)
        {
            foreach (var e in clip.Events)
            {
                // The checks build on each other: the name must be known before its argument type
                // can be compared, and the type must match before the argument is cast to a string
                // and looked up among the sounds.
                if (!AnimationEventNames.Arguments.TryGetValue(e.MethodName, out var argumentType))
                {
                    problems.Add($"{clip.Name}@{e.Time}: no operation named '{e.MethodName}'");
                }
                else if (e.Argument?.GetType() != argumentType)
                {
                    problems.Add($"{clip.Name}@{e.Time}: {e.MethodName} takes {argumentType?.Name ?? "nothing"}, not {e.Argument?.GetType().Name ?? "nothing"}");
                }
                else if (e.MethodName == AnimationEventNames.PlaySFX && !sounds.Contains((string)e.Argument!))
                {
                    problems.Add($"{clip.Name}@{e.Time}: no sound named '{e.Argument}'");
                }
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_event_name_is_a_public_unit_animator_operation_taking_that_argument()
    {
        foreach (var (name, argument) in AnimationEventNames.Arguments)
        {
            // GetMethod needs the exact parameter list to pick an overload, and an empty array
            // selects the one without parameters. A method that is absent or not public gives
            // null, which fails the pattern.
            Type[] parameters = argument == null ? [] : [argument];
            Assert.True(typeof(UnitAnimator).GetMethod(name, parameters) is { IsPublic: true }, $"UnitAnimator.{name}({argument?.Name})");
        }
    }

    [Fact]
    public void The_controllers_define_every_parameter_the_unit_code_writes_with_its_kind()
    {
        var problems = Missing(Library.Controller("fighter"), AnimatorParameters.Player)
            .Concat(Missing(Library.Controller("enemy"), AnimatorParameters.Enemy));
        Assert.Empty(problems);
        // This state is looked up by name rather than reached through a parameter, so the
        // parameter check above would not notice it missing.
        Assert.NotNull(Library.Controller("fighter").FindState(AnimatorParameters.CrouchToStandState));
    }

    [Theory]
    [InlineData("fighter")]
    [InlineData("enemy")]
    public void Every_attack_trigger_leads_from_any_state_to_an_attack_that_ends_in_idle(string name)
    {
        var controller = Library.Controller(name);
        var triggers = name == "fighter" ? AttackTriggers.Fighter : AttackTriggers.Enemy;
        foreach (var trigger in triggers)
        {
            // Exactly one transition may use the trigger. With two, the attack it starts would
            // depend on which is taken.
            var transition = Assert.Single(controller.AnyStateTransitions, t => t.Conditions.Any(c => c.Parameter == trigger));
            var state = controller.FindState(transition.To)!;
            Assert.Equal("Attack", state.Tag);
            // One exit to Idle or Land is enough, and the state may have others as well.
            Assert.Contains(controller.TransitionsFrom(state.Name), t => t.To is "Idle" or "Land");
        }
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_state_has_a_way_out_except_death_and_the_lying_poses(string name)
    {
        var controller = Library.Controller(name);
        // These states may lack a way out but need not: the list only excuses them from the check.
        string[] ends = ["Death", "DeathOnGround", "KnockDownUp", "KnockDownDown", "KnockDownEnd", "Lie"];
        var stuck = controller.States
            .Where(s => !ends.Contains(s.Name) && controller.TransitionsFrom(s.Name).Count == 0)
            .Select(s => s.Name);
        Assert.Empty(stuck);
    }

    /// <summary>
    /// Lists the parameters that are absent or have another kind, with the same message for both.
    /// The index test comes first because ParameterIndex gives a negative number for an unknown
    /// name, which must not be used to index Parameters.
    /// </summary>
    private static IEnumerable<string> Missing(AnimatorController controller, IEnumerable<(string Name, AnimatorParameterType Type)> names) =>
        names.Select(n => (n, index: controller.ParameterIndex(n.Name)))
            .Where(x => x.index < 0 || controller.Parameters[x.index].Type != x.n.Type)
            .Select(x => $"{controller.Name}: {x.n.Name} should be a {x.n.Type}");
}
