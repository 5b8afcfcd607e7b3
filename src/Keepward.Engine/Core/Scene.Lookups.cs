namespace Keepward.Engine;

// Finding objects and components by type or name.
public sealed partial class Scene
{
    /// <summary>The first component of the type in the scene, in creation order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (NoneAlive<T>()) return null;
        foreach (var o in _objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchyCache)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of the type in the scene, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType(new List<T>(), includeInactive);

    /// <summary>Every component of the type in the scene, in creation order, into <paramref name="list"/> (cleared first); returns it.</summary>
    public List<T> FindObjectsOfType<T>(List<T> list, bool includeInactive = false) where T : class
    {
        list.Clear();
        if (NoneAlive<T>()) return list;
        foreach (var o in _objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchyCache)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first object with this name, active or not, or null.</summary>
    public GameObject? Find(string name, bool includeInactive = true)
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.name == name && (includeInactive || o.activeInHierarchyCache)) return o;
        return null;
    }

    /// <summary>The root objects, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.transform.parent is null) yield return o;
    }

    // Live behaviours by exact type: a lookup of a sealed behaviour type with none alive answers at
    // once instead of walking every object (the autoplayer asks for absent panels every frame).
    private readonly Dictionary<Type, int> _liveBehaviours = new();

    /// <summary>
    /// Behaviours of exactly type <typeparamref name="T"/> that are alive (added and not yet torn
    /// down), active or not. For a sealed type this is every instance a lookup could find: with one
    /// alive, a caller holding it knows it is the only one.
    /// </summary>
    public int LiveCount<T>() where T : Behaviour => _liveBehaviours.GetValueOrDefault(typeof(T));

    private bool NoneAlive<T>() =>
        SealedBehaviour<T>.Is && _liveBehaviours.GetValueOrDefault(typeof(T)) == 0;

    private static class SealedBehaviour<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && typeof(Behaviour).IsAssignableFrom(typeof(T));
    }
}
