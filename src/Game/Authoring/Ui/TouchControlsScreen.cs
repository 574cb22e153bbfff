/*
 * Creates the on-screen controls for touch play as one object stretched over its parent. Build
 * makes the root, then the joystick, then one button per combat action, with Widget producing the
 * image behind each of them. Nothing here handles input: the code attaches UIJoystick and UIButton
 * components and sets their fields, and those act at run time. Offsets are measured from the
 * bottom corners, so both groups keep their distance to the thumbs when the screen gets wider.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds the "TouchScreenControls" screen: the joystick under the left thumb and the combat buttons fanned
/// round the right thumb, the big punch beside the corner that the in-play panel's power button takes.
/// Positions are at the 1280x720 reference.
/// </summary>
public static class TouchControlsScreen
{
    public const string Name = "TouchScreenControls";
    public const string JoystickName = "Joystick";
    public const string KnobName = "Knob";

    public static readonly Color PunchColor = Color.FromHex("#E5484D");
    public static readonly Color KickColor = Color.FromHex("#F08A24");
    public static readonly Color JumpColor = Color.FromHex("#3FB950");
    public static readonly Color DefendColor = Color.FromHex("#4C8DF6");
    public static readonly Color DuckColor = Color.FromHex("#8B6CEF");
    public static readonly Color SpecialColor = Color.FromHex("#D94CC0");

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, with x to the right and y upward, so UnitX,
    /// which is (1, 0), means the bottom-right corner.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = Vector2.UnitX;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Build(Transform canvas)
    {
        // In the parent's space: the screen is built inside the stored "UI" template.
        var screen = new GameObject(Name, canvas);
        // The controls anchor to this rectangle's corners, so it has to fill its parent; otherwise
        // the two groups would not sit in the screen's corners.
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<TouchControlsVisibility>();

        BuildJoystick(screen.Transform);

        // Offsets run from the screen's bottom-right corner to the button's own. Punch therefore
        // covers 178 to 302 from the right edge, and Kick starts at 322, leaving 20 between them.
        Action(screen.Transform, "PunchButton", new(-178, 44), 124, UiSprites.Punch, PunchColor, INPUTACTION.PUNCH);
        Action(screen.Transform, "KickButton", new(-322, 36), 104, UiSprites.Kick, KickColor, INPUTACTION.KICK);
        Action(screen.Transform, "JumpButton", new(-44, 186), 104, UiSprites.Jump, JumpColor, INPUTACTION.JUMP);
        // Defend, like Duck below, sets updateEveryFrame together with its own flag; the other
        // buttons leave that field alone.
        Action(screen.Transform, "DefendButton", new(-190, 192), 92, UiSprites.Defend, DefendColor, INPUTACTION.DEFEND,
            b => (b.isDefendButton, b.updateEveryFrame) = (true, true));
        Action(screen.Transform, "DuckButton", new(-452, 30), 84, UiSprites.Duck, DuckColor, INPUTACTION.DUCK,
            b => (b.isDuckButton, b.updateEveryFrame) = (true, true));
        // The special button sends INPUTACTION.SHIFT; a handler for it has to look for that value
        // or for the flag set here.
        Action(screen.Transform, "SpecialButton", new(-326, 168), 84, UiSprites.Special, SpecialColor, INPUTACTION.SHIFT,
            b => b.isSpecialButton = true);
        return screen;
    }

    private static void BuildJoystick(Transform screen)
    {
        // The ring is the parent of pad and knob and the one image of the three that still takes
        // presses, so the joystick component goes on it.
        var ring = Widget(JoystickName, screen, BottomLeft, new(56, 44), new(230, 230), UiSprites.Ring);
        ring.Color = new Color(1f, 1f, 1f, 0.55f);
        // A soft disc inside the ring makes the whole area read as one control and catches presses.
        var pad = Widget("Pad", ring.Transform, Centre, Vector2.Zero, new(206, 206), UiSprites.Circle, pivot: Centre);
        pad.Color = new Color(0.08f, 0.1f, 0.16f, 0.35f);
        pad.RaycastTarget = false;
        var knob = Widget(KnobName, ring.Transform, Centre, Vector2.Zero, new(104, 104), UiSprites.Knob, pivot: Centre);
        knob.Color = new Color(1f, 1f, 1f, 0.92f);
        knob.RaycastTarget = false;
        var joystick = ring.GameObject.AddComponent<UIJoystick>();
        joystick.handle = knob.RectTransform;
        // A knob 104 wide moved 64 from the centre reaches 64 + 52 = 116, about the ring's radius
        // of 115. Change the three sizes together.
        joystick.radius = 64f;
        joystick.autoReturnSpeed = 8f;
    }

    private static UIButton Action(Transform screen, string name, Vector2 position, float size, string icon, Color color,
        INPUTACTION actionDown, Action<UIButton>? configure = null)
    {
        var face = Widget(name, screen, BottomRight, position, new(size, size), UiSprites.Circle);
        face.Color = color;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The icon scales with its button, at 58 percent of the size: about 72 on Punch at 124 and
        // 49 on Duck at 84.
        var glyph = Widget("Icon", face.Transform, Centre, new(0, 2), new(size * 0.58f, size * 0.58f), icon, pivot: Centre);
        glyph.RaycastTarget = false;
        var control = face.GameObject.AddComponent<UIButton>();
        control.actionDown = actionDown;
        control.actionUp = INPUTACTION.NONE;
        // Runs after the defaults are set, so a caller's settings win. Punch, Kick and Jump pass
        // nothing and keep the defaults.
        configure?.Invoke(control);
        return control;
    }

    private static Image Widget(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite, Vector2? pivot = null)
    {
        var gameObject = new GameObject(name, parent);
        var rect = gameObject.AddComponent<RectTransform>();
        // Without an explicit pivot the widget uses its anchor, so a corner widget is placed by
        // its matching corner and its offset is the margin to the screen's edges. Icon, pad and
        // knob pass the centre for both.
        rect.Anchor(anchor, pivot ?? anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = gameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.PreserveAspect = true;
        return image;
    }
}
