/*
 * Checks that FromToRotation carries the up axis onto a target direction, including up itself and
 * straight down, where many rotation axes would do and one has to be picked.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public sealed class RotationsTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 0.5f, -2f)]
    public void The_turn_from_up_takes_up_onto_the_given_direction(float x, float y, float z)
    {
        var to = Vector3.Normalize(new Vector3(x, y, z));
        var turned = Vector3.Transform(Vector3.UnitY, Rotations.FromToRotation(Vector3.UnitY, to));
        Assert.True(Vector3.Distance(to, turned) < 1e-4f, $"{turned} is not {to}");
    }
}
