/*
 * Puts together one building from boxes, wedges, cylinders and domes added to a Scenery, guided by
 * a CityStyle and a Plot. Build raises the wall block, then gives the ground floor to Shopfront,
 * the storeys above to GlassStorey or UpperStorey, and the top to Roof; these call smaller helpers
 * for awnings, fire escapes, balconies, tanks and kiosks. Variation within a style comes from the
 * plot's seed, either through its remainders or through one Random passed down the calls. Parts
 * are placed relative to StreetLayout.FacadeZ, with larger z nearer the camera.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The buildings along the street's back side: a shopfront at street level, windowed storeys above and a roof,
/// dressed in the city's architecture. Facades face the camera (+z) and stand on the building line.
/// </summary>
public static class BuildingBuilder
{
    private const float WindowSpacing = 2.3f;
    private static readonly Color WindowLight = Color.FromHex("#FFC870");

    /// <summary>One plot along the street: its centre and width along x, its depth and storeys.</summary>
    public readonly record struct Plot(float X, float Width, float Depth, int Storeys, int Seed);

    /// <summary>
    /// The same style and plot give the same building, because the random numbers start from
    /// plot.Seed and are drawn in a fixed order. Adding, removing or moving a draw in a helper
    /// changes whatever this building draws afterwards, but not its neighbours, which start from
    /// their own seeds.
    /// </summary>
    public static void Build(CityStyle style, Scenery s, Plot plot)
    {
        var random = new System.Random(plot.Seed);
        // Among the harbour city's sandstone terraces stand newer offices clad in glass.
        var office = style.Facade == FacadeKind.Sandstone && plot.Seed % 4 == 3 && plot.Storeys >= 3;
        var wall = office ? style.Towers[random.Next(style.Towers.Length)] : style.Walls[random.Next(style.Walls.Length)];
        var h = style.StoreyHeight;
        var height = plot.Storeys * h;
        var front = StreetLayout.FacadeZ;
        // Box takes a centre and a full size, so half the height puts the base at y = 0 and half
        // the depth puts the front face on FacadeZ; a plot 10 deep is centred 5 behind it.
        s.Box(new Vector3(plot.X, height * 0.5f, front - (plot.Depth * 0.5f)), new Vector3(plot.Width, height, plot.Depth), wall);
        Shopfront(style, s, plot, random);
        // Storey 0 is the shop, so a one-storey plot skips this loop. GlassStorey draws no random
        // numbers, while UpperStorey draws one or two per window.
        for (var storey = 1; storey < plot.Storeys; storey++)
        {
            if (office)
            {
                GlassStorey(style, s, plot, storey, wall);
            }
            else
            {
                UpperStorey(style, s, plot, storey, random);
            }
        }
        // A band between the shop and the storeys above, and a cornice on top.
        s.Box(new Vector3(plot.X, h - 0.1f, front + 0.1f), new Vector3(plot.Width + 0.02f, 0.22f, 0.3f), style.Trim);
        Roof(style, s, plot, wall, height, random);
    }

    /// <summary>
    /// Lays out the ground floor from the door: a draw picks its side and the glass shifts towards
    /// the other. Small steps in z let overlapping parts show in front of one another.
    /// </summary>
    private static void Shopfront(CityStyle style, Scenery s, Plot plot, System.Random random)
    {
        var front = StreetLayout.FacadeZ;
        var w = plot.Width;
        var doorX = plot.X + ((random.Next(2) == 0 ? -1f : 1f) * ((w * 0.5f) - 1.1f));
        var glassWidth = w - 3f;
        // The glass shifts 0.75 away from the door. On a plot 8 wide at X = 0 with the door at
        // +2.9, the glass is 5 wide around -0.75 and ends at 1.75, clear of the door's edge at
        // 2.325.
        var glassX = plot.X + ((plot.X - doorX) > 0 ? 0.75f : -0.75f);
        var sign = style.Signs[random.Next(style.Signs.Length)];
        s.Box(new Vector3(plot.X, 0.3f, front + 0.05f), new Vector3(w, 0.6f, 0.12f), Darker(style.Trim, 0.85f));
        if (style.Facade == FacadeKind.RedSandstone)
        {
            // A colonnade: the shop sits behind a row of piers.
            var bays = Math.Max(2, (int)(w / 3f));
            // There is one pier more than there are bays, so both plot edges get one: a width of
            // 10 gives 3 bays, with piers at -5, -1.67, 1.67 and 5 from the centre.
            for (var i = 0; i <= bays; i++)
            {
                var x = plot.X - (w * 0.5f) + (i * w / bays);
                s.Box(new Vector3(x, 1.5f, front + 0.25f), new Vector3(0.45f, 3f, 0.5f), style.Trim);
            }
            s.Box(new Vector3(plot.X, 3.1f, front + 0.3f), new Vector3(w, 0.35f, 0.6f), style.Trim);
        }
        // Plots up to about 3.8 wide have too little room beside the door, so they get neither
        // glass nor goods and skip the goods' draws.
        if (glassWidth > 0.8f)
        {
            s.Box(new Vector3(glassX, 1.55f, front + 0.03f), new Vector3(glassWidth, 1.7f, 0.1f), style.Glass);
            s.Box(new Vector3(glassX, 0.65f, front + 0.12f), new Vector3(glassWidth + 0.1f, 0.12f, 0.2f), style.Trim);
            // Goods on display behind the glass.
            for (var x = glassX - (glassWidth * 0.5f) + 0.5f; x < glassX + (glassWidth * 0.5f) - 0.3f; x += 0.9f)
            {
                var goods = style.Awnings[random.Next(style.Awnings.Length)];
                s.Box(new Vector3(x, 0.95f, front + 0.09f), new Vector3(0.5f, 0.45f + ((float)random.NextDouble() * 0.4f), 0.04f), goods);
            }
        }
        s.Box(new Vector3(doorX, 1.15f, front + 0.03f), new Vector3(1.15f, 2.3f, 0.1f), style.Door);
        s.Box(new Vector3(doorX, 2.4f, front + 0.06f), new Vector3(1.4f, 0.18f, 0.14f), style.Trim);
        s.Box(new Vector3(doorX + 0.4f, 1.15f, front + 0.1f), new Vector3(0.08f, 0.08f, 0.06f), new Color(0.85f, 0.75f, 0.4f));
        // The shop's sign, with blocks of lettering.
        var signWidth = Math.Min(w - 0.6f, 6f);
        var signY = style.StoreyHeight - 0.62f;
        s.Box(new Vector3(plot.X, signY, front + 0.12f), new Vector3(signWidth, 0.62f, 0.12f), sign);
        // A sign 6 wide gets 10 - 2 = 8 letters, 0.7 apart, from -2.45 to 2.45 around its centre;
        // narrow signs get at least 3.
        var letters = Math.Max(3, (int)(signWidth / 0.55f) - 2);
        var letterColor = Lighter(sign, 0.75f);
        for (var i = 0; i < letters; i++)
        {
            var x = plot.X - (signWidth * 0.5f) + 0.55f + (i * (signWidth - 1.1f) / Math.Max(1, letters - 1));
            if (random.Next(6) > 0)
            {
                s.Box(new Vector3(x, signY, front + 0.19f), new Vector3(0.3f, 0.34f, 0.03f), letterColor);
            }
        }
        switch (style.Facade)
        {
            case FacadeKind.Sandstone:
            case FacadeKind.Brick:
            case FacadeKind.Marble:
                if (random.Next(3) > 0)
                {
                    var awning = style.Awnings[random.Next(style.Awnings.Length)];
                    s.Wedge(new Vector3(glassX, 2.45f, front + 0.7f), new Vector3(glassWidth + 0.4f, 0.5f, 1.4f), awning);
                }
                break;
            case FacadeKind.Bazaar:
                StripedAwning(style, s, plot.X, w, random);
                HangingSign(style, s, plot, random);
                break;
        }
    }

    /// <summary>A bazaar awning: a slope of alternating colour strips reaching out over the pavement.</summary>
    private static void StripedAwning(CityStyle style, Scenery s, float x, float width, System.Random random)
    {
        var a = style.Awnings[random.Next(style.Awnings.Length)];
        var b = style.Trim;
        // Strips are about 0.7 wide, then stretched to fill the front: a width of 8 gives 11
        // strips of 0.727. The extra 0.01 on each box overlaps its neighbour so that no gap shows.
        var strips = Math.Max(3, (int)(width / 0.7f));
        var stripWidth = width / strips;
        // Tilting 24 degrees about x lowers the front edge. Half the strip's length of 2, times
        // sin 24°, is 0.41, so the edge drops from 2.6 to about 2.19, where the poles, 2.1 tall
        // from y = 0.1, meet it. A change of angle, length or height means changing the poles too.
        var tilt = Rotations.Euler(24f, 0f, 0f);
        for (var i = 0; i < strips; i++)
        {
            var sx = x - (width * 0.5f) + ((i + 0.5f) * stripWidth);
            s.Box(new Vector3(sx, 2.6f, StreetLayout.FacadeZ + 0.95f), new Vector3(stripWidth + 0.01f, 0.05f, 2f), i % 2 == 0 ? a : b, tilt);
        }
        // Poles hold the awning's front edge.
        foreach (var px in new[] { x - (width * 0.5f) + 0.2f, x + (width * 0.5f) - 0.2f })
        {
            s.Cylinder(new Vector3(px, 0.1f, StreetLayout.FacadeZ + 1.8f), 0.04f, 2.1f, style.Metal, segments: 6);
        }
    }

    private static void HangingSign(CityStyle style, Scenery s, Plot plot, System.Random random)
    {
        var x = plot.X + (plot.Width * 0.5f) - 0.3f;
        var color = style.Signs[random.Next(style.Signs.Length)];
        s.Box(new Vector3(x, 4.3f, StreetLayout.FacadeZ + 0.5f), new Vector3(0.08f, 0.08f, 1f), style.Metal);
        s.Box(new Vector3(x, 3.7f, StreetLayout.FacadeZ + 0.65f), new Vector3(0.12f, 1f, 0.75f), color);
        s.Box(new Vector3(x, 3.7f, StreetLayout.FacadeZ + 0.65f), new Vector3(0.14f, 0.6f, 0.45f), Lighter(color, 0.7f));
    }

    /// <summary>
    /// Adds one storey's windows, then the extras its facade calls for. It runs once per storey, so
    /// tests on the seed alone give the same answer on each floor and the extras line up, while the
    /// window lighting is drawn afresh.
    /// </summary>
    private static void UpperStorey(CityStyle style, Scenery s, Plot plot, int storey, System.Random random)
    {
        var h = style.StoreyHeight;
        var front = StreetLayout.FacadeZ;
        var y = (storey * h) + (h * 0.5f) + 0.1f;
        // A plot 10 wide gets 4 windows at 2.5 spacing. Rounding down keeps the spacing at 2.3 or
        // more on plots at least that wide; only below 1.7 does the single window shrink from 1.1
        // to keep 0.3 of wall on each side.
        var count = Math.Max(1, (int)(plot.Width / WindowSpacing));
        var spacing = plot.Width / count;
        var arched = style.Facade is FacadeKind.RedSandstone or FacadeKind.Marble or FacadeKind.Bazaar;
        var windowWidth = Math.Min(1.1f, spacing - 0.6f);
        var windowHeight = h * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var x = plot.X - (plot.Width * 0.5f) + ((i + 0.5f) * spacing);
            // NextDouble is at least 0 and below 1, so a LitWindows of 0 lights no windows and 1
            // lights them all. An unlit window takes a second draw, and about one in five of those
            // gets paler glass.
            var lit = random.NextDouble() < style.LitWindows;
            var glass = lit ? WindowLight : random.Next(5) == 0 ? Lighter(style.Glass, 0.25f) : style.Glass;
            if (lit)
            {
                s.GlowBox(new Vector3(x, y, front + 0.02f), new Vector3(windowWidth, windowHeight, 0.1f), glass);
            }
            else
            {
                s.Box(new Vector3(x, y, front + 0.02f), new Vector3(windowWidth, windowHeight, 0.1f), glass);
            }
            s.Box(new Vector3(x, y - (windowHeight * 0.5f) - 0.06f, front + 0.1f), new Vector3(windowWidth + 0.25f, 0.12f, 0.22f), style.Trim);
            if (arched)
            {
                // A cylinder on its side makes a disc centred on the window's top edge, and its
                // upper half forms the arch. The trim disc on the next line is 0.12 larger in
                // radius but reaches less far forward, so it shows as a rim.
                s.Cylinder(new Vector3(x, y + (windowHeight * 0.5f), front + 0.02f), windowWidth * 0.5f, 0.1f, glass, Rotations.Euler(90f, 0f, 0f), 10, glow: lit);
                s.Cylinder(new Vector3(x, y + (windowHeight * 0.5f), front + 0.01f), (windowWidth * 0.5f) + 0.12f, 0.08f, style.Trim, Rotations.Euler(90f, 0f, 0f), 10);
            }
            else
            {
                s.Box(new Vector3(x, y + (windowHeight * 0.5f) + 0.08f, front + 0.06f), new Vector3(windowWidth + 0.2f, 0.16f, 0.12f), style.Trim);
                // Sashes split the glass.
                s.Box(new Vector3(x, y, front + 0.08f), new Vector3(windowWidth, 0.06f, 0.04f), style.Trim);
            }
        }
        switch (style.Facade)
        {
            // These tests depend on the plot and not on the storey, so a fire escape runs through
            // all the upper storeys or none.
            case FacadeKind.Brick when plot.Storeys >= 3 && plot.Seed % 3 != 0:
                FireEscape(style, s, plot, storey);
                break;
            case FacadeKind.Bazaar when storey == 1:
            case FacadeKind.Marble when storey == 1 && plot.Seed % 2 == 0:
                Balcony(style, s, plot.X, plot.Width * 0.6f, storey * h);
                break;
            // Offices have odd seeds and go to GlassStorey, so they never get pilasters. The even
            // seeds matched here are the ones to which Roof gives a flat parapet instead of a
            // pitched roof.
            case FacadeKind.Sandstone when plot.Seed % 2 == 0:
                // Pilasters between the windows.
                for (var i = 0; i <= count; i++)
                {
                    var x = plot.X - (plot.Width * 0.5f) + (i * spacing);
                    s.Box(new Vector3(x, y, front + 0.05f), new Vector3(0.3f, h, 0.12f), style.Trim);
                }
                break;
        }
    }

    /// <summary>A storey of an office: one band of glass from side to side, split by thin mullions.</summary>
    private static void GlassStorey(CityStyle style, Scenery s, Plot plot, int storey, Color wall)
    {
        var h = style.StoreyHeight;
        var front = StreetLayout.FacadeZ;
        var y = (storey * h) + (h * 0.5f) + 0.1f;
        var glass = Color.Lerp(style.Glass, wall, 0.35f);
        s.Box(new Vector3(plot.X, y, front + 0.04f), new Vector3(plot.Width - 0.4f, h * 0.68f, 0.1f), glass);
        var mullion = Darker(wall, 0.6f);
        // Mullions start at the glass's edge and keep a fixed step, so the last gap can be
        // shorter: a width of 10 gives seven, from -4.8 to 4.2.
        for (var x = plot.X - (plot.Width * 0.5f) + 0.2f; x <= plot.X + (plot.Width * 0.5f) - 0.1f; x += 1.5f)
        {
            s.Box(new Vector3(x, y, front + 0.1f), new Vector3(0.08f, h * 0.68f, 0.05f), mullion);
        }
    }

    private static void FireEscape(CityStyle style, Scenery s, Plot plot, int storey)
    {
        var h = style.StoreyHeight;
        var floor = (storey * h) + 0.1f;
        var width = Math.Min(plot.Width * 0.55f, 5f);
        var x = plot.X - (plot.Width * 0.2f);
        var front = StreetLayout.FacadeZ;
        s.Box(new Vector3(x, floor, front + 0.55f), new Vector3(width, 0.07f, 1.1f), style.Metal);
        s.Box(new Vector3(x, floor + 0.95f, front + 1.08f), new Vector3(width, 0.05f, 0.05f), style.Metal);
        s.Box(new Vector3(x, floor + 0.5f, front + 1.08f), new Vector3(width, 0.03f, 0.03f), style.Metal);
        // Four gaps make five posts. The 0.01 allowance keeps rounding in the repeated float
        // additions from dropping the post at the far end.
        for (var px = x - (width * 0.5f); px <= x + (width * 0.5f) + 0.01f; px += width / 4f)
        {
            s.Box(new Vector3(px, floor + 0.48f, front + 1.08f), new Vector3(0.04f, 0.95f, 0.04f), style.Metal);
        }
        if (storey + 1 < plot.Storeys)
        {
            // The stair up to the next landing runs diagonally across the front.
            var rise = h;
            var run = width * 0.7f;
            // The box is centred halfway up and turned about z, so its ends reach this landing's
            // level and the next one's. With h = 3.2 and a plot 8 wide, the landing is 4.4 wide,
            // the run 3.08, the angle about 46 degrees and the length 4.44.
            var angle = MathF.Atan2(rise, run) * Mathf.Rad2Deg;
            var length = MathF.Sqrt((rise * rise) + (run * run));
            s.Box(new Vector3(x, floor + (rise * 0.5f), front + 0.6f), new Vector3(length, 0.06f, 0.7f), style.Metal, Rotations.Euler(0f, 0f, angle));
        }
    }

    private static void Balcony(CityStyle style, Scenery s, float x, float width, float floor)
    {
        var front = StreetLayout.FacadeZ;
        s.Box(new Vector3(x, floor + 0.05f, front + 0.5f), new Vector3(width, 0.15f, 1f), style.Trim);
        s.Box(new Vector3(x, floor + 0.95f, front + 0.98f), new Vector3(width, 0.08f, 0.06f), style.Trim);
        for (var px = x - (width * 0.5f) + 0.1f; px <= x + (width * 0.5f); px += 0.35f)
        {
            s.Box(new Vector3(px, floor + 0.5f, front + 0.98f), new Vector3(0.06f, 0.85f, 0.06f), style.Trim);
        }
    }

    /// <summary>
    /// Covers the block with a cornice and a slab, then adds details by facade. Build passes in the
    /// wall colour and height so that parapets match the block; only the Brick case draws from
    /// random.
    /// </summary>
    private static void Roof(CityStyle style, Scenery s, Plot plot, Color wall, float height, System.Random random)
    {
        var front = StreetLayout.FacadeZ;
        var backZ = front - (plot.Depth * 0.5f);
        s.Box(new Vector3(plot.X, height + 0.2f, front + 0.12f), new Vector3(plot.Width + 0.3f, 0.4f, 0.5f), style.Trim);
        s.Box(new Vector3(plot.X, height + 0.02f, backZ), new Vector3(plot.Width - 0.1f, 0.06f, plot.Depth - 0.2f), style.Roof);
        switch (style.Facade)
        {
            case FacadeKind.Sandstone:
                // A pitched tile roof behind a parapet on some terraces.
                if (plot.Seed % 2 == 1)
                {
                    s.Wedge(new Vector3(plot.X, height + 1.2f, front - 1.5f - (plot.Depth * 0.25f)), new Vector3(plot.Width - 0.4f, 2.4f, plot.Depth * 0.5f), style.Roof, 180f);
                }
                else
                {
                    s.Box(new Vector3(plot.X, height + 0.6f, front + 0.05f), new Vector3(plot.Width * 0.4f, 0.8f, 0.2f), wall);
                }
                break;
            case FacadeKind.Brick:
                if (plot.Seed % 2 == 0)
                {
                    WaterTank(style, s, new Vector3(plot.X + (random.Next(2) == 0 ? -1f : 1f) * plot.Width * 0.2f, height, backZ));
                }
                break;
            case FacadeKind.RedSandstone:
            case FacadeKind.Marble:
                // Each kiosk is centred 1 in from a plot edge and is 1.5 wide, so it ends 1.75 in.
                // The merlons start 2.2 in and stop before the last 2, which keeps them clear;
                // plots of 4.2 or narrower get none.
                Kiosk(style, s, new Vector3(plot.X - (plot.Width * 0.5f) + 1f, height + 0.4f, front - 0.9f), style.Facade == FacadeKind.Marble ? style.Walls[0] : style.Trim);
                Kiosk(style, s, new Vector3(plot.X + (plot.Width * 0.5f) - 1f, height + 0.4f, front - 0.9f), style.Facade == FacadeKind.Marble ? style.Walls[0] : style.Trim);
                // A parapet of small merlons.
                for (var x = plot.X - (plot.Width * 0.5f) + 2.2f; x < plot.X + (plot.Width * 0.5f) - 2f; x += 0.9f)
                {
                    s.Box(new Vector3(x, height + 0.6f, front + 0.05f), new Vector3(0.45f, 0.45f, 0.2f), style.Trim);
                }
                break;
            case FacadeKind.Bazaar:
                if (plot.Seed % 3 == 0)
                {
                    s.Cylinder(new Vector3(plot.X, height, front - 2f), 0.5f, 3.2f, style.Trim, 0.4f, 8);
                    s.Dome(new Vector3(plot.X, height + 3.2f, front - 2f), 0.65f, 0.9f, style.Trim, 8);
                }
                s.Box(new Vector3(plot.X, height + 0.55f, front + 0.05f), new Vector3(plot.Width, 0.7f, 0.15f), wall);
                break;
        }
    }

    /// <summary>A rooftop water tank on legs, with a conical lid.</summary>
    private static void WaterTank(CityStyle style, Scenery s, Vector3 roof)
    {
        var wood = new Color(0.45f, 0.33f, 0.24f);
        foreach (var (dx, dz) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
        {
            s.Box(new Vector3(roof.X + dx, roof.Y + 1f, roof.Z + dz), new Vector3(0.12f, 2f, 0.12f), style.Metal);
        }
        // A cylinder stands on the point it is given, so each part starts where the one below
        // ends: legs up to 2, tank from 2 to 4.4, lid from 4.4. A taller tank means moving the
        // lid.
        s.Cylinder(new Vector3(roof.X, roof.Y + 2f, roof.Z), 1.3f, 2.4f, wood, segments: 10);
        s.Cylinder(new Vector3(roof.X, roof.Y + 4.4f, roof.Z), 1.4f, 1f, Darker(wood, 0.7f), 0f, 10);
    }

    /// <summary>A small open pavilion with a dome, on a roof's corner.</summary>
    private static void Kiosk(CityStyle style, Scenery s, Vector3 at, Color color)
    {
        foreach (var (dx, dz) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            s.Box(new Vector3(at.X + dx, at.Y + 0.7f, at.Z + dz), new Vector3(0.15f, 1.4f, 0.15f), color);
        }
        s.Box(new Vector3(at.X, at.Y + 1.5f, at.Z), new Vector3(1.5f, 0.2f, 1.5f), color);
        s.Dome(new Vector3(at.X, at.Y + 1.6f, at.Z), 0.65f, 0.8f, color, 8);
        s.Cylinder(new Vector3(at.X, at.Y + 2.35f, at.Z), 0.06f, 0.5f, style.Trim, 0f, 5);
    }

    /// <summary>
    /// k is the share of brightness kept, so a smaller k is darker and 1 changes nothing; alpha is
    /// kept.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// k is how far to move towards white, so unlike in Darker a larger k makes the stronger
    /// change, and 0 keeps the colour.
    /// </summary>
    public static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White, k);
}
