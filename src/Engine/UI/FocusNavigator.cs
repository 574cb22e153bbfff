using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Keyboard and pad focus over the shown buttons under <see cref="Root"/>: arrows or the d-pad move it to the
/// nearest button that way, Return/Space or A press it, and the mouse moves it where it hovers. Only buttons the
/// pointer could reach count, so an overlay's cover takes the focus away from the panel under it, and an advert
/// over everything leaves nothing to focus. <see cref="Indicator"/> is laid over the focused button.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    private readonly List<Button> _reachable = [];
    [NonSerialized]
    private readonly List<Button> _candidates = [];
    private Vector2 _mouse;

    /// <summary>The navigator that ran last; the state dump reads its focus.</summary>
    public static FocusNavigator? Current
    {
        get => EngineRuntime.Current.UiEvents.Focus;
        private set => EngineRuntime.Current.UiEvents.Focus = value;
    }

    /// <summary>Where the buttons live; the whole scene when unset.</summary>
    public Transform? Root;

    /// <summary>A frame drawn around the focused button; a direct child of a full-screen canvas, hidden while nothing is focused.</summary>
    public RectTransform? Indicator;

    /// <summary>Canvas units the indicator reaches beyond the button on each side.</summary>
    public float IndicatorMargin = 6f;

    /// <summary>Where the focus lands when nothing is focused: the first of these that is reachable, else the first reachable button.</summary>
    public List<Button> Preferred = [];

    public Button? Focused { get; private set; }

    /// <summary>The shown buttons that respond, in hierarchy order, as of this frame.</summary>
    public IReadOnlyList<Button> Reachable => _reachable;

    /// <summary>Moves the focus to a button, if it is one of the reachable ones.</summary>
    public void Focus(Button button)
    {
        if (_reachable.Contains(button))
        {
            Focused = button;
        }
    }

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
        Focused = null;
        ShowIndicator();
    }

    protected internal override void Update()
    {
        Current = this;
        CollectReachable();
        if (!Focused.IsAlive() || !_reachable.Contains(Focused))
        {
            Focused = null;
        }
        FollowMouse();
        if (!Focused.IsAlive())
        {
            Focused = FirstPreferredReachable() ?? (_reachable.Count > 0 ? _reachable[0] : null);
        }
        var step = MenuKeys.StepPressed;
        if (Focused.IsAlive() && step != Vector2.Zero)
        {
            Focused = Nearest(Focused, step) ?? Focused;
        }
        ShowIndicator();
        if (Focused.IsAlive() && MenuKeys.ConfirmPressed)
        {
            Focused.Press();
        }
    }

    /// <summary>The reachable button whose object or whose child the pointer would hit at the button's centre.</summary>
    private void CollectReachable()
    {
        _reachable.Clear();
        if (Root.IsAlive())
        {
            Root.GameObject.GetComponentsInChildren(_candidates);
        }
        else
        {
            FindObjectsOfType(_candidates);
        }
        var events = EngineRuntime.Current.UiEvents;
        foreach (var button in _candidates)
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable() || button.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            var hit = events.Raycast(rect.Rect.Center * Canvas.ScaleFactor);
            if (hit != null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform)))
            {
                _reachable.Add(button);
            }
        }
    }

    private Button? FirstPreferredReachable()
    {
        foreach (var button in Preferred)
        {
            if (_reachable.Contains(button))
            {
                return button;
            }
        }
        return null;
    }

    private void FollowMouse()
    {
        if (!Input.MousePresent || Input.MousePosition == _mouse)
        {
            return;
        }
        _mouse = Input.MousePosition;
        var hit = EngineRuntime.Current.UiEvents.Raycast(_mouse);
        foreach (var button in _reachable)
        {
            if (hit != null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform)))
            {
                Focused = button;
                return;
            }
        }
    }

    /// <summary>The closest button whose centre lies within 60 degrees either side of the step, nearer along it counting most.</summary>
    private Button? Nearest(Button from, Vector2 step)
    {
        var origin = CentreOf(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _reachable)
        {
            if (button == from)
            {
                continue;
            }
            var delta = CentreOf(button) - origin;
            var along = Vector2.Dot(delta, step);
            var across = MathF.Abs((delta.X * step.Y) - (delta.Y * step.X));
            if (along <= 0f || across > along * 1.8f)
            {
                continue;
            }
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    private static Vector2 CentreOf(Button button) => button.GameObject.GetComponent<RectTransform>()!.Rect.Center;

    private void ShowIndicator()
    {
        if (!Indicator.IsAlive())
        {
            return;
        }
        var rect = Focused.IsAlive() ? Focused.GameObject.GetComponent<RectTransform>() : null;
        Indicator.GameObject.SetActive(rect != null);
        if (rect == null)
        {
            return;
        }
        var area = rect.Rect;
        Indicator.Anchor(Vector2.Zero, Vector2.Zero);
        Indicator.AnchoredPosition = area.Position - new Vector2(IndicatorMargin);
        Indicator.SizeDelta = area.Size + new Vector2(2f * IndicatorMargin);
    }
}
