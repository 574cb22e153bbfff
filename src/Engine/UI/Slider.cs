using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle and set by
/// pressing or dragging along it. A fill whose image is <see cref="ImageType.Filled"/> shows the value as its
/// fill amount; any other fill is stretched by its anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;

    public RectTransform? FillRect;

    public RectTransform? HandleRect;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Raised with the new value whenever it changes through <see cref="Value"/> or a pointer.</summary>
    public UiEvent<float> OnValueChanged = new();

    public float Value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Mathf.Clamp01((Value - MinValue) / (MaxValue - MinValue));
        set => Value = MinValue + ((MaxValue - MinValue) * Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        var constrained = Constrain(value);
        var changed = constrained != Value;
        _value = constrained;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(constrained);
        }
    }

    private float Constrain(float value)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var clamped = float.IsNaN(value) ? low : Mathf.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || TrackRect() is not { } track)
        {
            return;
        }
        var area = track.Rect;
        if (area.Size[Axis] <= 0f)
        {
            return;
        }
        var local = eventData.CanvasPosition - area.Position;
        var fraction = Mathf.Clamp01(local[Axis] / area.Size[Axis]);
        NormalizedValue = IsReversed ? 1f - fraction : fraction;
    }

    /// <summary>The rectangle the handle (else the fill) moves in, else the slider's own.</summary>
    private RectTransform? TrackRect() =>
        ParentRect(HandleRect) ?? ParentRect(FillRect) ?? GetComponent<RectTransform>();

    private static RectTransform? ParentRect(RectTransform? child) =>
        child.IsAlive() ? child.Transform.Parent?.GameObject.GetComponent<RectTransform>() : null;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var shown = IsReversed ? 1f - n : n;
        if (FillRect.IsAlive())
        {
            if (FillRect.GetComponent<Image>() is { Type: ImageType.Filled } fill)
            {
                fill.FillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (IsReversed)
                {
                    min[Axis] = shown;
                }
                else
                {
                    max[Axis] = shown;
                }
                FillRect.AnchorMin = min;
                FillRect.AnchorMax = max;
            }
        }
        if (HandleRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[Axis] = shown;
            max[Axis] = shown;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
