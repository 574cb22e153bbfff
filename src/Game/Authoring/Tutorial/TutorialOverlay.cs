using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds the tutorial controller of a level scene with its overlay: a card under the level label with the step's
/// icon in a ring, a "STEP n OF m" line and the prompt. Every level has the controller; only the practice level
/// gets lessons, a sparring enemy and buttons to free.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>Over the head-up display, under the screen manager's canvas and its fader.</summary>
    public const int SortingOrder = 5;

    public static readonly Vector2 CardSize = new(780f, 124f);

    /// <summary>Under the enemy's health bar, which the sparring partner shows when hit, and above the fighters' heads.</summary>
    public const float CardTop = -150f;

    public static TutorialController Build(LevelData level, GameObject levelContent, GameController controller)
    {
        var canvas = UiWidgets.Canvas("TutorialOverlay", SortingOrder);
        var tutorial = canvas.AddComponent<TutorialController>();
        var group = UiWidgets.Panel("TutorialObjects", canvas.Transform);
        var card = UiWidgets.Card("StepCard", group.Transform, UiWidgets.Top, new Vector2(0f, CardTop), CardSize);
        card.RaycastTarget = false;
        var ring = UiWidgets.Image("IconRing", card.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(96f, 96f), UiSprites.Circle,
            pivot: new Vector2(0f, 0.5f));
        ring.Color = UiWidgets.Gold;
        ring.RaycastTarget = false;
        var icon = UiWidgets.Image("ActionIcon", ring.Transform, UiWidgets.Centre, Vector2.Zero, new Vector2(62f, 62f), null);
        icon.Color = Color.FromHex("#1B2233");
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var textLeft = 134f;
        var textWidth = CardSize.X - textLeft - 24f;
        tutorial.progressField = UiWidgets.Label("Progress", card.Transform, new Vector2(0f, 1f), new Vector2(textLeft, -10f), new Vector2(textWidth, 28f),
            "", 22, UiWidgets.Gold, TextAnchor.MiddleLeft, new Vector2(0f, 1f));
        tutorial.dialogField = UiWidgets.Label("Dialog", card.Transform, new Vector2(0f, 0f), new Vector2(textLeft, 10f), new Vector2(textWidth, 76f),
            "", 28, alignment: TextAnchor.MiddleLeft, pivot: Vector2.Zero);
        tutorial.actionIcon = icon;
        tutorial.objects = group;
        if (level.IsTutorial)
        {
            // The lessons name every key as they come, so the yard shows no key legend over them.
            controller.Panels[GameController.InPlayPanel]?.Transform.Find(HudWidgets.KeyboardHelpName)?.GameObject.SetActive(false);
            var lessons = TutorialLessons.For(level);
            tutorial.steps = [.. lessons.Select(Step)];
            tutorial.enemy = levelContent.GetComponentsInChildren<EnemyActions>(true).FirstOrDefault(e => e.PracticeMood)?.GameObject;
            var links = canvas.AddComponent<TutorialButtonLinks>();
            links.lessons = [.. lessons];
            links.powerButton = controller.PowerButton;
        }
        return tutorial;
    }

    private static TurotialStep Step(TutorialLesson lesson) => new()
    {
        dialog = lesson.Dialog,
        actionIcon = Resources.Load<Sprite>(lesson.Icon),
        action = lesson.Action,
        subAction = lesson.SubAction,
    };
}
