namespace Keepward.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    internal GameObject? owner;
    internal bool destroyed;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene => gameObject.scene ?? throw new InvalidOperationException("The object is not part of a scene.");

    /// <summary>The object's name.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => destroyed || owner is null || owner.IsDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Clones a template tree; see <see cref="Scene.Instantiate(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion)"/>.</summary>
    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => Scene.Instantiate(template, position, rotation);

    /// <summary>Destroys an object at the end of this frame, or once the delay has passed.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f) => Scene.Destroy(obj, delaySeconds);

    /// <summary>Called by the engine once when the component joins an object (also for clones).</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Engine hook: the component's object became active in the hierarchy (built-ins register here).</summary>
    internal protected virtual void OnEngineActivated() { }

    /// <summary>Engine hook: the object left the active hierarchy, or is being destroyed.</summary>
    internal protected virtual void OnEngineDeactivated() { }

    /// <summary>Engine hook: the component is removed for good.</summary>
    internal protected virtual void OnEngineDestroyed() { }

    /// <summary>Engine hook after a clone was made: fix up state that must not be shared with the template.</summary>
    internal protected virtual void OnCloned(Component template) { }

    /// <summary>
    /// Engine hook: the component belongs to a copy made ahead (<see cref="Scene.ReserveCopy"/>) that
    /// has not joined the scene: make now what its first activation or start would make from the
    /// copy's own tree alone (tables, bindings), so that joining allocates less. Must not touch the
    /// scene, and must leave the component as it would have been.
    /// </summary>
    internal protected virtual void OnCopiedAhead() { }

    /// <summary>"Does it exist" in the engine sense: not null and not destroyed.</summary>
    public static bool Exists(Component? c) => c is not null && !c.IsDestroyed;

    /// <summary>Destroyed components compare equal to null, so "does it exist" reads <c>c != null</c>.</summary>
    public static bool operator ==(Component? a, Component? b)
    {
        bool aDead = a is null || a.IsDestroyed, bDead = b is null || b.IsDestroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public static implicit operator bool(Component? c) => Exists(c);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
