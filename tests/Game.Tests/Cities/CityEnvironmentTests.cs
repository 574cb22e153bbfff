/*
 * Builds the city environments and checks their geometry, their lighting and the street scene that
 * shows them. Build returns a root that is hidden after the next frame, so the tests step the
 * world first and then activate the root to look at it. The street runs from left at greater x to
 * right at smaller x, which decides the direction of the comparisons here. Look settings and
 * lights are read from class-wide state, so cities are shown one at a time.
 */
namespace CityBrawl.Game.Tests;

public sealed class CityEnvironmentTests
{
    // Half the width a 50 degree camera sees 10 m away on a 16:9 screen, and some to spare.
    private const float ViewMargin = 15f;

    public static TheoryData<int> Cities => [.. Enumerable.Range(0, CityEnvironmentBuilder.CityCount)];

    [Theory]
    [MemberData(nameof(Cities))]
    public void A_city_street_is_a_few_merged_meshes_covering_every_level_of_the_city(int city)
    {
        var world = new TestWorld();
        var root = CityEnvironmentBuilder.Build(city, new GameObject("Environments").Transform);
        world.Step();
        Assert.False(root.ActiveSelf);

        root.SetActive(true);
        world.Step();

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(renderers.Length, 5, 40);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        // Inactive objects are searched too, so a "Parts" object that was merely hidden after
        // merging would still fail.
        Assert.DoesNotContain(root.GetComponentsInChildren<Transform>(includeInactive: true), t => t.GameObject.Name == "Parts");
        var street = renderers.Where(r => r.GameObject.Name.Contains("street", StringComparison.Ordinal)).Select(r => r.WorldBounds).ToArray();
        // Left is the greater x, so the street's left end is the largest Max.X among its meshes
        // and its right end the smallest Min.X. Gaps between the meshes would not show up here.
        var left = street.Max(b => b.Max.X);
        var right = street.Min(b => b.Min.X);
        // Five levels in a row share a city: city 1 has levels 5 to 9. The street must reach
        // ViewMargin past the camera's limits at both ends in all five.
        foreach (var level in Enumerable.Range(city * 5, 5).Select(LevelCatalog.Load))
        {
            Assert.True(left >= level.CameraMinLeft + ViewMargin && right <= level.CameraMaxRight - ViewMargin,
                $"level {level.Index}: street from {left} to {right}, camera from {level.CameraMinLeft} to {level.CameraMaxRight}");
        }
    }

    [Fact]
    public void Each_city_sets_its_own_sky_fog_and_sun_when_shown()
    {
        var world = new TestWorld();
        var parent = new GameObject("Environments").Transform;
        var roots = Enumerable.Range(0, CityEnvironmentBuilder.CityCount).Select(c => CityEnvironmentBuilder.Build(c, parent)).ToArray();
        world.Step();
        var skies = new HashSet<Color>();
        for (var city = 0; city < roots.Length; city++)
        {
            roots[city].SetActive(true);
            var look = CityStyles.All[city].Look;
            // The settings are compared right after SetActive, with no frame in between, so
            // showing the root must apply them at once.
            Assert.Equal((look.SkyTop, look.Fog, look.FogEnd, look.AmbientSky), (RenderSettings.SkyTop, RenderSettings.FogColor, RenderSettings.FogEnd, RenderSettings.AmbientSkyColor));
            var sun = Assert.Single(RenderRegistry.Current.Lights.Items.ToArray(), l => l.Color == look.Sun);
            Assert.True(sun.Transform.IsChildOf(roots[city].Transform));
            skies.Add(RenderSettings.SkyTop);
            roots[city].SetActive(false);
            // Hiding the root must drop its lights immediately. A light left behind would stay in
            // the registry while the next city is examined.
            Assert.Empty(RenderRegistry.Current.Lights.Items.ToArray());
        }
        // The set keeps equal colours once, so two cities with the same sky top would make the
        // count too small.
        Assert.Equal(CityEnvironmentBuilder.CityCount, skies.Count);
    }

    [Fact]
    public void The_street_scene_shows_the_selected_level_and_flies_its_camera_between_the_limits()
    {
        var world = new TestWorld();
        // The selection is stored before the scene starts, so it is there when the scene picks its
        // level. Level 7 belongs to city 1, hence "Environment 1" below.
        Prefs.SetInt(SavedKeys.SelectedLevel, 7);
        GameContent.Start(world.Runtime, StreetScene.BuildIndex);
        var level = LevelCatalog.Load(7);

        world.Step(2);
        var camera = Camera.Main!;
        // After two frames the camera may be at most 0.5 past its left limit. The flight goes
        // towards smaller x, so CameraMaxRight is the lower bound in the later check.
        Assert.InRange(camera.Transform.Position.X, level.CameraMinLeft - 0.5f, level.CameraMinLeft);
        Assert.NotNull(GameObject.Find("Environment 1"));
        Assert.NotNull(GameObject.Find("Level 7"));
        Assert.Empty(EngineObject.FindObjectsOfType<EnemyAI>());

        world.Step(60 * 10);
        Assert.InRange(camera.Transform.Position.X, level.CameraMaxRight, level.CameraMinLeft);
        Assert.True(camera.Transform.Position.X < level.CameraMinLeft - 10f);
    }
}
