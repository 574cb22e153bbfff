using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Contacts of rounded segments (capsules and spheres) in closed form, from the nearest points of their cores: with a
/// box the segment runs along one axis of, and with another segment it runs parallel to. The answer follows the
/// solver's convention: the deepest point of each shape inside the other, and the unit normal from the first shape
/// towards the second. Leaning segments and cores that touch are left to the solver's general test.
/// </summary>
internal static class ClosedFormContacts
{
    // Cores closer than this leave no sure direction to push apart in.
    private const float CoreContact = 1e-4f;
    // The sine of the largest angle at which a segment still counts as parallel: its ends stray by a tenth of a
    // millimetre per metre, well inside the solver's own tolerance.
    private const float Lean = 1e-4f;

    internal enum Meeting
    {
        Apart,
        Touching,
        Unknown,
    }

    /// <summary>Nearest points of a rounded segment that runs along one of a box's axes and the box.</summary>
    public static Meeting SegmentBox(in RoundedSegment round, in OrientedBox box, out Vector3 pointRound, out Vector3 pointBox, out Vector3 normal)
    {
        pointRound = pointBox = normal = default;
        var middle = ((round.Start + round.End) * 0.5f) - box.Centre;
        var half = (round.End - round.Start) * 0.5f;
        var halfLength = half.Length();
        Span<float> at = stackalloc float[3];
        Span<float> extent = [box.HalfSize.X, box.HalfSize.Y, box.HalfSize.Z];
        var along = -1;
        for (var k = 0; k < 3; k++)
        {
            var axis = box.Axis(k);
            at[k] = Vector3.Dot(middle, axis);
            if (halfLength > 0f && Vector3.Cross(half, axis).Length() <= Lean * halfLength)
            {
                along = k;
            }
        }
        if (halfLength > 0f && along < 0)
        {
            return Meeting.Unknown;
        }
        if (along >= 0)
        {
            // Along the shared axis every point over the overlap of the two spans is nearest, so the push acts at its
            // middle; when they do not overlap, at the segment's end nearer the box.
            var low = MathF.Max(at[along] - halfLength, -extent[along]);
            var high = MathF.Min(at[along] + halfLength, extent[along]);
            at[along] = low <= high ? (low + high) * 0.5f : Math.Clamp(0f, at[along] - halfLength, at[along] + halfLength);
        }
        var onSegment = box.Centre;
        var onBox = box.Centre;
        for (var k = 0; k < 3; k++)
        {
            onSegment += box.Axis(k) * at[k];
            onBox += box.Axis(k) * Math.Clamp(at[k], -extent[k], extent[k]);
        }
        return PushApart(onSegment, round.Radius, onBox, 0f, out pointRound, out pointBox, out normal);
    }

    /// <summary>Nearest points of two parallel rounded segments (either may be a sphere's single point).</summary>
    public static Meeting SegmentSegment(in RoundedSegment a, in RoundedSegment b, out Vector3 pointA, out Vector3 pointB, out Vector3 normal)
    {
        pointA = pointB = normal = default;
        var middleA = (a.Start + a.End) * 0.5f;
        var middleB = (b.Start + b.End) * 0.5f;
        var halfA = (a.End - a.Start) * 0.5f;
        var halfB = (b.End - b.Start) * 0.5f;
        var lengthA = halfA.Length();
        var lengthB = halfB.Length();
        // Measured along A, or along B when A is a point; for two points the direction does not matter.
        var axis = lengthA > 0f ? halfA / lengthA : lengthB > 0f ? halfB / lengthB : Vector3.UnitY;
        if (lengthA > 0f && lengthB > 0f && Vector3.Cross(axis, halfB).Length() > Lean * lengthB)
        {
            return Meeting.Unknown;
        }
        var along = Vector3.Dot(middleB - middleA, axis);
        var low = MathF.Max(-lengthA, along - lengthB);
        var high = MathF.Min(lengthA, along + lengthB);
        // Over the overlap of the two spans every pair of points straight across is nearest: the push acts at its
        // middle. Apart along the axis, the facing ends are nearest.
        float atA;
        float atB;
        if (low <= high)
        {
            atA = atB = (low + high) * 0.5f;
        }
        else if (along > 0f)
        {
            atA = lengthA;
            atB = along - lengthB;
        }
        else
        {
            atA = -lengthA;
            atB = along + lengthB;
        }
        var onA = middleA + (axis * atA);
        var onB = middleB + (axis * (atB - along));
        return PushApart(onA, a.Radius, onB, b.Radius, out pointA, out pointB, out normal);
    }

    /// <summary>Two cores' nearest points, each rounded by its radius, as the contact of the two shapes.</summary>
    private static Meeting PushApart(Vector3 onA, float radiusA, Vector3 onB, float radiusB, out Vector3 pointA, out Vector3 pointB, out Vector3 normal)
    {
        pointA = pointB = normal = default;
        var between = onB - onA;
        var distance = between.Length();
        if (distance >= radiusA + radiusB)
        {
            return Meeting.Apart;
        }
        if (distance < CoreContact)
        {
            return Meeting.Unknown;
        }
        normal = between / distance;
        pointA = onA + (normal * radiusA);
        pointB = onB - (normal * radiusB);
        return Meeting.Touching;
    }
}
