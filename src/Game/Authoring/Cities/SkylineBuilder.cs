/*
 * Fills the space behind the street with a row of background buildings chosen by the style's
 * skyline kind. Build walks from high x to low x, sizes one lot at a time and passes it to the
 * helpers, which add parts to the street section found at the lot's middle. One seeded Random is
 * shared by Build, Tower and DomedBlock, so an added or moved draw in any of them changes the lots
 * that follow. The glass tower skyline also gets a bridge after the loop. The sections must still
 * be unfinished, because Scenery.Finish destroys the object that holds new parts.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The city behind the street: towers, domes or gardens in a second row, kept clear around the landmark so it
/// stays in sight.
/// </summary>
public static class SkylineBuilder
{
    /// <summary>
    /// Measured from the landmark's x to a lot's middle, not its edge: a lot 17 wide can still come
    /// within 21.5.
    /// </summary>
    private const float LandmarkClearance = 30f;
    private const float Overhang = 50f;

    public static void Build(CityStyle style, StreetSections sections, int seed)
    {
        var random = new System.Random(seed);
        // x is the left edge of the next lot, and left means higher x. Lots are 9 to 17 wide with
        // gaps of 1 to 6 between them.
        for (var x = StreetLayout.SceneryLeft + Overhang; x > StreetLayout.SceneryRight - Overhang;)
        {
            var width = 9f + ((float)random.NextDouble() * 8f);
            var centre = x - (width * 0.5f);
            if (MathF.Abs(centre - style.LandmarkX) < LandmarkClearance)
            {
                // Without this step x would stay inside the cleared strip and the loop would not
                // end. No depth or colour is drawn for a skipped lot.
                x -= width;
                continue;
            }
            var s = sections.At(centre);
            var z = -26f - ((float)random.NextDouble() * 22f);
            var color = style.Towers[random.Next(style.Towers.Length)];
            switch (style.Skyline)
            {
                case SkylineKind.GlassTowers:
                    Tower(style, s, centre, z, width, 24f + (55f * (float)random.NextDouble()), color, random, setbacks: 0);
                    break;
                case SkylineKind.Skyscrapers:
                    // Arguments are evaluated from left to right, so the height is drawn before
                    // the setback count, and both before Tower's own draws. Next(3) gives 0 to 2,
                    // the range Tower can divide.
                    Tower(style, s, centre, z - 6f, width, 35f + (85f * (float)random.NextDouble()), color, random, setbacks: random.Next(3));
                    break;
                case SkylineKind.LowDomes:
                    DomedBlock(style, s, centre, z, width, 8f + (8f * (float)random.NextDouble()), color, random);
                    StreetFurniture.Tree(style, s, centre - (width * 0.5f), z + 8f, 1.8f);
                    break;
                case SkylineKind.Gardens:
                    if (random.Next(3) == 0)
                    {
                        DomedBlock(style, s, centre, z, width, 7f + (5f * (float)random.NextDouble()), color, random);
                    }
                    Cypresses(style, s, centre, width, z + 6f);
                    break;
                case SkylineKind.Minarets:
                    DomedBlock(style, s, centre, z, width, 10f + (12f * (float)random.NextDouble()), color, random);
                    if (random.Next(3) == 0)
                    {
                        SmallMinaret(style, s, new Vector3(centre + (width * 0.4f), 0f, z + 2f), 22f + (8f * (float)random.NextDouble()), color);
                    }
                    break;
            }
            x -= width + 1f + ((float)random.NextDouble() * 5f);
        }
        if (style.Skyline == SkylineKind.GlassTowers)
        {
            // Half the span is 55, so an offset of 62 starts the arch 7 to the left of the
            // landmark's x. The deck is 30 longer at each end and runs on past it.
            ArchBridge(style, sections.At(style.LandmarkX + 62f), new Vector3(style.LandmarkX + 62f, 0f, -130f));
        }
    }

    /// <summary>A steel arch bridge across the harbour, seen end on from the street, with its deck hung below the arch.</summary>
    private static void ArchBridge(CityStyle style, Scenery s, Vector3 at)
    {
        const float span = 110f;
        const float rise = 38f;
        const int pieces = 16;
        var steel = Color.FromHex("#5E6670");
        var stone = Color.FromHex("#CBB894");
        const float deckY = 14f;
        // Pieces of a parabola, each turned to follow its slope.
        for (var i = 0; i < pieces; i++)
        {
            var x0 = -span * 0.5f + (i * span / pieces);
            var x1 = x0 + (span / pieces);
            // Height is 0 at both ends and the full rise in the middle. The first piece goes from
            // x = -55, y = 0 to x = -48.1, y = 8.9, which makes it about 11.3 long at 52 degrees.
            var y0 = rise * (1f - (4f * x0 * x0 / (span * span)));
            var y1 = rise * (1f - (4f * x1 * x1 / (span * span)));
            var length = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
            var angle = MathF.Atan2(y1 - y0, x1 - x0) * Mathf.Rad2Deg;
            var centre = at + new Vector3((x0 + x1) * 0.5f, ((y0 + y1) * 0.5f) + 2f, 0f);
            // The extra 0.4 makes neighbouring pieces overlap, closing the joints where the slope
            // changes.
            s.Box(centre, new Vector3(length + 0.4f, 3.2f, 6f), steel, Rotations.Euler(0f, 0f, angle));
            // Distance from the deck up to the middle of the piece. The first two pieces give
            // about -7.5 and 0.8 and get no hanger; the third gives 7.9. The last two are skipped
            // in the same way.
            var hanger = ((y0 + y1) * 0.5f) + 2f - deckY;
            if (hanger > 1f)
            {
                s.Box(at + new Vector3(x0, deckY + (hanger * 0.5f), 0f), new Vector3(0.6f, hanger, 5f), steel);
            }
        }
        s.Box(at + new Vector3(0f, deckY, 0f), new Vector3(span + 60f, 1.6f, 9f), steel);
        // Only the far pylon: the near one would stand right behind the landmark.
        s.Box(at + new Vector3((span * 0.5f) + 4f, 11f, 0f), new Vector3(8f, 22f, 11f), stone);
    }

    /// <summary>A tower of up to three stacked setbacks, its windows in bands across the front.</summary>
    private static void Tower(CityStyle style, Scenery s, float x, float z, float width, float height, Color color, System.Random random, int setbacks)
    {
        var depth = width * (0.8f + (0.4f * (float)random.NextDouble()));
        var band = BuildingBuilder.Darker(color, 0.72f);
        var y = 0f;
        var tierWidth = width;
        var tierDepth = depth;
        for (var tier = 0; tier <= setbacks; tier++)
        {
            // The last tier takes what is left, so the total is the given height: two setbacks
            // split it 0.5, 0.38 and 0.12. Keep setbacks at 2 or less; with 3, the first three
            // tiers would use 1.14 of the height and the last would be negative.
            var tierHeight = tier == setbacks ? height - y : height * (0.5f - (tier * 0.12f));
            s.Box(new Vector3(x, y + (tierHeight * 0.5f), z), new Vector3(tierWidth, tierHeight, tierDepth), color);
            for (var by = y + 2f; by < y + tierHeight - 1f; by += 3.5f)
            {
                s.Box(new Vector3(x, by, z + (tierDepth * 0.5f) + 0.02f), new Vector3(tierWidth - 0.6f, 1.4f, 0.05f), band);
            }
            y += tierHeight;
            tierWidth *= 0.75f;
            tierDepth *= 0.75f;
        }
        // The loop has already shrunk the sizes once more, so 0.75 * 1.3 makes this slab 0.975 of
        // the top tier.
        s.Box(new Vector3(x, y + 0.4f, z), new Vector3(tierWidth * 1.3f, 0.8f, tierDepth * 1.3f), BuildingBuilder.Lighter(color, 0.3f));
        if (random.Next(3) == 0)
        {
            s.Cylinder(new Vector3(x, y + 0.8f, z), 0.25f, height * 0.15f, style.Metal, 0.05f, 6);
        }
    }

    private static void DomedBlock(CityStyle style, Scenery s, float x, float z, float width, float height, Color color, System.Random random)
    {
        var depth = width * 0.9f;
        s.Box(new Vector3(x, height * 0.5f, z), new Vector3(width, height, depth), color);
        var windowColor = style.Facade == FacadeKind.Bazaar ? style.Glass : BuildingBuilder.Darker(color, 0.55f);
        // Rows stop 1.5 short of the roof: a block 8 high gets them at 2 and 5.2.
        for (var wy = 2f; wy < height - 1.5f; wy += 3.2f)
        {
            for (var wx = x - (width * 0.5f) + 1.2f; wx < x + (width * 0.5f) - 0.8f; wx += 2f)
            {
                s.Box(new Vector3(wx, wy, z + (depth * 0.5f) + 0.02f), new Vector3(0.8f, 1.3f, 0.05f), windowColor);
            }
        }
        s.Box(new Vector3(x, height + 0.2f, z), new Vector3(width + 0.3f, 0.4f, depth + 0.3f), style.Trim);
        if (random.Next(2) == 0)
        {
            var radius = Math.Min(width, depth) * 0.3f;
            s.Cylinder(new Vector3(x, height, z), radius, radius * 0.6f, color, segments: 12);
            // The drum is 0.6 of the radius high and the dome 1.3, so the finial below starts at
            // 1.9, right on the dome's tip.
            s.Dome(new Vector3(x, height + (radius * 0.6f), z), radius * 1.05f, radius * 1.3f, style.Trim, 12);
            s.Cylinder(new Vector3(x, height + (radius * 1.9f), z), 0.1f, radius * 0.7f, style.Trim, 0f, 5);
        }
    }

    private static void Cypresses(CityStyle style, Scenery s, float x, float width, float z)
    {
        for (var tx = x - (width * 0.5f); tx < x + (width * 0.5f); tx += 3f)
        {
            s.Sphere(new Vector3(tx, 4.5f, z), new Vector3(2f, 9f, 2f), BuildingBuilder.Darker(style.Leaves, 0.8f), 8);
        }
        // A low wall on the street side of the trees, in the last tower colour, so the style needs
        // at least one.
        s.Box(new Vector3(x, 0.5f, z + 2.5f), new Vector3(width + 1f, 1f, 0.6f), style.Towers[^1]);
    }

    /// <summary>A slender minaret with a balcony and a small dome.</summary>
    public static void SmallMinaret(CityStyle style, Scenery s, Vector3 foot, float height, Color color)
    {
        s.Cylinder(foot, 1f, height, color, 0.75f, 10);
        // At this height the shaft has narrowed to about 0.83, so the ring sticks out by nearly
        // 0.5. Cap and dome add 2 above the given height.
        s.Cylinder(foot + new Vector3(0f, height * 0.7f, 0f), 1.3f, 0.5f, style.Trim, segments: 10);
        s.Cylinder(foot + new Vector3(0f, height, 0f), 0.95f, 0.4f, style.Trim, segments: 10);
        s.Dome(foot + new Vector3(0f, height + 0.4f, 0f), 0.9f, 1.6f, style.Trim, 10);
    }
}
