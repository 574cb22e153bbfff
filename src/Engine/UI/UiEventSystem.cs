using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Turns the frame's pointers into widget events (down, up, drag, click, enter, exit), right after input.
/// Each pointer hits the topmost raycast target (canvases by sorting order, later widgets over earlier ones);
/// an event goes to the nearest object, from the hit one upwards, with an enabled handler of its kind. A press
/// captures its pointer: the pressed object gets the drag and release events wherever the pointer goes, and a
/// click only when the release is over the object that would have been clicked at the press.
/// </summary>
internal sealed class UiEventSystem(EngineRuntime runtime) : IEngineSystem
{
    public const int MouseId = 0;

    /// <summary>Pixels a press must travel before it counts as a drag, so taps with a shaky finger stay taps.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = [];
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    // Fingers come and go all through a touch-screen fight: a gone pointer's object serves the next one.
    private readonly Stack<PointerEventData> _sparePointers = new();
    private readonly Dictionary<int, GameObject> _clickTargets = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _gone = [];

    public EngineRuntime Runtime { get; } = runtime;

    /// <summary>Where each frame's pointers come from: the input snapshot, or a list a test scripts.</summary>
    internal Func<IReadOnlyList<PointerState>>? PointerSource { get; set; }

    public void BeforeFrame() => Process(PointerSource?.Invoke() ?? Runtime.Input.Pointers);

    public void SceneUnloaded()
    {
        _pointers.Clear();
        _clickTargets.Clear();
    }

    /// <summary>Delivers one frame of pointers; a pointer missing since last frame counts as lifted where it was.</summary>
    internal void Process(IReadOnlyList<PointerState> pointers)
    {
        _seen.Clear();
        for (var i = 0; i < pointers.Count; i++)
        {
            var state = pointers[i];
            if (!_seen.Add(state.Id))
            {
                continue;
            }
            if (!_pointers.TryGetValue(state.Id, out var data))
            {
                data = _sparePointers.TryPop(out var spare) ? spare.Begin(state.Id, state.Position) : new PointerEventData(state.Id, state.Position);
                _pointers[state.Id] = data;
            }
            Handle(data, state.Position, state.Pressed, hovering: state.Pressed || state.Id == MouseId);
        }
        _gone.Clear();
        foreach (var id in _pointers.Keys)
        {
            if (!_seen.Contains(id))
            {
                _gone.Add(id);
            }
        }
        foreach (var id in _gone)
        {
            var data = _pointers[id];
            Handle(data, data.Position, pressed: false, hovering: false);
            _pointers.Remove(id);
            // Cleared on the way in, so a kept object holds on to nothing of the scene.
            _sparePointers.Push(data.Begin(id, data.Position));
        }
    }

    /// <summary>
    /// A pressed widget that stops running (hidden, switched off or destroyed) gets its pointer-up now, before its
    /// OnDisable, so whatever it holds while pressed is let go; the press ends there and the later lift reaches nothing.
    /// </summary>
    internal void CancelPressesOn(Behaviour behaviour)
    {
        if (behaviour is not (IPointerDownHandler or IPointerUpHandler) || behaviour.GameObjectOrNull is not { } target)
        {
            return;
        }
        foreach (var data in _pointers.Values)
        {
            if (data.PointerPress != target)
            {
                continue;
            }
            data.PointerPress = null;
            _clickTargets.Remove(data.PointerId);
            if (data.PointerDrag == target)
            {
                data.PointerDrag = null;
                data.Dragging = false;
            }
            Execute<IPointerUpHandler>(target, data, static (h, d) => h.OnPointerUp(d));
        }
    }

    /// <summary>The topmost raycast target at a pixel position, or null.</summary>
    internal GameObject? Raycast(Vector2 screenPosition)
    {
        var point = screenPosition / Canvas.ScaleFactor;
        var canvases = SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (RaycastTree(canvases[i].Transform, point, null, isRoot: true) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal IReadOnlyList<Canvas> SortedCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and nearly always in order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > canvas.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
        return _canvases;
    }

    private void Handle(PointerEventData data, Vector2 position, bool pressed, bool hovering)
    {
        data.CanvasScale = Canvas.ScaleFactor;
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        var wasPressed = data.IsPressed;
        data.IsPressed = pressed;
        if (hovering)
        {
            UpdateHover(data, hit);
        }
        if (pressed && !wasPressed)
        {
            Press(data, hit);
        }
        else if (pressed)
        {
            Move(data);
        }
        else if (wasPressed)
        {
            Release(data, hit);
        }
        if (!hovering)
        {
            UpdateHover(data, null);
        }
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.PressPosition = data.Position;
        data.Dragging = false;
        var down = FindHandler<IPointerDownHandler>(hit);
        var click = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down ?? click;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (click != null)
        {
            _clickTargets[data.PointerId] = click;
        }
        if (down != null)
        {
            Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(PointerEventData data)
    {
        if (!data.PointerDrag.IsAlive())
        {
            return;
        }
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag.IsAlive())
        {
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        if (data.PointerPress.IsAlive())
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        }
        if (_clickTargets.Remove(data.PointerId, out var clickTarget) && clickTarget.IsAlive() && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            Execute<IPointerClickHandler>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag.IsAlive())
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    /// <summary>Exit for the old object and its parents below the common ancestor, then enter likewise for the new.</summary>
    private void UpdateHover(PointerEventData data, GameObject? target)
    {
        var old = data.PointerEnter.OrNull();
        if (old == target)
        {
            return;
        }
        var common = CommonAncestor(old, target);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
        {
            Execute<IPointerExitHandler>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
        }
        data.PointerEnter = target;
        for (var t = target?.Transform; t != null && t != common; t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }
        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform == t || b.Transform.IsChildOf(t))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The navigator that takes keys and pad for the world's menus, as <see cref="FocusNavigator.Current"/>.</summary>
    internal FocusNavigator? Focus { get; set; }

    private static GameObject? RaycastTree(Transform node, Vector2 point, GameObject? best, bool isRoot)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || (!isRoot && gameObject.GetComponent<Canvas>() != null))
        {
            return best;
        }
        if (gameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            return best;
        }
        if (gameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true }
            && gameObject.GetComponent<RectTransform>() is { } rect && rect.Rect.Contains(point))
        {
            best = gameObject;
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            best = RaycastTree(node.GetChild(i), point, best, isRoot: false);
        }
        return best;
    }

    /// <summary>The object itself or its nearest parent with a running component that handles <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T and Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every running handler of the kind on the object, under the runtime's exception policy.</summary>
    private void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception exception) when (Runtime.ExceptionPolicy != ExceptionPolicy.Rethrow)
                {
                    Runtime.Report(exception, behaviour);
                }
            }
        }
    }
}
