using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>A jump kick ends on whatever the fighter comes down on, and a wall beside it is never a step to climb.</summary>
public sealed class JumpLandingTests
{
    // Right on the stick moves the fighter towards world -x.
    private static readonly Vector2 Right = new(1f, 0f);

    [Theory]
    // A tall end wall touching the fighter's side, as a shove into it leaves it: the kick comes back down to the street.
    [InlineData(-0.79f, 1f, 8f, 1, 0f)]
    // A low barrier just ahead: the kick carries the fighter onto it and ends on its top.
    [InlineData(-1.3f, 1.6f, 0.4f, 1, 0.4f)]
    public void A_jump_kick_towards_a_block_ends_in_a_landing_on_what_lies_under_the_feet(
        float blockX, float blockWidth, float blockHeight, int walkFrames, float landingHeight)
    {
        using var rig = new CombatRig();
        FighterRig.Wall("Block", new Vector3(blockX, blockHeight * 0.5f, 0f), new Vector3(blockWidth, blockHeight, 4f));
        rig.Hold(Right, walkFrames);

        CombatRig.Press(INPUTACTION.JUMP);
        rig.Hold(Right, 20);
        CombatRig.Press(INPUTACTION.KICK);
        Assert.Equal(UNITSTATE.JUMPKICK, rig.State);
        var frames = 0;
        while (rig.State is UNITSTATE.JUMPKICK or UNITSTATE.JUMPING or UNITSTATE.LAND && frames++ < 200)
        {
            rig.Hold(Right, 1);
        }

        Assert.NotEqual(UNITSTATE.JUMPKICK, rig.State);
        Assert.False(rig.Animator.GetBool(AnimatorParameters.JumpKickActive));
        Assert.True(MathF.Abs(rig.Position.Y - landingHeight) < 0.1f, $"came to rest at {rig.Position} in {rig.State}");
    }
}
