using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Builds the level's training overlay: its behaviour and the card of attack figures under the fighter's card.</summary>
public static class TrainingOverlayContent
{
    /// <summary>Over the head-up display, under the pause and result panels.</summary>
    public const int SortingOrder = 5;

    public static TrainingOverlay Build()
    {
        var canvas = UiWidgets.Canvas("TrainingOverlay", SortingOrder);
        var overlay = canvas.AddComponent<TrainingOverlay>();
        var card = UiWidgets.Card("AttackCard", canvas.Transform, UiWidgets.TopLeft, new Vector2(20f, -136f), new Vector2(410f, 176f));
        card.RaycastTarget = false;
        card.Color = new Color(1f, 1f, 1f, 0.85f);
        UiWidgets.Label("Title", card.Transform, UiWidgets.TopLeft, new Vector2(18f, -8f), new Vector2(380f, 30f), "TRAINING  (F4 hides)", 22,
            Color.FromHex("#AFC3EA"), TextAnchor.MiddleLeft, UiWidgets.TopLeft);
        overlay.attackText = UiWidgets.Label("Attack", card.Transform, UiWidgets.TopLeft, new Vector2(18f, -40f), new Vector2(380f, 128f), "", 24,
            Color.White, TextAnchor.UpperLeft, UiWidgets.TopLeft);
        overlay.card = card.GameObject;
        return overlay;
    }
}
