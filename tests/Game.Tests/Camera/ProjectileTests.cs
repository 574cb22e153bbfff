/*
 * Flies a projectile past a row of box-shaped bodies and checks which of them record a hit. Body
 * and Bottle build the scene at the same height, y = 1, so the flight line crosses the bodies. The
 * tests create the TestWorld first, place the objects in it, step 50 frames of 0.02 s, then read
 * the Hits list of the Target components.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class ProjectileTests
{
    private static Target Body(float x, string tag, bool dead = false)
    {
        // Only the Enemy tag also gets the Enemy layer. The player and the crate sit on Default,
        // so they differ from an enemy in both tag and layer.
        var body = new GameObject(tag) { Tag = tag, Layer = LayerMask.NameToLayer(tag == "Enemy" ? "Enemy" : "Default") };
        body.Transform.Position = new Vector3(x, 1f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
        if (dead)
        {
            var health = body.AddComponent<HealthSystem>();
            health.CurrentHp = 0f;
        }
        return body.AddComponent<Target>();
    }

    private static Projectile Bottle(bool destroyOnHit)
    {
        var holder = new GameObject("Bottle");
        holder.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = holder.AddComponent<Rigidbody>();
        // With gravity on, the bottle would sink below the y = 1 that the flight test asserts.
        body.UseGravity = false;
        holder.AddComponent<SphereCollider>().Radius = 0.15f;
        var projectile = holder.AddComponent<Projectile>();
        projectile.direction = DIRECTION.Right;
        projectile.destroyOnHit = destroyOnHit;
        return projectile;
    }

    [Fact]
    public void A_projectile_flies_along_x_at_its_speed_and_hits_each_living_enemy_on_its_path_once()
    {
        var world = new TestWorld(0.02);
        var first = Body(-3f, "Enemy");
        var dead = Body(-5f, "Enemy", dead: true);
        var player = Body(-6f, "Player");
        var crate = Body(-7f, "DestroyableObject");
        var second = Body(-9f, "Enemy");
        var projectile = Bottle(destroyOnHit: false);

        // 50 frames of 0.02 s make one second, and the bottle goes from x = 0 to x = -10.
        // DIRECTION.Right therefore means negative x here, at 10 units per second, and the
        // farthest body at x = -9 is passed.
        world.Step(50);

        Assert.Equal(-10f, projectile.Transform.Position.X, 1);
        Assert.Equal(1f, projectile.Transform.Position.Y, 3);
        // Assert.Single returns the one entry, so this line checks both that there was a single
        // hit and that the projectile's own damage object was delivered.
        Assert.Same(projectile.damage, Assert.Single(first.Hits));
        Assert.Single(second.Hits);
        Assert.Empty(dead.Hits);
        Assert.Empty(player.Hits);
        Assert.Empty(crate.Hits);
    }

    [Fact]
    public void A_projectile_set_to_go_at_its_first_hit_reaches_no_further_enemy()
    {
        var world = new TestWorld(0.02);
        var first = Body(-3f, "Enemy");
        // x = -5 lies well within the 10 units that 50 frames cover, so an empty list here means
        // the bottle was gone, not that it fell short.
        var second = Body(-5f, "Enemy");
        var projectile = Bottle(destroyOnHit: true);
        world.Step(50);
        Assert.Single(first.Hits);
        Assert.Empty(second.Hits);
        Assert.False(projectile.IsAlive());
    }
}
