/*
 * Turns one level's content tree into a checked LevelData record, throwing at the first rule that
 * is broken. Read takes the street length first, then the depth band and the camera bounds,
 * because each later check is measured against values already accepted. It then fills a record
 * with walls, props, breakables, drops, pick-ups and kill boxes, and uses that record's own
 * geometry to test the spawn point, the walls and finally the waves. The helpers below each read
 * one shape of node and hold no state, so the order lives entirely in Read and WavePlan.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Reads and checks a level file. Every problem is reported with the file, the path inside it and what is wrong,
/// so a broken level fails at load and not halfway through play.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// In metres and inclusive: a street of exactly 20 is accepted. The upper limit belongs to
    /// StreetLayout.
    /// </summary>
    public const float MinStreetLength = 20f;

    /// <param name="root">The level file's contents.</param>
    /// <param name="index">The level's number, 0 to 25.</param>
    /// <param name="enemyTypes">The enemy type names; every wave enemy must be one of them.</param>
    /// <param name="itemNames">The item names; every pick-up and drop must be one of them.</param>
    public static LevelData Read(ContentNode root, int index, IReadOnlySet<string> enemyTypes, IReadOnlySet<string> itemNames)
    {
        // A new top-level field has to be named here as well as read below. The wave settings
        // maxAttackers, activateSlowMotionOnLastHit and effectDuration may be left out; WavePlan
        // supplies their defaults.
        root.AllowOnly("streetLength", "playDepth", "camera", "playerSpawn", "walls", "props", "waves", "maxAttackers",
            "activateSlowMotionOnLastHit", "effectDuration", "breakables", "drops", "pickups", "killBoxes");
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
        // Back is the smaller z, so testing back against the kerb and front against the road's
        // front edge is enough to keep the whole band on the road.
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
        // Left is the larger x here. On a 60 metre street, minLeft -6 with maxRight -54 passes all
        // three camera checks: -6 is greater than -54, not above 0, and -54 is not below -60.
        if (minLeft <= maxRight)
        {
            throw camera.Error($"minLeft ({minLeft}) must be greater than maxRight ({maxRight}): the street runs towards -x");
        }
        if (minLeft > 0f)
        {
            throw minLeftNode.Error($"{minLeft} lies beyond the street's left end at 0");
        }
        if (maxRight < -length)
        {
            throw maxRightNode.Error($"{maxRight} lies beyond the street's right end at {-length}");
        }

        // Built before the spawn point and waves are read, because their checks call
        // IsInPlaySpace, OpenSides and RightEnd on this record. Until the final return,
        // PlayerSpawn and Waves hold only their defaults.
        var data = new LevelData
        {
            Index = index,
            StreetLength = length,
            DepthBack = back,
            DepthFront = front,
            CameraMinLeft = minLeft,
            CameraMaxRight = maxRight,
            Walls = Boxes(root.Required("walls")),
            Props = Props(root.Required("props"), StreetProps.Kinds, "prop"),
            Breakables = Props(root.Required("breakables"), BreakableLooks.Names, "breakable"),
            Drops = Drops(root.Required("drops"), itemNames),
            Pickups = Props(root.Required("pickups"), itemNames, "item"),
            KillBoxes = Boxes(root.Required("killBoxes")),
        };
        // Drops without breakables are accepted; only the reverse is refused.
        if (data.Breakables.Count > 0 && data.Drops.Count == 0)
        {
            throw root.Required("drops").Error("name at least one item for the breakables to drop");
        }

        var spawnNode = root.Required("playerSpawn");
        var spawn = Vector(spawnNode);
        // Only x and z are tested, with the edges included, so the spawn height is free.
        if (!data.IsInPlaySpace(spawn))
        {
            throw spawnNode.Error($"({spawn.X}, {spawn.Y}, {spawn.Z}) lies outside the play space (x 0 to {-length}, z {back} to {front})");
        }
        // One wall must contain both end corners of a side; two walls meeting halfway do not close
        // it. With length 60 and depth -3 to 2, a back wall centred at (-30, 3, -3.5) and sized
        // (60, 6, 1) spans x -60 to 0, y 0 to 6 and z -4 to -3, which just holds both back
        // corners.
        var open = data.OpenSides().ToArray();
        if (open.Length > 0)
        {
            throw root.Required("walls").Error($"leave the play space open at its {string.Join(", ", open)}");
        }
        return data with { PlayerSpawn = spawn, Waves = WavePlan(root, data, enemyTypes) };
    }

    /// <summary>
    /// The waves in fighting order. Each wave's area lies further along the street than the one before and spans
    /// the whole depth, so the fighter cannot pass it without waking the next wave; only the last may go without.
    /// </summary>
    private static EnemyWavePlan WavePlan(ContentNode root, LevelData level, IReadOnlySet<string> enemyTypes)
    {
        var list = root.Required("waves");
        var nodes = list.Items().ToArray();
        if (nodes.Length == 0)
        {
            throw list.Error("a level needs at least one wave: it is won when its last wave is beaten");
        }
        var waves = new List<EnemyWaveLayout>();
        // Only the last wave may lack an area, so this is the area of the wave directly before, or
        // null for the first.
        LevelBox? previous = null;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            node.AllowOnly("name", "area", "enemies");
            var name = node.Required("name").AsName();
            LevelBox? area = null;
            if (node.TryGet("area", out var areaNode))
            {
                area = Area(areaNode, name, level, previous);
                previous = area;
            }
            else if (i < nodes.Length - 1)
            {
                throw node.Error("needs an area: beating this wave arms the trigger that starts the next one");
            }
            waves.Add(new EnemyWaveLayout(name, area, Placements(node.Required("enemies"), level, enemyTypes)));
        }

        var maxAttackers = 3;
        if (root.TryGet("maxAttackers", out var maxNode))
        {
            maxAttackers = maxNode.AsInt();
            if (maxAttackers < 1)
            {
                throw maxNode.Error($"{maxAttackers} must be at least 1, or no enemy would ever close in");
            }
        }
        var effectDuration = root.OptionalFloat("effectDuration", 2f);
        // The default of 2 passes, so a failure means the file itself holds the field and Required
        // can fetch it for the error.
        if (effectDuration <= 0f)
        {
            throw root.Required("effectDuration").Error($"{effectDuration} must be longer than 0 seconds");
        }
        return new EnemyWavePlan(waves, maxAttackers, root.OptionalBool("activateSlowMotionOnLastHit", false), effectDuration);
    }

    private static LevelBox Area(ContentNode node, string wave, LevelData level, LevelBox? previous)
    {
        node.AllowOnly("center", "size");
        var area = Sized(node, wave + " area");
        var x = area.Center.X;
        if (x > 0f || x < level.RightEnd)
        {
            throw node.Required("center").Error($"x {x} lies off the street (0 to {level.RightEnd})");
        }
        // Order goes by the centres alone: after an area centred at x -10, one at -25 is accepted,
        // while -10 or -5 is refused.
        if (previous != null && x >= previous.Center.X)
        {
            throw node.Required("center").Error($"x {x} must lie further along the street (towards -x) than the previous wave's area at {previous.Center.X}");
        }
        // For a band of -3 to 2, an area centred at z -0.5 needs a depth of at least 5: that gives
        // exactly -3 to 2, while a depth of 4 gives -2.5 to 1.5 and is refused.
        if (area.Min.Z > level.DepthBack || area.Max.Z < level.DepthFront || area.Min.Y > 0f)
        {
            throw node.Error($"must reach from the ground across the whole depth ({level.DepthBack} to {level.DepthFront}), or the fighter could walk past it");
        }
        return area;
    }

    private static List<EnemyPlacement> Placements(ContentNode list, LevelData level, IReadOnlySet<string> enemyTypes)
    {
        // ToList runs the checks inside the lambda at once, so a bad enemy is reported before the
        // empty-list check.
        var placements = list.Items().Select(node =>
        {
            node.AllowOnly("type", "position", "practice");
            var typeNode = node.Required("type");
            var type = typeNode.AsName();
            if (!enemyTypes.Contains(type))
            {
                // Sorted because a set promises no order, which keeps the message the same between
                // runs.
                throw typeNode.Error($"\"{type}\" is not a known enemy type (expected one of {string.Join(", ", enemyTypes.Order(StringComparer.Ordinal))})");
            }
            var positionNode = node.Required("position");
            var position = Vector(positionNode);
            if (!level.IsInPlaySpace(position))
            {
                throw positionNode.Error($"({position.X}, {position.Y}, {position.Z}) lies outside the play space (x 0 to {level.RightEnd}, z {level.DepthBack} to {level.DepthFront})");
            }
            return new EnemyPlacement(type, position, node.OptionalBool("practice", false));
        }).ToList();
        if (placements.Count == 0)
        {
            throw list.Error("a wave needs at least one enemy");
        }
        return placements;
    }

    /// <summary>
    /// The list is filled immediately, so a bad box throws during Read. An empty list passes here,
    /// though empty walls are then caught as open sides.
    /// </summary>
    private static List<LevelBox> Boxes(ContentNode list) => [.. list.Items().Select(Box)];

    private static LevelBox Box(ContentNode node)
    {
        node.AllowOnly("name", "center", "size");
        return Sized(node, node.Required("name").AsName());
    }

    /// <summary>
    /// Shared by named boxes and wave areas. Each caller runs AllowOnly itself, since an area takes
    /// its name from its wave and not from a field. Sizes above 0 keep Min below Max, which
    /// LevelBox.Contains and the area checks rely on.
    /// </summary>
    private static LevelBox Sized(ContentNode node, string name)
    {
        var sizeNode = node.Required("size");
        var size = Vector(sizeNode);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw sizeNode.Error("every side must be longer than 0");
        }
        return new LevelBox(name, Vector(node.Required("center")), size);
    }

    /// <summary>
    /// Names keep their file order, and one listed twice stays twice.
    /// </summary>
    private static List<string> Drops(ContentNode list, IReadOnlySet<string> itemNames) =>
    [
        .. list.Items().Select(node =>
        {
            var name = node.AsName();
            return itemNames.Contains(name) ? name : throw node.Error($"\"{name}\" is not a known item (expected one of {string.Join(", ", itemNames)})");
        }),
    ];

    /// <summary>Placed things of the kinds allowed.</summary>
    private static List<LevelProp> Props(ContentNode list, IReadOnlyCollection<string> kinds, string what) =>
    [
        .. list.Items().Select(node =>
        {
            node.AllowOnly("kind", "position", "yaw");
            var kindNode = node.Required("kind");
            var kind = kindNode.AsName();
            if (!kinds.Contains(kind))
            {
                // The same reader serves props, breakables and pick-ups; "what" only words this
                // message.
                throw kindNode.Error($"\"{kind}\" is not a known {what} (expected one of {string.Join(", ", kinds)})");
            }
            return new LevelProp(kind, Vector(node.Required("position")), node.OptionalFloat("yaw", 0f));
        }),
    ];

    private static Vector3 Vector(ContentNode node)
    {
        var values = node.AsFloats(3);
        return new Vector3(values[0], values[1], values[2]);
    }
}
