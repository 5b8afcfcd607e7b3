using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// The box of a UI object: anchors on the parent's rect, a pivot, a position from the anchors and a
/// size beyond them, in 1280×720 reference units (times the canvas scale in pixels).
/// </summary>
/// <remarks>
/// <see cref="UISystem.Layout"/> computes each rect from its parent's, top-down, and writes the
/// pivot point into the transform's local position in pixels, so that with unscaled parents the
/// world position is the screen position. Code that moves the transform itself (a hand following a
/// 3D point, a joystick knob) wins: when the local position differs from what the layout last
/// wrote, the layout first converts it back into <see cref="anchoredPosition"/>. A parent's move
/// changes only the world pose of its children, never their local position, so children follow.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchoredPosition;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor, as a fraction of the parent's rect.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; MarkLayoutDirty(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rect.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; MarkLayoutDirty(); }
    }

    /// <summary>The point of the rect that sits at the position, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { _pivot = value; MarkLayoutDirty(); }
    }

    /// <summary>Size beyond the anchors' span, in reference units (the full size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; MarkLayoutDirty(); }
    }

    // Layout results, never copied into a clone.
    [NonSerialized] internal Graphic? graphic;
    [NonSerialized] internal CanvasGroup? group;
    [NonSerialized] internal Canvas? canvas;
    [NonSerialized] private Rect _rect;
    [NonSerialized] private Vector2 _anchorReference;
    [NonSerialized] private float _scale = 1f;
    [NonSerialized] private bool _laidOut;
    [NonSerialized] private int _seenVersion;
    [NonSerialized] private Vector2 _seenLocal;

    // Change tracking for the layout: this element's own inputs may have changed since its last
    // layout (a field, its transform, its parent, its attachment), or an element somewhere below it
    // may have. A fresh element (a new one or a clone) starts with both set.
    [NonSerialized] internal bool layoutSelfChanged = true;
    [NonSerialized] internal bool layoutBelowChanged = true;
    // The rect and scale the children were last laid out in (none yet).
    [NonSerialized] internal Rect childrenLaidOutIn = new(float.NaN, float.NaN, float.NaN, float.NaN);
    [NonSerialized] internal float childrenLaidOutAt = float.NaN;

    /// <summary>The pivot's offset from the anchor reference point, in reference units.</summary>
    public Vector2 anchoredPosition
    {
        get { AdoptExternalMove(); return _anchoredPosition; }
        set { _anchoredPosition = value; Remember(); MarkLayoutDirty(); }
    }

    /// <summary>The rect in pixels relative to the pivot, from the last layout (before transform scale).</summary>
    public Rect rect => _rect;

    /// <summary>Pixels per reference unit from the last layout (the canvas scale).</summary>
    public float scaleFactor => _scale;

    /// <summary>The rect on screen in pixels: the bounds of the world corners.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Fills the parent's rect: anchors at the corners, no offset, no extra size.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>World corners in pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.xMin, _rect.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.xMin, _rect.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.xMax, _rect.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.xMax, _rect.yMin, 0f), m);
    }

    /// <summary>World corners into an array of at least four.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>True when the screen point (pixels, y up) falls inside the rect as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, transform.position.Z), inv);
        return _rect.width > 0f && _rect.height > 0f && _rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// <see cref="ContainsScreenPoint"/> for many points against one rect, with its inverse matrix
    /// made once: the same sums, so the same answers.
    /// </summary>
    internal readonly struct ScreenTest
    {
        private readonly Matrix4x4 _inverse;
        private readonly Rect _rect;
        private readonly float _z;
        private readonly bool _live;

        public ScreenTest(RectTransform rt)
        {
            var t = rt.transform;
            _live = Matrix4x4.Invert(t.localToWorldMatrix, out _inverse) && rt._rect.width > 0f && rt._rect.height > 0f;
            _z = t.position.Z;
            _rect = rt._rect;
        }

        public bool Contains(Vector2 screenPoint)
        {
            if (!_live) return false;
            var local = Vector3.Transform(new Vector3(screenPoint, _z), _inverse);
            return _rect.Contains(new Vector2(local.X, local.Y));
        }
    }

    /// <summary>A screen point relative to the pivot, in reference units (y up: above the pivot is positive).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return Vector2.Zero;
        var local = Vector3.Transform(new Vector3(screenPoint, transform.position.Z), inv);
        return new Vector2(local.X, local.Y) / _scale;
    }

    internal protected override void OnAttached()
    {
        transform.layoutNode = this;
        Remember();
        MarkLayoutDirty();
    }

    /// <summary>
    /// Notes that this element needs laying out again, and that every element above it has a changed
    /// element below. Called for changes of its own fields and of its transform (moves, a new parent).
    /// </summary>
    internal void MarkLayoutDirty()
    {
        layoutSelfChanged = true;
        if (owner is null) return;
        for (var p = transform.parent; p is not null; p = p.parent)
            if (p.layoutNode is { } above) above.layoutBelowChanged = true;
    }

    /// <summary>
    /// Lays this element out in its parent's rect (pixels relative to the parent's pivot). The
    /// parent transform's version comes from the walk down the tree, which has just laid the parent
    /// out, so no version is summed up the chain of parents again; returns this transform's version
    /// after the layout, for its children.
    /// </summary>
    internal int Layout(Rect parentRect, float scale, int parentVersion)
    {
        // The reference point comes first: a move made since the last layout is measured from it.
        var span = parentRect.size;
        var aMin = parentRect.min + anchorMin * span;
        var aMax = parentRect.min + anchorMax * span;
        _anchorReference = aMin + (aMax - aMin) * pivot;
        _scale = scale;
        _laidOut = true;
        AdoptExternalMove(parentVersion);
        var size = aMax - aMin + sizeDelta * scale;
        var at = _anchorReference + _anchoredPosition * scale;
        _rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        Place(at, parentVersion);
        return transform.ownVersion + parentVersion;
    }

    /// <summary>Lays a root canvas out over the whole screen.</summary>
    internal void LayoutAsScreen(int width, int height, float scale)
    {
        _scale = scale;
        var size = new Vector2(width, height);
        _anchorReference = pivot * size;
        _anchoredPosition = Vector2.Zero;
        _rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        Place(_anchorReference, ParentVersion);
        // Laid out as a screen, not in a parent: should it come under another canvas, the walk
        // from there lays it out again.
        MarkLayoutDirty();
    }

    // A transform's version is its own count plus its parent's (see Transform.version).
    private int ParentVersion => transform.parent?.version ?? 0;

    private void Place(Vector2 at, int parentVersion)
    {
        var t = transform;
        var local = t.localPosition;
        if (local.X != at.X || local.Y != at.Y) t.localPosition = new Vector3(at, local.Z);
        Remember(parentVersion);
    }

    /// <summary>Takes over a position someone else gave the transform since the last layout.</summary>
    private void AdoptExternalMove()
    {
        if (owner is null) return;
        AdoptExternalMove(ParentVersion);
    }

    private void AdoptExternalMove(int parentVersion)
    {
        // Until the first layout there is no reference point to measure a move from.
        if (!_laidOut) return;
        var t = transform;
        int version = t.ownVersion + parentVersion;
        if (version == _seenVersion) return;
        var local = t.localPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy != _seenLocal && _scale > 0f) _anchoredPosition = (xy - _anchorReference) / _scale;
        _seenVersion = version;
        _seenLocal = xy;
    }

    private void Remember()
    {
        if (owner is null) return;
        Remember(ParentVersion);
    }

    private void Remember(int parentVersion)
    {
        var t = transform;
        _seenVersion = t.ownVersion + parentVersion;
        _seenLocal = new Vector2(t.localPosition.X, t.localPosition.Y);
    }

    /// <summary>The rect transform of an object, or null; a scan of its few components, no allocation.</summary>
    internal static RectTransform? Of(GameObject obj)
    {
        var list = obj.components;
        for (int i = 1; i < list.Count; i++)
            if (list[i] is RectTransform rt && !rt.destroyed) return rt;
        return null;
    }

    /// <summary>The object's rect transform, added if missing.</summary>
    internal static RectTransform Require(GameObject obj) => Of(obj) ?? obj.AddComponent<RectTransform>();
}
