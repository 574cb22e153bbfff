/*
 * Checks rigid bodies in the physics step: free flight, friction, walls, rotation locks, kinematic
 * pushing, layer rules, and bodies being added and removed. PhysicsScene supplies the floor,
 * boxes, balls and characters and advances the world in fixed steps of 0.02 s, so 50 steps are one
 * second. Expected values are worked out from that step and the shapes' sizes, with ranges where
 * contacts leave some slack. Physics.Gravity and the layer rules are static, so tests set them
 * after making their scene.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public class BodyTests
{
    [Theory]
    [InlineData(5f, -9.81f, true)]
    [InlineData(8f, -20f, true)]
    [InlineData(3f, -9.81f, false)]
    public void Body_flies_the_ballistic_arc_without_losing_speed_to_damping(float upSpeed, float gravity, bool useGravity)
    {
        var scene = new PhysicsScene();
        Physics.Gravity = new Vector3(0f, gravity, 0f);
        var ball = scene.Ball("Ball", new Vector3(0f, 100f, 0f));
        ball.UseGravity = useGravity;
        // Puts the body through one step first; speed and start point are taken afterwards, so
        // this step's fall does not count.
        scene.Run(1);
        ball.Velocity = new Vector3(1f, upSpeed, 0f);
        var start = ball.Position;
        const int steps = 40;
        scene.Run(steps);

        // Each step adds gravity to the speed, then moves, so after n steps the body has fallen g dt^2 n(n+1)/2
        // rather than g t^2 / 2; damping would show as a shortfall against this.
        var g = useGravity ? gravity : 0f;
        var t = steps * PhysicsScene.Step;
        // For 5 m/s and -9.81 over 40 steps: 4 - 9.81 * 0.0004 * 820 = about 0.78 m. The
        // continuous formula would give about 0.86, well outside the 0.01 tolerance.
        var expectedRise = (upSpeed * t) + (g * PhysicsScene.Step * PhysicsScene.Step * steps * (steps + 1) / 2f);
        var moved = ball.Position - start;
        Assert.InRange(moved.Y, expectedRise - 0.01f, expectedRise + 0.01f);
        Assert.InRange(moved.X, t - 0.01f, t + 0.01f);
        Assert.InRange(ball.Velocity.Y, upSpeed + (g * t) - 0.001f, upSpeed + (g * t) + 0.001f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(Rigidbody.DefaultFriction, false)]
    public void A_frictionless_character_keeps_its_walking_speed_on_the_floor(float friction, bool keepsSpeed)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var fighter = scene.Character("Fighter", Vector3.Zero);
        fighter.Friction = friction;
        // Lets the character settle on the floor before its speed is measured.
        scene.Run(10);
        fighter.Velocity = new Vector3(3f, 0f, -1.5f);
        var start = fighter.Position;
        // 50 steps are one second, so the distance moved should equal the speed.
        scene.Run(50);

        var moved = fighter.Position - start;
        if (keepsSpeed)
        {
            Assert.Equal(3f, fighter.Velocity.X, 0.001f);
            Assert.Equal(-1.5f, fighter.Velocity.Z, 0.001f);
            Assert.Equal(3f, moved.X, 0.01f);
            Assert.Equal(-1.5f, moved.Z, 0.01f);
        }
        else
        {
            Assert.True(fighter.Velocity.X < 2.9f, $"friction should slow the body, speed {fighter.Velocity.X}");
        }
        // Position is at the character's feet and the floor's top is at 0; the range allows a
        // slight sink into the contact.
        Assert.InRange(fighter.Position.Y, -0.03f, 0.01f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(60f)]
    public void A_character_stops_at_a_wall_even_when_fast(float speed)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var fighter = scene.Character("Fighter", Vector3.Zero);
        scene.Run(5);
        // At 60 m/s the body would cover 1.2 m in one step, more than the wall's thickness of 1 m,
        // so it could jump across if only end positions were tested.
        fighter.Velocity = new Vector3(speed, 0f, 0f);
        scene.Run(100);

        // The wall's face is at x = 2; the capsule's radius is 0.3.
        Assert.InRange(fighter.Position.X, 1.6f, 1.72f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotation_locks_keep_a_character_upright_when_it_lands_on_an_edge(bool locked)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Ledge", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        // The ledge ends at x = 0.5, so the capsule's axis at 0.6 is just past the edge while its
        // 0.3 radius still catches it, which makes an unlocked body tip.
        var fighter = scene.Character("Fighter", new Vector3(0.6f, 1.5f, 0f));
        fighter.FreezeRotation = locked;
        fighter.Friction = Rigidbody.DefaultFriction;
        scene.Run(150);

        // The dot product is the cosine of the tilt: 1 is upright, and 0.95 is a lean of about 18
        // degrees.
        var tilt = Vector3.Dot(fighter.Transform.Up, Vector3.UnitY);
        if (locked)
        {
            Assert.Equal(1f, tilt, 1e-5f);
            Assert.Equal(Vector3.Zero, fighter.AngularVelocity);
        }
        else
        {
            Assert.True(tilt < 0.95f, $"an unlocked capsule should tip over the edge, up.y = {tilt}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_pushing_a_free_crate_off_centre_turns_the_crate_but_not_itself(bool characterFirst)
    {
        // Which body a contact names first follows the order they were made in; either way only the upright one keeps still.
        var scene = new PhysicsScene();
        scene.Floor();
        // Standing at z = 0.35 puts the push beside the crate's centre but still within its half
        // width of 0.5.
        var fighter = characterFirst ? scene.Character("Fighter", new Vector3(-1f, 0f, 0.35f)) : null;
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        crate.Friction = 0f;
        fighter ??= scene.Character("Fighter", new Vector3(-1f, 0f, 0.35f));
        scene.Run(5);
        for (var i = 0; i < 40; i++)
        {
            // Set again before each step, because contact with the crate takes speed away.
            fighter.Velocity = new Vector3(2f, 0f, 0f);
            scene.Run(1);
        }

        // The cosine of the crate's turn; below 0.99 means more than about 8 degrees.
        var turn = Vector3.Dot(crate.Transform.Right, Vector3.UnitX);
        Assert.True(turn < 0.99f, $"a push beside the crate's centre should turn it, right.x = {turn}");
        Assert.Equal(1f, Vector3.Dot(fighter.Transform.Up, Vector3.UnitY), 1e-5f);
        Assert.Equal(Vector3.Zero, fighter.AngularVelocity);
    }

    [Fact]
    public void Static_colliders_stay_put_and_kinematic_bodies_ignore_gravity_and_push_dynamic_ones()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var pusher = scene.Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        crate.Friction = 0f;
        // Keeps the crate square to the pusher, so its final position depends only on the push.
        crate.FreezeRotation = true;
        scene.Run(10);

        for (var i = 1; i <= 50; i++)
        {
            // Moves 0.04 m per step, or 2 m/s, and ends at x = 0 after 50 steps.
            pusher.MovePosition(new Vector3(-2f + (i * 0.04f), 0.5f, 0f));
            scene.Run(1);
        }

        Assert.Equal(new Vector3(0f, -0.5f, 0f), floor.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), pusher.Position);
        // The pusher's front face ends at 0.5 and the crate's half width is 0.5, so its centre
        // should be near 1.
        Assert.True(crate.Position.X > 0.9f, $"the crate should be pushed ahead of the pusher, x = {crate.Position.X}");
    }

    [Fact]
    public void Position_and_velocity_work_before_the_first_step_and_a_moved_transform_teleports_the_body()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(1f, 2f, 3f));
        ball.Velocity = new Vector3(0f, 0f, 4f);
        // No step has run yet, so values set on the body must already read back.
        Assert.Equal(new Vector3(1f, 2f, 3f), ball.Position);
        Assert.Equal(new Vector3(0f, 0f, 4f), ball.Velocity);

        ball.UseGravity = false;
        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        // Moving the transform shows in the body's position at once, before a step.
        Assert.Equal(new Vector3(10f, 0f, 0f), ball.Position);
        scene.Run(1);
        Assert.Equal(10f, ball.Transform.Position.X, 1e-5f);
        // The teleport keeps the velocity: 4 m/s for one 0.02 s step is 0.08 m.
        Assert.Equal(0.08f, ball.Transform.Position.Z, 1e-5f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_the_rule_is_symmetric()
    {
        var scene = new PhysicsScene();
        var environment = LayerMask.NameToLayer("Environment");
        var item = LayerMask.NameToLayer("Item");
        scene.Floor(environment);
        var kept = scene.Ball("Kept", new Vector3(-2f, 1f, 0f));
        var dropped = scene.Ball("Dropped", new Vector3(2f, 1f, 0f), layer: item);
        // Set as item against environment and read back below the other way round, to show that
        // the order of the pair does not matter.
        Physics.IgnoreLayerCollision(item, environment);
        scene.Run(50);

        Assert.True(Physics.GetIgnoreLayerCollision(environment, item));
        Assert.False(Physics.GetIgnoreLayerCollision(environment, 0));
        // The ball on the other layer still rests on the floor, with its centre about one radius,
        // 0.5, above it.
        Assert.InRange(kept.Position.Y, 0.45f, 0.51f);
        Assert.True(dropped.Position.Y < -1f);
    }

    [Fact]
    public void Deactivated_and_destroyed_objects_leave_the_step()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        scene.Run(10);
        var bodies = scene.World.Runtime.Physics.BodyCount;

        floor.GameObject.SetActive(false);
        scene.Run(25);
        Assert.True(ball.Position.Y < 0f, "the ball should fall once the floor is gone");
        // The static floor counted as a body too, so switching it off lowers the count by one.
        Assert.Equal(bodies - 1, scene.World.Runtime.Physics.BodyCount);

        ball.GameObject.SetActive(false);
        var resting = ball.Transform.Position;
        scene.Run(10);
        Assert.Equal(resting, ball.Transform.Position);

        EngineObject.Destroy(ball.GameObject);
        EngineObject.Destroy(floor.GameObject);
        // Destruction is carried out at the end of a step, so one is run before counting.
        scene.Run(1);
        Assert.Equal(0, scene.World.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_identical_positions()
    {
        static Vector3[] Simulate()
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                // Three columns 0.6 m apart hold crates 1 m wide, with 1.1 m between successive
                // heights: none overlap at the start, but they collide as they fall.
                var crate = scene.Box($"Crate{i}", new Vector3((i % 3) * 0.6f, 1f + (i * 1.1f), (i % 2) * 0.3f), new Vector3(1f, 1f, 1f));
                bodies.Add(crate.GameObject.AddComponent<Rigidbody>());
            }
            var fighter = scene.Character("Fighter", new Vector3(-3f, 0f, 0f));
            fighter.Velocity = new Vector3(4f, 0f, 0f);
            bodies.Add(fighter);
            scene.Run(200);
            return [.. bodies.Select(b => b.Position)];
        }

        // Compares the floats exactly, without tolerance. Each call builds its own scene, so state
        // leaking from the first run could show up as a difference.
        Assert.Equal(Simulate(), Simulate());
    }

    [Fact]
    public void A_copied_template_gets_its_own_body_with_the_template_settings()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var template = GameObject.CreateTemplate("Item");
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.Velocity = new Vector3(0f, 8f, 0f);

        var first = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var second = EngineObject.Instantiate(template, new Vector3(5f, 1f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(0f, 8f, 0f), first.Velocity);
        Assert.Equal(2f, second.Mass);
        // Changes the second copy only; the first keeps the upward throw it took from the
        // template.
        second.Velocity = Vector3.Zero;
        scene.Run(100);

        // Both have landed after two seconds, each with its centre one radius, 0.25, above the
        // floor.
        Assert.Equal(0.25f, first.Position.Y, 0.02f);
        Assert.Equal(0.25f, second.Position.Y, 0.02f);
        Assert.Equal(5f, second.Position.X, 0.1f);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        // The floor and the two copies; the template has no body in the world.
        Assert.Equal(3, scene.World.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Loading_a_scene_clears_the_world_of_the_old_scene()
    {
        var scene = new PhysicsScene();
        var runtime = scene.World.Runtime;
        runtime.RegisterScene(new SceneDefinition(1, "Street", () =>
        {
            scene.Floor();
            scene.Ball("Ball", new Vector3(0f, 2f, 0f));
        }));
        runtime.LoadSceneNow(1);
        scene.Run(5);
        Assert.Equal(2, runtime.Physics.BodyCount);

        runtime.LoadSceneNow(0);
        // Counted without a step, so LoadSceneNow itself must have removed the old bodies.
        Assert.Equal(0, runtime.Physics.BodyCount);
        // The sphere covers where the old floor was, so queries must have forgotten it as well.
        Assert.False(Physics.CheckSphere(new Vector3(0f, -0.5f, 0f), 1f));
    }
}
