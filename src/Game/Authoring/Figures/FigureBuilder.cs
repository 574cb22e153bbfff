/*
 * Creates a figure in two stages. Build derives its scale factors, then walks down from the hips,
 * creating each bone under its parent, with BuildHead, BuildArm and BuildLeg handling the ends of
 * the tree. Along the way meshes are only recorded, in one BoneParts shared by these helpers. The
 * closing Attach call merges each bone's recorded pieces into a single renderer, so all parts must
 * be added before it. FighterTemplate calls Build first and dresses the result afterwards.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds a stylised humanoid under a "Graphics" child of a root: a bone hierarchy (see <see cref="FigureBones"/>)
/// whose bones carry low-poly meshes. The figure faces +z, stands on y = 0, its right side is +x, and every bone
/// rests unrotated, so clips key bone rotations directly. Limbs hang along -y from their joints. Each bone's
/// parts are joined into one mesh on the bone, so a figure costs one draw call per bone.
/// </summary>
public static class FigureBuilder
{
    private const int LimbSegments = 8;
    private const int BodySegments = 8;
    private const int HeadSegments = 12;

    public static GameObject Build(GameObject root, FigureProportions proportions, FigureColors colors)
    {
        // Lengths below are written for a height of 1.8, where s is 1; a height of 0.9 halves them
        // all. Build (b) widens and deepens the torso and spreads the legs but leaves heights
        // alone, and limb sets arm and leg thickness only.
        var s = proportions.Height / 1.8f;
        var b = proportions.Build;
        var limb = proportions.LimbThickness * s;
        var graphics = new GameObject(FigureBones.Graphics, root.Transform);
        var parts = new BoneParts();

        var upperLeg = 0.40f * s;
        var lowerLeg = 0.38f * s;
        // Comes to 0.96 s. The leg joints sit 0.06 s lower, at 0.90 s, and the two leg lengths
        // bring the foot bone down to 0.12 s, which leaves room for the shoe. Changing a leg
        // length moves the hips with it, so the feet stay at the same level.
        var hipHeight = upperLeg + lowerLeg + (0.18f * s);
        var hips = Bone(FigureBones.Hips, graphics, new Vector3(0f, hipHeight, 0f));
        parts.Add(hips, new Vector3(0f, -0.02f * s, 0f),
            PrimitiveMeshes.RoundedBox(new Vector3(0.32f * b * s, 0.18f * s, 0.2f * b * s), 0.07f * s, BodySegments, colors.Trousers));
        // The belt is slightly wider and deeper than the hip block, 0.335 against 0.32, so it
        // shows outside the trousers.
        parts.Add(hips, new Vector3(0f, 0.07f * s, 0f),
            PrimitiveMeshes.RoundedBox(new Vector3(0.335f * b * s, 0.045f * s, 0.215f * b * s), 0.02f * s, BodySegments, colors.Accent));

        var spine = Bone(FigureBones.Spine, hips, new Vector3(0f, 0.1f * s, 0f));
        parts.Add(spine, new Vector3(0f, 0.08f * s, 0f),
            PrimitiveMeshes.RoundedBox(new Vector3(0.3f * b * s, 0.2f * s, 0.19f * b * s), 0.08f * s, BodySegments, colors.Top, Shade(colors.Top, 0.85f)));

        var chest = Bone(FigureBones.Chest, spine, new Vector3(0f, 0.18f * s, 0f));
        // Half the shoulder width, used as the distance of each arm joint from the centre line.
        // The chest block is 0.02 s wider than the full width, so the joints lie just inside its
        // edges.
        var shoulder = proportions.ShoulderWidth * s * 0.5f;
        parts.Add(chest, new Vector3(0f, 0.14f * s, 0f),
            PrimitiveMeshes.RoundedBox(new Vector3((shoulder * 2f) + (0.02f * s), 0.3f * s, 0.23f * b * s), 0.09f * s, BodySegments, colors.Top, Shade(colors.Top, 0.9f)));
        parts.Add(chest, new Vector3(0f, 0.29f * s, 0f),
            PrimitiveMeshes.Cylinder(0.08f * s, 0.07f * s, 0.04f * s, LimbSegments, colors.Accent));

        var neck = Bone(FigureBones.Neck, chest, new Vector3(0f, 0.28f * s, 0f));
        parts.Add(neck, new Vector3(0f, 0.04f * s, 0f), PrimitiveMeshes.Capsule(0.045f * s, 0.12f * s, LimbSegments, colors.Skin));
        // The head bone ends up at 1.60 s above the root: 0.96 + 0.10 + 0.18 + 0.28 + 0.08. The
        // skull adds HeadSize times s on top, so the real height depends on HeadSize as well as
        // Height.
        BuildHead(parts, Bone(FigureBones.Head, neck, new Vector3(0f, 0.08f * s, 0f)), proportions.HeadSize * s, colors);

        foreach (var side in new[] { 1f, -1f })
        {
            BuildArm(parts, chest, side, new Vector3(side * shoulder, 0.24f * s, 0f), s, limb, colors);
            BuildLeg(parts, hips, side, new Vector3(side * 0.09f * b * s, -0.06f * s, 0f), upperLeg, lowerLeg, s, limb, colors);
        }
        // Without this call the figure would have bones but no meshes.
        parts.Attach();
        return graphics;
    }

    /// <summary>Triangles in every mesh under <paramref name="graphics"/>: a figure stays within about 2k.</summary>
    public static int TriangleCount(GameObject graphics) =>
        graphics.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh.OrNull()?.TriangleCount ?? 0);

    /// <summary>
    /// Offsets are multiples of the head radius r, measured from the head bone at the base of the
    /// skull, so the features keep their places at any head size.
    /// </summary>
    private static void BuildHead(BoneParts parts, GameObject head, float size, FigureColors colors)
    {
        var r = size * 0.5f;
        // The stretched skull runs from -0.1 r to 2 r, dipping a little below the bone to meet the
        // neck.
        parts.Add(head, new Vector3(0f, r * 0.95f, 0f), PrimitiveMeshes.Sphere(r, HeadSegments, colors.Skin), scale: new Vector3(0.9f, 1.05f, 0.95f));
        // Hair sits back and high so the bare face shows which way the figure looks.
        parts.Add(head, new Vector3(0f, r * 1.2f, -r * 0.14f), PrimitiveMeshes.Sphere(r * 1.03f, HeadSegments, colors.Hair), scale: new Vector3(0.95f, 0.88f, 0.95f));
        var dark = Color.FromHex("#1A1A22");
        foreach (var side in new[] { 1f, -1f })
        {
            // The face surface here is at about 0.87 r, and the eye reaches 0.94 r, so it stands
            // slightly proud. Moving it back much further would bury it.
            parts.Add(head, new Vector3(side * r * 0.36f, r * 1.05f, r * 0.82f), PrimitiveMeshes.Sphere(r * 0.12f, 6, dark));
            parts.Add(head, new Vector3(side * r * 0.88f, r * 0.95f, 0f), PrimitiveMeshes.Sphere(r * 0.18f, 6, Shade(colors.Skin, 0.92f)));
        }
        // The 80 degree pitch tips the upright cone forward, almost along +z, to make a nose.
        parts.Add(head, new Vector3(0f, r * 0.82f, r * 0.9f), PrimitiveMeshes.Cone(r * 0.13f, r * 0.3f, 6, Shade(colors.Skin, 0.95f)), Rotations.Euler(80f, 0f, 0f));
    }

    private static void BuildArm(BoneParts parts, GameObject chest, float side, Vector3 shoulder, float s, float limb, FigureColors colors)
    {
        var right = side > 0f;
        var upperLength = 0.29f * s;
        var lowerLength = 0.26f * s;
        var upper = Bone(right ? FigureBones.UpperArmR : FigureBones.UpperArmL, chest, shoulder);
        // The capsule is longer than the bone by a multiple of the limb thickness, so neighbouring
        // pieces overlap and the elbow shows no gap when bent. The other arm and leg capsules do
        // the same.
        parts.Add(upper, new Vector3(0f, -upperLength * 0.45f, 0f),
            PrimitiveMeshes.Capsule(limb * 1.05f, limb * 1.3f, upperLength + (limb * 1.4f), LimbSegments, colors.Top));
        var lower = Bone(right ? FigureBones.LowerArmR : FigureBones.LowerArmL, upper, new Vector3(0f, -upperLength, 0f));
        parts.Add(lower, new Vector3(0f, -lowerLength * 0.5f, 0f),
            PrimitiveMeshes.Capsule(limb * 0.8f, limb * 0.95f, lowerLength + (limb * 1.6f), LimbSegments, colors.Skin));
        var hand = Bone(right ? FigureBones.HandR : FigureBones.HandL, lower, new Vector3(0f, -lowerLength, 0f));
        parts.Add(hand, new Vector3(0f, -0.04f * s, 0.005f * s),
            PrimitiveMeshes.RoundedBox(new Vector3(0.075f * s, 0.09f * s, 0.085f * s), 0.03f * s, 4, colors.Skin));
        if (right)
        {
            // An empty attachment point with no mesh, made on the right hand only. FighterTemplate
            // finds it by name and hands it to PlayerCombat.
            Bone(FigureBones.WeaponBone, hand, new Vector3(0f, -0.05f * s, 0.02f * s));
        }
    }

    /// <summary>
    /// Takes its lengths from Build, unlike BuildArm, because the hip height is computed from the
    /// same values.
    /// </summary>
    private static void BuildLeg(BoneParts parts, GameObject hips, float side, Vector3 joint, float upperLength, float lowerLength, float s, float limb, FigureColors colors)
    {
        var right = side > 0f;
        var upper = Bone(right ? FigureBones.UpperLegR : FigureBones.UpperLegL, hips, joint);
        parts.Add(upper, new Vector3(0f, -upperLength * 0.5f, 0f),
            PrimitiveMeshes.Capsule(limb * 1.25f, limb * 1.6f, upperLength + (limb * 2f), LimbSegments, colors.Trousers));
        var lower = Bone(right ? FigureBones.LowerLegR : FigureBones.LowerLegL, upper, new Vector3(0f, -upperLength, 0f));
        parts.Add(lower, new Vector3(0f, -lowerLength * 0.5f, 0f),
            PrimitiveMeshes.Capsule(limb * 1.05f, limb * 1.25f, lowerLength + (limb * 1.6f), LimbSegments, colors.Trousers, Shade(colors.Trousers, 0.8f)));
        var foot = Bone(right ? FigureBones.FootR : FigureBones.FootL, lower, new Vector3(0f, -lowerLength, 0f));
        parts.Add(foot, new Vector3(0f, -0.07f * s, 0.045f * s),
            PrimitiveMeshes.RoundedBox(new Vector3(0.11f * s, 0.09f * s, 0.25f * s), 0.04f * s, BodySegments, colors.Shoes));
        // Both the shoe and this sole end 0.115 s below the foot bone, which is 0.005 s above the
        // root's y = 0. The sole is a touch wider and longer, so its edge shows around the shoe.
        parts.Add(foot, new Vector3(0f, -0.105f * s, 0.045f * s),
            PrimitiveMeshes.Box(new Vector3(0.115f * s, 0.02f * s, 0.255f * s), colors.Accent, "Sole"));
    }

    /// <summary>
    /// Sets a position and no rotation, which keeps the unrotated rest pose that clips depend on.
    /// </summary>
    private static GameObject Bone(string name, GameObject parent, Vector3 localPosition)
    {
        var bone = new GameObject(name, parent.Transform);
        bone.Transform.LocalPosition = localPosition;
        return bone;
    }

    /// <summary>The colour darkened (below 1) or lightened by a factor, its alpha kept.</summary>
    internal static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>The parts of each bone, placed in the bone's space, joined into one mesh on the bone at the end.</summary>
    private sealed class BoneParts
    {
        private readonly Dictionary<GameObject, List<MeshPiece>> _byBone = [];

        public void Add(GameObject bone, Vector3 position, Mesh mesh, Quaternion? rotation = null, Vector3? scale = null)
        {
            if (!_byBone.TryGetValue(bone, out var pieces))
            {
                _byBone[bone] = pieces = [];
            }
            // System.Numerics applies these from left to right: scale, then rotate, then move.
            // With the translation first, the offset itself would be scaled and turned about the
            // bone.
            var placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
            pieces.Add(new MeshPiece(mesh, placement, Color.White));
        }

        public void Attach()
        {
            // Bones that were given no part, such as WeaponBone, have no entry and so get no
            // renderer.
            foreach (var (bone, pieces) in _byBone)
            {
                bone.AddComponent<MeshRenderer>().Mesh = MeshCombiner.Combine(pieces, bone.Name);
            }
        }
    }
}
