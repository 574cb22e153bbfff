using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The on-screen stick: a drag moves the knob inside a circle and sets the input manager's direction, normalised,
/// so any offset walks at full speed. After release the knob glides home and the direction drops to zero.
/// </summary>
public class UIJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? handle;
    public float radius = 40f;
    public float autoReturnSpeed = 8f;
    public bool returnToStartPos;
    public RectTransform? parentRect;
    public InputManager? inputmanager;

    /// <summary>The knob offset in units of the radius; length at most 1.</summary>
    public Vector2 Coordinates
    {
        get
        {
            var offset = handle.OrNull()?.AnchoredPosition ?? Vector2.Zero;
            return offset.Length() < radius ? offset / radius : Normalized(offset);
        }
    }

    protected override void OnEnable()
    {
        inputmanager = FindObjectOfType<InputManager>();
        returnToStartPos = true;
        if (handle.IsAlive())
        {
            handle.Transform.SetParent(Transform, worldPositionStays: false);
        }
        parentRect = GetComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        returnToStartPos = false;
        InputManager.UsedDevice(INPUTTYPE.TOUCHSCREEN);
        SetDirection(PlaceKnob(eventData));
    }

    public void OnDrag(PointerEventData eventData)
    {
        TutorialController.instance.OrNull()?.startNextStep(INPUTACTION.MOVEMENT);
        SetDirection(PlaceKnob(eventData));
    }

    public void OnPointerUp(PointerEventData eventData) => returnToStartPos = true;

    protected override void Update()
    {
        if (!returnToStartPos || !handle.IsAlive())
        {
            return;
        }
        var offset = handle.AnchoredPosition;
        if (offset.Length() <= float.Epsilon)
        {
            returnToStartPos = false;
            return;
        }
        // Exponential glide home.
        handle.AnchoredPosition = offset - (offset * autoReturnSpeed * Time.DeltaTime);
        SetDirection(Vector2.Zero);
    }

    private Vector2 PlaceKnob(PointerEventData eventData)
    {
        if (!handle.IsAlive())
        {
            return Vector2.Zero;
        }
        if (parentRect.IsAlive() && RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRect, eventData.Position, out var local))
        {
            // The local point is measured from the area's pivot; the knob sits at the area's centre.
            handle.AnchoredPosition = local - ((new Vector2(0.5f) - parentRect.Pivot) * parentRect.Rect.Size);
        }
        var offset = handle.AnchoredPosition;
        if (offset.Length() > radius)
        {
            offset = Normalized(offset) * radius;
            handle.AnchoredPosition = offset;
        }
        return offset;
    }

    private void SetDirection(Vector2 direction)
    {
        if (inputmanager.IsAlive())
        {
            inputmanager.dir = Normalized(direction);
        }
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
}
