using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the world pose derived
/// lazily. Setting any local value marks this transform and its descendants dirty; the world pose is
/// recomputed on the next read.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    private bool _dirty = true;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private int _version;

    /// <summary>The object's rect transform, told of every change so the layout can skip what did not change.</summary>
    internal RectTransform? layoutNode;

    /// <summary>
    /// Set by an animation when this transform and everything under it only draw (nothing on them
    /// but meshes to draw, no listener, no rect): its pose then matters to nobody while the scene is
    /// not drawn. Cleared for good once anything else comes on or under it (<see cref="NotOnlyDrawn"/>).
    /// </summary>
    internal bool poseOnlyDrawn;

    private ITransformListener? _listener;

    /// <summary>Told of every change of this transform's own pose; one listener at most (not copied by cloning).</summary>
    public ITransformListener? listener
    {
        get => _listener;
        set { _listener = value; if (value is not null) NotOnlyDrawn(); }
    }

    /// <summary>Something that is more than a drawn mesh came on or under this transform: it and its parents may be read.</summary>
    internal void NotOnlyDrawn()
    {
        for (var t = this; t is not null; t = t._parent) t.poseOnlyDrawn = false;
    }

    /// <summary>
    /// Grows whenever the world pose of this transform may have changed: its own changes plus those
    /// of its parents, so a parent's move shows here without touching every descendant.
    /// </summary>
    public int version => _parent is null ? _version : _version + _parent.version;

    /// <summary>This transform's own part of <see cref="version"/> (without its parents').</summary>
    internal int ownVersion => _version;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The direct children, in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Room for <paramref name="count"/> children in all, so that children joining later (a pool's copies) do not grow the list.</summary>
    public void MakeRoomForChildren(int count) => children.EnsureCapacity(count);

    /// <summary>The top of this transform's hierarchy.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>Product of the scales up the hierarchy (ignores skew).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (row-vector convention: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Moves under <paramref name="newParent"/>; keeps the world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new InvalidOperationException("A transform cannot be its own parent.");
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under its own descendant.");
        SetParentInternal(newParent, worldPositionStays);
        gameObject.scene?.RefreshActivation(gameObject);
    }

    internal void SetParentInternal(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(_parent, newParent)) return;
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        // Keep the version growing across the change of parent (the parents' part of the sum changes).
        _version += (_parent?.version ?? 0) + 1;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        newParent?.NotOnlyDrawn();
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            rotation = wr;
            position = wp;
        }
        MarkDirty();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>The direct or deeper child with this name, or null.</summary>
    public Transform? Find(string childName) => gameObject.FindChild(childName)?.transform;

    /// <summary>Turns so that forward points at <paramref name="target"/>, world up kept as up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in own axes or world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns by Euler angles (z, x, then y), in own axes or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Orbits <paramref name="point"/> about the world <paramref name="axis"/>, turning the object with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        var pos = position;
        position = point + Vector3.Transform(pos - point, q);
        rotation = q * rotation;
    }

    /// <summary>Moves by <paramref name="translation"/>, in own axes (the default) or world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>True when this transform is <paramref name="other"/> or lies under it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkSubtreeDirty();
    }

    // A dirty transform's descendants are always dirty too (a descendant can only be refreshed
    // after its parents), so marking stops at the first transform that is dirty already: an
    // animated part set twice in a frame, or a whole model posed before anything reads it, walks
    // its children once.
    private void MarkDirty()
    {
        _version++;
        MarkSubtreeDirty();
        layoutNode?.MarkLayoutDirty();
        _listener?.OnTransformChanged(this);
    }

    private void MarkSubtreeDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var c in children) c.MarkSubtreeDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }
}
