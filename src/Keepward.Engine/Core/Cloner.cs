using System.Collections;
using System.Numerics;
using System.Reflection;

// The [Serializable] and [NonSerialized] markers only steer what a clone copies; no formatter is used.
#pragma warning disable SYSLIB0050

namespace Keepward.Engine;

/// <summary>
/// Deep copies of object trees. Each component of the copy is constructed afresh (so field
/// initialisers run and <see cref="NonSerializedAttribute"/> fields keep them), then every other
/// field is copied from the template. A reference to an object or component inside the copied tree
/// is remapped to its copy; one that points outside stays. Lists, arrays, dictionaries and
/// [Serializable] data classes of our own are copied, so the copy never shares mutable state with
/// the template; other objects (meshes, clips, sprites) are shared assets. Delegates bound to a
/// component of the tree are rebound to its copy.
/// </summary>
internal sealed class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component source, Component copy)> _components = new();

    /// <summary>The components made, template and copy, in tree order.</summary>
    public IReadOnlyList<(Component source, Component copy)> Components => _components;

    /// <summary>Forgets the last copy, so that the next <see cref="CloneTree"/> reuses this cloner's tables.</summary>
    public void Reset()
    {
        _map.Clear();
        _components.Clear();
    }

    /// <summary>Copies the tree under <paramref name="template"/>; the copy is not yet registered with a scene.</summary>
    public GameObject CloneTree(GameObject template)
    {
        var copy = CopyObjects(template, null);
        foreach (var (source, target) in _components)
        {
            if (source is Transform) continue;
            CopyFields(source, target, source.GetType());
        }
        return copy;
    }

    private GameObject CopyObjects(GameObject source, Transform? parent)
    {
        var t = new Transform();
        var copy = new GameObject(source.name, t)
        {
            tag = source.tag,
            activeSelfFlag = source.activeSelfFlag,
        };
        t.CopyLocalFrom(source.transform);
        if (parent is not null) t.SetParentInternal(parent, false);
        _map[source] = copy;
        _map[source.transform] = t;
        _components.Add((source.transform, t));
        for (int i = 1; i < source.components.Count; i++)
        {
            var c = source.components[i];
            if (c.destroyed) continue;
            var made = Construct(c);
            made.owner = copy;
            copy.components.Add(made);
            _map[c] = made;
            _components.Add((c, made));
        }
        foreach (var child in source.transform.children)
        {
            if (child.gameObject.destroyed) continue;
            CopyObjects(child.gameObject, t);
        }
        return copy;
    }

    private static Component Construct(Component source)
    {
        var type = source.GetType();
        Component made;
        try
        {
            made = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            made = (Component)MemberwiseCloneMethod.Invoke(source, null)!;
            made.owner = null;
            made.destroyed = false;
        }
        if (source is Behaviour b) ((Behaviour)made).SetEnabledSilently(b.enabled);
        return made;
    }

    private void CopyFields(object source, object target, Type type)
    {
        foreach (var f in FieldsOf(type))
            f.SetValue(target, Remap(f.GetValue(source)));
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Vector2 or Vector3 or Vector4 or Quaternion:
                return value;
            case GameObject or Component:
                return _map.TryGetValue(value, out var inside) ? inside : value;
            case Delegate d:
                return RemapDelegate(d);
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsPrimitive || type.IsEnum) return value;
        if (_map.TryGetValue(value, out var already)) return already;
        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                _map[value] = copy;
                var elementType = type.GetElementType()!;
                if (!elementType.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
                return copy;
            }
            case IDictionary dict when type.IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                _map[value] = copy;
                foreach (DictionaryEntry e in dict) copy[Remap(e.Key)!] = Remap(e.Value);
                return copy;
            }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                _map[value] = copy;
                foreach (var item in list) copy.Add(Remap(item));
                return copy;
            }
        }
        if (IsOwnDataClass(type))
        {
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            _map[value] = copy;
            CopyFields(value, copy, type);
            return copy;
        }
        return value;
    }

    private Delegate RemapDelegate(Delegate d)
    {
        var calls = d.GetInvocationList();
        bool touched = false;
        var rebuilt = new Delegate[calls.Length];
        for (int i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (call.Target is not null && _map.TryGetValue(call.Target, out var newTarget))
            {
                rebuilt[i] = Delegate.CreateDelegate(call.GetType(), newTarget, call.Method);
                touched = true;
            }
            else rebuilt[i] = call;
        }
        return touched ? Delegate.Combine(rebuilt)! : d;
    }

    private static bool IsOwnDataClass(Type type)
        => type.IsClass && (type.Attributes & TypeAttributes.Serializable) != 0 && !type.IsSubclassOf(typeof(Delegate))
           && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
           && type.Namespace?.StartsWith("Microsoft", StringComparison.Ordinal) != true;

    /// <summary>Instance fields to copy, from the type up to (not including) the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                    list.Add(f);
                }
            }
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }
}
