using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A simulated advert on screen: a full-screen canvas over the game with the network's creative on a card (its
/// picture beside its words), a countdown and a close button. Rewarded videos can be closed at any time but pay
/// only once the countdown has run out; interstitials can be closed after a short delay. Runs on real time, so a
/// frozen game does not freeze the advert. It takes all input while it shows: the game under it reads no keys, and
/// the close button answers Escape, Return and the pad's A and B as well as clicks and taps.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 1000;

    private static readonly KeyCode[] CloseKeys = [KeyCode.Escape, KeyCode.Return];
    private static readonly GamepadButton[] CloseButtons = [GamepadButton.A, GamepadButton.B];

    private SimulatedAdvert? _advert;
    private InputCapture? _capture;
    private Text? _countdown;
    private GameObject? _closeButton;
    private RectTransform? _closeArea;
    private float _elapsed;
    private bool _completed;
    private bool _closed;
    private int _shownSecond = -1;

    public bool Rewarded => _advert!.Rewarded;

    /// <summary>Real seconds left before the video pays or the interstitial can be closed.</summary>
    public float Remaining => MathF.Max(0f, _advert!.RunSeconds - _elapsed);

    public bool CanClose => Rewarded || Remaining <= 0f;

    /// <summary>The close button's area in canvas units.</summary>
    public Rect CloseButtonRect => _closeArea!.Rect;

    /// <summary>What the close button does: closes the advert (a video closed before its end pays nothing).</summary>
    public bool Close()
    {
        if (!CanClose || _closed)
        {
            return false;
        }
        _closed = true;
        Destroy(GameObject);
        _advert!.Closed();
        return true;
    }

    internal static AdOverlay Open(SimulatedAdvert advert, AdCreative creative)
    {
        var root = new GameObject("Advert Overlay");
        DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var overlay = root.AddComponent<AdOverlay>();
        overlay._advert = advert;
        overlay._capture = Input.Capture(overlay);
        // Covers the whole screen and takes every pointer, so nothing under the advert can be pressed.
        var backdrop = new GameObject("Backdrop", root.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = new Color(0.06f, 0.06f, 0.1f);
        var card = Widget(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 440f));
        card.AddComponent<Image>().Color = new Color(0.17f, 0.12f, 0.29f);
        // With a picture the words move right to make room for it.
        var sprite = creative.Picture.OrNull();
        var words = sprite == null ? 0f : 130f;
        var width = sprite == null ? 760f : 540f;
        if (sprite != null)
        {
            var picture = Widget(card, "Picture", new Vector2(0.5f, 0.5f), new Vector2(-280f, 0f), new Vector2(260f, 360f)).AddComponent<Image>();
            picture.Sprite = sprite;
            picture.PreserveAspect = true;
        }
        var kicker = advert.Rewarded ? creative.Kicker + " · VIDEO" : creative.Kicker;
        Label(card, "Kicker", kicker, 24, new Vector2(words, 150f), new Color(1f, 0.8f, 0.2f), width);
        Label(card, "Title", creative.Title, 60, new Vector2(words, 50f), Color.White, width);
        Label(card, "Line", creative.Line, 26, new Vector2(words, -50f), new Color(0.85f, 0.85f, 0.9f), width);
        overlay._countdown = Label(root, "Countdown", "", 30, new Vector2(0f, -300f), Color.White, 720f);
        var close = Widget(root, "Close", new Vector2(1f, 1f), new Vector2(-100f, -60f), new Vector2(150f, 72f));
        close.AddComponent<Image>().Color = new Color(0.32f, 0.32f, 0.4f);
        Label(close, "Label", "Close", 30, Vector2.Zero, Color.White, 140f);
        overlay._closeButton = close;
        overlay._closeArea = close.GetComponent<RectTransform>();
        overlay.Refresh();
        return overlay;
    }

    protected internal override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (Rewarded && !_completed && Remaining <= 0f)
        {
            _completed = true;
            _advert!.Completed();
        }
        Refresh();
        if (ClosePressed())
        {
            Close();
        }
    }

    private void Refresh()
    {
        _closeButton!.SetActive(CanClose);
        var second = (int)MathF.Ceiling(Remaining);
        if (second == _shownSecond)
        {
            return;
        }
        _shownSecond = second;
        _countdown!.Content = (Rewarded, second) switch
        {
            (true, 0) => "Reward earned",
            (true, _) => $"Reward in {second}",
            (false, 0) => "",
            (false, _) => $"You can close this in {second}",
        };
    }

    /// <summary>A close key or pad button pressed, or a click or a tap released over the close button.</summary>
    private bool ClosePressed()
    {
        if (!_closeButton!.ActiveSelf)
        {
            return false;
        }
        var input = _capture!.Input;
        if (Array.Exists(CloseKeys, input.GetKeyDown) || Array.Exists(CloseButtons, input.GetButtonDown))
        {
            return true;
        }
        var area = CloseButtonRect;
        if (input.GetMouseButtonUp(0) && area.Contains(Input.MousePosition / Canvas.ScaleFactor))
        {
            return true;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended && area.Contains(touch.Position / Canvas.ScaleFactor))
            {
                return true;
            }
        }
        return false;
    }

    private static GameObject Widget(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var widget = new GameObject(name, parent.Transform);
        var rect = widget.AddComponent<RectTransform>();
        rect.Anchor(anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return widget;
    }

    private static Text Label(GameObject parent, string name, string content, int size, Vector2 position, Color color, float width)
    {
        var label = Widget(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(width, size * 1.6f)).AddComponent<Text>();
        label.Content = content;
        label.FontSize = size;
        label.Color = color;
        label.OutlineWidth = 2f;
        return label;
    }
}
