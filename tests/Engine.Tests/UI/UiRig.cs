using System.Numerics;

namespace CityBrawl.Engine.Tests;

/// <summary>A headless world with one reference-sized canvas and scripted pointers, delivered one frame per move.</summary>
internal sealed class UiRig
{
    private readonly List<PointerState> _pointers = [];

    public UiRig()
    {
        World.Runtime.UiEvents.PointerSource = () => _pointers;
        Canvas = NewCanvas("Canvas", 0);
    }

    public TestWorld World { get; } = new();

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = [];

    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A widget with an image, placed by its bottom-left corner inside the parent (canvas units).</summary>
    public GameObject Widget(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var widget = new GameObject(name, parent ?? Canvas.Transform);
        var rect = widget.AddComponent<RectTransform>();
        rect.Anchor(Vector2.Zero);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        widget.AddComponent<Image>();
        return widget;
    }

    /// <summary>A widget that writes every pointer callback it gets into <see cref="Journal"/>.</summary>
    public GameObject Listening(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var widget = Widget(name, x, y, width, height, parent);
        widget.AddComponent<PointerJournal>().Journal = Journal;
        return widget;
    }

    /// <summary>Sets the pointer for the next frame and runs that frame.</summary>
    public void Pointer(int id, float x, float y, bool pressed)
    {
        _pointers.RemoveAll(p => p.Id == id);
        _pointers.Add(new PointerState(id, new Vector2(x, y), pressed));
        World.Step();
    }

    /// <summary>Removes the pointer (a lifted finger) and runs a frame.</summary>
    public void Remove(int id)
    {
        _pointers.RemoveAll(p => p.Id == id);
        World.Step();
    }

    public void Tap(int id, float x, float y)
    {
        Pointer(id, x, y, pressed: true);
        Pointer(id, x, y, pressed: false);
    }

    public GameObject? HitAt(float x, float y) => World.Runtime.UiEvents.Raycast(new Vector2(x, y));

    /// <summary>The journal since the last call, then cleared.</summary>
    public string[] Take()
    {
        var lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }
}

internal sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal = [];

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Note("Exit", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);

    private void Note(string call, PointerEventData eventData) =>
        Journal.Add(eventData.PointerId == 0 ? $"{Name}:{call}" : $"{Name}:{call}#{eventData.PointerId}");
}
