/*
 * Covers what a Behaviour can schedule or receive: delayed calls by method name, coroutines,
 * reusable detached routines and messages, along with the seeded random generator. A typical test
 * makes a TestWorld first, adds a small component, steps the world frame by frame and compares the
 * component's list of calls with the expected one. Many entries end in the frame number, so the
 * lists pin down timing as well as order. Expected errors are read from a Debug.Capture opened
 * before the action that causes them.
 */
using System.Collections;

namespace CityBrawl.Engine.Tests;

public sealed class SchedulingTests
{
    private sealed class Worker : Behaviour
    {
        public readonly List<string> Calls = [];

        public void Ready() => Calls.Add($"Ready@{Time.FrameCount}");

        public void Tick() => Calls.Add($"Tick@{Time.FrameCount}");

        public IEnumerator RealTimeCountdown()
        {
            yield return new WaitForSecondsRealtime(0.1f);
            Calls.Add($"real@{Time.FrameCount}");
        }

        /// <summary>
        /// Yielding another enumerator makes the caller wait until that one has finished.
        /// </summary>
        public IEnumerator Outer()
        {
            Calls.Add("outer:start");
            yield return Inner();
            Calls.Add($"outer:end@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Calls.Add($"inner@{Time.FrameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Calls.Add("loop");
                yield return null;
            }
        }
    }

