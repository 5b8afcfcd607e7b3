using System.Numerics;

namespace Keepward.Engine;

// Instantiating templates: deep copies registered with the scene.
public sealed partial class Scene
{
    /// <summary>
    /// Deep-copies <paramref name="template"/> and its children to the root at the given world pose.
    /// The copy keeps the template's active flag: a template is kept inactive, and the caller
    /// configures the copy before activating it.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = CloneAndRegister(template);
        copy.transform.SetPositionAndRotation(position, rotation);
        RefreshActivation(copy);
        return copy;
    }

    /// <summary>Deep-copies <paramref name="template"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = CloneAndRegister(template);
        if (parent is not null) copy.transform.SetParentInternal(parent, false);
        RefreshActivation(copy);
        return copy;
    }

    private GameObject CloneAndRegister(GameObject template)
    {
        if (template.destroyed) throw new InvalidOperationException($"Cannot clone destroyed object {template.name}.");
        // A cloner's tables are reused from one copy to the next; a copy made from a callback of
        // this one takes another cloner.
        var cloner = _spareCloners.Count > 0 ? _spareCloners.Pop() : new Cloner();
        try
        {
            var copy = cloner.CloneTree(template);
            var made = cloner.Components;
            for (int i = 0; i < made.Count; i++)
            {
                var (source, component) = made[i];
                var obj = component.owner!;
                if (component is Transform)
                {
                    obj.scene = this;
                    Register(obj);
                    continue;
                }
                if (component is Behaviour b) RegisterBehaviour(b);
                component.OnAttached();
                component.OnCloned(source);
            }
            return copy;
        }
        finally
        {
            cloner.Reset();
            _spareCloners.Push(cloner);
        }
    }

    private readonly Stack<Cloner> _spareCloners = new();
}
