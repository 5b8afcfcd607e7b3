namespace Keepward.Engine;

// Registration of objects and behaviours, and activation: Awake, OnEnable and OnDisable as active flags change.
public sealed partial class Scene
{
    internal void Register(GameObject obj) => _objects.Add(obj);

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
            Guard(b, "OnEnable", b.OnEnable);
        }
        else if (!b.enabled && b.enabledCalled)
        {
            b.enabledCalled = false;
            Guard(b, "OnDisable", b.OnDisable);
        }
    }

    /// <summary>Brings the object's subtree in line with its active flags, running Awake/OnEnable/OnDisable.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        if (obj.destroyed) return;
        var parent = obj.transform.parent;
        bool active = obj.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyCache);
        if (active != obj.activeInHierarchyCache)
        {
            obj.activeInHierarchyCache = active;
            foreach (var c in obj.components.ToArray())
            {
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
        else if (!active) return;
        foreach (var child in obj.transform.children.ToArray())
            RefreshActivation(child.gameObject);
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Guard(b, "Awake", b.Awake);
        }
        if (b.enabled && !b.enabledCalled && !b.destroyed && b.gameObject.activeInHierarchyCache)
        {
            b.enabledCalled = true;
            Guard(b, "OnEnable", b.OnEnable);
        }
    }

    private void DeactivateBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Guard(b, "OnDisable", b.OnDisable);
    }
}
