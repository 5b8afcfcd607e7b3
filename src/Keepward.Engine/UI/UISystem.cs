using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// The scene's UI: its active canvases in draw order, the layout, the draw list and the raycast.
/// It runs the layout once per frame after the frame's logic (and again whenever the screen size
/// has changed before anyone reads it), so the host draws from rects of this frame.
/// </summary>
/// <remarks>
/// Draw order: canvases by <see cref="Canvas.sortingOrder"/> (ties by activation), and inside a
/// canvas depth first in sibling order, a parent before its children, so later siblings lie on
/// top. The raycast walks the same order backwards and takes the first hit.
/// </remarks>
public sealed class UISystem : ILateFrameSystem, IFrameStartSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly UIDrawList _drawList = new();
    private int _registrations;
    private int _laidOutWidth = -1, _laidOutHeight = -1, _laidOutFrame = -1;

    private UISystem(Scene scene) => _scene = scene;

    private float _interfaceScale = 1f;

    /// <summary>The player's interface scale on top of fitting the reference size to the screen (1 = as designed).</summary>
    public float interfaceScale
    {
        get => _interfaceScale;
        set
        {
            value = Math.Clamp(value, 0.5f, 2f);
            if (value == _interfaceScale) return;
            _interfaceScale = value;
            _laidOutFrame = -1;
        }
    }

    /// <summary>The scene's UI system, made and added to the scene on first use.</summary>
    public static UISystem Of(Scene scene)
    {
        var found = scene.GetSystem<UISystem>();
        if (found is not null) return found;
        var made = new UISystem(scene);
        scene.AddSystem((ILateFrameSystem)made);
        return made;
    }

    /// <summary>Active canvases in draw order (as of the last layout).</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    void ILateFrameSystem.LateFrame(float dt) => Layout();

    // Before the frame's starts and pointer routing: the first layout, and a new one after a resize,
    // so scripts starting this frame read their rects where they will be drawn.
    void IFrameStartSystem.FrameStart()
    {
        if (_laidOutFrame < 0 || _laidOutWidth != _scene.Screen.width || _laidOutHeight != _scene.Screen.height) Layout();
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.registration = ++_registrations;
        _canvases.Add(canvas);
        SortCanvases();
        // Place the canvas itself at once, so objects parented under it keeping their world
        // position measure from the screen even before the first layout.
        if (canvas.isRootCanvas)
        {
            int w = _scene.Screen.width, h = _scene.Screen.height;
            canvas.scaleFactor = Canvas.ComputeScale(w, h, canvas.matchWidthOrHeight) * _interfaceScale;
            canvas.rectTransform.LayoutAsScreen(w, h, canvas.scaleFactor);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Computes every rect from its parent's, top-down, for the current screen size.</summary>
    public void Layout()
    {
        int w = _scene.Screen.width, h = _scene.Screen.height;
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!canvas.isRootCanvas) continue;
            float scale = Canvas.ComputeScale(w, h, canvas.matchWidthOrHeight) * _interfaceScale;
            canvas.scaleFactor = scale;
            var rt = canvas.rectTransform;
            rt.LayoutAsScreen(w, h, scale);
            LayoutBelow(rt, scale, rt.transform.version, fullLayout);
        }
        _laidOutWidth = w;
        _laidOutHeight = h;
        _laidOutFrame = _scene.Clock.frameCount;
    }

    /// <summary>Lays out if the screen size changed or this frame has had no layout yet.</summary>
    public void EnsureLayout()
    {
        if (_laidOutWidth != _scene.Screen.width || _laidOutHeight != _scene.Screen.height || _laidOutFrame != _scene.Clock.frameCount)
            Layout();
    }

    /// <summary>
    /// Lays every element out again, changed or not (as the layout did before it tracked changes);
    /// for comparing the two in tests.
    /// </summary>
    internal bool fullLayout;

    // Inactive objects are laid out too, so an object activated during a frame has its rect at once.
    // The parent's transform version is handed down: each child's version is its own plus it.
    // An element is laid out again only when its own inputs changed or when its parent's rect or
    // the scale differ from those its children were last laid out in (redo); otherwise the walk
    // goes down only where something below changed. An element left alone would come out of the
    // layout exactly as it stands.
    private static void LayoutBelow(RectTransform rt, float scale, int version, bool redo)
    {
        redo |= !Same(rt.rect, rt.childrenLaidOutIn) || !Same(scale, rt.childrenLaidOutAt);
        if (!redo && !rt.layoutBelowChanged) return;
        var children = rt.transform.children;
        var rect = rt.rect;
        for (int i = 0; i < children.Count; i++)
        {
            var child = RectTransform.Of(children[i].gameObject);
            if (child is null) continue;
            if (!redo && !child.layoutSelfChanged && !child.layoutBelowChanged) continue;
            if (child.canvas is { } nested) nested.scaleFactor = scale;
            int childVersion;
            if (redo || child.layoutSelfChanged)
            {
                childVersion = child.Layout(rect, scale, version);
                child.layoutSelfChanged = false;
            }
            else childVersion = child.transform.ownVersion + version;
            LayoutBelow(child, scale, childVersion, redo);
        }
        rt.layoutBelowChanged = false;
        rt.childrenLaidOutIn = rect;
        rt.childrenLaidOutAt = scale;
    }

    // Bit for bit, so that even a zero turning negative counts as a change.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Rect a, Rect b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.width, b.width) && Same(a.height, b.height);

    /// <summary>Fills the draw list back to front: each visible graphic with its colour times every group alpha above it.</summary>
    public UIDrawList BuildDrawList()
    {
        EnsureLayout();
        _drawList.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.enabled || !canvas.isRootCanvas) continue;
            Collect(_drawList, canvas.rectTransform, 1f, canvas.scaleFactor, ahead: false);
        }
        return _drawList;
    }

    private readonly List<(GameObject root, string? text)> _aheadRoots = new(4);
    private readonly UIDrawList _aheadList = new();

    /// <summary>
    /// Asks the host to draw the hidden subtree under <paramref name="root"/> once ahead of its
    /// showing, so that the frame it first shows in draws no new text and uploads no picture: its
    /// texts are rasterised at their laid-out sizes, its pictures made ready. Nothing shows.
    /// </summary>
    public void DrawAhead(GameObject root)
    {
        if (!_aheadRoots.Contains((root, null))) _aheadRoots.Add((root, null));
    }

    /// <summary>
    /// Like <see cref="DrawAhead(GameObject)"/> for <paramref name="label"/> alone, showing
    /// <paramref name="text"/>: for a text it will show later (a banner naming its network).
    /// </summary>
    public void DrawAhead(Label label, string text)
    {
        if (!string.IsNullOrEmpty(text) && !_aheadRoots.Contains((label.gameObject, text))) _aheadRoots.Add((label.gameObject, text));
    }

    /// <summary>
    /// The items of the subtrees asked for by <see cref="DrawAhead"/> since the last call, as they
    /// would be drawn with their roots shown (the objects below keep their own active flags; group
    /// fades are left out), each label's text to draw in <see cref="UIDrawList.TextAt"/>; empty
    /// when nothing was asked.
    /// </summary>
    public UIDrawList TakeAhead()
    {
        _aheadList.Clear();
        if (_aheadRoots.Count == 0) return _aheadList;
        EnsureLayout();
        foreach (var (root, text) in _aheadRoots)
            if (!root.destroyed && RectTransform.Of(root) is { } rt) Collect(_aheadList, rt, 1f, rt.scaleFactor, ahead: true, root: true, text);
        _aheadRoots.Clear();
        return _aheadList;
    }

    // Ahead, a root given a text is its own label alone, with that text.
    private void Collect(UIDrawList list, RectTransform rt, float alpha, float scale, bool ahead, bool root = false, string? text = null)
    {
        var obj = rt.gameObject;
        if (ahead ? !root && !obj.activeSelf : !obj.activeInHierarchy) return;
        if (!ahead && rt.group is { enabled: true } g) alpha *= g.alpha;
        if (alpha <= 0f) return;
        if (text is not null && rt.graphic is not Label) return;
        if (rt.graphic is { enabled: true } graphic && (text is not null || IsWorthDrawing(graphic)))
        {
            var color = graphic.color;
            if (graphic.tintedBy is { } button && button.enabled && !button.IsDestroyed) color *= button.stateColor;
            color = color.WithAlpha(color.a * alpha);
            if (color.a > 0f)
            {
                var t = rt.transform;
                var s = t.lossyScale;
                var size = rt.rect.size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
                var at = t.position;
                var rect = new Rect(at.X - rt.pivot.X * size.X, at.Y - rt.pivot.Y * size.Y, size.X, size.Y);
                list.Add(new UIDrawItem(graphic, graphic.kind, rect, color, rt.pivot, Quat.ToEuler(t.rotation).Z, scale * MathF.Abs(s.Y)) { orientation = t.rotation }, text);
            }
        }
        if (text is not null) return;
        var children = rt.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = RectTransform.Of(children[i].gameObject);
            if (child is not null) Collect(list, child, alpha, scale, ahead);
        }
    }

    private static bool IsWorthDrawing(Graphic g) => g switch
    {
        Label l => !string.IsNullOrEmpty(l.text),
        Image { type: ImageType.Filled } i => i.fillAmount > 0f,
        _ => true,
    };

    /// <summary>
    /// The topmost raycast target under a screen point, or null. Subtrees under a group that does
    /// not block raycasts are skipped; transparency alone does not let the pointer through.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        EnsureLayout();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.enabled || !canvas.isRootCanvas) continue;
            var hit = RaycastNode(canvas.rectTransform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private readonly List<RectTransform> _targets = new();

    /// <summary>
    /// What <see cref="Raycast(Vector2)"/> answers for each of <paramref name="points"/>, into
    /// <paramref name="hits"/>, walking the interface once for them all: the raycast targets are
    /// listed in the order a single raycast tries them, and each point takes the first that holds it.
    /// </summary>
    public void Raycast(ReadOnlySpan<Vector2> points, Span<GameObject?> hits)
    {
        if (hits.Length < points.Length) throw new ArgumentException("One hit per point is needed.", nameof(hits));
        EnsureLayout();
        _targets.Clear();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.enabled || !canvas.isRootCanvas) continue;
            CollectTargets(canvas.rectTransform, _targets);
        }
        // Each target's screen test made once for all the points (its inverse matrix above all).
        _tests.Clear();
        foreach (var rt in _targets) _tests.Add(new RectTransform.ScreenTest(rt));
        var tests = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tests);
        for (int k = 0; k < points.Length; k++)
        {
            hits[k] = null;
            for (int j = 0; j < tests.Length; j++)
                if (tests[j].Contains(points[k])) { hits[k] = _targets[j].gameObject; break; }
        }
        _targets.Clear();
    }

    private readonly List<RectTransform.ScreenTest> _tests = new();

    // The targets under rt in the order RaycastNode tries them: children from the top down, then rt.
    private static void CollectTargets(RectTransform rt, List<RectTransform> into)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        if (rt.group is { enabled: true, blocksRaycasts: false }) return;
        var children = rt.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (RectTransform.Of(children[i].gameObject) is { } child) CollectTargets(child, into);
        if (rt.graphic is { enabled: true, raycastTarget: true }) into.Add(rt);
    }

    private static GameObject? RaycastNode(RectTransform rt, Vector2 p)
    {
        var obj = rt.gameObject;
        if (!obj.activeInHierarchy) return null;
        if (rt.group is { enabled: true, blocksRaycasts: false }) return null;
        var children = rt.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = RectTransform.Of(children[i].gameObject);
            if (child is null) continue;
            var hit = RaycastNode(child, p);
            if (hit is not null) return hit;
        }
        if (rt.graphic is { enabled: true, raycastTarget: true } && rt.ContainsScreenPoint(p)) return obj;
        return null;
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.registration < b.registration;
}
