using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// The bones one animator poses, found by name under its object once: their rest placement, and for each clip
/// which bone each track drives. Also holds the pose buffers, so a frame allocates nothing.
/// <para>
/// A step owes the bones a pose rather than writing it: the clip times are kept and the bones' world caches marked
/// stale, and the pose is sampled and written when one of the bones is next read or written (drawing, a hit test,
/// the next cross-fade), or never if nothing looks before the next step owes a newer one. The values written are
/// those the step would have written. Bones another animator also poses are written at once, in step order.
/// </para>
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Dictionary<AnimationClip, int[]> _trackBones = [];
    private bool _writesAtOnce;
    private bool _owed;
    private AnimatorState? _owedState;
    private float _owedTime;
    private AnimatorState? _owedFrom;
    private float _owedFromTime;
    private bool _owedFade;
    private float _owedWeight;

    public AnimatorBinding(Transform root, AnimatorController controller)
    {
        var byName = new Dictionary<string, Transform>();
        var queue = new Queue<Transform>(root.Children);
        while (queue.Count > 0)
        {
            var bone = queue.Dequeue();
            byName.TryAdd(bone.GameObject.Name, bone);
            foreach (var child in bone.Children)
            {
                queue.Enqueue(child);
            }
        }
        var bones = new List<Transform>();
        var indexOf = new Dictionary<Transform, int>();
        foreach (var clip in controller.Clips)
        {
            var map = new int[clip.Tracks.Count];
            for (var i = 0; i < map.Length; i++)
            {
                if (!byName.TryGetValue(clip.Tracks[i].BoneName, out var bone))
                {
                    map[i] = -1;
                    continue;
                }
                if (!indexOf.TryGetValue(bone, out var index))
                {
                    index = bones.Count;
                    indexOf[bone] = index;
                    bones.Add(bone);
                }
                map[i] = index;
            }
            _trackBones[clip] = map;
        }
        Bones = [.. bones];
        RestRotations = [.. bones.Select(b => b.LocalRotation)];
        RestPositions = [.. bones.Select(b => b.LocalPosition)];
        Target = new Pose(Bones.Length);
        Source = new Pose(Bones.Length);
        Written = new Pose(Bones.Length);
        Written.CopyFrom(RestRotations, RestPositions);
        // Looping curves lay out their segments for the clip's length now rather than in the middle of play.
        foreach (var state in controller.States)
        {
            if (state.Loops)
            {
                foreach (var track in state.Clip.Tracks)
                {
                    track.Rotation?.PrepareLoop(state.Clip.Length);
                    track.Position?.PrepareLoop(state.Clip.Length);
                }
            }
        }
        foreach (var bone in Bones)
        {
            if (bone.PosedBy is { } other && other != this)
            {
                other.WriteAtOnce();
                _writesAtOnce = true;
            }
            bone.PoseBy(this);
        }
    }

    private Transform[] Bones { get; }

    private Quaternion[] RestRotations { get; }

    private Vector3[] RestPositions { get; }

    private Pose Target { get; }

    private Pose Source { get; }

    /// <summary>The last pose written to the bones.</summary>
    private Pose Written { get; }

    /// <summary>
    /// Owes the bones the pose of <paramref name="state"/> at <paramref name="time"/>, blended by
    /// <paramref name="weight"/> from <paramref name="from"/> at <paramref name="fromTime"/> (or, fading without one,
    /// from <see cref="Source"/> as it stands) when <paramref name="fade"/> is set.
    /// </summary>
    public void Owe(AnimatorState state, float time, AnimatorState? from, float fromTime, bool fade, float weight)
    {
        // A pose still owed from the last step means no bone was read or written since (either would have taken it),
        // and only that clears a bone's stale mark: the bones, and all below them, are still marked.
        var stillMarked = _owed;
        _owedState = state;
        _owedTime = time;
        _owedFrom = from;
        _owedFromTime = fromTime;
        _owedFade = fade;
        _owedWeight = weight;
        _owed = true;
        if (_writesAtOnce)
        {
            WriteOwedPose();
            return;
        }
        if (stillMarked)
        {
            return;
        }
        foreach (var bone in Bones)
        {
            bone.MarkPoseOwed();
        }
    }

    /// <summary>Samples and writes the owed pose, if any.</summary>
    public void WriteOwedPose()
    {
        if (!_owed)
        {
            return;
        }
        _owed = false;
        var state = _owedState!;
        Sample(state.Clip, _owedTime, state.Loops, Target);
        if (_owedFrom != null)
        {
            Sample(_owedFrom.Clip, _owedFromTime, _owedFrom.Loops, Source);
        }
        Write(_owedFade ? Source : null, _owedWeight);
    }

    /// <summary>Starts an interrupted cross-fade from the pose the bones last had.</summary>
    public void FadeFromWritten()
    {
        WriteOwedPose();
        Source.CopyFrom(Written.Rotations, Written.Positions);
    }

    /// <summary>Writes the owed pose and lets the bones go, for a binding that is being replaced.</summary>
    public void Release()
    {
        WriteOwedPose();
        foreach (var bone in Bones)
        {
            if (bone.PosedBy == this)
            {
                bone.PoseBy(null);
            }
        }
    }

    private void WriteAtOnce()
    {
        WriteOwedPose();
        _writesAtOnce = true;
    }

    /// <summary>
    /// Samples a clip at a state time into <paramref name="pose"/>; bones the clip leaves alone take their rest
    /// placement. A pose already sampled from that clip at that time (a clip held at its end) is left as it is.
    /// </summary>
    private void Sample(AnimationClip clip, float stateTime, bool loop, Pose pose)
    {
        var time = loop ? Mathf.Repeat(stateTime, clip.Length) : Math.Min(stateTime, clip.Length);
        if (pose.IsSampledFrom(clip, time, loop))
        {
            return;
        }
        pose.CopyFrom(RestRotations, RestPositions);
        var map = _trackBones[clip];
        for (var i = 0; i < map.Length; i++)
        {
            var bone = map[i];
            if (bone < 0)
            {
                continue;
            }
            var track = clip.Tracks[i];
            if (track.Rotation != null)
            {
                pose.Rotations[bone] = track.Rotation.EvaluateRotation(time, clip.Length, loop);
            }
            if (track.Position != null)
            {
                pose.Positions[bone] = RestPositions[bone] + track.Position.EvaluatePosition(time, clip.Length, loop);
            }
        }
        pose.MarkSampled(clip, time, loop);
    }

    /// <summary>Writes <see cref="Target"/>, blended from <paramref name="from"/> by <paramref name="weight"/> when fading.</summary>
    private void Write(Pose? from, float weight)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var rotation = Target.Rotations[i];
            var position = Target.Positions[i];
            if (from != null)
            {
                rotation = Quaternion.Slerp(from.Rotations[i], rotation, weight);
                position = Vector3.Lerp(from.Positions[i], position, weight);
            }
            Written.Rotations[i] = rotation;
            Written.Positions[i] = position;
            if (!Bones[i].IsAlive())
            {
                continue;
            }
            Bones[i].SetLocalPose(rotation, position);
        }
    }

    internal sealed class Pose(int count)
    {
        private AnimationClip? _clip;
        private float _time;
        private bool _loop;

        public Quaternion[] Rotations { get; } = new Quaternion[count];

        public Vector3[] Positions { get; } = new Vector3[count];

        public void CopyFrom(Quaternion[] rotations, Vector3[] positions)
        {
            rotations.CopyTo(Rotations, 0);
            positions.CopyTo(Positions, 0);
            _clip = null;
        }

        public bool IsSampledFrom(AnimationClip clip, float time, bool loop) =>
            ReferenceEquals(_clip, clip) && BitConverter.SingleToInt32Bits(_time) == BitConverter.SingleToInt32Bits(time) && _loop == loop;

        public void MarkSampled(AnimationClip clip, float time, bool loop)
        {
            _clip = clip;
            _time = time;
            _loop = loop;
        }
    }
}
