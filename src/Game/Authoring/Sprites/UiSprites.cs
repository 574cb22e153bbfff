/*
 * Draws the interface's artwork from signed distance shapes at run time, so no image files are
 * involved. Register walks BuildAll, which yields one finished sprite at a time, and files each
 * under its own name. The private shape methods only return functions from a pixel position to a
 * distance; the sprite methods paint such functions on a SpriteCanvas in layers, back to front,
 * and Icon gives plain silhouettes their common shadow and gradient. Coordinates are canvas pixels
 * with y growing downward, so a smaller y is higher up. Register has to run before anything looks
 * these names up in Resources.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The interface's sprites, drawn at start-up and registered as named resources. Frames and icons are white
/// with a soft shadow so an image's colour tints them; the coin and the rating star carry their own gold.
/// Everything is drawn at twice its natural size (two pixels per canvas unit) to stay sharp on large windows.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// Each constant serves twice: it is given to the sprite when it is drawn, and Register then
    /// uses the sprite's name as the resource key. Changing a value therefore moves both together,
    /// but any text copied elsewhere would no longer match.
    /// </summary>
    public const string Panel = "UI/Panel";
    public const string Button = "UI/Button";
    public const string BarBackground = "UI/BarBackground";
    public const string BarFill = "UI/BarFill";
    public const string Circle = "UI/Circle";
    public const string Ring = "UI/Ring";
    public const string Knob = "UI/Knob";
    public const string Pause = "UI/Icon/Pause";
    public const string Play = "UI/Icon/Play";
    public const string Restart = "UI/Icon/Restart";
    public const string Home = "UI/Icon/Home";
    public const string Next = "UI/Icon/Next";
    public const string SoundOn = "UI/Icon/SoundOn";
    public const string SoundOff = "UI/Icon/SoundOff";
    public const string MusicOn = "UI/Icon/MusicOn";
    public const string MusicOff = "UI/Icon/MusicOff";
    public const string Punch = "UI/Icon/Punch";
    public const string Kick = "UI/Icon/Kick";
    public const string Jump = "UI/Icon/Jump";
    public const string Defend = "UI/Icon/Defend";
    public const string Duck = "UI/Icon/Duck";
    public const string Special = "UI/Icon/Special";
    public const string Power = "UI/Icon/Power";
    public const string Move = "UI/Icon/Move";
    public const string Crate = "UI/Icon/Crate";
    public const string Coin = "UI/Icon/Coin";
    public const string Lock = "UI/Icon/Lock";
    public const string Star = "UI/Icon/Star";
    public const string Close = "UI/Icon/Close";
    public const string HandPointer = "UI/Icon/HandPointer";
    public const string HandPointerRight = "UI/Icon/HandPointerRight";
    public const string BarFillGreen = "UI/BarFill/Green";
    public const string BarFillBlue = "UI/BarFill/Blue";
    public const string BarFillRed = "UI/BarFill/Red";
    public const string BarHalo = "UI/BarHalo";
    public const string FocusFrame = "UI/FocusFrame";
    public const string Video = "UI/Icon/Video";
    public const string Settings = "UI/Icon/Settings";
    public const string More = "UI/Icon/More";
    public const string Exit = "UI/Icon/Exit";
    public const string Back = "UI/Icon/Back";
    public const string Forward = "UI/Icon/Forward";

    /// <summary>Canvas units the halo's rim reaches beyond the bar it surrounds.</summary>
    public const float BarHaloMargin = 14f;

    /// <summary>
    /// Side of the square icon canvas in pixels. At two pixels per unit an icon is 64 canvas units
    /// wide. The icon shapes are written in absolute pixels around the middle at (64, 64), so
    /// changing this alone would shift them off centre rather than scale them.
    /// </summary>
    private const int IconSize = 128;
    /// <summary>
    /// Divides pixel sizes into canvas units, so a 96-pixel frame is 48 units wide. BarHaloMargin
    /// depends on it too: 28 pixels of rim divided by 2 gives 14.
    /// </summary>
    private const float PixelsPerUnit = 2f;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.38f);
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color DeepGold = Color.FromHex("#D18E00");

    /// <summary>
    /// Kept by hand in the same order as BuildAll. Register does not read it, so a new sprite needs
    /// its constant, an entry here and a yield in BuildAll for the list and the registered set to
    /// agree.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        Panel, Button, BarBackground, BarFill, Circle, Ring, Knob, Pause, Play, Restart, Home, Next, SoundOn, SoundOff,
        MusicOn, MusicOff, Punch, Kick, Jump, Defend, Duck, Special, Power, Move, Crate, Coin, Lock, Star, Close, HandPointer,
        HandPointerRight, BarFillGreen, BarFillBlue, BarFillRed, BarHalo, FocusFrame, Video, Settings, More, Exit, Back, Forward,
    ];

    /// <summary>Draws every sprite and registers it under its name.</summary>
    public static void Register()
    {
        foreach (var sprite in BuildAll())
        {
            Resources.Register(sprite.Name, sprite);
        }
    }

    /// <summary>
    /// A lazy iterator: nothing is drawn until it is enumerated, and each enumeration draws the
    /// whole set again as new sprites. Hold on to the results instead of looping over it twice.
    /// </summary>
    public static IEnumerable<Sprite> BuildAll()
    {
        yield return PanelSprite();
        yield return ButtonSprite();
        yield return BarBackgroundSprite();
        // White to grey leaves the colour to the image's tint, while the green, blue and red
        // variants further down bring their own gradient through the same method.
        yield return BarFillSprite(BarFill, Color.White, Color.FromHex("#AEB5C2"));
        yield return new SpriteCanvas(IconSize, IconSize).Fill(Sdf.Circle(new(64, 64), 63), Color.White).ToSprite(Circle, pixelsPerUnit: PixelsPerUnit);
        yield return RingSprite();
        yield return KnobSprite();
        yield return Icon(Pause, Sdf.Union(Sdf.RoundedRect(new(36, 28), new(56, 100), 7), Sdf.RoundedRect(new(72, 28), new(92, 100), 7)));
        yield return Icon(Play, Sdf.Polygon(7, new(44, 28), new(44, 100), new(102, 64)));
        yield return Icon(Restart, RestartShape());
        yield return Icon(Home, HomeShape());
        yield return Icon(Next, Sdf.Union(Sdf.Polygon(6, new(30, 30), new(30, 98), new(82, 64)), Sdf.RoundedRect(new(86, 30), new(100, 98), 5)));
        yield return Icon(SoundOn, Sdf.Union(Speaker(), Waves()));
        yield return Icon(SoundOff, Sdf.Union(Speaker(), Cross(new(94, 64), 14, 9)));
        yield return Icon(MusicOn, Note());
        yield return Icon(MusicOff, Slashed(Note()));
        yield return Icon(Punch, FistShape());
        yield return Icon(Kick, BootShape());
        // The tip at y = 16 is the top of the canvas, so this arrow points up. Duck is the same
        // outline with every y replaced by 128 - y, which turns 16 into 112; Back and Forward
        // mirror each other in x in the same way. Edit such pairs together.
        yield return Icon(Jump, Sdf.Polygon(5, new(64, 16), new(106, 60), new(80, 60), new(80, 110), new(48, 110), new(48, 60), new(22, 60)));
        yield return Icon(Defend, ShieldShape());
        yield return Icon(Duck, Sdf.Polygon(5, new(64, 112), new(106, 68), new(80, 68), new(80, 18), new(48, 18), new(48, 68), new(22, 68)));
        yield return Icon(Special, Sdf.Star(new(64, 68), 52, 22, 5, 4));
        yield return Icon(Power, Sdf.Polygon(3, new(78, 10), new(28, 72), new(60, 72), new(48, 118), new(100, 50), new(68, 50), new(84, 10)));
        yield return Icon(Move, MoveShape());
        yield return Icon(Crate, CrateShape());
        yield return CoinSprite();
        yield return Icon(Lock, LockShape());
        yield return RatingStarSprite();
        yield return Icon(Close, Cross(new(64, 64), 30, 18));
        yield return HandSprite(HandPointer, p => p);
        // Turned a quarter to point along the street, the way the player walks on.
        yield return HandSprite(HandPointerRight, p => new Vector2(p.Y, IconSize - p.X));
        yield return BarFillSprite(BarFillGreen, Color.FromHex("#8CF58C"), Color.FromHex("#2E9E3A"));
        yield return BarFillSprite(BarFillBlue, Color.FromHex("#8CC4FF"), Color.FromHex("#2F6FD6"));
        yield return BarFillSprite(BarFillRed, Color.FromHex("#FF8F85"), Color.FromHex("#C62828"));
        yield return BarHaloSprite();
        yield return FocusFrameSprite();
        yield return Icon(Video, Sdf.Subtract(Sdf.RoundedRect(new(14, 30), new(114, 98), 14), Sdf.Polygon(3, new(54, 46), new(54, 82), new(84, 64))));
        yield return Icon(Settings, GearShape());
        yield return Icon(More, Sdf.Union(Sdf.Circle(new(28, 64), 12), Sdf.Circle(new(64, 64), 12), Sdf.Circle(new(100, 64), 12)));
        // The rectangle opens the top of the ring between x = 44 and x = 84, and the upright
        // stroke stands in that gap. It ends at y = 64, above the ring's centre at 70, so the
        // lower arc stays whole.
        yield return Icon(Exit, Sdf.Union(Sdf.Subtract(Sdf.Ring(new(64, 70), 36, 12), Sdf.RoundedRect(new(44, 8), new(84, 64), 0)),
            Sdf.Line(new(64, 18), new(64, 62), 13)));
        yield return Icon(Back, Sdf.Polygon(5, new(16, 64), new(60, 20), new(60, 46), new(112, 46), new(112, 82), new(60, 82), new(60, 108)));
        yield return Icon(Forward, Sdf.Polygon(5, new(112, 64), new(68, 20), new(68, 46), new(16, 46), new(16, 82), new(68, 82), new(68, 108)));
    }

    /// <summary>
    /// Joins a hub and eight teeth, then bores the middle out.
    /// </summary>
    private static Func<Vector2, float> GearShape()
    {
        var centre = new Vector2(64, 64);
        // Slot 0 holds the hub and slots 1 to 8 the teeth, which is why the loop starts at 1 and
        // the angles run from 45 to 360 degrees in steps of 45.
        var teeth = new Func<Vector2, float>[9];
        teeth[0] = Sdf.Circle(centre, 36);
        for (var i = 1; i < teeth.Length; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A tooth starts 30 pixels from the centre, inside the hub's radius of 36, so no gap
            // shows where they meet.
            teeth[i] = Sdf.Line(centre + (direction * 30f), centre + (direction * 50f), 18);
        }
        // The hole is cut from the finished union; cutting only the hub would give the same result
        // only while the teeth stay clear of the hole.
        return Sdf.Subtract(Sdf.Union(teeth), Sdf.Circle(centre, 15));
    }

    /// <summary>The keyboard focus: a bright rounded rim with a soft glow outside it, open in the middle.</summary>
    private static Sprite FocusFrameSprite()
    {
        // The rim starts 12 pixels in, leaving room for the glow. Its corners end at 12 + 22 = 34
        // pixels, within the 36-pixel slice border, so stretching the frame does not distort them.
        var rim = Sdf.RoundedRect(new(12, 12), new(84, 84), 22);
        return new SpriteCanvas(96, 96)
            .Shadow(Sdf.Outline(rim, 5f), Vector2.Zero, 7f, new Color(1f, 0.8f, 0.2f, 0.9f))
            .Fill(Sdf.Outline(rim, 4f), Gold)
            .Fill(Sdf.Outline(rim, 1.5f), Color.White)
            .ToSprite(FocusFrame, new Vector4(36f), PixelsPerUnit);
    }

    /// <summary>
    /// Takes a silhouette and gives it the look shared by the plain icons. The shadow goes down
    /// first, 4 pixels lower, so the fill covers all but its edge. The gradient is fixed to the
    /// canvas from y = 16 to y = 112, not to the shape, so a small icon shows only part of it.
    /// </summary>
    private static Sprite Icon(string name, Func<Vector2, float> shape) => new SpriteCanvas(IconSize, IconSize)
        .Shadow(shape, new Vector2(0f, 4f), 4f, Shade)
        .Fill(shape, Brush.Linear(new(0, 16), new(0, 112), Color.White, Color.FromHex("#DCE1EA")))
        .ToSprite(name, pixelsPerUnit: PixelsPerUnit);

    private static Sprite PanelSprite()
    {
        // Corners end 4 + 22 = 26 pixels in from the sides, inside the 32-pixel slice border,
        // which leaves a 32-pixel middle to stretch.
        var body = Sdf.RoundedRect(new(4, 4), new(92, 90), 22);
        return new SpriteCanvas(96, 96)
            .Shadow(body, new Vector2(0f, 3f), 3f, new Color(0f, 0f, 0f, 0.45f))
            .Fill(body, Brush.Linear(new(0, 4), new(0, 90), Color.FromHex("#3A4E78F2"), Color.FromHex("#1C2640F2")))
            .Fill(Sdf.Outline(body, 3f), new Color(0.62f, 0.74f, 1f, 0.55f))
            .ToSprite(Panel, new Vector4(32f), PixelsPerUnit);
    }

    private static Sprite ButtonSprite()
    {
        var body = Sdf.RoundedRect(new(4, 3), new(92, 87), 20);
        // The gloss is the body shrunk by 4 pixels and cut off at y = 40, so it follows the
        // rounded top corners and stays clear of the edge.
        var gloss = Sdf.Intersect(Sdf.Grow(body, -4f), Sdf.RoundedRect(new(0, 0), new(96, 40), 0));
        return new SpriteCanvas(96, 96)
            .Fill(Sdf.Offset(body, new Vector2(0f, 5f)), new Color(0.05f, 0.06f, 0.1f, 0.55f))
            .Fill(body, Brush.Linear(new(0, 3), new(0, 87), Color.White, Color.FromHex("#B9C0CC")))
            .Fill(gloss, new Color(1f, 1f, 1f, 0.35f))
            .Fill(Sdf.Outline(body, 2.5f), new Color(0f, 0f, 0f, 0.28f))
            .ToSprite(Button, new Vector4(32f), PixelsPerUnit);
    }

    private static Sprite BarBackgroundSprite()
    {
        var pill = Sdf.RoundedRect(new(1, 1), new(63, 31), 15);
        return new SpriteCanvas(64, 32)
            .Fill(pill, new Color(0.05f, 0.06f, 0.09f, 0.85f))
            .Fill(Sdf.Outline(pill, 2f), new Color(1f, 1f, 1f, 0.3f))
            .ToSprite(BarBackground, new Vector4(16f, 15f, 16f, 15f), PixelsPerUnit);
    }

    private static Sprite BarFillSprite(string name, Color top, Color bottom)
    {
        // Inset 4 pixels where the background's pill is inset 1, so at equal size the background
        // shows as a 3-pixel rim around the fill. The ends still finish at 16 pixels (4 + 12),
        // matching the shared slice border.
        var pill = Sdf.RoundedRect(new(4, 4), new(60, 28), 12);
        var gloss = Sdf.Intersect(Sdf.Grow(pill, -3f), Sdf.RoundedRect(new(0, 0), new(64, 14), 0));
        return new SpriteCanvas(64, 32)
            .Fill(pill, Brush.Linear(new(0, 4), new(0, 28), top, bottom))
            .Fill(gloss, new Color(1f, 1f, 1f, 0.45f))
            .ToSprite(name, new Vector4(16f, 15f, 16f, 15f), PixelsPerUnit);
    }

    /// <summary>
    /// A soft red glow around a bar, open in the middle so the bar reads through it; sliced so its rim keeps
    /// <see cref="BarHaloMargin"/> canvas units around a bar of any length.
    /// </summary>
    private static Sprite BarHaloSprite()
    {
        var bar = Sdf.RoundedRect(new(28, 28), new(100, 68), 20);
        return new SpriteCanvas(128, 96)
            .Shadow(Sdf.Grow(bar, 6f), Vector2.Zero, 12f, new Color(1f, 0.25f, 0.2f, 0.85f))
            .Mask(p => -Sdf.Grow(bar, -3f)(p))
            .ToSprite(BarHalo, new Vector4(44f), PixelsPerUnit);
    }

    /// <summary>
    /// Drawn on a 256-pixel canvas, so it is 128 units across, twice an icon. The disc is nearly
    /// clear in the middle and a little denser towards the rim.
    /// </summary>
    private static Sprite RingSprite()
    {
        var centre = new Vector2(128, 128);
        return new SpriteCanvas(256, 256)
            .Fill(Sdf.Circle(centre, 122), Brush.Radial(centre, 122, new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0.22f)))
            .Fill(Sdf.Ring(centre, 118, 8), new Color(1f, 1f, 1f, 0.8f))
            .ToSprite(Ring, pixelsPerUnit: PixelsPerUnit);
    }

    private static Sprite KnobSprite()
    {
        // Centred 2 pixels above the middle to make room for the shadow: the knob ends at 62 + 54
        // = 116, and a 5-pixel drop with a 5-pixel blur brings that to 126 of 128. The coin uses
        // the same placement.
        var centre = new Vector2(64, 62);
        var knob = Sdf.Circle(centre, 54);
        return new SpriteCanvas(IconSize, IconSize)
            .Shadow(knob, new Vector2(0f, 5f), 5f, Shade)
            .Fill(knob, Brush.Radial(new(56, 48), 70, Color.White, Color.FromHex("#B7BFCC")))
            .Fill(Sdf.Outline(knob, 3f), new Color(0f, 0f, 0f, 0.2f))
            .Fill(Sdf.Ring(centre, 30, 3), new Color(0f, 0f, 0f, 0.12f))
            .ToSprite(Knob, pixelsPerUnit: PixelsPerUnit);
    }

    private static Sprite CoinSprite()
    {
        var centre = new Vector2(64, 62);
        var coin = Sdf.Circle(centre, 54);
        return new SpriteCanvas(IconSize, IconSize)
            .Shadow(coin, new Vector2(0f, 5f), 4f, Shade)
            .Fill(coin, Brush.Radial(new(52, 44), 80, Color.FromHex("#FFF0A0"), DeepGold))
            .Fill(Sdf.Ring(centre, 42, 5), new Color(0.72f, 0.45f, 0f, 0.7f))
            .Fill(Sdf.Star(centre, 28, 12, 5, 2), new Color(0.75f, 0.48f, 0f, 0.85f))
            .Fill(Sdf.Outline(coin, 3f), new Color(0.55f, 0.33f, 0f, 0.9f))
            .Fill(Sdf.Intersect(Sdf.Grow(coin, -6f), Sdf.Circle(new(50, 30), 36)), new Color(1f, 1f, 1f, 0.25f))
            .ToSprite(Coin, pixelsPerUnit: PixelsPerUnit);
    }

    private static Sprite RatingStarSprite()
    {
        // The centre is at y = 68 because a five-pointed star reaches further up than down: the
        // top tip is at 68 - 56 = 12, the lower tips at about 68 + 45 = 113, which leaves similar
        // space above and below.
        var star = Sdf.Star(new(64, 68), 56, 24, 5, 6);
        return new SpriteCanvas(IconSize, IconSize)
            .Shadow(star, new Vector2(0f, 4f), 4f, Shade)
            .Fill(star, Brush.Linear(new(0, 14), new(0, 116), Color.FromHex("#FFF3A6"), Gold))
            .Fill(Sdf.Outline(star, 4f), DeepGold)
            .Fill(Sdf.Intersect(Sdf.Grow(star, -8f), Sdf.RoundedRect(new(0, 0), new(128, 62), 0)), new Color(1f, 1f, 1f, 0.3f))
            .ToSprite(Star, pixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>The pointing hand; <paramref name="upright"/> maps a pixel to the upright drawing, so the same hand can be turned.</summary>
    private static Sprite HandSprite(string name, Func<Vector2, Vector2> upright)
    {
        // Turns a shape by moving the sampled point, not the shape, so upright must be the inverse
        // of the turn seen on screen. It should also preserve distances, as a quarter turn does; a
        // map that scales would change the width of the grown outline.
        Func<Vector2, float> Posed(Func<Vector2, float> shape) => p => shape(upright(p));
        var hand = Posed(Sdf.Union(
            Sdf.RoundedRect(new(50, 8), new(72, 74), 11),
            Sdf.RoundedRect(new(40, 58), new(100, 114), 18),
            Sdf.RoundedRect(new(70, 50), new(88, 80), 9),
            Sdf.RoundedRect(new(84, 56), new(102, 84), 9),
            Sdf.Polygon(8, new(48, 72), new(30, 56), new(20, 66), new(40, 96))));
        // The shadow offset and the gradient are not passed through Posed, so they still run down
        // the screen when the hand is turned.
        return new SpriteCanvas(IconSize, IconSize)
            .Shadow(hand, new Vector2(0f, 4f), 5f, Shade)
            .Fill(Sdf.Grow(hand, 5f), Color.FromHex("#1F2430"))
            .Fill(hand, Brush.Linear(new(0, 8), new(0, 114), Color.White, Color.FromHex("#DDE2EA")))
            .Fill(Posed(Sdf.Line(new(72, 62), new(72, 76), 3f)), new Color(0.12f, 0.14f, 0.19f, 0.5f))
            .Fill(Posed(Sdf.Line(new(87, 64), new(87, 80), 3f)), new Color(0.12f, 0.14f, 0.19f, 0.5f))
            .ToSprite(name, pixelsPerUnit: PixelsPerUnit);
    }

    private static Func<Vector2, float> RestartShape()
    {
        var centre = new Vector2(64, 68);
        // The wedge removes the upper right of the ring, from straight up round to about 18
        // degrees above horizontal. It starts at the ring's own centre so both cut ends run along
        // a radius.
        var arc = Sdf.Subtract(Sdf.Ring(centre, 34, 15), Sdf.Polygon(0, centre, new(64, -40), new(150, -40), new(150, 40)));
        // The arrowhead's middle is at y = 34, which is the ring's top (68 - 34), so it sits on
        // the open end and points clockwise into the gap.
        var head = Sdf.Polygon(2, new(58, 14), new(58, 54), new(86, 34));
        return Sdf.Union(arc, head);
    }

    private static Func<Vector2, float> HomeShape()
    {
        var roof = Sdf.Polygon(4, new(64, 18), new(112, 62), new(16, 62));
        var body = Sdf.RoundedRect(new(30, 54), new(98, 108), 6);
        var chimney = Sdf.RoundedRect(new(82, 24), new(96, 50), 2);
        // The door runs to y = 120, past the wall's foot at 108, so the opening reaches the ground
        // and its lower rounded corners fall outside the house.
        var door = Sdf.RoundedRect(new(55, 76), new(73, 120), 4);
        return Sdf.Subtract(Sdf.Union(roof, body, chimney), door);
    }

    private static Func<Vector2, float> Speaker() => Sdf.Union(
        Sdf.RoundedRect(new(16, 48), new(40, 80), 4),
        Sdf.Polygon(3, new(36, 48), new(64, 24), new(64, 104), new(36, 80)));

    private static Func<Vector2, float> Waves()
    {
        var centre = new Vector2(60, 64);
        // A wedge opening to the right, about 46 degrees either side of level; it keeps only the
        // part of the two rings that faces away from the speaker. Shrinking it by 6 pixels
        // shortens the arcs.
        var rightSide = Sdf.Polygon(0, centre, new(140, -20), new(140, 148));
        return Sdf.Intersect(Sdf.Union(Sdf.Ring(centre, 22, 9), Sdf.Ring(centre, 42, 9)), Sdf.Grow(rightSide, -6f));
    }

    /// <summary>Four arrowheads round a hub: walking in every direction.</summary>
    private static Func<Vector2, float> MoveShape() => Sdf.Union(
        Sdf.Circle(new(64, 64), 13),
        Sdf.RoundedRect(new(58, 30), new(70, 98), 3),
        Sdf.RoundedRect(new(30, 58), new(98, 70), 3),
        Sdf.Polygon(3, new(64, 8), new(88, 34), new(40, 34)),
        Sdf.Polygon(3, new(64, 120), new(40, 94), new(88, 94)),
        Sdf.Polygon(3, new(8, 64), new(34, 40), new(34, 88)),
        Sdf.Polygon(3, new(120, 64), new(94, 88), new(94, 40)));

    /// <summary>A wooden crate: a frame with one diagonal brace.</summary>
    private static Func<Vector2, float> CrateShape()
    {
        var body = Sdf.RoundedRect(new(18, 22), new(110, 110), 6);
        var inside = Sdf.RoundedRect(new(30, 34), new(98, 98), 2);
        // The brace runs between opposite corners of the opening and is clipped to it, so its
        // thick ends stop at the frame.
        return Sdf.Union(Sdf.Subtract(body, inside), Sdf.Intersect(Sdf.Line(new(30, 98), new(98, 34), 12), inside));
    }

    /// <summary>
    /// Here half is the reach along each axis, not the stroke's length: with centre (64, 64) and
    /// half 30 the strokes join the corners (34, 34), (94, 94) and (94, 34), (34, 94).
    /// </summary>
    private static Func<Vector2, float> Cross(Vector2 centre, float half, float width) => Sdf.Union(
        Sdf.Line(centre - new Vector2(half), centre + new Vector2(half), width),
        Sdf.Line(centre + new Vector2(half, -half), centre + new Vector2(-half, half), width));

    /// <summary>
    /// Each stem's right side lines up with its head's: 40 + 15 = 55 and 90 + 15 = 105. The right
    /// head sits 10 pixels higher, and the beam rises by the same 10.
    /// </summary>
    private static Func<Vector2, float> Note() => Sdf.Union(
        Sdf.Circle(new(40, 92), 15),
        Sdf.Circle(new(90, 82), 15),
        Sdf.RoundedRect(new(47, 28), new(55, 92), 2),
        Sdf.RoundedRect(new(97, 18), new(105, 82), 2),
        Sdf.Polygon(1, new(47, 28), new(105, 18), new(105, 36), new(47, 46)));

    private static Func<Vector2, float> Slashed(Func<Vector2, float> shape)
    {
        var slash = Sdf.Line(new(20, 20), new(108, 108), 10);
        // Cutting a slash widened by 5 pixels before adding the real one leaves a clear gap on
        // both sides. In a single tint the stroke would otherwise merge with the shape.
        return Sdf.Union(Sdf.Subtract(shape, Sdf.Grow(slash, 5f)), slash);
    }

    private static Func<Vector2, float> FistShape()
    {
        var fingers = Sdf.Union(
            Sdf.RoundedRect(new(28, 30), new(50, 66), 10),
            Sdf.RoundedRect(new(47, 24), new(69, 66), 10),
            Sdf.RoundedRect(new(66, 24), new(88, 66), 10),
            Sdf.RoundedRect(new(85, 30), new(104, 66), 9));
        var palm = Sdf.RoundedRect(new(28, 46), new(104, 98), 14);
        // Each groove runs down the middle of the overlap between two fingers: the first two share
        // x = 47 to 50, hence 48.5.
        var grooves = Sdf.Union(
            Sdf.Line(new(48.5f, 28), new(48.5f, 56), 3f),
            Sdf.Line(new(67.5f, 22), new(67.5f, 56), 3f),
            Sdf.Line(new(86.5f, 28), new(86.5f, 56), 3f));
        var thumb = Sdf.RoundedRect(new(22, 62), new(78, 82), 10);
        var wrist = Sdf.RoundedRect(new(40, 100), new(92, 114), 4);
        // The grooves reach y = 56 and the palm starts at 46, so they are cut after the two are
        // joined; otherwise the palm would fill their lower ends.
        var hand = Sdf.Subtract(Sdf.Union(fingers, palm), grooves);
        // Clears a 3-pixel margin for the thumb, which is added back afterwards so that it reads
        // as lying across the fingers.
        hand = Sdf.Subtract(hand, Sdf.Grow(thumb, 3f));
        return Sdf.Union(hand, thumb, wrist);
    }

    private static Func<Vector2, float> BootShape()
    {
        var boot = Sdf.Polygon(5, new(36, 14), new(74, 14), new(74, 66), new(104, 76), new(114, 90), new(114, 106), new(30, 106), new(30, 58));
        // Both cuts extend 4 pixels beyond the boot's corner points on each side, so they go right
        // through and separate the sole and the cuff.
        var cuts = Sdf.Union(Sdf.Line(new(26, 92), new(118, 92), 4f), Sdf.Line(new(32, 30), new(78, 30), 4f));
        return Sdf.Subtract(boot, cuts);
    }

    private static Func<Vector2, float> ShieldShape()
    {
        // Points follow the outline in one direction: across the top, down the right side to the
        // tip, then up the left. Keep that order, or the polygon's edges would cross.
        var points = new List<Vector2> { new(24, 22), new(64, 14), new(104, 22), new(104, 58) };
        // The lower sides curve into the point (a quadratic curve sampled on each side).
        for (var i = 1; i <= 8; i++)
        {
            var t = i / 8f;
            points.Add(Quadratic(new(104, 58), new(102, 96), new(64, 116), t));
        }
        // Runs backwards from 7 so the tip is not added twice, and ends at t = 0 on (24, 58), from
        // where the polygon closes up to (24, 22).
        for (var i = 7; i >= 0; i--)
        {
            var t = i / 8f;
            points.Add(Quadratic(new(24, 58), new(26, 96), new(64, 116), t));
        }
        var shield = Sdf.Polygon(3, [.. points]);
        // Subtracting an outline of the shield shrunk by 10 pixels engraves a line parallel to its
        // edge.
        return Sdf.Subtract(shield, Sdf.Outline(Sdf.Grow(shield, -10f), 5f));
    }

    /// <summary>
    /// Quadratic Bézier: t = 0 gives a, t = 1 gives b, and the curve is pulled towards control
    /// without normally touching it. For the right side at t = 0.5 it gives 0.25a + 0.5control +
    /// 0.25b = (93, 91.5).
    /// </summary>
    private static Vector2 Quadratic(Vector2 a, Vector2 control, Vector2 b, float t) =>
        ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * control) + (t * t * b);

    private static Func<Vector2, float> LockShape()
    {
        var shackle = Sdf.Union(
            Sdf.Intersect(Sdf.Ring(new(64, 50), 24, 12), Sdf.RoundedRect(new(0, 0), new(128, 50), 0)),
            Sdf.Line(new(40, 50), new(40, 66), 12),
            Sdf.Line(new(88, 50), new(88, 66), 12));
        var body = Sdf.RoundedRect(new(26, 60), new(102, 114), 12);
        var keyhole = Sdf.Union(Sdf.Circle(new(64, 82), 9), Sdf.Polygon(1, new(59, 84), new(69, 84), new(72, 102), new(56, 102)));
        // The keyhole is cut from the body alone, before the shackle is joined on.
        return Sdf.Union(shackle, Sdf.Subtract(body, keyhole));
    }
}
