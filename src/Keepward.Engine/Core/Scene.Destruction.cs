namespace Keepward.Engine;

// Destruction: the end-of-frame queue, tear-down with OnDestroy, and compaction of the lists.
public sealed partial class Scene
{
    /// <summary>
    /// Destroys an object and its children at the end of this frame, or at the end of the first
    /// frame whose time has reached now + <paramref name="delaySeconds"/>. Destroying twice destroys once.
    /// </summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed) return;
        double due = delaySeconds > 0f ? Clock.time + delaySeconds : double.NegativeInfinity;
        _destroyQueue.Add((obj, due));
    }

    /// <summary>Destroys at once, skipping the queue (scene teardown, tools).</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        DestroyNow(obj);
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Clock.time + 1e-9;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            if (due > now) continue;
            if (!obj.destroyed) DestroyNow(obj);
        }
        _destroyQueue.RemoveAll(e => e.obj.destroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.activeSelfFlag)
        {
            // Run OnDisable through the normal path, then tear down.
            obj.activeSelfFlag = false;
            RefreshActivation(obj);
        }
        obj.transform.parent?.children.Remove(obj.transform);
        TearDown(obj);
    }

    private void TearDown(GameObject obj)
    {
        var children = _activationChildren;
        int start = children.Count;
        children.AddRange(obj.transform.children);
        int end = children.Count;
        try
        {
            for (int i = start; i < end; i++) TearDown(children[i].gameObject);
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }
        foreach (var c in obj.components)
        {
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                if (b.awoken) Run(b, LifeCall.OnDestroy);
                _destroyedBehaviours++;
                _liveBehaviours[b.GetType()]--;
            }
            c.OnEngineDestroyed();
            c.destroyed = true;
        }
        Routines.StopAllOf(obj);
        if (_reserves.Count > 0) DropReserve(obj);
        obj.destroyed = true;
        obj.activeInHierarchyCache = false;
        _destroyedObjects++;
    }

    // The lists are swept once an eighth of what they hold has gone (or they are near the end of
    // what they can hold): sweeping a battle's thousands of objects on every frame someone dies
    // made each death cost as much as the whole army. Every pass and lookup skips what is
    // destroyed, and a sweep keeps the order of the rest, so when it runs changes nothing else.
    // Made with the scene, not at the first sweep mid-battle (a lambda is made at its first use).
    private readonly Predicate<GameObject> _destroyedObject = static o => o.destroyed;
    private readonly Predicate<Behaviour> _destroyedBehaviour = static b => b.destroyed;

    private void Compact()
    {
        if (Due(_destroyedObjects, _objects))
        {
            _objects.RemoveAll(_destroyedObject);
            _destroyedObjects = 0;
        }
        if (Due(drawnDestroyed, meshRenderers)) CompactDrawn();
        if (Due(_destroyedBehaviours, _behaviours))
        {
            _behaviours.RemoveAll(_destroyedBehaviour);
            _destroyedBehaviours = 0;
        }
    }

    /// <summary>Objects and behaviours listed, destroyed ones not yet swept included (for tests).</summary>
    internal (int objects, int behaviours, int renderers) Listed => (_objects.Count, _behaviours.Count, meshRenderers.Count);

    private static bool Due<T>(int destroyed, List<T> list) =>
        destroyed > 0 && (destroyed * 8 >= list.Count || list.Count + 64 > list.Capacity);
}
