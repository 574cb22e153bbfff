/*
 * Turns a clip's content tree into an AnimationClip, checking it on the way so that a bad value is
 * reported against the node that holds it. Load reads the file and hands its root to Read, which
 * settles the length first because key and event times are checked against it. Bone tracks and
 * root movement get their keys through Keys, while ReadEvent handles events; both rely on
 * CheckTime. No state is kept between calls, and an error ends the load without returning a clip.
 */
using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Reads a clip file: <c>length</c>, <c>loop</c>, <c>bones</c> (per bone name: <c>rotation</c> keys
/// [time, x, y, z] in Euler degrees or <c>quaternion</c> keys [time, x, y, z, w], and <c>position</c> keys
/// [time, x, y, z] as offsets from the bone's rest position, so one clip fits figures of any size), <c>root</c> position keys and <c>events</c> ({time, method, and one of float, int, string}).
/// The clip is named after its file.
/// </summary>
public static class AnimationClipLoader
{
    public const string Extension = ".json";

    public static AnimationClip Load(string path) => Read(ContentFile.Read(path), NameOf(path));

    /// <summary>
    /// The path must end in the extension, because its five characters are cut off by count and not
    /// compared: "clips/walk.json" gives "walk".
    /// </summary>
    public static string NameOf(string path) => Path.GetFileName(path)[..^Extension.Length];

    public static AnimationClip Read(ContentNode root, string name)
    {
        root.AllowOnly("length", "loop", "bones", "root", "events");
        var lengthNode = root.Required("length");
        var length = lengthNode.AsFloat();
        // Animator divides by the length to get normalized time and to count loop passes, so zero
        // must not get through.
        if (length <= 0f)
        {
            throw lengthNode.Error($"{length} must be greater than 0");
        }
        var clip = new AnimationClip(name, length, root.OptionalBool("loop", false));
        if (root.TryGet("bones", out var bones))
        {
            foreach (var (bone, track) in bones.Fields())
            {
                ReadTrack(clip, bone, track);
            }
        }
        if (root.TryGet("root", out var rootKeys))
        {
            clip.SetRootKeys([.. Keys(rootKeys, 3, length).Select(k => (k.Time, new Vector3(k.Values)))]);
        }
        if (root.TryGet("events", out var events))
        {
            foreach (var item in events.Items())
            {
                ReadEvent(clip, item);
            }
        }
        return clip;
    }

    private static void ReadTrack(AnimationClip clip, string bone, ContentNode track)
    {
        track.AllowOnly("rotation", "quaternion", "position");
        var hasEuler = track.TryGet("rotation", out var euler);
        var hasQuaternion = track.TryGet("quaternion", out var quaternion);
        if (hasEuler && hasQuaternion)
        {
            throw track.Error("has both 'rotation' and 'quaternion' keys; give one");
        }
        if (hasEuler)
        {
            // Euler keys become quaternions here, so the clip receives the same kind of rotation
            // key from either form.
            clip.AddRotationKeys(bone, [.. Keys(euler, 3, clip.Length).Select(k => (k.Time, Rotations.Euler(new Vector3(k.Values))))]);
        }
        else if (hasQuaternion)
        {
            clip.AddRotationKeys(bone, [.. Keys(quaternion, 4, clip.Length).Select(k => (k.Time, new Quaternion(k.Values[0], k.Values[1], k.Values[2], k.Values[3])))]);
        }
        if (track.TryGet("position", out var position))
        {
            clip.AddPositionKeys(bone, [.. Keys(position, 3, clip.Length).Select(k => (k.Time, new Vector3(k.Values)))]);
        }
        else if (!hasEuler && !hasQuaternion)
        {
            // Reached only when all three key lists are absent; a track with position keys alone
            // is valid.
            throw track.Error("has no keys");
        }
    }

    /// <summary>Keys of the form [time, values...], in time order and inside the clip.</summary>
    private static List<(float Time, float[] Values)> Keys(ContentNode keys, int valueCount, float length)
    {
        var result = new List<(float, float[])>();
        if (keys.Count == 0)
        {
            throw keys.Error("has no keys");
        }
        foreach (var key in keys.Items())
        {
            // One number more than valueCount, because the time leads: the position key [0.5, 0,
            // 1, 0] gives time 0.5 and values 0, 1, 0.
            var numbers = key.AsFloats(valueCount + 1);
            var time = numbers[0];
            var timeNode = key.Items().First();
            CheckTime(timeNode, time, length);
            // Only a step backwards is refused, so 0, 0.5, 0.5 passes and 0.5, 0.2 does not.
            if (result.Count > 0 && time < result[^1].Item1)
            {
                throw timeNode.Error($"{time} comes before the previous key's time {result[^1].Item1}");
            }
            result.Add((time, numbers[1..]));
        }
        return result;
    }

    private static void ReadEvent(AnimationClip clip, ContentNode item)
    {
        item.AllowOnly("time", "method", "float", "int", "string");
        var timeNode = item.Required("time");
        var time = timeNode.AsFloat();
        CheckTime(timeNode, time, clip.Length);
        var method = item.Required("method").AsName();
        // Collects the argument fields present, so that two can be refused by name. With none, the
        // switch below yields null and Animator sends the message without an argument.
        var given = new[] { "float", "int", "string" }.Where(item.Has).ToArray();
        if (given.Length > 1)
        {
            throw item.Error($"has more than one argument ({string.Join(", ", given)})");
        }
        object? argument = given.FirstOrDefault() switch
        {
            "float" => item.Required("float").AsFloat(),
            "int" => item.Required("int").AsInt(),
            "string" => item.Required("string").AsString(),
            _ => null,
        };
        clip.AddEvent(time, method, argument);
    }

    private static void CheckTime(ContentNode node, float time, float length)
    {
        if (time < 0f)
        {
            throw node.Error($"{time} is before the clip's start");
        }
        // Both ends belong to the clip: with a length of 2, times 0 and 2 pass and 2.1 throws.
        if (time > length)
        {
            throw node.Error($"{time} is past the clip's length {length}");
        }
    }
}
