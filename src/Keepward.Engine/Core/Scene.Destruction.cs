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
                _behavioursNeedCompaction = true;
                _liveBehaviours[b.GetType()]--;
            }
            c.OnEngineDestroyed();
            c.destroyed = true;
        }
        Routines.StopAllOf(obj);
        if (_reserves.Count > 0) DropReserve(obj);
        obj.destroyed = true;
        obj.activeInHierarchyCache = false;
        _objectsNeedCompaction = true;
    }

    private void Compact()
    {
        if (_objectsNeedCompaction)
        {
            _objects.RemoveAll(static o => o.destroyed);
            _objectsNeedCompaction = false;
        }
        CompactDrawn();
        if (_behavioursNeedCompaction)
        {
            _behaviours.RemoveAll(static b => b.destroyed);
            _behavioursNeedCompaction = false;
        }
    }
}