    [Fact]
    public void Delayed_calls_fire_after_game_time_and_cancel_all_drops_them()
    {
        // With frames of 0.1 s, a call runs in the first frame at or after its due time: Ready,
        // due at 0.25, runs in frame 3, and Tick, due at 0.1, 0.3 and 0.5, runs in frames 1, 3 and
        // 5. In frame 3 Ready comes first because it was due earlier.
        var world = new TestWorld(frameSeconds: 0.1);
        var worker = new GameObject("W").AddComponent<Worker>();
        worker.Invoke(nameof(Worker.Ready), 0.25f);
        worker.InvokeRepeating(nameof(Worker.Tick), 0.1f, 0.2f);
        Assert.True(worker.IsInvoking(nameof(Worker.Ready)));

        world.Step(5);
        Assert.Equal(["Tick@1", "Ready@3", "Tick@3", "Tick@5"], worker.Calls);

        // Without a name this cancels the repeating call too, so the list stays at four entries.
        worker.CancelInvoke();
        world.Step(5);
        Assert.Equal(4, worker.Calls.Count);
        Assert.False(worker.IsInvoking());
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_an_error_line()
    {
        var world = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        using var log = Debug.Capture();
        worker.Invoke("Nope", 0f);
        world.Step();
        Assert.Equal(["Trying to Invoke method: Worker.Nope couldn't be called."], log.Errors);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        var world = new TestWorld(frameSeconds: 0.05);
        var worker = new GameObject("W").AddComponent<Worker>();
        // Game time stands still, yet frames of 0.05 s still add up in real time, so the 0.1 s
        // wait ends in frame 2.
        Time.TimeScale = 0f;
        worker.StartCoroutine(worker.RealTimeCountdown());
        world.Step(3);
        Assert.Equal(["real@2"], worker.Calls);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_stop_one_and_stop_all_work()
    {
        var world = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        worker.StartCoroutine(worker.Outer());
        // StartCoroutine runs the routine up to its first wait before it returns, so this entry
        // exists before any step.
        Assert.Equal(["outer:start"], worker.Calls);
        world.Step(2);
        // The caller resumes in the same frame in which the inner routine ends, with no extra
        // frame between them.
        Assert.Equal(["outer:start", "inner@1", "outer:end@1"], worker.Calls);

        worker.Calls.Clear();
        var first = worker.StartCoroutine(worker.Forever());
        worker.StartCoroutine(worker.Forever());
        world.Step();
        worker.StopCoroutine(first);
        world.Step();
        worker.StopAllCoroutines();
        world.Step();
        // Two entries from the starts, two from the first step, one from the second step after one
        // routine was stopped, and none after stopping all: 5.
        Assert.Equal(5, worker.Calls.Count);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_an_error_and_runs_nothing()
    {
        _ = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        worker.GameObject.SetActive(false);
        using var log = Debug.Capture();
        var routine = worker.StartCoroutine(worker.Forever());
        // The caller still gets a routine object, already finished, and the empty list shows that
        // not even the part before the first yield ran.
        Assert.True(routine.IsFinished);
        Assert.Empty(worker.Calls);
        Assert.Single(log.Errors);
    }

    /// <summary>A reusable routine that logs each step with its frame, and its end.</summary>
    private sealed class Steps(List<string> log, string name) : IReusableRoutine
    {
        private int _left;

        /// <summary>
        /// A null result means waiting for the next frame, as with a plain yield return null.
        /// </summary>
        public object? Current => null;

        public Steps Begin(int steps)
        {
            _left = steps;
            return this;
        }

        public bool MoveNext()
        {
            if (_left == 0)
            {
                return false;
            }
            // The count is logged before it is lowered, so the last step shows 1.
            log.Add($"{name}{_left--}@{Time.FrameCount}");
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Ended() => log.Add($"{name} ended@{Time.FrameCount}");
    }

    [Fact]
    public void Reusable_routines_end_once_per_start_and_a_kept_record_never_resumes_an_ended_run()
    {
        var world = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        var log = worker.Calls;
        var a = new Steps(log, "a");
        var b = new Steps(log, "b");
        worker.StartDetached(a.Begin(2));
        world.Step(2);
        // a's record is free now: b runs on it, once a frame, and a stays ended.
        worker.StartDetached(b.Begin(2));
        // One step more than b needs, so a second end or a late entry from a would show up in the
        // list.
        world.Step(3);
        Assert.Equal(["a2@0", "a1@1", "a ended@2", "b2@2", "b1@3", "b ended@4"], log);

        log.Clear();
        worker.StartDetached(a.Begin(5));
        worker.StartCoroutine(worker.Forever());
        world.Step();
        // Stopping calls Ended at once, in frame 6, rather than on the next step.
        worker.StopAllCoroutines();
        world.Step();
        // Stopped halfway, then started again from its beginning.
        worker.StartDetached(a.Begin(1));
        world.Step(2);
        // The restarted run logs a1@7, not a3, so nothing is left of the run that was stopped with
        // steps to go.
        Assert.Equal(["a5@5", "loop", "a4@6", "loop", "a ended@6", "a1@7", "a ended@8"], log);
    }

    [Fact]
    public void A_detached_run_stops_by_its_own_handle_and_a_stale_handle_stops_no_later_run()
    {
        var world = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        var log = worker.Calls;
        var a = new Steps(log, "a");
        var b = new Steps(log, "b");
        var first = worker.StartDetached(a.Begin(5));
        world.Step();
        worker.StopCoroutine(first);
        world.Step();
        // b runs on a's kept record; the handle to a's run must not reach it.
        var second = worker.StartDetached(b.Begin(3));
        // Does nothing, since this handle's run is over, so b goes on to its own end in frame 5.
        worker.StopCoroutine(first);
        world.Step(4);
        // Stopping a run that has already ended must not log a second end.
        worker.StopCoroutine(second);
        Assert.Equal(["a5@0", "a4@1", "a ended@1", "b3@2", "b2@3", "b1@4", "b ended@5"], log);
    }

    [Fact]
    public void Records_reserved_ahead_serve_detached_runs_like_kept_ones()
    {
        var world = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        var log = worker.Calls;
        // Sets aside records for two runs before either starts; the matching call at the end gives
        // back the same number.
        worker.ReserveDetached(2);
        var first = worker.StartDetached(new Steps(log, "a").Begin(5));
        worker.StartDetached(new Steps(log, "b").Begin(2));
        world.Step();
        // Only a is stopped. b keeps its own record and ends by itself in frame 2.
        worker.StopCoroutine(first);
        world.Step(3);
        worker.UnreserveDetached(2);
        Assert.Equal(["a5@0", "b2@0", "a4@1", "b1@1", "a ended@1", "b ended@2"], log);
    }

    [Fact]
    public void A_reusable_routine_that_cannot_start_ends_at_once()
    {
        _ = new TestWorld();
        var worker = new GameObject("W").AddComponent<Worker>();
        worker.GameObject.SetActive(false);
        using var log = Debug.Capture();
        worker.StartDetached(new Steps(worker.Calls, "a").Begin(3));
        // Ended is called even though no step ran, so whoever owns the routine still hears that it
        // is over.
        Assert.Equal(["a ended@0"], worker.Calls);
        Assert.Single(log.Errors);
    }

    /// <summary>Overloads by name the way game components have them.</summary>
    private sealed class Greeter : Behaviour
    {
        public readonly List<string> Calls = [];

        public void Ready() => Calls.Add("Ready()");

        public void Ready(string? who) => Calls.Add($"Ready({who ?? "null"})");

        public void Named(string? who) => Calls.Add($"Named({who ?? "null"})");

        public void Counted(int count) => Calls.Add($"Counted({count})");
    }

    [Fact]
    public void A_delayed_call_runs_the_parameterless_method_and_refuses_one_that_needs_an_argument()
    {
        var world = new TestWorld();
        var greeter = new GameObject("G").AddComponent<Greeter>();
        using var log = Debug.Capture();
        greeter.Invoke(nameof(Greeter.Ready), 0f);
        // Named exists but takes a parameter, so it is reported with the same line as a missing
        // method.
        greeter.Invoke(nameof(Greeter.Named), 0f);
        world.Step();

        Assert.Equal(["Ready()"], greeter.Calls);
        Assert.Equal(["Trying to Invoke method: Greeter.Named couldn't be called."], log.Errors);
    }

    /// <summary>
    /// Each row holds a method name, an array of no or one argument, the expected calls and the
    /// expected error, or null for none. [null] passes a null argument, while [] passes none. Ready
    /// with 3 falls back to the form without parameters, but Counted with "Ann" has no such form
    /// and is an error. A name the component lacks is ignored silently, unlike in Invoke.
    /// </summary>
    public static TheoryData<string, object?[], string[], string?> Messages => new()
    {
        { "Ready", [], ["Ready()"], null },
        { "Ready", ["Ann"], ["Ready(Ann)"], null },
        { "Ready", [null], ["Ready(null)"], null },
        { "Ready", [3], ["Ready()"], null },
        { "Counted", [3], ["Counted(3)"], null },
        { "Named", [], [], "SendMessage Named: Greeter.Named has no form that takes no argument." },
        { "Counted", ["Ann"], [], "SendMessage Counted: Greeter.Counted has no form that takes a String argument." },
        { "Missing", [], [], null },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_finds_the_method_its_argument_means(string name, object?[] argument, string[] calls, string? error)
    {
        _ = new TestWorld();
        var greeter = new GameObject("G").AddComponent<Greeter>();
        using var log = Debug.Capture();
        // The pattern matches an array of exactly one element, even when that element is null, so
        // a null argument is not mistaken for no argument.
        if (argument is [var value])
        {
            greeter.SendMessage(name, value);
        }
        else
        {
            greeter.SendMessage(name);
        }

        Assert.Equal(calls, greeter.Calls);
        Assert.Equal(error is null ? [] : [error], log.Errors);
    }

    /// <summary>Starts a routine as it is switched off and as it is destroyed.</summary>
    private sealed class Leaver : Behaviour
    {
        public readonly List<string> Calls = [];

        protected internal override void OnDisable() => StartCoroutine(Loop("OnDisable"));

        protected internal override void OnDestroy() => StartCoroutine(Loop("OnDestroy"));

        /// <summary>
        /// Logs before its first yield, so an empty list proves the routine was never advanced at
        /// all.
        /// </summary>
        private IEnumerator Loop(string from)
        {
            while (true)
            {
                Calls.Add(from);
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("scene load")]
    public void A_routine_started_during_tear_down_does_not_run(string removal)
    {
        var world = new TestWorld();
        // The scene load case needs a second scene to go to; its build action is empty.
        world.Runtime.RegisterScene(new SceneDefinition(1, "Next", () => { }));
        var leaver = new GameObject("Breakable").AddComponent<Leaver>();
        // Lets the object live through one frame, so the removal acts on a running component.
        world.Step();
        using var log = Debug.Capture();
        switch (removal)
        {
            case "object":
                EngineObject.Destroy(leaver.GameObject);
                break;
            case "component":
                EngineObject.Destroy(leaver);
                break;
            default:
                SceneManager.LoadScene(1);
                break;
        }
        world.Step(3);

        Assert.False(leaver.IsAlive());
        Assert.Empty(leaver.Calls);
        // One error from OnDisable and one from OnDestroy, whichever way the object is removed.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("'Breakable' is being destroyed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_seeded_generator_replays_and_keeps_to_its_ranges()
    {
        _ = new TestWorld();
        Random.InitState(42);
        // ToArray makes the draws happen here. A lazy query would draw only when read, after the
        // generator has been seeded again.
        var first = Enumerable.Range(0, 200).Select(_ => Random.Range(0, 3)).ToArray();
        Random.InitState(42);
        var second = Enumerable.Range(0, 200).Select(_ => Random.Range(0, 3)).ToArray();

        Assert.Equal(first, second);
        // The upper bound is left out for whole numbers, so Range(0, 3) gives 0, 1 or 2, and 200
        // draws are enough to meet all three.
        Assert.Equal([0, 1, 2], first.Distinct().Order());
        Assert.All(Enumerable.Range(0, 500).Select(_ => Random.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, Random.Range(5, 5));
    }
}
