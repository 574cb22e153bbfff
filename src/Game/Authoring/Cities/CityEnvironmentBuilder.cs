/*
 * Assembles one city under a root object that is left inactive, so its sky, fog and ambient light
 * take effect only when something activates it. Build looks up the style, lets its own passes and
 * the other builders fill StreetSections and Scenery objects, and calls Finish on each once it is
 * filled, to attach it to the root. The building, furniture and vehicle passes walk from
 * SceneryLeft down to SceneryRight, so left means the larger x.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Builds a city's street: road, pavement, buildings, furniture and landmark, inactive until chosen.</summary>
public static class CityEnvironmentBuilder
{
    /// <summary>
    /// Build accepts 0 to 4 and uses the number as an index into CityStyles.All, which therefore
    /// needs at least this many styles.
    /// </summary>
    public const int CityCount = 5;

    private const float PlazaWidth = 18f;
    private const float LampSpacing = 10f;

    public static GameObject Build(int city, Transform parent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(city);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(city, CityCount);
        var style = CityStyles.All[city];
        var root = new GameObject($"Environment {city}");
        root.Transform.SetParent(parent, worldPositionStays: false);
        // This must come before Attach, which adds the CityLook first and sets its Settings
        // afterwards: OnEnable applies nothing while Settings is null, so the component must not
        // be enabled in between.
        root.SetActive(false);
        CityLook.Attach(root, style.Look);

        // Each city gets its own fixed seed, such as 1000 for city 0 and 8919 for city 1. The
        // passes below add 0 to 3 to it, so an extra draw in one does not disturb the others.
        var seed = 1000 + (city * 7919);
        var street = new StreetSections($"{style.Name} street");
        StreetBuilder.Build(style, street);
        Buildings(style, street, seed);
        Furniture(style, street, seed + 1);
        ParkedVehicles(style, street, seed + 2);
        street.Finish(root.Transform);

        var skyline = new StreetSections($"{style.Name} skyline");
        SkylineBuilder.Build(style, skyline, seed + 3);
        skyline.Finish(root.Transform);

        var landmark = new Scenery($"{style.Name} landmark");
        Landmarks.Build(style, landmark, city);
        landmark.Finish(root.Transform);

        StreetBuilder.BuildGround(style, root.Transform, style.LandDepth);
        return root;
    }

    /// <summary>The plot line along the back of the street, with an open plaza facing the landmark.</summary>
    private static void Buildings(CityStyle style, StreetSections street, int seed)
    {
        var random = new System.Random(seed);
        var plazaLeft = style.LandmarkX + (PlazaWidth * 0.5f);
        var plazaRight = style.LandmarkX - (PlazaWidth * 0.5f);
        var x = StreetLayout.SceneryLeft;
        var plot = 0;
        while (x > StreetLayout.SceneryRight)
        {
            if (x <= plazaLeft && x > plazaRight)
            {
                Plaza(style, street, (plazaLeft + plazaRight) * 0.5f);
                // Moving past the plaza's right edge makes the test above fail from now on, so the
                // plaza is built once.
                x = plazaRight - 0.5f;
                continue;
            }
            var width = 6f + ((float)random.NextDouble() * 7f);
            // Trims a plot that would run into the plaza. With plazaLeft at -36, a plot 9 wide at
            // x = -30 is cut to 6. At x = -34 only 2 are left, so the 3.5 minimum wins and the
            // plot reaches 1.5 into the square.
            if (x - width < plazaLeft && x > plazaLeft)
            {
                width = Math.Max(3.5f, x - plazaLeft);
            }
            // Next leaves out its upper bound, so the 1 is needed for Max itself to come up.
            var storeys = random.Next(style.Storeys.Min, style.Storeys.Max + 1);
            var depth = 10f + ((float)random.NextDouble() * 5f);
            var centre = x - (width * 0.5f);
            // Steps of 31 make neighbouring seeds alternate between odd and even and run through
            // the remainders of 3 and 4, on which BuildingBuilder bases its variants. Seeds 1000,
            // 1031, 1062 and 1093 leave 0, 3, 2 and 1 when divided by 4, so one plot in four can
            // be an office.
            BuildingBuilder.Build(style, street.At(centre), new BuildingBuilder.Plot(centre, width, depth, storeys, seed + (plot++ * 31)));
            // Now and then a narrow alley between two buildings.
            x -= width + (random.Next(4) == 0 ? 1.2f : 0f);
        }
    }

    /// <summary>An open square with planters and trees, through which the landmark shows.</summary>
    private static void Plaza(CityStyle style, StreetSections street, float x)
    {
        var s = street.At(x);
        var paving = BuildingBuilder.Lighter(style.Pavement, 0.15f);
        s.Box(new Vector3(x, 0.07f, StreetLayout.FacadeZ - 6f), new Vector3(PlazaWidth, 0.14f, 12f), paving);
        StreetFurniture.Planter(style, s, x - 5f, 5f);
        StreetFurniture.Planter(style, s, x + 5f, 5f);
        StreetFurniture.Tree(style, s, x - 7f, StreetLayout.FacadeZ - 4f, 1.3f);
        StreetFurniture.Tree(style, s, x + 7f, StreetLayout.FacadeZ - 4f, 1.3f);
        StreetFurniture.Bench(style, s, x);
    }

    private static void Furniture(CityStyle style, StreetSections street, int seed)
    {
        var random = new System.Random(seed);
        var index = 0;
        for (var x = StreetLayout.SceneryLeft - 3f; x > StreetLayout.SceneryRight; x -= LampSpacing, index++)
        {
            StreetFurniture.Lamp(style, street.At(x), x);
            var between = x - (LampSpacing * 0.5f);
            var s = street.At(between);
            switch (index % 4)
            {
                case 0:
                case 2:
                    StreetFurniture.Tree(style, s, between, StreetLayout.FurnitureZ - 0.2f, 0.9f + ((float)random.NextDouble() * 0.3f));
                    break;
                case 1:
                    StreetFurniture.Hydrant(style, s, between + 1.5f);
                    StreetFurniture.Bench(style, s, between - 1f);
                    break;
                default:
                    StreetFurniture.Bin(style, s, between, StreetLayout.FurnitureZ + 0.2f);
                    StreetFurniture.Bench(style, s, between + 2f);
                    break;
            }
        }
    }

    private static void ParkedVehicles(CityStyle style, StreetSections street, int seed)
    {
        var random = new System.Random(seed);
        // The step is drawn after each vehicle and lies between 9 and 21, which sets the least
        // distance between centres.
        for (var x = StreetLayout.SceneryLeft - 8f; x > StreetLayout.SceneryRight; x -= 9f + ((float)random.NextDouble() * 12f))
        {
            var paint = style.Vehicles[random.Next(style.Vehicles.Length)];
            if (style.Rickshaws && random.Next(2) == 0)
            {
                Vehicles.Rickshaw(style, street.At(x), x, paint);
            }
            else
            {
                // The first colour in Vehicles doubles as the taxi colour, so reordering that
                // palette changes which cars carry the sign.
                Vehicles.Car(style, street.At(x), x, paint, style.Taxis && paint == style.Vehicles[0]);
            }
        }
    }
}
