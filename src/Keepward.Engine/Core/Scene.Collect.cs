namespace Keepward.Engine;

public sealed partial class Scene
{
    /// <summary>Every camera on an object of this scene that is not destroyed, in the order they were added.</summary>
    internal readonly List<Camera> cameras = new();

    internal readonly List<MeshRenderer> meshRenderers = new();
    internal readonly List<Light> lights = new();

    // Renderers and lights destroyed since the lists were last swept: both lists drop their
    // destroyed members the next time they are read, or when the scene sweeps its lists (one pass,
    // not a search per removal).
    internal int drawnDestroyed;

    /// <summary>
    /// Every mesh renderer on an object of this scene that is not destroyed, active or not, in the
    /// order they were added: what a renderer reads each frame instead of walking every object.
    /// Valid until the scene next adds or destroys one.
    /// </summary>
    public ReadOnlySpan<MeshRenderer> MeshRenderers
    {
        get { CompactDrawn(); return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(meshRenderers); }
    }

    /// <summary>Every light on an object of this scene that is not destroyed, active or not, in the order they were added.</summary>
    public ReadOnlySpan<Light> Lights
    {
        get { CompactDrawn(); return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lights); }
    }

    // Made with the scene, not at the first sweep mid-battle (a lambda is made at its first use).
    private readonly Predicate<MeshRenderer> _destroyedRenderer = static r => r.destroyed;
    private readonly Predicate<Light> _destroyedLight = static l => l.destroyed;

    private void CompactDrawn()
    {
        if (drawnDestroyed == 0) return;
        meshRenderers.RemoveAll(_destroyedRenderer);
        lights.RemoveAll(_destroyedLight);
        drawnDestroyed = 0;
    }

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
