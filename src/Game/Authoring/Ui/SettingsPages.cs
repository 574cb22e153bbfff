using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The settings the menu's settings panel and the level's pause panel share, on four tabbed pages: sound (volumes),
/// screen (full screen, window size, on-screen controls), motion (shake, hit-stop, hit flash, slow motion) and
/// controls (every action's key and pad button, each opening the rebinding prompt, and a reset). Built into a
/// dialog's card; the caller may put its own rows first on the sound page.
/// </summary>
public static class SettingsPages
{
    public static readonly Vector2 CardSize = new(800f, 690f);

    public const float RowHeight = 72f;
    public const float BindingRowHeight = 46f;
    public const string TabPrefix = "Tab";
    public const string RebindKeyPrefix = "RebindKey";
    public const string RebindPadPrefix = "RebindPad";

    private const float PageTop = -190f;

    public static readonly string[] Pages = ["Sound", "Screen", "Motion", "Controls"];

    /// <summary>A labelled row with its control built at the right of the row.</summary>
    public readonly record struct Row(string Label, Action<SettingsControls, Transform> Build);

    private static readonly Row[] SoundRows =
    [
        new("Music volume", (c, row) => Stepper(c, row, nameof(SettingsControls.StepMusicVolume), () => SettingsControls.Percent(PlayerSettings.MusicVolume))),
        new("Effects volume", (c, row) => Stepper(c, row, nameof(SettingsControls.StepEffectsVolume), () => SettingsControls.Percent(PlayerSettings.EffectsVolume))),
    ];

    private static readonly Row[] ScreenRows =
    [
        new("Full screen", (c, row) => Toggle(c, row, nameof(SettingsControls.ToggleFullScreen), () => SettingsControls.OnOff(PlayerSettings.FullScreen))),
        new("Window size", (c, row) => Toggle(c, row, nameof(SettingsControls.NextWindowSize), SettingsControls.WindowSizeName)),
        new("On-screen controls", (c, row) => Toggle(c, row, nameof(SettingsControls.NextTouchControls), SettingsControls.TouchControlsName)),
    ];

    private static readonly Row[] MotionRows =
    [
        new("Screen shake", (c, row) => Stepper(c, row, nameof(SettingsControls.StepScreenShake), () => SettingsControls.Percent(PlayerSettings.ScreenShake))),
        new("Hit-stop", (c, row) => Toggle(c, row, nameof(SettingsControls.ToggleHitStop), () => SettingsControls.OnOff(PlayerSettings.HitStop))),
        new("Hit flash", (c, row) => Toggle(c, row, nameof(SettingsControls.ToggleHitFlash), () => SettingsControls.OnOff(PlayerSettings.HitFlash))),
        new("Slow motion", (c, row) => Toggle(c, row, nameof(SettingsControls.ToggleSlowMotion), () => SettingsControls.OnOff(PlayerSettings.SlowMotion))),
    ];

    /// <summary>
    /// Builds the tabs and pages into <paramref name="card"/> and the rebinding prompt over the whole
    /// <paramref name="canvas"/>; <paramref name="leadingSoundRows"/> come first on the sound page.
    /// </summary>
    public static SettingsControls Build(GameObject panel, Transform card, Transform canvas, IReadOnlyList<Row> leadingSoundRows)
    {
        var controls = panel.AddComponent<SettingsControls>();
        var tabs = panel.AddComponent<SettingsTabs>();
        var pages = new GameObject[Pages.Length];
        tabs.tabs = new Image[Pages.Length];
        for (var i = 0; i < Pages.Length; i++)
        {
            var tab = UiWidgets.TextButton(TabPrefix + Pages[i], card, UiWidgets.Top, new Vector2(-285f + (i * 190f), -122f), new Vector2(176f, 54f),
                Pages[i], UiWidgets.Blue).Calls(tabs, nameof(SettingsTabs.Show), i);
            tabs.tabs[i] = tab.GetComponent<Image>()!;
            pages[i] = UiWidgets.Panel(Pages[i] + "Page", card);
        }
        tabs.pages = pages;
        Rows(controls, pages[0].Transform, [.. leadingSoundRows, .. SoundRows]);
        Rows(controls, pages[1].Transform, ScreenRows);
        Rows(controls, pages[2].Transform, MotionRows);
        Bindings(controls, pages[3].Transform);
        controls.prompt = Prompt(canvas, controls);
        return controls;
    }

