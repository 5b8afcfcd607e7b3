using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// Routes the scene's pointer events to UI handlers. Each event goes to the topmost raycast target
/// under the pointer and bubbles up its parents to the first object with an enabled handler.
/// </summary>
/// <remarks>
/// A press belongs to the object that took it: the release and the drags go there even when the
/// pointer has moved off. A click fires on release only when the click handler under the pointer is
/// that same object. Order on release: pointer up, click, end of drag. Enter and exit follow every
/// event; a <see cref="PointerPhase.Move"/> (the host queues one each frame with the mouse
/// position) updates them without pressing.
/// </remarks>
public sealed class EventSystem : IPointerRouter
{
    private readonly Scene _scene;
    private readonly PointerEventData _data = new();
    private List<GameObject> _hoverChain = new();
    private List<GameObject> _nextChain = new();
    private GameObject? _hovered;
    private bool _held;

    /// <summary>Makes the event system of <paramref name="scene"/> and sets it as the scene's pointer router.</summary>
    public EventSystem(Scene scene)
    {
        _scene = scene;
        ui = UISystem.Of(scene);
        scene.PointerRouter = this;
    }

    /// <summary>The scene's UI.</summary>
    public UISystem ui { get; }

    /// <summary>Pixels a press must move before it begins a drag (0: the first move begins it).</summary>
    public float dragThreshold { get; set; }

    /// <summary>The state of the current (or last) press.</summary>
    public PointerEventData pointer => _data;

    /// <summary>True while a press is held.</summary>
    public bool isPointerDown => _held;

    /// <summary>The topmost raycast target under the pointer as of the last event or hover update.</summary>
    public GameObject? hoveredObject => _hovered;

    /// <summary>True when a raycast target lies under the screen point.</summary>
    public bool IsOverUI(Vector2 screenPoint) => ui.Raycast(screenPoint) is not null;

    /// <summary>Delivers one pointer event.</summary>
    public void Route(PointerInput input)
    {
        switch (input.Phase)
        {
            case PointerPhase.Down: Down(input.Position); break;
            case PointerPhase.Drag: Drag(input.Position); break;
            case PointerPhase.Up: Up(input.Position); break;
            case PointerPhase.Move: UpdateHover(input.Position); break;
        }
    }

    /// <summary>Updates which objects the pointer is over (enter and exit), without pressing.</summary>
    public void UpdateHover(Vector2 screenPoint)
    {
        var hit = ui.Raycast(screenPoint);
        if (!_held) _data.position = screenPoint;
        SetHover(hit);
    }

    private void Down(Vector2 p)
    {
        if (_held) Up(_data.position);
        var hit = ui.Raycast(p);
        SetHover(hit);
        _held = true;
        _data.position = p;
        _data.pressPosition = p;
        _data.delta = Vector2.Zero;
        _data.dragging = false;
        _data.pointerCurrentRaycast = hit;
        _data.pointerPressRaycast = hit;
        _data.pointerPress = null;
        _data.pointerDrag = FindHandler<IDragHandler>(hit);
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null)
        {
            _data.pointerPress = press;
            Execute<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
        }
        else _data.pointerPress = FindHandler<IPointerClickHandler>(hit);
    }

    private void Drag(Vector2 p)
    {
        if (!_held) return;
        var hit = ui.Raycast(p);
        SetHover(hit);
        _data.delta = p - _data.position;
        _data.position = p;
        _data.pointerCurrentRaycast = hit;
        var drag = _data.pointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!_data.dragging)
        {
            if ((p - _data.pressPosition).Length() < dragThreshold) return;
            _data.dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
        }
        Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Up(Vector2 p)
    {
        if (!_held) return;
        _held = false;
        var hit = ui.Raycast(p);
        _data.delta = p - _data.position;
        _data.position = p;
        _data.pointerCurrentRaycast = hit;
        var press = _data.pointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (FindHandler<IPointerClickHandler>(hit) == press)
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        }
        var drag = _data.pointerDrag;
        if (_data.dragging && drag is not null && !drag.IsDestroyed)
            Execute<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        _data.dragging = false;
        _data.pointerPress = null;
        _data.pointerDrag = null;
        SetHover(hit);
    }

    // Exit every object that no longer lies on the hovered chain (hit and its parents), then enter the new ones.
    private void SetHover(GameObject? hit)
    {
        if (ReferenceEquals(hit, _hovered) && (hit is null || !hit.IsDestroyed)) return;
        _hovered = hit;
        _nextChain.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) _nextChain.Add(t.gameObject);
        foreach (var old in _hoverChain)
            if (!old.IsDestroyed && !_nextChain.Contains(old))
                Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        foreach (var now in _nextChain)
            if (!_hoverChain.Contains(now))
                Execute<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        (_hoverChain, _nextChain) = (_nextChain, _hoverChain);
    }

    /// <summary>The hit object or the nearest parent with an enabled handler of the kind, or null.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of the kind on the object, each guarded on its own.</summary>
    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !IsLive(c)) continue;
            _scene.Guard(c as Behaviour, typeof(T).Name, call, handler, _data);
        }
    }

    private static bool IsLive(Component c) => c switch
    {
        Behaviour b => b.isActiveAndEnabled,
        UIComponent u => u.isActiveAndEnabled,
        _ => !c.IsDestroyed && c.gameObject.activeInHierarchy,
    };
}
