using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Keyed values joined by a cubic Hermite spline with Catmull-Rom tangents, so the curve passes through every key
/// without corners. Rotation curves hold quaternions, keep neighbouring keys in one hemisphere and return unit
/// quaternions. On a looping clip the last key runs on into the first one of the next pass.
/// </summary>
public sealed class SplineCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly bool _isRotation;
    private readonly Segment[] _clampedSegments;
    private LoopTable? _loopSegments;

    private SplineCurve(float[] times, Vector4[] values, bool isRotation)
    {
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException("A curve needs at least one key and one value per key time.");
        }
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException("Key times must not decrease.");
            }
        }
        _times = times;
        _values = values;
        _isRotation = isRotation;
        _clampedSegments = Segments(0f, loop: false);
    }

    public int KeyCount => _times.Length;

    public float FirstTime => _times[0];

    public float LastTime => _times[^1];

    public static SplineCurve Rotations(IReadOnlyList<(float Time, Quaternion Value)> keys)
    {
        var times = new float[keys.Count];
        var values = new Vector4[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            var q = Quaternion.Normalize(keys[i].Value);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Neighbours in one hemisphere, so the spline takes the short way round.
            values[i] = i > 0 && Vector4.Dot(v, values[i - 1]) < 0f ? -v : v;
        }
        return new SplineCurve(times, values, isRotation: true);
    }

    public static SplineCurve Positions(IReadOnlyList<(float Time, Vector3 Value)> keys)
    {
        var times = new float[keys.Count];
        var values = new Vector4[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f);
        }
        return new SplineCurve(times, values, isRotation: false);
    }

    public Quaternion EvaluateRotation(float time, float length, bool loop)
    {
        var v = Evaluate(time, length, loop);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    public Vector3 EvaluatePosition(float time, float length, bool loop)
    {
        var v = Evaluate(time, length, loop);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private Vector4 Evaluate(float time, float length, bool loop)
    {
        var n = _times.Length;
        if (n == 1)
        {
            return _values[0];
        }
        loop = loop && length > 0f;
        if (loop)
        {
            time = _times[0] + Mathf.Repeat(time - _times[0], length);
        }
        else if (time <= _times[0])
        {
            return _values[0];
        }
        else if (time >= _times[^1])
        {
            return _values[^1];
        }
        var index = n - 1;
        for (var i = 0; i < n - 1; i++)
        {
            if (time < _times[i + 1])
            {
                index = i;
                break;
            }
        }
        ref readonly var segment = ref (loop ? LoopSegments(length) : _clampedSegments)[index];
        var h = segment.Span;
        if (h <= 1e-6f)
        {
            return segment.End;
        }
        var s = Math.Clamp((time - segment.StartTime) / h, 0f, 1f);
        var s2 = s * s;
        var s3 = s2 * s;
        return ((2f * s3) - (3f * s2) + 1f) * segment.Start
            + ((s3 - (2f * s2) + s) * h * segment.StartTangent)
            + (((-2f * s3) + (3f * s2)) * segment.End)
            + ((s3 - s2) * h * segment.EndTangent);
    }

    /// <summary>Lays out the looping segments for a clip length ahead of the first evaluation that needs them.</summary>
    internal void PrepareLoop(float length) => LoopSegments(length);

    private Segment[] LoopSegments(float length)
    {
        var cached = _loopSegments;
        if (cached == null || cached.Length != length)
        {
            _loopSegments = cached = new LoopTable(length, Segments(length, loop: true));
        }
        return cached.Segments;
    }

    /// <summary>Every segment's ends and tangents; a looping curve has one more, from its last key into the next pass.</summary>
    private Segment[] Segments(float length, bool loop)
    {
        var segments = new Segment[loop ? _times.Length : _times.Length - 1];
        for (var i = 0; i < segments.Length; i++)
        {
            var (t0, p0) = Key(i, length, loop);
            var (t1, p1) = Key(i + 1, length, loop);
            var h = t1 - t0;
            segments[i] = h <= 1e-6f
                ? new Segment(t0, h, p0, p1, Vector4.Zero, Vector4.Zero)
                : new Segment(t0, h, p0, _isRotation ? Align(p1, p0) : p1, Tangent(i, length, loop, p0), Tangent(i + 1, length, loop, p0));
        }
        return segments;
    }

    private Vector4 Tangent(int index, float length, bool loop, Vector4 reference)
    {
        var (tBefore, before) = Key(index - 1, length, loop);
        var (tAfter, after) = Key(index + 1, length, loop);
        if (_isRotation)
        {
            before = Align(before, reference);
            after = Align(after, reference);
        }
        var span = tAfter - tBefore;
        return span <= 1e-6f ? Vector4.Zero : (after - before) / span;
    }

    /// <summary>A key by index, where indices past either end wrap to the neighbouring pass (loop) or stick to the end key.</summary>
    private (float Time, Vector4 Value) Key(int index, float length, bool loop)
    {
        var n = _times.Length;
        if (!loop)
        {
            var clamped = Math.Clamp(index, 0, n - 1);
            return (_times[clamped], _values[clamped]);
        }
        var pass = (int)MathF.Floor(index / (float)n);
        var wrapped = index - (pass * n);
        return (_times[wrapped] + (pass * length), _values[wrapped]);
    }

    private static Vector4 Align(Vector4 value, Vector4 reference) => Vector4.Dot(value, reference) < 0f ? -value : value;

    /// <summary>One piece of the spline, worked out once: its start time and span, end values (the end aligned to the start) and tangents.</summary>
    private readonly record struct Segment(float StartTime, float Span, Vector4 Start, Vector4 End, Vector4 StartTangent, Vector4 EndTangent);

    /// <summary>The segments of the looping curve for one clip length; replaced whole, so a reader never sees a mix.</summary>
    private sealed record LoopTable(float Length, Segment[] Segments);
}
