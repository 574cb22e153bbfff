/*
 * Builds levels from the catalogue in a headless world and probes them with physics queries and
 * component counts. Build hands back an inactive root, so a test has to activate it, and step the
 * world once before it asks about colliders. The sky test reads the look straight after
 * activation, without a step. The cutting of holes into the ground is tested apart, on plain boxes
 * and without a world.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class LevelContentTests
{
    private static readonly int EnvironmentMask = LayerMask.GetMask(LevelContentBuilder.EnvironmentLayer);

    /// <summary>A headless world with the enemy and item templates the level's waves and items are copied from.</summary>
    private static TestWorld World()
    {
        var world = new TestWorld();
        EnemyContent.Install();
        ItemContent.Install();
        return world;
    }

    [Fact]
    public void A_pit_opens_the_ground_above_its_kill_box_and_the_breakables_share_one_spawner()
    {
        var world = World();
        var level = LevelCatalog.Load(2);
        // Single ties the test to level 2 having exactly one pit among its kill boxes.
        var pit = level.KillBoxes.Single(LevelContentBuilder.IsPit);
        var root = LevelContentBuilder.Build(level, new GameObject("Levels").Transform);
        root.SetActive(true);
        world.Step();

        // The ray runs from y = 1 down to y = -2. It must miss over the pit's centre, while the
        // rays 0.2 m past two of its edges must hit the street at y = 0, so the hole can't be much
        // wider than the kill box.
        Assert.False(Physics.Raycast(new Vector3(pit.Center.X, 1f, pit.Center.Z), -Vector3.UnitY, 3f, EnvironmentMask));
        foreach (var beside in new[] { new Vector3(pit.Min.X - 0.2f, 1f, pit.Center.Z), new Vector3(pit.Center.X, 1f, pit.Max.Z + 0.2f) })
        {
            Assert.True(Physics.Raycast(beside, -Vector3.UnitY, out var ground, 3f, EnvironmentMask));
            Assert.Equal(0f, ground.Point.Y, 3);
        }
        Assert.Equal(level.KillBoxes.Count, root.GetComponentsInChildren<KillBox>().Length);
        Assert.All(root.GetComponentsInChildren<KillBox>(), box => Assert.True(box.GetComponent<BoxCollider>()!.IsTrigger));

        var breakables = root.GetComponentsInChildren<BreakableObject>();
        Assert.Equal(level.Breakables.Count, breakables.Length);
        // Two spawners would each pick a crate of their own, so one crate with a chance of 100
        // shows that all the breakables share one.
        Assert.Single(breakables, b => b.spawnChance == 100f);
        Assert.Equal(level.Pickups.Count, root.GetComponentsInChildren<WeaponPickup>().Length + root.GetComponentsInChildren<HealthPickup>().Length);
    }

    /// <summary>
    /// The ground spans x -5 to 5 and z -3 to 3, an area of 60. A hole at (-1, 0) lies inside and
    /// leaves four pieces, one at (-4, -2) fills a corner and leaves two, and one at (4.5, 0)
    /// sticks out past x = 5 and leaves three.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(-1f, 0f, 4)]
    [InlineData(-4f, -2f, 2)]
    [InlineData(4.5f, 0f, 3)]
    public void The_ground_around_a_hole_covers_everything_but_the_hole(float holeX, float holeZ, int pieces)
    {
        var ground = new LevelBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 6f));
        // A holeX of exactly 0 marks the row without a hole, so 0 can't be used as a hole's
        // position.
        LevelBox[] holes = holeX == 0f ? [] : [new LevelBox("Pit", new Vector3(holeX, -1f, holeZ), new Vector3(2f, 2f, 2f))];
        var cut = GroundPieces.Around(ground, holes).ToArray();

        Assert.Equal(pieces, cut.Length);
        // Only x is clipped to the ground, because the holes in these rows stay within its depth
        // of -3 to 3. For holeX 4.5 the width is 5 - 3.5 = 1.5, so the hole takes 3 and the pieces
        // must add up to 57.
        var holeArea = holes.Sum(h => MathF.Min(h.Max.X, 5f) - MathF.Max(h.Min.X, -5f)) * 2f;
        Assert.Equal(60f - holeArea, cut.Sum(p => p.Size.X * p.Size.Z), 3);
        // The comparisons are strict, so a piece may share an edge with the hole but not overlap
        // it.
        Assert.All(cut, p => Assert.DoesNotContain(holes, h => p.Min.X < h.Max.X && p.Max.X > h.Min.X && p.Min.Z < h.Max.Z && p.Max.Z > h.Min.Z));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(LevelNumbers.TutorialIndex)]
    public void The_content_root_waits_inactive_then_walls_in_the_play_space(int index)
    {
        var world = World();
        var level = LevelCatalog.Load(index);
        var root = LevelContentBuilder.Build(level, new GameObject("Levels").Transform);
        world.Step();

        Assert.False(root.ActiveSelf);
        Assert.Empty(Physics.OverlapBox(new Vector3(level.RightEnd * 0.5f, 1f, 0f), new Vector3(0.2f), Quaternion.Identity, EnvironmentMask));

        root.SetActive(true);
        world.Step();

        var middle = new Vector3(level.RightEnd * 0.5f, 1f, (level.DepthBack + level.DepthFront) * 0.5f);
        Assert.Empty(Physics.OverlapBox(middle, new Vector3(0.2f), Quaternion.Identity, EnvironmentMask));
        Assert.True(Physics.Raycast(middle, -Vector3.UnitY, out var ground, 2f, EnvironmentMask));
        Assert.Equal(0f, ground.Point.Y, 3);
        // Just outside each side, at knee and head height, something on the environment layer blocks the way.
        Vector3[] outside =
        [
            new(0.3f, 0f, middle.Z), new(level.RightEnd - 0.3f, 0f, middle.Z),
            new(middle.X, 0f, level.DepthBack - 0.3f), new(middle.X, 0f, level.DepthFront + 0.3f),
            new(-1f, 0f, level.DepthBack - 0.3f), new(level.RightEnd + 1f, 0f, level.DepthFront + 0.3f),
        ];
        foreach (var point in outside)
        {
            foreach (var height in new[] { 0.5f, 1.9f })
            {
                // The points above carry a Y of 0 only as a filler; the height tested is put in
                // here.
                var probe = point with { Y = height };
                Assert.True(Physics.CheckSphere(probe, 0.1f, EnvironmentMask), $"nothing blocks at {probe}");
            }
        }
        var blockers = new[] { "Ground", "Walls", "Props" }.SelectMany(name => root.Transform.Find(name)!.GameObject.GetComponentsInChildren<Collider>());
        Assert.All(blockers, c => Assert.Equal(LevelContentBuilder.EnvironmentLayer, LayerMask.LayerToName(c.GameObject.Layer)));
        Assert.Equal(level.Waves.Waves.Count, Assert.Single(root.GetComponentsInChildren<EnemyWaveSystem>()).EnemyWaves.Length);
    }

    [Fact]
    public void Props_are_merged_into_one_mesh_and_keep_a_collider_each()
    {
        var world = World();
        var level = LevelCatalog.Load(3);
        var root = LevelContentBuilder.Build(level, new GameObject("Levels").Transform);
        root.SetActive(true);
        world.Step();

        var props = root.Transform.Find("Props")!.GameObject;
        // Other renderers may remain under Props as long as they are disabled; only the merged one
        // may draw.
        Assert.Single(props.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Assert.Equal(level.Props.Count, props.GetComponentsInChildren<BoxCollider>().Length);
        foreach (var prop in level.Props)
        {
            // A prop's position is at its base, so half its height is added to reach the middle of
            // its collider.
            var centre = prop.Position + new Vector3(0f, StreetProps.Footprint(prop.Kind).Y * 0.5f, 0f);
            Assert.True(Physics.CheckSphere(centre, 0.05f, EnvironmentMask), $"{prop.Kind} at {prop.Position} blocks nothing");
        }
    }

    [Fact]
    public void The_tutorial_brings_its_own_sky_because_no_city_is_shown()
    {
        var world = World();
        // Black is set first so that the two checks can tell a look left alone by building from
        // one replaced on activation.
        RenderSettings.Use(new SceneLook { SkyTop = Color.Black });
        var root = LevelContentBuilder.Build(LevelCatalog.Load(LevelNumbers.TutorialIndex), new GameObject("Levels").Transform);
        world.Step();
        Assert.Equal(Color.Black, RenderSettings.SkyTop);

        root.SetActive(true);

        Assert.Equal(PracticeYardBuilder.Look.SkyTop, RenderSettings.SkyTop);
        Assert.NotEmpty(root.GetComponentsInChildren<Light>());
    }
}
