using System.Numerics;

namespace Keepward.Engine;

/// <summary>A named node of the scene: a transform, components and an active flag.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool destroyed;
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyCache;

    /// <summary>The object's name.</summary>
    public string name;

    /// <summary>A free tag the scene builder may set.</summary>
    public string tag = "";

    /// <summary>The transform, always the first component.</summary>
    public Transform transform { get; }

    /// <summary>Creates an object in <paramref name="scene"/> at the root, active.</summary>
    public GameObject(Scene scene, string name, Transform? parent = null, bool active = true)
    {
        this.name = name;
        activeSelfFlag = active;
        transform = new Transform();
        transform.owner = this;
        components.Add(transform);
        this.scene = scene;
        scene.Register(this);
        if (parent is not null) transform.SetParentInternal(parent, false);
        scene.RefreshActivation(this);
    }

    // Clone constructor: no registration, no activation; the cloner fills the rest.
    internal GameObject(string name, Transform transform)
    {
        this.name = name;
        this.transform = transform;
        transform.owner = this;
        components.Add(transform);
    }

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene => scene ?? throw new InvalidOperationException("The object was destroyed.");

    /// <summary>The local active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;

    /// <summary>True once destroyed (after the end of the frame of <see cref="Scene.Destroy"/>).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Sets the local active flag; activation runs Awake/OnEnable at once, deactivation OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        scene?.RefreshActivation(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.owner is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.owner = this;
        components.Add(component);
        if (component is not MeshRenderer) transform.NotOnlyDrawn();
        component.OnAttached();
        scene?.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>All components assignable to <typeparamref name="T"/>, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The child (direct or deeper) with this name, depth first, or null.</summary>
    public GameObject? FindChild(string childName)
    {
        foreach (var child in transform.children)
        {
            if (child.gameObject.name == childName) return child.gameObject;
            var deeper = child.gameObject.FindChild(childName);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Shorthand for this object's world position.</summary>
    public Vector3 position => transform.position;

    /// <summary>Destroyed objects compare equal to null.</summary>
    public static bool operator ==(GameObject? a, GameObject? b)
    {
        bool aDead = a is null || a.destroyed, bDead = b is null || b.destroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(GameObject? a, GameObject? b) => !(a == b);

    public static implicit operator bool(GameObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;
}
