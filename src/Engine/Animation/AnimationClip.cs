using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A shared animation asset: bone rotation keys (and position keys, as offsets from the bone's rest position) by bone name, optional root position keys that
/// drive root motion, and events. Times are seconds from the clip's start.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<BoneTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Position of the animated object's own origin, in the figure's space; moves it while root motion is on.</summary>
    public SplineCurve? RootPosition { get; private set; }

    public AnimationClip AddRotationKeys(string bone, params (float Time, Vector3 EulerDegrees)[] keys) =>
        AddRotationKeys(bone, [.. keys.Select(k => (k.Time, Rotations.Euler(k.EulerDegrees)))]);

    public AnimationClip AddRotationKeys(string bone, IReadOnlyList<(float Time, Quaternion Rotation)> keys)
    {
        Track(bone).Rotation = SplineCurve.Rotations(keys);
        return this;
    }

    public AnimationClip AddPositionKeys(string bone, params (float Time, Vector3 Position)[] keys)
    {
        Track(bone).Position = SplineCurve.Positions(keys);
        return this;
    }

    public AnimationClip SetRootKeys(params (float Time, Vector3 Position)[] keys)
    {
        RootPosition = SplineCurve.Positions(keys);
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        if (time < 0f || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event time {time} lies outside the clip's length {Length}.");
        }
        var animationEvent = new AnimationEvent(time, methodName, argument);
        var index = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(index, animationEvent);
        return this;
    }

    /// <summary>Root position at a clip time, carried on across passes of a looping clip.</summary>
    internal Vector3 RootAt(float stateTime, bool loop)
    {
        if (RootPosition == null)
        {
            return Vector3.Zero;
        }
        if (!loop)
        {
            return RootPosition.EvaluatePosition(Math.Min(stateTime, Length), Length, false);
        }
        var passes = MathF.Floor(stateTime / Length);
        var perPass = RootPosition.EvaluatePosition(Length, Length, false) - RootPosition.EvaluatePosition(0f, Length, false);
        return RootPosition.EvaluatePosition(stateTime - (passes * Length), Length, false) + (passes * perPass);
    }

    private BoneTrack Track(string bone)
    {
        var track = _tracks.Find(t => t.BoneName == bone);
        if (track == null)
        {
            track = new BoneTrack(bone, null, null);
            _tracks.Add(track);
        }
        return track;
    }
}
