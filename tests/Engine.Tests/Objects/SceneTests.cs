/*
 * Checks how scenes are loaded, replaced and torn down, and how named messages are delivered.
 * SceneManager.LoadScene only asks for a load, which the next world.Step carries out, while
 * Runtime.LoadSceneNow does it before returning. The scene tests start from WorldWithLevel, whose
 * scene 1 holds a plain Street and a Controller with a Listener. Listener keeps static state that
 * outlives a scene, and Crate creates objects while it is being torn down.
 */
namespace CityBrawl.Engine.Tests;

public sealed class SceneTests
{
    private sealed class Listener : Behaviour
    {
        public static event Action? Announce;

        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0.
        /// </summary>
        public static int SubscriberCount => Announce?.GetInvocationList().Length ?? 0;

        public static int Loads;

        protected internal override void Awake() => Loads++;

        protected internal override void OnEnable() => Announce += Heard;

        /// <summary>
        /// Must mirror OnEnable: the event is static, so a handler left behind would keep the old
        /// Controller subscribed after a reload and raise the count.
        /// </summary>
        protected internal override void OnDisable() => Announce -= Heard;

        private void Heard()
        {
        }
    }

    /// <summary>Leaves a break effect when switched off and a drop when destroyed; the drop is a crate in turn, once or always.</summary>
    private sealed class Crate : Behaviour
    {
        public int Generation;

        public bool Endless;

        protected internal override void OnDisable() => _ = new GameObject($"Effect {Generation}");

        protected internal override void OnDestroy()
        {
            // Without Endless the chain ends by itself: generation 0 drops a generation 1 crate,
            // which drops nothing. With Endless each drop makes another.
            if (Generation == 0 || Endless)
            {
                var drop = new GameObject("Drop").AddComponent<Crate>();
                drop.Generation = Generation + 1;
                drop.Endless = Endless;
            }
        }
    }

    [Fact]
    public void A_load_destroys_what_the_tear_down_of_the_old_scene_creates()
    {
        var world = WorldWithLevel();
        world.Runtime.LoadSceneNow(1);
        new GameObject("Crate").AddComponent<Crate>();
        world.Step();

        SceneManager.LoadScene(1);
        world.Step();

        // Neither the effects nor the drop made during tear-down survive into the new scene. Names
        // are sorted because order is not under test.
        Assert.Equal(["Controller", "Street"], world.Runtime.WorldObjects.Select(g => g.Name).Order());
    }

    [Fact]
    public void A_tear_down_that_never_stops_creating_is_cut_off_with_an_error_line()
    {
        var world = WorldWithLevel();
        world.Runtime.LoadSceneNow(1);
        new GameObject("Crate").AddComponent<Crate>().Endless = true;
        using var log = Debug.Capture();

        SceneManager.LoadScene(1);
        world.Step();

        // Assert.Single returns the one error, so this also proves that the cut-off is reported
        // once.
        Assert.Contains("Tearing down the scene kept creating objects", Assert.Single(log.Errors), StringComparison.Ordinal);
        // The new scene is still built after the cut-off.
        Assert.NotNull(GameObject.Find("Controller"));
    }

    private static TestWorld WorldWithLevel()
    {
        var world = new TestWorld();
        world.Runtime.RegisterScene(new SceneDefinition(1, "Level", () =>
        {
            new GameObject("Street");
            new GameObject("Controller").AddComponent<Listener>();
        }));
        return world;
    }

    [Fact]
    public void Reloading_destroys_the_scene_keeps_persistent_objects_and_class_wide_fields()
    {
        var world = WorldWithLevel();
        // The counter is static and other tests load the same scene, so it is reset before
        // counting.
        Listener.Loads = 0;
        world.Runtime.LoadSceneNow(1);
        var street = GameObject.Find("Street")!;
        var ads = new GameObject("Ads Manager");
        EngineObject.DontDestroyOnLoad(ads);
        var firstHandle = SceneManager.GetActiveScene().Handle;
        var subscribers = Listener.SubscriberCount;

        SceneManager.LoadScene("Level");
        // The request alone destroys nothing; the old scene lives until the step.
        Assert.True(street.IsAlive());
        world.Step();

        Assert.False(street.IsAlive());
        Assert.True(ads.IsAlive());
        Assert.NotNull(GameObject.Find("Street"));
        Assert.Equal(2, Listener.Loads);
        // The old Listener unsubscribed and the new one subscribed, so the count is unchanged.
        Assert.Equal(subscribers, Listener.SubscriberCount);
        Assert.Equal(("Level", 1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        // Name and build index are the same after a reload; only the handle tells the two loads
        // apart.
        Assert.NotEqual(firstHandle, SceneManager.GetActiveScene().Handle);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_line_and_nothing_happens()
    {
        var world = WorldWithLevel();
        world.Runtime.LoadSceneNow(1);
        using var log = Debug.Capture();

        SceneManager.LoadScene(7);
        world.Step();

        Assert.Single(log.Errors);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Named_messages_reach_every_component_that_has_the_method()
    {
        _ = new TestWorld();
        var unit = new GameObject("Unit");
        var health = unit.AddComponent<MessageTarget>();
        var other = unit.AddComponent<MessageTarget>();
        // A disabled component still receives messages, as the last assertion shows.
        other.Enabled = false;
        unit.AddComponent<Listener>();

        unit.SendMessage("Death");
        unit.SendMessage("TakeDamage", 12);
        unit.SendMessage("NoSuchReceiver");

        Assert.Equal(["Death", "TakeDamage 12"], health.Received);
        Assert.Equal(["Death", "TakeDamage 12"], other.Received);
    }
}

/// <summary>
/// Its methods are found by the name passed to SendMessage, so renaming one means changing the
/// strings in the test too.
/// </summary>
internal sealed class MessageTarget : Behaviour
{
    public List<string> Received { get; } = [];

    public void Death() => Received.Add("Death");

    public void TakeDamage(int amount) => Received.Add($"TakeDamage {amount}");
}
