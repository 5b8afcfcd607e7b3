namespace Keepward.Engine;

public sealed partial class Scene
{
    /// <summary>Every camera on an object of this scene that is not destroyed, in the order they were added.</summary>
    internal readonly List<Camera> cameras = new();

    /// <summary>
    /// Calls <paramref name="visit"/> for every component of the type on an active object, in
    /// creation order, without building a list (for lookups made every frame).
    /// </summary>
    internal void ForEachActive<T, TState>(ref TState state, VisitComponent<T, TState> visit) where T : class
    {
        var objects = _objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || !o.activeInHierarchyCache) continue;
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is T t && !comps[j].destroyed) visit(t, ref state);
        }
    }
}

/// <summary>A visit of <see cref="Scene.ForEachActive{T, TState}"/>.</summary>
internal delegate void VisitComponent<in T, TState>(T component, ref TState state);
