namespace CityBrawl.Engine;

/// <summary>
/// A widget the player operates (button, slider): an interactable flag and a target graphic tinted by state,
/// fading over <see cref="FadeDuration"/> real seconds so the tints also move while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    private readonly HashSet<int> _pointersInside = [];

    [NonSerialized]
    private readonly HashSet<int> _pointersDown = [];

    public bool Interactable = true;

    /// <summary>The graphic tinted by state; usually the widget's own image.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of real time a tint change takes.</summary>
    public float FadeDuration = 0.1f;

    [NonSerialized]
    private Color _tintFrom = Color.White;

    [NonSerialized]
    private Color _tintTo = Color.White;

    [NonSerialized]
    private float _fadeElapsed;

    /// <summary>Whether the widget responds: its own flag and every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (PressedInside())
            {
                return SelectionState.Pressed;
            }
            return _pointersInside.Count > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    // A loop rather than Overlaps, which walks the other set through its interface and so boxes its enumerator; the
    // state is read every frame while a finger holds a button.
    private bool PressedInside()
    {
        foreach (var pointer in _pointersDown)
        {
            if (_pointersInside.Contains(pointer))
            {
                return true;
            }
        }
        return false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointersInside.Add(eventData.PointerId);

    public virtual void OnPointerExit(PointerEventData eventData) => _pointersInside.Remove(eventData.PointerId);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pointersDown.Add(eventData.PointerId);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pointersDown.Remove(eventData.PointerId);

    protected internal override void OnEnable() => SnapTint(TintFor(CurrentState));

    protected internal override void OnDisable()
    {
        _pointersInside.Clear();
        _pointersDown.Clear();
        SnapTint(NormalColor);
    }

    protected internal override void Update()
    {
        var wanted = TintFor(CurrentState);
        if (wanted != _tintTo)
        {
            _tintFrom = TargetGraphic.IsAlive() ? TargetGraphic.Tint : _tintTo;
            _tintTo = wanted;
            _fadeElapsed = 0f;
        }
        if (!TargetGraphic.IsAlive() || TargetGraphic.Tint == _tintTo)
        {
            return;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        TargetGraphic.Tint = _fadeElapsed >= FadeDuration ? _tintTo : Color.Lerp(_tintFrom, _tintTo, _fadeElapsed / FadeDuration);
    }

    private Color TintFor(SelectionState state) => state switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    private void SnapTint(Color tint)
    {
        _tintFrom = tint;
        _tintTo = tint;
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.Tint = tint;
        }
    }
}
