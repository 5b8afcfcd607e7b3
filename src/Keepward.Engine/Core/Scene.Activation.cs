namespace Keepward.Engine;

// Registration of objects and behaviours, and activation: Awake, OnEnable and OnDisable as active flags change.
public sealed partial class Scene
{
    internal void Register(GameObject obj)
    {
        _objects.Add(obj);
        objectsMade++;
        // The destroy queue is sized with the objects, so a death (queued destruction) mid-battle
        // does not grow it.
        if (_destroyQueue.Capacity < _objects.Capacity) _destroyQueue.Capacity = _objects.Capacity;
    }

    /// <summary>Objects made in this scene so far, created or cloned (for tools that watch a battle's churn).</summary>
    public long objectsMade { get; private set; }

    internal void OnComponentAdded(GameObject obj, Component c)
    {
        if (c is Behaviour b) RegisterBehaviour(b);
        if (!obj.activeInHierarchyCache) return;
        if (c is Behaviour beh) ActivateBehaviour(beh);
        else c.OnEngineActivated();
    }

    private void RegisterBehaviour(Behaviour b)
    {
        b.sequence = ++_behaviourSequence;
        _behaviours.Add(b);
        var type = b.GetType();
        _liveBehaviours[type] = _liveBehaviours.GetValueOrDefault(type) + 1;
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchyCache) return;
        if (b.enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Run(b, LifeCall.OnEnable);
        }
        else if (!b.enabled && b.enabledCalled)
        {
            b.enabledCalled = false;
            Run(b, LifeCall.OnDisable);
        }
    }

    // Snapshots of the components and children an activation (or a tear-down) walks, stacked so
    // that one started from a callback takes the space above its caller's and gives it back.
    private readonly List<Component> _activationComponents = new();
    private readonly List<Transform> _activationChildren = new();

    /// <summary>Brings the object's subtree in line with its active flags, running Awake/OnEnable/OnDisable.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        if (obj.destroyed) return;
        var parent = obj.transform.parent;
        bool active = obj.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyCache);
        if (active != obj.activeInHierarchyCache)
        {
            obj.activeInHierarchyCache = active;
            var comps = _activationComponents;
            int from = comps.Count;
            comps.AddRange(obj.components);
            int to = comps.Count;
            try
            {
                for (int i = from; i < to; i++)
                {
                    var c = comps[i];
                    if (c.destroyed) continue;
                    if (active)
                    {
                        if (c is Behaviour b) ActivateBehaviour(b);
                        else c.OnEngineActivated();
                    }
                    else
                    {
                        if (c is Behaviour b) DeactivateBehaviour(b);
                        else c.OnEngineDeactivated();
                    }
                    if (obj.activeInHierarchyCache != active) return; // a callback flipped it back; that call finished the work
                }
            }
            finally
            {
                comps.RemoveRange(from, comps.Count - from);
            }
        }
        else if (!active) return;
        var children = _activationChildren;
        int start = children.Count;
        children.AddRange(obj.transform.children);
        int end = children.Count;
        try
        {
            for (int i = start; i < end; i++) RefreshActivation(children[i].gameObject);
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Run(b, LifeCall.Awake);
        }
        if (b.enabled && !b.enabledCalled && !b.destroyed && b.gameObject.activeInHierarchyCache)
        {
            b.enabledCalled = true;
            Run(b, LifeCall.OnEnable);
        }
    }

    private void DeactivateBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Run(b, LifeCall.OnDisable);
    }
}
