using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The head-up display's overlays: the keyboard help that slides away, the walk-on hand and the frame-rate readout.</summary>
public static class HudWidgets
{
    /// <summary>Keys of the device in use and what they do, in the two columns of the help panel.</summary>
    public static readonly (Func<string> Key, string Action)[] Keys =
    [
        (KeyBindings.MoveDisplayName, "Move"),
        (() => KeyBindings.DisplayName(BindableAction.Punch), "Punch"),
        (() => KeyBindings.DisplayName(BindableAction.Kick), "Kick"),
        (() => KeyBindings.DisplayName(BindableAction.Jump), "Jump"),
        (() => KeyBindings.DisplayName(BindableAction.Defend), "Block"),
        (() => KeyBindings.DisplayName(BindableAction.Duck), "Duck"),
        (() => KeyBindings.DisplayName(BindableAction.Special), "Special"),
        (() => KeyBindings.DisplayName(BindableAction.Power), "Power"),
        (KeyBindings.PauseDisplayName, "Pause"),
    ];

    public const string KeyboardHelpName = "KeyboardHelp";

    private const int RowsPerColumn = 5;

    public static void Build(Transform inPlay)
    {
        HelpPanel(inPlay);
        Hand(inPlay);
        FrameRate(inPlay);
    }

    /// <summary>Against the top edge, so sliding up by its own height takes it off the screen.</summary>
    private static void HelpPanel(Transform inPlay)
    {
        var panel = UiWidgets.Card(KeyboardHelpName, inPlay, UiWidgets.TopRight, new Vector2(-112f, -10f), new Vector2(370f, 197f));
        panel.RaycastTarget = false;
        UiWidgets.Label("Title", panel.Transform, UiWidgets.Top, new Vector2(0f, -8f), new Vector2(330f, 32f), "KEYS", 24, UiWidgets.Gold);
        KeyList(panel.Transform, new Vector2(16f, -44f));
        panel.GameObject.AddComponent<UIHelpText>();
    }

    /// <summary>The keys of the device in use and what they do, in two columns from <paramref name="origin"/> (top-left anchored).</summary>
    public static void KeyList(Transform parent, Vector2 origin)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var (column, row) = (i / RowsPerColumn, i % RowsPerColumn);
            var at = origin + new Vector2(column * 180f, -row * 29f);
            var key = UiWidgets.Label("Key", parent, UiWidgets.TopLeft, at, new Vector2(90f, 28f), Keys[i].Key(), 22, UiWidgets.Gold,
                TextAnchor.MiddleLeft);
            key.GameObject.AddComponent<LiveLabel>().content = Keys[i].Key;
            UiWidgets.Label("Action", parent, UiWidgets.TopLeft, at + new Vector2(94f, 0f), new Vector2(84f, 28f), Keys[i].Action, 22,
                alignment: TextAnchor.MiddleLeft);
        }
    }

    /// <summary>At the right edge, pointing on along the street.</summary>
    private static void Hand(Transform inPlay)
    {
        var holder = new GameObject("HandPointer", inPlay);
        var rect = holder.AddComponent<RectTransform>();
        rect.Anchor(new Vector2(1f, 0.5f));
        rect.AnchoredPosition = new Vector2(-60f, 60f);
        rect.SizeDelta = new Vector2(130f, 130f);
        var hand = holder.AddComponent<HandPointer>();
        hand.sprite = UiWidgets.Image("Hand", holder.Transform, UiWidgets.Centre, Vector2.Zero, Vector2.Zero, UiSprites.HandPointerRight);
        hand.sprite.RaycastTarget = false;
    }

    /// <summary>Hidden until the counter finds the settings record asking for it.</summary>
    private static void FrameRate(Transform inPlay)
    {
        var label = UiWidgets.Label("FPSCounter", inPlay, UiWidgets.TopLeft, new Vector2(24f, -128f), new Vector2(200f, 30f), "", 22,
            alignment: TextAnchor.MiddleLeft);
        label.Enabled = false;
        label.GameObject.AddComponent<FPSCounter>();
    }
}
