/*
 * Lays the street's flat surfaces: Build adds road, markings, kerb and paving to each street
 * section, and BuildGround makes two ground meshes under a parent of their own. Sections run
 * towards lower x, and in z the order is façade, kerb, road front, rising towards the viewer's
 * side. Build has to run before the sections are finished, as it only adds parts to them.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The road with its markings, the kerb and the paved footway, section by section.</summary>
public static class StreetBuilder
{
    private const float LaneLineZ = 1f;
    private const float DashLength = 3f;
    private const float DashGap = 3f;
    private const float FlagstoneLength = 1.5f;

    public static void Build(CityStyle style, StreetSections sections)
    {
        var roadDepth = StreetLayout.RoadFront - StreetLayout.KerbZ;
        var roadZ = (StreetLayout.RoadFront + StreetLayout.KerbZ) * 0.5f;
        var paveDepth = StreetLayout.KerbZ - StreetLayout.FacadeZ;
        var paveZ = (StreetLayout.KerbZ + StreetLayout.FacadeZ) * 0.5f;
        for (var i = 0; i < sections.Count; i++)
        {
            var left = StreetSections.LeftOf(i);
            var centre = left - (StreetLayout.SectionLength * 0.5f);
            var section = sections.At(centre);
            var length = StreetLayout.SectionLength;
            // Centred 0.05 down and 0.1 thick, so the road's surface is exactly y = 0 and the
            // markings' heights count from there.
            section.Box(new Vector3(centre, -0.05f, roadZ), new Vector3(length, 0.1f, roadDepth), style.Road);
            // Edge lines along both kerbs, a dashed line between the lanes.
            section.Box(new Vector3(centre, 0.005f, StreetLayout.KerbZ + 0.35f), new Vector3(length, 0.02f, 0.12f), style.Marking);
            // The test lets a dash in only if it ends inside the section, so none crosses a seam;
            // the pattern starts afresh in each section.
            for (var x = left - 1f; x - DashLength > left - length; x -= DashLength + DashGap)
            {
                section.Box(new Vector3(x - (DashLength * 0.5f), 0.005f, LaneLineZ), new Vector3(DashLength, 0.02f, 0.15f), style.Marking);
            }
            section.Box(new Vector3(centre, StreetLayout.KerbHeight * 0.5f, StreetLayout.KerbZ - 0.15f), new Vector3(length, StreetLayout.KerbHeight, 0.3f), style.Kerb);
            // The paving gives up 0.3 of depth to the kerb stone and ends 0.02 below its top, so
            // the kerb shows as a raised edge.
            section.Box(new Vector3(centre, (StreetLayout.KerbHeight * 0.5f) - 0.01f, paveZ - 0.15f), new Vector3(length, StreetLayout.KerbHeight - 0.02f, paveDepth - 0.3f), style.Pavement);
            for (var x = left; x > left - length; x -= FlagstoneLength)
            {
                section.Box(new Vector3(x, StreetLayout.KerbHeight - 0.025f, paveZ - 0.15f), new Vector3(0.05f, 0.01f, paveDepth - 0.3f), style.PavementJoint);
            }
        }
        ZebraCrossing(style, sections, -2f);
        ZebraCrossing(style, sections, -StreetLayout.MaxStreetLength * 0.6f);
    }

    /// <summary>Stripes across the road at <paramref name="x"/>.</summary>
    private static void ZebraCrossing(CityStyle style, StreetSections sections, float x)
    {
        var section = sections.At(x);
        var white = new Color(0.93f, 0.93f, 0.9f);
        for (var z = StreetLayout.KerbZ + 0.8f; z < StreetLayout.RoadFront - 0.5f; z += 1.1f)
        {
            // The top is at 0.018, above the lane markings' 0.015, so stripes win where they
            // cross. Stripes 0.55 deep at steps of 1.1 leave equal gaps.
            section.Box(new Vector3(x, 0.008f, z), new Vector3(3f, 0.02f, 0.55f), white);
        }
    }

    /// <summary>The ground behind the street and, beyond it, out to the horizon; cut into cells so per-vertex fog stays right.</summary>
    public static void BuildGround(CityStyle style, Transform parent, float landDepth)
    {
        var width = StreetLayout.SceneryWidth + 400f;
        var centreX = (StreetLayout.SceneryLeft + StreetLayout.SceneryRight) * 0.5f;
        var land = new GameObject("Land", parent);
        // The front edge reaches 1 past the façade line, under the paving, so no slit opens there.
        land.Transform.LocalPosition = new Vector3(centreX, -0.02f, StreetLayout.FacadeZ - (landDepth * 0.5f) + 1f);
        land.AddComponent<MeshRenderer>().Mesh = GroundMesh.Create(new Vector2(width, landDepth), new Vector2(12f, 6f), style.Land, "Land");
        const float distanceDepth = 320f;
        var distance = new GameObject("Distance", parent);
        // Starts 1 in front of the land's back edge but lies lower, at -0.3 against -0.02, so the
        // overlap hides the seam without the surfaces meeting.
        distance.Transform.LocalPosition = new Vector3(centreX, -0.3f, StreetLayout.FacadeZ - landDepth - (distanceDepth * 0.5f) + 2f);
        distance.AddComponent<MeshRenderer>().Mesh = GroundMesh.Create(new Vector2(width, distanceDepth), new Vector2(20f, 12f), style.Distance, "Distance");
    }
}
