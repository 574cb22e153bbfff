/*
 * Turns the parsed nodes of one level file into a LevelData record, throwing at the first rule
 * broken. Read takes the street length first, because the camera bounds are measured against it,
 * then builds the record with Boxes and Props. The spawn point and the open sides come last, since
 * the finished record answers those questions. Throughout, x runs from 0 down to minus the street
 * length, and z grows towards the camera.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Reads and checks a level file. Every problem is reported with the file, the path inside it and what is wrong,
/// so a broken level fails at load and not halfway through play.
/// </summary>
public static class LevelFileReader
{
    public const float MinStreetLength = 20f;

    public static LevelData Read(ContentNode root, int index)
    {
        // A new key has to be added to this list as well as read below.
        root.AllowOnly("streetLength", "playDepth", "camera", "playerSpawn", "walls", "props", "waves", "breakables", "pickups", "killBoxes");
        var lengthNode = root.Required("streetLength");
        var length = lengthNode.AsFloat();
        if (length < MinStreetLength || length > StreetLayout.MaxStreetLength)
        {
            throw lengthNode.Error($"{length} must be from {MinStreetLength} to {StreetLayout.MaxStreetLength} metres, the length the city streets are built for");
        }

        var depth = root.Required("playDepth");
        depth.AllowOnly("back", "front");
        var back = depth.Required("back").AsFloat();
        var front = depth.Required("front").AsFloat();
        if (back >= front)
        {
            throw depth.Error($"back ({back}) must be behind front ({front}): depth grows towards the camera");
        }
        // Back is already known to be less than front, so testing back against the kerb and front
        // against the road's edge covers the whole range.
        if (back < StreetLayout.KerbZ || front > StreetLayout.RoadFront)
        {
            throw depth.Error($"{back} to {front} leaves the road, which runs from {StreetLayout.KerbZ} to {StreetLayout.RoadFront}");
        }

        var camera = root.Required("camera");
        camera.AllowOnly("minLeft", "maxRight");
        var minLeftNode = camera.Required("minLeft");
        var minLeft = minLeftNode.AsFloat();
        var maxRightNode = camera.Required("maxRight");
        var maxRight = maxRightNode.AsFloat();
        // Left is the larger x here: minLeft -10 with maxRight -60 passes, while -60 with -10 is
        // refused, as are equal values.
        if (minLeft <= maxRight)
        {
            throw camera.Error($"minLeft ({minLeft}) must be greater than maxRight ({maxRight}): the street runs towards -x");
        }
        if (minLeft > 0f)
        {
            throw minLeftNode.Error($"{minLeft} lies beyond the street's left end at 0");
        }
        // The street ends at minus its length, so with a length of 80 a maxRight of -80 is still
        // accepted and -81 is not.
        if (maxRight < -length)
        {
            throw maxRightNode.Error($"{maxRight} lies beyond the street's right end at {-length}");
        }

        var data = new LevelData
        {
            Index = index,
            StreetLength = length,
            DepthBack = back,
            DepthFront = front,
            CameraMinLeft = minLeft,
            CameraMaxRight = maxRight,
            Walls = Boxes(root.Required("walls")),
            Props = Props(root.Required("props"), StreetProps.Kinds),
            Waves = Boxes(root.Required("waves")),
            Breakables = Props(root.Required("breakables"), null),
            Pickups = Props(root.Required("pickups"), null),
            KillBoxes = Boxes(root.Required("killBoxes")),
        };

        // PlayerSpawn stays at its default until the record exists, because IsInPlaySpace judges
        // the point from the record's own bounds.
        var spawnNode = root.Required("playerSpawn");
        var spawn = Vector(spawnNode);
        if (!data.IsInPlaySpace(spawn))
        {
            throw spawnNode.Error($"({spawn.X}, {spawn.Y}, {spawn.Z}) lies outside the play space (x 0 to {-length}, z {back} to {front})");
        }
        // Copied to an array so that the count and the message use one result; an empty array
        // means the space is closed.
        var open = data.OpenSides().ToArray();
        if (open.Length > 0)
        {
            throw root.Required("walls").Error($"leave the play space open at its {string.Join(", ", open)}");
        }
        // The record is immutable after construction, so the checked spawn goes into a copy.
        return data with { PlayerSpawn = spawn };
    }

    private static List<LevelBox> Boxes(ContentNode list) => [.. list.Items().Select(Box)];

    private static LevelBox Box(ContentNode node)
    {
        node.AllowOnly("name", "center", "size");
        var sizeNode = node.Required("size");
        var size = Vector(sizeNode);
        // One side of zero is enough to refuse the box, so a flat wall of size (5, 3, 0) fails.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw sizeNode.Error("every side must be longer than 0");
        }
        return new LevelBox(node.Required("name").AsName(), Vector(node.Required("center")), size);
    }

    /// <summary>Placed things; <paramref name="kinds"/> lists the kinds allowed, or null for any named kind.</summary>
    private static List<LevelProp> Props(ContentNode list, IReadOnlyCollection<string>? kinds) =>
    [
        .. list.Items().Select(node =>
        {
            node.AllowOnly("kind", "position", "yaw");
            var kindNode = node.Required("kind");
            var kind = kindNode.AsName();
            // Props are held to the known street kinds, while breakables and pickups pass null and
            // skip this test.
            if (kinds != null && !kinds.Contains(kind))
            {
                throw kindNode.Error($"\"{kind}\" is not a known prop (expected one of {string.Join(", ", kinds)})");
            }
            return new LevelProp(kind, Vector(node.Required("position")), node.OptionalFloat("yaw", 0f));
        }),
    ];

    private static Vector3 Vector(ContentNode node)
    {
        // The file gives x, y and z in that order.
        var values = node.AsFloats(3);
        return new Vector3(values[0], values[1], values[2]);
    }
}
