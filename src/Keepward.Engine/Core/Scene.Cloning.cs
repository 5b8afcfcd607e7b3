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
        var cloner = new Cloner();
        var copy = cloner.CloneTree(template);
        foreach (var (source, made) in cloner.Components)
        {
            var obj = made.owner!;
            if (made is Transform)
            {
                obj.scene = this;
                Register(obj);
                continue;
            }
            if (made is Behaviour b) RegisterBehaviour(b);
            made.OnAttached();
            made.OnCloned(source);
        }
        return copy;
    }
}
