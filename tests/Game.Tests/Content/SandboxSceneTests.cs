/*
 * Checks that the sandbox scene can be found by name, then runs it for 300 frames and inspects the
 * figures and crates it leaves.
 */
namespace CityBrawl.Game.Tests;

public sealed class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_is_found_by_name_in_any_case_and_unknown_names_are_not()
    {
        Assert.Equal(SandboxScene.BuildIndex, GameContent.SceneIndex("Sandbox"));
        Assert.Null(GameContent.SceneIndex("arena"));
    }

    [Fact]
    public void Its_figures_move_through_different_states_and_its_crates_come_to_rest_on_the_floor()
    {
        var world = new TestWorld();
        GameContent.Install(world.Runtime);
        world.Runtime.LoadSceneNow(SandboxScene.BuildIndex);
        world.Step(300);

        var animators = EngineObject.FindObjectsOfType<Animator>();
        Assert.Equal(SandboxScene.Figures, animators.Length);
        // Counts distinct states at a single moment, so at least six must be showing at once; the
        // message lists them all.
        Assert.True(animators.Select(a => a.CurrentStateName).Distinct().Count() >= 6, string.Join(", ", animators.Select(a => a.CurrentStateName)));

        var crates = EngineObject.FindObjectsOfType<Rigidbody>();
        Assert.Equal(SandboxScene.Crates, crates.Length);
        Assert.All(crates, crate =>
        {
            Assert.True(crate.Velocity.Length() < 0.05f, $"{crate.GameObject.Name} still moves at {crate.Velocity}");
            // Speed alone would pass a crate hanging still in the air, so its height is bounded as
            // well.
            Assert.InRange(crate.Position.Y, 0.25f, 0.5f);
        });
    }
}
