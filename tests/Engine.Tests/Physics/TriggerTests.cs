/*
 * Checks when entering a trigger is reported, to which objects and how often. EntryLog components
 * write each entry to one static list, and the tests compare that list after running the scene for
 * a number of steps. Scene clears the list and lays a floor, and Zone builds a static trigger that
 * logs its own entries. An entry handler can destroy objects in the middle of the reporting, which
 * several tests use to see what is still reported afterwards.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public class TriggerTests
{
    /// <summary>Notes every trigger entry its object hears about as "object&lt;-other".</summary>
    private sealed class EntryLog : Behaviour
    {
        /// <summary>
        /// Shared by all logs so that the order of reports across objects is kept; each test must
        /// start with it empty.
        /// </summary>
        public static readonly List<string> Entries = [];

        public Action<Collider>? OnEnter { get; set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Noted before the handler runs, so the entry is recorded even when the handler
            // destroys one of the objects.
            Entries.Add($"{GameObject.Name}<-{other.GameObject.Name}");
            OnEnter?.Invoke(other);
        }
    }

    private static PhysicsScene Scene()
    {
        // Entries of an earlier test would otherwise still be in the static list.
        EntryLog.Entries.Clear();
        var scene = new PhysicsScene();
        scene.Floor();
        return scene;
    }

    private static BoxCollider Zone(PhysicsScene scene, string name, Vector3 centre, Vector3 size)
    {
        var zone = scene.Box(name, centre, size);
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<EntryLog>();
        return zone;
    }

    [Fact]
    public void A_body_walking_through_a_static_trigger_is_reported_once_per_entry_on_both_objects()
    {
        var scene = Scene();
        Zone(scene, "Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 2f));
        var fighter = scene.Character("Fighter", Vector3.Zero);
        fighter.GameObject.AddComponent<EntryLog>();
        scene.Run(5);
        // The zone begins at x = 1.5 and the capsule reaches only 0.3, so there is nothing to
        // report yet.
        Assert.Empty(EntryLog.Entries);

        fighter.Velocity = new Vector3(2f, 0f, 0f);
        // Fifty steps are 1 s, which takes the fighter about 2 m to the middle of the zone. The
        // zone's report comes first, then the fighter's.
        scene.Run(50);
        Assert.Equal(["Zone<-Fighter", "Fighter<-Zone"], EntryLog.Entries);

        // Standing inside, asleep or not, is no new entry; walking back in after leaving is.
        fighter.Velocity = Vector3.Zero;
        scene.Run(100);
        Assert.Equal(2, EntryLog.Entries.Count);
        fighter.Velocity = new Vector3(-2f, 0f, 0f);
        scene.Run(50);
        Assert.Equal(2, EntryLog.Entries.Count);
        // Below 1.2 the capsule, 0.3 in radius, is clear of the face at 1.5: the fighter has left,
        // and leaving added no entry.
        Assert.True(fighter.Position.X < 1.2f);
    }

    [Fact]
    public void A_falling_body_enters_a_kill_box_that_destroys_it()
    {
        var scene = Scene();
        // The floor ends at x = 20, so a body at x = 25 falls past it to the box between y = -6
        // and -4.
        var killBox = Zone(scene, "KillBox", new Vector3(25f, -5f, 0f), new Vector3(4f, 2f, 4f));
        killBox.GetComponent<EntryLog>()!.OnEnter = other => EngineObject.Destroy(other.GameObject);
        var fighter = scene.Character("Fighter", new Vector3(25f, 2f, 0f));
        fighter.GameObject.AddComponent<EntryLog>();
        scene.Run(80);

        // The fighter still hears of the entry although the box's handler, which ran first, had
        // already asked for its destruction.
        Assert.Equal(["KillBox<-Fighter", "Fighter<-KillBox"], EntryLog.Entries);
        Assert.False(fighter.IsAlive());
    }

    /// <summary>Moves its body to <see cref="Target"/> at the next fixed step.</summary>
    private sealed class StepIn : Behaviour
    {
        public Vector3? Target { get; set; }

        /// <summary>
        /// Clearing the target makes this a single move; otherwise the body would be put back at
        /// each step.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (Target is { } target)
            {
                Transform.Position = target;
                Target = null;
            }
        }
    }

    [Fact]
    public void A_trigger_destroyed_in_its_first_contact_reports_no_more_that_frame()
    {
        // Two fixed steps a frame: one body stands in the shot at once, the other steps in at the second step.
        EntryLog.Entries.Clear();
        var scene = new PhysicsScene(stepsPerFrame: 2);
        scene.Floor();
        var shot = Zone(scene, "Shot", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
        var nearby = Vector3.Zero;
        foreach (var (name, x) in new[] { ("Near", 0.2f), ("Beside", -0.2f) })
        {
            // Both stand within the shot's x range of -0.5 to 0.5 from the start, so two contacts
            // are waiting at the first step.
            scene.Character(name, new Vector3(x, 0f, 0f)).GameObject.AddComponent<EntryLog>();
        }
        var late = scene.Character("Late", new Vector3(5f, 0f, 0f));
        late.GameObject.AddComponent<EntryLog>();
        var stepIn = late.GameObject.AddComponent<StepIn>();
        // The first entry destroys the shot and sends Late to its place, where it arrives in the
        // second fixed step of the same frame.
        shot.GetComponent<EntryLog>()!.OnEnter = _ =>
        {
            EngineObject.Destroy(shot.GameObject);
            stepIn.Target = nearby;
        };
        scene.Run(1);

        Assert.False(shot.IsAlive());
        // One contact, told to both sides, gives two lines; reporting the other two bodies as well
        // would give six. Which of the standing bodies comes first is left open, so only the
        // shot's half of each line is checked.
        Assert.Equal(2, EntryLog.Entries.Count);
        Assert.StartsWith("Shot<-", EntryLog.Entries[0]);
        Assert.EndsWith("<-Shot", EntryLog.Entries[1]);
        // Late did arrive, so its silence is not due to having stayed away.
        Assert.Equal(0f, late.Position.X, 0.01f);
    }

    [Fact]
    public void A_body_destroyed_by_one_trigger_enters_no_other()
    {
        var scene = Scene();
        var killBox = Zone(scene, "KillBox", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        killBox.GetComponent<EntryLog>()!.OnEnter = other => EngineObject.Destroy(other.GameObject);
        // Spans x from -0.5 to 1.5 and the kill box from -1 to 1, so the fighter at x = 0 stands
        // in both during the one step.
        Zone(scene, "Pickup", new Vector3(0.5f, 1f, 0f), new Vector3(2f, 2f, 2f));
        scene.Character("Fighter", Vector3.Zero);
        scene.Run(1);

        // The fighter has no log of its own here, so a single line is the whole report.
        Assert.Equal(["KillBox<-Fighter"], EntryLog.Entries);
    }

    [Fact]
    public void A_moving_trigger_reports_bodies_and_static_colliders_it_passes_once_each()
    {
        var scene = Scene();
        // The post is static and has no log, so its contact shows up only on the shot's side.
        scene.Box("Post", new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f));
        var enemy = scene.Character("Enemy", new Vector3(6f, 0f, 0f));
        enemy.GameObject.AddComponent<EntryLog>();
        var shot = scene.Ball("Shot", new Vector3(0f, 1f, 0f), 0.2f);
        // Without gravity the shot stays at y = 1 and covers 20 m in the 100 steps, passing the
        // post at 3 and the enemy at 6.
        shot.UseGravity = false;
        shot.GetComponent<SphereCollider>()!.IsTrigger = true;
        shot.GameObject.AddComponent<EntryLog>();
        shot.Velocity = new Vector3(10f, 0f, 0f);
        scene.Run(100);

        Assert.Equal(["Shot<-Post", "Shot<-Enemy", "Enemy<-Shot"], EntryLog.Entries);
        // An unchanged speed shows that a trigger is not slowed by what it passes through.
        Assert.Equal(10f, shot.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Triggers_ignore_static_geometry_other_triggers_and_ignored_layers()
    {
        var scene = Scene();
        var effect = LayerMask.NameToLayer("Effect");
        // Overlaps the floor and another trigger from the start.
        Zone(scene, "Zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Zone(scene, "Other", new Vector3(0.5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var spark = scene.Ball("Spark", new Vector3(0f, 0.5f, 0f), 0.2f, effect);
        // Set before the first step, because the spark begins inside both zones and would
        // otherwise enter them at once.
        Physics.IgnoreLayerCollision(effect, 0);
        scene.Run(20);

        Assert.Empty(EntryLog.Entries);
        // The spark fell below the floor's top, so the ignored layers suppress the solid contact
        // as well as the trigger entries.
        Assert.True(spark.Position.Y < 0f);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_trigger_enters_again_when_switched_on()
    {
        var scene = Scene();
        var zone = Zone(scene, "Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        var fighter = scene.Character("Fighter", Vector3.Zero);
        scene.Run(3);
        // Only the zone has a log, so each entry adds one line.
        Assert.Equal(["Zone<-Fighter"], EntryLog.Entries);

        fighter.GameObject.SetActive(false);
        scene.Run(3);
        fighter.GameObject.SetActive(true);
        scene.Run(3);
        // The fighter never moved; switching it off ended its stay, so switching it on counts as a
        // new entry.
        Assert.Equal(["Zone<-Fighter", "Zone<-Fighter"], EntryLog.Entries);

        // The same from the other side: the trigger goes off and on around a fighter that stays
        // put, which adds the third entry.
        zone.Enabled = false;
        scene.Run(3);
        zone.Enabled = true;
        scene.Run(3);
        Assert.Equal(3, EntryLog.Entries.Count);
    }

    [Fact]
    public void A_solid_box_made_a_trigger_stops_blocking_and_starts_reporting()
    {
        var scene = Scene();
        var gate = scene.Box("Gate", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        gate.GameObject.AddComponent<EntryLog>();
        var fighter = scene.Character("Fighter", Vector3.Zero);
        fighter.Velocity = new Vector3(3f, 0f, 0f);
        scene.Run(40);
        // The gate's near face is at x = 1.75, so a blocked capsule stops at about 1.45, and a
        // solid contact logs nothing.
        Assert.True(fighter.Position.X < 1.5f);
        Assert.Empty(EntryLog.Entries);

        gate.IsTrigger = true;
        // The speed is given again because the solid gate took it. Forty steps at 3 m/s add 2.4 m,
        // from about 1.45 to beyond 3.
        fighter.Velocity = new Vector3(3f, 0f, 0f);
        scene.Run(40);
        Assert.True(fighter.Position.X > 3f);
        Assert.Equal(["Gate<-Fighter"], EntryLog.Entries);
    }
}
