/*
 * Lays out a static sample of the display under the canvas transform it is given. Build makes each
 * panel before its contents, because the contents take the panel's transform as parent. The
 * health, coin and power figures are constants set here and are not read from game state. Colours
 * that belong to the health bar and the power meter are public fields; the others are written in
 * place.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A sample head-up display over the placeholder street: health bar, coins, pause, joystick, action buttons
/// with a radial power meter, and a strip of the remaining icons. Positions are at the 1280x720 reference.
/// </summary>
public static class PlaceholderHud
{
    public static readonly Color Health = Color.FromHex("#5BD45B");
    public static readonly Color Meter = Color.FromHex("#FFC53D");

    public static void Build(Transform canvas)
    {
        // Anchors are fractions of the parent with y pointing up, so UnitY is the top left corner,
        // One the top right, UnitX the bottom right and Zero the bottom left. Offsets count from
        // there: (20, -20) at the top left means 20 to the right and 20 down.
        var top = Vector2.UnitY;
        var topRight = Vector2.One;
        var bottomRight = Vector2.UnitX;

        var status = UiWidgets.Image("Status", canvas, top, new(20, -20), new(420, 96), UiSprites.Panel, ImageType.Sliced);
        UiWidgets.Image("Portrait", status.Transform, new(0, 0.5f), new(14, 0), new(68, 68), UiSprites.Circle).Color = Color.FromHex("#F2A65A");
        UiWidgets.Image("Face", status.Transform, new(0, 0.5f), new(22, 0), new(52, 52), UiSprites.Punch);
        var bar = UiWidgets.Image("Health", status.Transform, new(0, 0.5f), new(96, 8), new(300, 30), UiSprites.BarBackground, ImageType.Sliced);
        // The fill has no size of its own; its rect is handed to the slider below as the part that
        // shows the value.
        var fill = UiWidgets.Image("Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, UiSprites.BarFill, ImageType.Sliced);
        fill.Color = Health;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // Keeps the bar a display only, so the player cannot drag the health value.
        slider.Interactable = false;
        slider.Value = 0.5f;
        UiWidgets.Label("Name", status.Transform, new(0, 0.5f), new(100, -22), new(300, 30), "RAZOR", 22, TextAnchor.MiddleLeft);

        var coins = UiWidgets.Image("Coins", canvas, topRight, new(-110, -24), new(190, 56), UiSprites.Panel, ImageType.Sliced);
        UiWidgets.Image("Coin", coins.Transform, new(0, 0.5f), new(8, 0), new(44, 44), UiSprites.Coin);
        UiWidgets.Label("Amount", coins.Transform, new(0, 0.5f), new(60, 0), new(120, 40), "1250", 28, TextAnchor.MiddleLeft);
        UiWidgets.IconButton("Pause", canvas, topRight, new(-24, -24), 64, UiSprites.Pause, Color.FromHex("#4C8DF6"));

        var stick = UiWidgets.Image("Joystick", canvas, Vector2.Zero, new(60, 50), new(220, 220), UiSprites.Ring);
        UiWidgets.Image("Knob", stick.Transform, new(0.5f, 0.5f), Vector2.Zero, new(96, 96), UiSprites.Knob, pivot: new(0.5f, 0.5f));

        UiWidgets.IconButton("Punch", canvas, bottomRight, new(-150, 40), 110, UiSprites.Punch, Color.FromHex("#E5484D"));
        UiWidgets.IconButton("Kick", canvas, bottomRight, new(-280, 30), 96, UiSprites.Kick, Color.FromHex("#F08A24"));
        UiWidgets.IconButton("Jump", canvas, bottomRight, new(-40, 150), 96, UiSprites.Jump, Color.FromHex("#3FB950"));
        UiWidgets.IconButton("Defend", canvas, bottomRight, new(-170, 170), 84, UiSprites.Defend, Color.FromHex("#4C8DF6"));
        UiWidgets.IconButton("Duck", canvas, bottomRight, new(-400, 30), 80, UiSprites.Duck, Color.FromHex("#8B6CEF"));
        UiWidgets.IconButton("Special", canvas, bottomRight, new(-290, 150), 80, UiSprites.Special, Color.FromHex("#D94CC0"));

        var power = UiWidgets.Image("Power", canvas, bottomRight, new(-40, 40), new(96, 96), UiSprites.Circle);
        power.Color = Color.FromHex("#2A2F3A");
        var meter = UiWidgets.Image("Meter", power.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, UiSprites.Circle);
        meter.Color = Meter;
        // The image starts as a plain circle and becomes a radial gauge only with this type; the
        // amount of 0.65 then covers 234 of the 360 degrees.
        meter.Type = ImageType.Filled;
        meter.FillMethod = FillMethod.Radial360;
        meter.FillOrigin = Image.RadialTop;
        meter.FillAmount = 0.65f;
        // The meter was created with zero size, so it has to be stretched over the dark disc
        // behind it to be seen.
        meter.RectTransform!.Stretch();
        UiWidgets.Image("Bolt", power.Transform, new(0.5f, 0.5f), Vector2.Zero, new(60, 60), UiSprites.Power, pivot: new(0.5f, 0.5f));

        string[] strip = [UiSprites.Play, UiSprites.Restart, UiSprites.Home, UiSprites.Next, UiSprites.SoundOn, UiSprites.SoundOff,
            UiSprites.MusicOn, UiSprites.MusicOff, UiSprites.Lock, UiSprites.Star, UiSprites.Close, UiSprites.HandPointer];
        // The width follows the icon count: 12 icons at a step of 58 plus 24 for the margins make
        // 720.
        var tray = UiWidgets.Image("Icons", canvas, new(0.5f, 1f), new(0, -120), new(strip.Length * 58 + 24, 76), UiSprites.Panel, ImageType.Sliced, pivot: new(0.5f, 1f));
        for (var i = 0; i < strip.Length; i++)
        {
            // Each icon is 52 wide in a step of 58, which leaves a gap of 6; the last of the 12
            // starts at 16 + 11 * 58 = 654. The sprite's name also serves as the object's name.
            UiWidgets.Image(strip[i], tray.Transform, new(0, 0.5f), new(16 + (i * 58), 0), new(52, 52), strip[i]);
        }
    }
}
