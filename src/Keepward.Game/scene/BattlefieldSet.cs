using Keepward.Engine;

namespace Keepward.Game;

/// <summary>One battlefield: what the controller reads at its battlefield index.</summary>
public sealed class Battlefield
{
    public int index;

    /// <summary>The battlefield's root; shown while one of its levels is played.</summary>
    public GameObject root = null!;

    public Gate gate = null!;
    public Camera camera = null!;

    /// <summary>The pan end marker.</summary>
    public CapsuleCollider endMarker = null!;

    /// <summary>Enemy spawn points.</summary>
    public List<CapsuleCollider> spawns = new();
}

/// <summary>
/// The battlefields as built: the scenery groups, props, lights, cameras and anchors the controller
/// names go straight into its own scene references (<see cref="controller"/>), as a scene file
/// would set them; this holds the rest, for the scene builder and the powers' wiring.
/// </summary>
public sealed class BattlefieldSet(CanvasUI controller)
{
    /// <summary>The controller whose scene references the battlefields fill.</summary>
    public readonly CanvasUI controller = controller;

    /// <summary>Nine battlefields by index.</summary>
    public List<Battlefield> fields = new();

    /// <summary>Seventeen level objects, index level + 1.</summary>
    public List<GameObject> levels = new();

    /// <summary>Reinforcement spawn markers by name (for the powers).</summary>
    public Dictionary<string, Transform> markers = new();

    /// <summary>Makes the red archer templates on their spots under the controller's <c>redArchers</c> with <paramref name="make"/>(parent, world position), facing the castle.</summary>
    public List<EnemyWarrior> AddRedArchers(Func<Transform, System.Numerics.Vector3, EnemyWarrior> make) => RedArcherLine.Place(controller.redArchers!, make);
}
