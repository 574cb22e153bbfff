/*
 * Checks the order in which the engine sets up, runs and tears down behaviours, and how time scale
 * and frame length affect that. Tests build objects in a fresh TestWorld, attach Recorder
 * components that append "Name:Event" lines to the static Recorder.Journal, advance with
 * world.Step, and compare the journal or the objects' state. As the journal is shared, it is
 * cleared between phases so that an assertion sees just the phase it is about. Ticker adds a
 * delayed call and a coroutine, Duplicate destroys itself in Awake, and PhysicsProbe marks where
 * the engine systems run.
 */
using System.Collections;

namespace CityBrawl.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this empties the static journal before the
    /// test body runs.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    private sealed class Ticker : Recorder
    {
        public Coroutine? Routine;

        protected internal override void Start()
        {
            // Has to come before StartCoroutine: a coroutine runs to its first yield inside that
            // call, so the journal reads "Start", then "Routine:start".
            base.Start();
            // With 0.02 s frames the call is not due one frame after Start (0.02 s) but is due
            // after two (0.04 s), which puts "Delayed" in the third frame.
            Invoke(nameof(Delayed), 0.03f);
            Routine = StartCoroutine(Waits());
        }

        private void Delayed() => Note("Delayed");

        /// <summary>
        /// Each yield waits on a different point of the frame: null resumes after the next frame's
        /// Updates, WaitForFixedUpdate after a physics step, and WaitForSeconds once enough game
        /// time has passed.
        /// </summary>
        private IEnumerator Waits()
        {
            Note("Routine:start");
            yield return null;
            Note("Routine:frame");
            yield return new WaitForFixedUpdate();
            Note("Routine:physics");
            yield return new WaitForSeconds(0.05f);
            Note("Routine:seconds");
        }
    }

    /// <summary>A second copy of a single manager, which removes itself when it is set up.</summary>
    private sealed class Duplicate : Recorder
    {
        protected internal override void Awake()
        {
            base.Awake();
            // Destroy only queues the removal for the end of the frame, so OnEnable still follows
            // this Awake, but Start does not.
            Destroy(GameObject);
        }
    }

    /// <summary>
    /// Writes to the same journal as the behaviours, so the place of the physics and animation
    /// steps among their callbacks can be compared.
    /// </summary>
    private sealed class PhysicsProbe : IEngineSystem
    {
        public void PhysicsStep(float fixedDeltaTime) => Recorder.Journal.Add("physics");

        public void AnimationStep(float deltaTime) => Recorder.Journal.Add("animators");
    }

    [Fact]
    public void A_frame_runs_its_steps_in_order_and_a_scene_is_set_up_before_anything_starts()
    {
        // A frame as long as the 0.02 s fixed step gives exactly one FixedUpdate per frame, which
        // keeps the expected lists fixed.
        var world = new TestWorld(frameSeconds: 0.02);
        world.Runtime.AddSystem(new PhysicsProbe());
        world.Runtime.RegisterScene(new SceneDefinition(1, "Order", () =>
        {
            new GameObject("A").AddComponent<Ticker>();
            new GameObject("B").AddComponent<Recorder>();
        }));
        world.Runtime.LoadSceneNow(1);

        // Loading runs Awake and OnEnable object by object; no Start appears, because that waits
        // for the first step.
        Assert.Equal(["A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable"], Recorder.Journal);
        Recorder.Journal.Clear();

        world.Step();
        Assert.Equal(
            [
                "A:Start", "A:Routine:start", "B:Start",
                "A:FixedUpdate", "B:FixedUpdate", "physics",
                "A:Update", "B:Update",
                "animators",
                "A:LateUpdate", "B:LateUpdate",
            ],
            Recorder.Journal);

        Recorder.Journal.Clear();
        // Nothing starts twice, and the routine that yielded null resumes after all Updates but
        // before the animators.
        world.Step();
        Assert.Equal(
            [
                "A:FixedUpdate", "B:FixedUpdate", "physics",
                "A:Update", "B:Update",
                "A:Routine:frame",
                "animators",
                "A:LateUpdate", "B:LateUpdate",
            ],
            Recorder.Journal);

        Recorder.Journal.Clear();
        world.Step();
        // The physics wait ends straight after the physics step, ahead of the Updates, while the
        // 0.03 s call comes after them. Take(7) leaves the rest of the frame out.
        Assert.Equal(["A:FixedUpdate", "B:FixedUpdate", "physics", "A:Routine:physics", "A:Update", "B:Update", "A:Delayed"], Recorder.Journal.Take(7));
    }

    [Theory]
    [InlineData(1f, 3, true)]
    [InlineData(0f, 3, false)]
    public void Time_scale_zero_freezes_game_time_work_but_not_per_frame_updates(float timeScale, int frames, bool gameTimeWorkRuns)
    {
        var world = new TestWorld();
        var ticker = new GameObject("A").AddComponent<Ticker>();
        // One frame at normal speed runs Start, so the delayed call and the routine are already
        // pending when the time scale changes.
        world.Step();
        Time.TimeScale = timeScale;
        Recorder.Journal.Clear();
        world.Step(frames * 4);

        Assert.Equal(frames * 4, Recorder.Journal.Count(e => e == "A:Update"));
        Assert.Equal(gameTimeWorkRuns, Recorder.Journal.Contains("A:Delayed"));
        // At scale 0 no fixed step runs, so the routine never gets past WaitForFixedUpdate and
        // cannot reach its timed wait.
        Assert.Equal(gameTimeWorkRuns, Recorder.Journal.Contains("A:Routine:seconds"));
        Assert.Equal(gameTimeWorkRuns, Recorder.Journal.Contains("A:FixedUpdate"));
        Assert.Equal(gameTimeWorkRuns, ticker.Routine!.IsFinished);
        // Frames last 1/60 s. At scale 1 the first frame and the 12 later ones give 13/60; at
        // scale 0 only the first counts.
        Assert.Equal(timeScale == 0f ? 1f / 60f : 13f / 60f, Time.GameTime, 3);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_a_long_frame_is_capped()
    {
        var world = new TestWorld(frameSeconds: 0.1);
        var probe = new GameObject("A").AddComponent<Recorder>();
        world.Step();
        Recorder.Journal.Clear();
        world.Step();
        // 0.1 s of game time holds five fixed steps of 0.02 s.
        Assert.Equal(5, Recorder.Journal.Count(e => e == "A:FixedUpdate"));

        Time.TimeScale = 0.2f;
        Recorder.Journal.Clear();
        world.Step();
        // Scaled by 0.2, the 0.1 s frame is worth 0.02 s, a single fixed step.
        Assert.Equal(1, Recorder.Journal.Count(e => e == "A:FixedUpdate"));

        Time.TimeScale = 1f;
        world.Host.FrameSeconds = 5.0;
        Recorder.Journal.Clear();
        var before = Time.GameTime;
        world.Step();
        Assert.Equal(Time.MaximumDeltaTime, Time.GameTime - before, 4);
        Assert.Equal(5f, Time.UnscaledDeltaTime, 4);
        // The capped frame runs about a third of a second of fixed steps instead of the 250 that 5
        // s would need; two counts are allowed for a part step carried over.
        Assert.InRange(Recorder.Journal.Count(e => e == "A:FixedUpdate"), 16, 17);
        Assert.NotNull(probe);
    }

    [Fact]
    public void An_object_created_during_set_up_is_set_up_at_once()
    {
        var world = new TestWorld();
        world.Runtime.RegisterScene(new SceneDefinition(1, "Spawn", () =>
        {
            var parent = new GameObject("Parent").AddComponent<Recorder>();
            // The handler is attached after AddComponent and still fires, because a scene's
            // objects get their Awake only once the build callback has returned.
            parent.OnAwake = _ =>
            {
                new GameObject("Child").AddComponent<Recorder>();
                Recorder.Journal.Add("after child");
            };
            new GameObject("Sibling").AddComponent<Recorder>();
        }));
        world.Runtime.LoadSceneNow(1);

        // The child made inside Parent's Awake completes its own set-up before that handler goes
        // on, and so overtakes Sibling, which was created earlier.
        Assert.Equal(
            ["Parent:Awake", "Child:Awake", "Child:OnEnable", "after child", "Parent:OnEnable", "Sibling:Awake", "Sibling:OnEnable"],
            Recorder.Journal);
    }

    [Fact]
    public void An_inactive_object_is_set_up_when_it_first_becomes_active()
    {
        var world = new TestWorld();
        // The new world switched off the earlier test's objects, which recorded their OnDisable.
        Recorder.Journal.Clear();
        var holder = new GameObject("Holder");
        // Switched off before the child is attached, so the child is never active in the hierarchy
        // and its Awake is held back.
        holder.SetActive(false);
        var child = new GameObject("Child", holder.Transform);
        child.AddComponent<Recorder>();
        world.Step(3);
        Assert.Empty(Recorder.Journal);

        holder.SetActive(true);
        // Both calls happen inside SetActive, without a step; Start still waits for the next
        // frame.
        Assert.Equal(["Child:Awake", "Child:OnEnable"], Recorder.Journal);
        world.Step();
        Assert.Equal("Child:Start", Recorder.Journal[2]);

        Recorder.Journal.Clear();
        holder.SetActive(false);
        holder.SetActive(true);
        // Awake runs once in an object's life, so switching it again gives only the disable and
        // enable pair.
        Assert.Equal(["Child:OnDisable", "Child:OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_starts_only_once_enabled_and_deactivation_stops_its_routines()
    {
        var world = new TestWorld();
        var ticker = new GameObject("A").AddComponent<Ticker>();
        ticker.Enabled = false;
        world.Step(2);
        Assert.DoesNotContain("A:Start", Recorder.Journal);

        ticker.Enabled = true;
        world.Step();
        Assert.Contains("A:Start", Recorder.Journal);
        var routine = ticker.Routine!;
        // After its first frame the routine is parked at its first yield, so deactivation below
        // has something to stop.
        Assert.False(routine.IsFinished);

        ticker.GameObject.SetActive(false);
        // IsFinished also turns true for a routine that was stopped before reaching its end.
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Destroy_tears_down_at_the_end_of_the_frame_and_references_read_as_empty()
    {
        var world = new TestWorld();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform).AddComponent<Recorder>();
        world.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(parent);
        // The destroy is only queued here; the child goes with its parent when the step ends.
        Assert.True(child.IsAlive());
        world.Step();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // The C# reference itself is still set, so OrNull is what turns a destroyed object into a
        // real null.
        Assert.Null(child.OrNull());
        Assert.Null(GameObject.Find("Child"));
        // The doomed object still gets its last Update and LateUpdate. FixedUpdate is filtered out
        // because a 1/60 s frame may or may not contain a fixed step.
        Assert.Equal(["Child:Update", "Child:LateUpdate", "Child:OnDisable", "Child:OnDestroy"], Recorder.Journal.Where(e => e != "Child:FixedUpdate"));
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_destroyed_in_its_set_up_never_starts_or_updates(bool loadedWithTheScene)
    {
        var world = new TestWorld();
        Recorder.Journal.Clear();
        // The local function shares its name with the class; inside the angle brackets the name
        // means the class.
        static void Duplicate() => new GameObject("Duplicate").AddComponent<Duplicate>();
        world.Runtime.RegisterScene(new SceneDefinition(1, "Managers", () =>
        {
            var first = new GameObject("Manager").AddComponent<Recorder>();
            if (loadedWithTheScene)
            {
                Duplicate();
            }
            else
            {
                // Covers the other route: the duplicate appears in the middle of a running frame,
                // from the manager's Start, rather than during the load.
                first.OnStart = _ => Duplicate();
            }
        }));
        world.Runtime.LoadSceneNow(1);
        // The first step completes the destroy; the second would reveal a Start or Update that
        // came late.
        world.Step(2);

        Assert.Equal(["Duplicate:Awake", "Duplicate:OnEnable", "Duplicate:OnDisable", "Duplicate:OnDestroy"], Recorder.Journal.Where(e => e.StartsWith("Duplicate:", StringComparison.Ordinal)));
        Assert.Null(GameObject.Find("Duplicate"));
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var world = new TestWorld();
        var target = new GameObject("Target");
        EngineObject.Destroy(target, 0.5f);
        // 0.5 s is 30 frames of 1/60 s. Checking after 29 and 31 keeps clear of rounding at the
        // exact boundary.
        world.Step(29);
        Assert.True(target.IsAlive());
        world.Step(2);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void Lookups_find_active_objects_only()
    {
        _ = new TestWorld();
        var visible = new GameObject("Crate") { Tag = "Breakable" };
        // Same name, tag and component as the visible crate, so only its inactive state can keep
        // it out of the results.
        var hidden = new GameObject("Crate") { Tag = "Breakable" };
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        visible.AddComponent<Recorder>();

        Assert.Same(visible, GameObject.Find("Crate"));
        Assert.Same(visible, GameObject.FindWithTag("Breakable"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Breakable"));
        Assert.Same(visible, EngineObject.FindObjectOfType<Recorder>()!.GameObject);
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Null(GameObject.Find("Nothing"));
    }
}
