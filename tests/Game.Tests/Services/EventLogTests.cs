/*
 * Checks that events reach both the log, as a prefixed line, and the analytics sink, as a name
 * with typed parameters. The constructor gives the world a recording sink and scripted input, then
 * starts capturing the log, which Dispose ends. Tests send events directly, through the level
 * controller, through touch buttons or through the analytics starter, and compare what the two
 * records hold.
 */
namespace CityBrawl.Game.Tests.Services;

public sealed class EventLogTests : IDisposable
{
    private readonly InMemoryAnalyticsSink _sink = new();
    private readonly ScriptedInput _input = new();
    private readonly TestWorld _world;
    private readonly LogCapture _log;

    public EventLogTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Analytics = _sink, Input = _input });
        _log = Debug.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Flattens an event to its name followed by name=value for its parameters, so level_select
    /// with city Dehli and level 4 reads "level_select city=Dehli level=4".
    /// </summary>
    private static string Sent(AnalyticsEvent e) => string.Join(" ", [e.Name, .. e.Parameters.Select(p => p.ToString())]);

    // what is sent is shown as the name and the parameters in their text form
    public static TheoryData<Action, string, string> Forms => new()
    {
        { () => EventLog.Send(PrefStrings.watch_ad), "[EVENT] watch_ad", "watch_ad" },
        { () => EventLog.Send(PrefStrings.player_buy, "name", "Tiger Lee"), "[EVENT] player_buy name Tiger Lee", "player_buy name=Tiger Lee" },
        { () => EventLog.Send(PrefStrings.action_punch, "combo", 2L), "[EVENT] action_punch combo 2", "action_punch combo=2" },
        { () => EventLog.Send(PrefStrings.action_kick, "combo", -9_000_000_000L), "[EVENT] action_kick combo -9000000000", "action_kick combo=-9000000000" },
        {
            () => EventLog.Send(PrefStrings.level_select, new AnalyticsParameter("city", "Dehli"), new AnalyticsParameter("level", 4)),
            "[EVENT] level_select city=Dehli level=4",
            "level_select city=Dehli level=4"
        },
        {
            () => EventLog.Send(PrefStrings.level_complete, new AnalyticsParameter("level", 13), new AnalyticsParameter("time", 125 % 60)),
            "[EVENT] level_complete level=13 time=5",
            "level_complete level=13 time=5"
        },
        { () => EventLog.Send(PrefStrings.action_ground_kick), "[EVENT] action_kick_ground", "action_kick_ground" },
    };

    /// <summary>
    /// The rows include a combo of -9000000000, which does not fit in 32 bits, so a long must
    /// arrive whole, and a time of 125 % 60, which is 5. A single name and value are logged with a
    /// space between them but compared as name=value on the sink's side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_writes_one_event_line_and_hands_the_same_event_over_at_once(Action send, string line, string sent)
    {
        send();

        Assert.Equal([line], _log.Texts);
        // No frame is stepped after sending, so the event has to be in the sink by the time Send
        // returns.
        Assert.Equal(sent, Sent(Assert.Single(_sink.Events)));
    }

    [Fact]
    public void Integer_parameters_stay_integers_and_string_parameters_stay_strings()
    {
        EventLog.Send(PrefStrings.level_select, new AnalyticsParameter("city", "USA"), new AnalyticsParameter("level", 1));
        var parameters = Assert.Single(_sink.Events).Parameters;
        Assert.Equal(["city", "level"], parameters.Select(p => p.Name));
        Assert.Equal("USA", parameters[0].StringValue);
        Assert.Equal(1, parameters[1].IntegerValue);
    }

    [Fact]
    public void The_level_controller_forms_send_through_the_same_path()
    {
        var controller = new GameObject("Level").AddComponent<GameController>();
        controller.LogEvent(PrefStrings.watch_ad);
        controller.LogEvent(PrefStrings.level_fail, new AnalyticsParameter("level", 25), new AnalyticsParameter("time", 59));

        // Filtering by the prefix keeps other lines in the log from upsetting the comparison.
        Assert.Equal(["[EVENT] watch_ad", "[EVENT] level_fail level=25 time=59"], _log.Texts.Where(t => t.StartsWith(EventLog.Prefix, StringComparison.Ordinal)));
        Assert.Equal(["watch_ad", "level_fail"], _sink.Events.Select(e => e.Name));
    }

    [Theory]
    [InlineData(INPUTACTION.DEFEND, "action_defend")]
    [InlineData(INPUTACTION.DUCK, "action_duck")]
    [InlineData(INPUTACTION.PUNCH, null)]
    public void Touch_buttons_send_the_defend_and_duck_events_when_pressed(INPUTACTION action, string? sent)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var widget = new GameObject("Button", canvas.Transform);
        widget.AddComponent<RectTransform>();
        widget.AddComponent<Image>();
        widget.AddComponent<Button>();
        widget.AddComponent<UIButton>().actionDown = action;

        _input.PointerDown(0, new System.Numerics.Vector2(640f, 360f));
        // Stepping between press and release gives the press a frame of its own in which the
        // button can see it.
        _world.Step();
        _input.PointerUp(0);
        _world.Step();

        // The release adds no event of its own, and the PUNCH row, with null for its name, expects
        // an empty sink.
        Assert.Equal(sent == null ? [] : [sent], _sink.Events.Select(e => e.Name));
        Assert.Equal(sent == null ? [] : [EventLog.Prefix + sent], _log.Texts.Where(t => t.StartsWith(EventLog.Prefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_app_open_event_is_sent_each_time_a_scene_with_the_starter_starts()
    {
        // The scene builds a new starter whenever it is loaded, so the two loads below give two
        // events.
        _world.Runtime.RegisterScene(new SceneDefinition(1, "Menu", () => new GameObject("Analytics").AddComponent<FBAnalytics>()));
        SceneManager.LoadScene(1);
        _world.Step(2);
        SceneManager.LoadScene(1);
        _world.Step(2);

        Assert.Equal([Analytics.EventAppOpen, Analytics.EventAppOpen], _sink.Events.Select(e => e.Name));
        Assert.All(_sink.Events, e => Assert.Empty(e.Parameters));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_failed_start_up_leaves_one_error_line_and_later_events_are_still_handed_over()
    {
        // Set before the starter is created, so that its start-up meets the failure.
        _sink.Status = DependencyStatus.UnavailableOther;
        new GameObject("Analytics").AddComponent<FBAnalytics>();
        _world.Step(2);
        EventLog.Send(PrefStrings.action_jump);

        Assert.Equal(["Could not resolve all analytics dependencies: UnavailableOther"], _log.Errors);
        // App open is missing after the failed start-up, yet the event sent directly still
        // arrives.
        Assert.Equal([PrefStrings.action_jump], _sink.Events.Select(e => e.Name));
    }
}
