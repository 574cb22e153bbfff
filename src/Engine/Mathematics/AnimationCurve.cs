namespace CityBrawl.Engine;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys, shaped by each key's tangents, wrapped outside
/// the keys' span by <see cref="PreWrapMode"/> and <see cref="PostWrapMode"/>.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys) => _keys = Sorted(keys);

    public CurveWrapMode PreWrapMode = CurveWrapMode.Clamp;

    public CurveWrapMode PostWrapMode = CurveWrapMode.Clamp;

    /// <summary>The keys in time order; a copy, so changes go through <see cref="Keys"/>' setter or <see cref="AddKey"/>.</summary>
    public Keyframe[] Keys
    {
        get => [.. _keys];
        set => _keys = Sorted(value);
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A curve through the points with smooth automatic tangents and flat ends.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var curve = new AnimationCurve([.. points.Select(p => new Keyframe(p.Time, p.Value))]);
        for (var i = 0; i < curve._keys.Length; i++)
        {
            curve.SmoothTangents(i);
        }
        return curve;
    }

    /// <summary>Adds a key with smooth automatic tangents and returns its index.</summary>
    public int AddKey(float time, float value)
    {
        var keys = new List<Keyframe>(_keys) { new(time, value) };
        _keys = Sorted([.. keys]);
        var index = Array.FindIndex(_keys, k => k.Time == time && k.Value == value);
        SmoothTangents(index);
        return index;
    }

    /// <summary>Sets the key's tangents to the slope between its neighbours (flat at the ends).</summary>
    public void SmoothTangents(int index)
    {
        var key = _keys[index];
        var slope = 0f;
        if (index > 0 && index < _keys.Length - 1)
        {
            var before = _keys[index - 1];
            var after = _keys[index + 1];
            var span = after.Time - before.Time;
            slope = span == 0f ? 0f : (after.Value - before.Value) / span;
        }
        _keys[index] = key with { InTangent = slope, OutTangent = slope };
    }

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }
        var first = _keys[0];
        var last = _keys[^1];
        if (_keys.Length == 1 || last.Time <= first.Time)
        {
            return first.Value;
        }
        if (time < first.Time)
        {
            time = Wrap(time, first.Time, last.Time, PreWrapMode);
        }
        else if (time > last.Time)
        {
            time = Wrap(time, first.Time, last.Time, PostWrapMode);
        }
        var segment = SegmentAt(time);
        return Interpolate(_keys[segment], _keys[segment + 1], time);
    }

    private static float Wrap(float time, float start, float end, CurveWrapMode mode)
    {
        var length = end - start;
        switch (mode)
        {
            case CurveWrapMode.Loop:
                return start + Repeat(time - start, length);
            case CurveWrapMode.PingPong:
                var phase = Repeat(time - start, length * 2f);
                return start + (phase <= length ? phase : (length * 2f) - phase);
            default:
                return Mathf.Clamp(time, start, end);
        }
    }

    private static float Repeat(float value, float length) => value - (MathF.Floor(value / length) * length);

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>.</summary>
    private int SegmentAt(float time)
    {
        int low = 0, high = _keys.Length - 2;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (_keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return low;
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return time >= b.Time ? b.Value : a.Value;
        }
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        var copy = keys == null ? [] : (Keyframe[])keys.Clone();
        // A stable sort keeps the order of keys given at the same time.
        return [.. copy.OrderBy(k => k.Time)];
    }
}