    private static void Rows(SettingsControls controls, Transform page, IReadOnlyList<Row> rows)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = new GameObject(rows[i].Label.Replace(" ", "", StringComparison.Ordinal) + "Row", page);
            var rect = row.AddComponent<RectTransform>();
            rect.Anchor(UiWidgets.Top);
            rect.AnchoredPosition = new Vector2(0f, PageTop - (i * RowHeight));
            rect.SizeDelta = new Vector2(680f, RowHeight - 10f);
            UiWidgets.Label("Label", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(320f, 50f), rows[i].Label, 30,
                alignment: TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
            rows[i].Build(controls, row.Transform);
        }
    }

    /// <summary>A value between a minus and a plus button, each moving it by <see cref="SettingsControls.PercentStep"/>.</summary>
    private static void Stepper(SettingsControls controls, Transform row, string handler, Func<string> value)
    {
        var right = new Vector2(1f, 0.5f);
        UiWidgets.TextButton(handler + "Down", row, right, new Vector2(-230f, 0f), new Vector2(64f, 58f), "-", UiWidgets.Blue, right)
            .Calls(controls, handler, -SettingsControls.PercentStep);
        Live(UiWidgets.Label("Value", row, right, new Vector2(-86f, 0f), new Vector2(130f, 50f), value(), 30, pivot: right), value);
        UiWidgets.TextButton(handler + "Up", row, right, Vector2.Zero, new Vector2(64f, 58f), "+", UiWidgets.Blue, right)
            .Calls(controls, handler, SettingsControls.PercentStep);
    }

    /// <summary>One button at the row's right that changes the setting; its caption shows the value.</summary>
    private static void Toggle(SettingsControls controls, Transform row, string handler, Func<string> value)
    {
        var right = new Vector2(1f, 0.5f);
        var button = UiWidgets.TextButton(handler, row, right, Vector2.Zero, new Vector2(294f, 58f), value(), UiWidgets.Blue, right)
            .Calls(controls, handler);
        Live(button.GetComponentInChildren<Text>(true)!, value);
    }

    /// <summary>
    /// Every action with its key and its pad button, in two columns; each button opens the prompt. The pad moves with
    /// its stick. Under them, the outcome of the last rebinding and the reset.
    /// </summary>
    private static void Bindings(SettingsControls controls, Transform page)
    {
        var actions = KeyBindings.KeyboardActions;
        var perColumn = (actions.Count + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            var x = column == 0 ? -190f : 195f;
            UiWidgets.Label("KeyHeader", page, UiWidgets.Top, new Vector2(x + 5f, PageTop), new Vector2(115f, 30f), "Key", 22, UiWidgets.Gold);
            UiWidgets.Label("PadHeader", page, UiWidgets.Top, new Vector2(x + 127f, PageTop), new Vector2(115f, 30f), "Pad", 22, UiWidgets.Gold);
        }
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var x = i < perColumn ? -190f : 195f;
            var y = PageTop - 40f - ((i % perColumn) * BindingRowHeight);
            UiWidgets.Label(action + "Label", page, UiWidgets.Top, new Vector2(x - 125f, y), new Vector2(130f, 36f), KeyBindings.ActionName(action), 22,
                alignment: TextAnchor.MiddleLeft);
            var key = UiWidgets.TextButton(RebindKeyPrefix + action, page, UiWidgets.Top, new Vector2(x + 5f, y), new Vector2(115f, 40f), "",
                UiWidgets.Blue).Calls(controls, nameof(SettingsControls.RebindKey), (int)action);
            Live(key.GetComponentInChildren<Text>(true)!, () => KeyNames.Display(KeyBindings.Current.Get(InputDevice.Keyboard, action)));
            if (KeyBindings.PadActions.Contains(action))
            {
                var pad = UiWidgets.TextButton(RebindPadPrefix + action, page, UiWidgets.Top, new Vector2(x + 127f, y), new Vector2(115f, 40f), "",
                    UiWidgets.Blue).Calls(controls, nameof(SettingsControls.RebindPadButton), (int)action);
                Live(pad.GetComponentInChildren<Text>(true)!, () => KeyNames.Display(KeyBindings.Current.Get(InputDevice.Gamepad, action)));
            }
            else
            {
                UiWidgets.Label(action + "Stick", page, UiWidgets.Top, new Vector2(x + 127f, y), new Vector2(115f, 36f), "Stick", 22, Color.FromHex("#AFC3EA"));
            }
        }
        var below = PageTop - 40f - (perColumn * BindingRowHeight) - 14f;
        controls.status = UiWidgets.Label("Status", page, UiWidgets.Top, new Vector2(-110f, below), new Vector2(560f, 34f), "", 22,
            Color.FromHex("#DCE1EA"), TextAnchor.MiddleLeft);
        UiWidgets.TextButton(nameof(SettingsControls.ResetBindings), page, UiWidgets.Top, new Vector2(280f, below), new Vector2(200f, 44f),
            "Reset keys", UiWidgets.Orange).Calls(controls, nameof(SettingsControls.ResetBindings));
    }

    /// <summary>The rebinding prompt: a cover over the whole canvas (so no button under it takes a key) with a small card.</summary>
    private static RebindPrompt Prompt(Transform canvas, SettingsControls controls)
    {
        var panel = UiWidgets.Panel("rebind", canvas);
        panel.AddComponent<UiPanel>();
        UiWidgets.Cover("Shade", panel.Transform, UiWidgets.Dim);
        var card = UiWidgets.Card("Card", panel.Transform, UiWidgets.Centre, Vector2.Zero, new Vector2(660f, 250f)).Transform;
        var prompt = panel.AddComponent<RebindPrompt>();
        prompt.title = UiWidgets.Label("Title", card, UiWidgets.Top, new Vector2(0f, -30f), new Vector2(620f, 60f), "", 38, UiWidgets.Gold);
        prompt.message = UiWidgets.Label("Message", card, UiWidgets.Top, new Vector2(0f, -104f), new Vector2(620f, 40f), "", 26, Color.FromHex("#FF9F9F"));
        UiWidgets.Label("Hint", card, UiWidgets.Top, new Vector2(0f, -170f), new Vector2(620f, 36f), "Escape or Start cancels", 24, Color.FromHex("#AFC3EA"));
        prompt.status = controls.status;
        panel.SetActive(false);
        return prompt;
    }

    private static void Live(Text text, Func<string> content) => text.GameObject.AddComponent<LiveLabel>().content = content;
}
