using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Keepward.Engine;

/// <summary>
/// Base of every collider shape. Each collider owns one Jitter2 body while its object is active
/// and it is enabled. Without a <see cref="Rigidbody"/> the body is static and follows the
/// transform; with one it is simulated (or kinematic) and the world writes its pose back.
/// </summary>
/// <remarks>
/// The shape is built lazily at the next physics sync (a step or a query), so fields set right
/// after <c>AddComponent</c> take effect; changing a size or the scale later rebuilds it.
/// Runtime fields are [NonSerialized]: a clone gets its own body.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool isTrigger;

    private bool _enabled = true;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal RigidBody? body;
    [NonSerialized] internal int id;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal ShapeKey builtKey;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal Rigidbody? attachedRigidbody;
    [NonSerialized] internal bool movedSinceStep;
    [NonSerialized] internal Vector3 treePosition;
    [NonSerialized] internal GridPlace solidPlace, reachPlace;
    // A body of one shape in the grid of solids: that shape as a sweep needs it, where it was last placed.
    [NonSerialized] internal bool described;
    [NonSerialized] internal Blocker blocker;
    [NonSerialized] private bool _suspended;
    /// <summary>A body made ahead for the first sync (copies made ahead), or null.</summary>
    [NonSerialized] internal PhysicsWorld.SpareBody? spare;

    /// <summary>A disabled collider takes no part in physics: it blocks nothing, is hit by no ray and reports no trigger.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (owner is null || destroyed || !gameObject.activeInHierarchy) return;
            if (value) Scene.Physics.Add(this);
            else world?.Remove(this);
        }
    }

    /// <summary>
    /// A suspended collider keeps its body in the physics world but takes no part in physics, as a
    /// disabled one: the body stands still and static far from everything, blocks nothing, is hit
    /// by no ray and reports no trigger. Resuming puts it back where its transform is, without
    /// building a new body; for objects used over and over, such as projectiles.
    /// </summary>
    public bool suspended
    {
        get => _suspended;
        set
        {
            if (_suspended == value) return;
            _suspended = value;
            world?.OnSuspendedChanged(this);
        }
    }

    /// <summary>The rigid body driving this collider, if any.</summary>
    public Rigidbody? rigidbody => attachedRigidbody;

    /// <summary>True while the collider has a body in the physics world.</summary>
    public bool isRegistered => world is not null;

    /// <summary>The world position of the shape's centre.</summary>
    public Vector3 worldCenter => transform.TransformPoint(LocalCenter);

    internal protected override void OnEngineActivated()
    {
        if (_enabled) Scene.Physics.Add(this);
    }

    internal protected override void OnEngineDeactivated() => world?.Remove(this);

    internal protected override void OnEngineDestroyed()
    {
        PhysicsWorld.DropSpare(this);
        world?.Remove(this);
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Everything the built shape depends on, to notice changes.</summary>
    internal abstract ShapeKey CurrentKey(Vector3 scale);

    /// <summary>Shapes in body space (body at the world centre, turned as the transform), scaled by <paramref name="scale"/>.</summary>
    internal abstract IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale);

    /// <summary>A shape to make ahead for the first sync (its size set then), or null where none is made ahead.</summary>
    internal virtual RigidBodyShape? MakeSpareShape() => null;

    /// <summary>Whether <see cref="BuildShapes"/> would build just one shape of <paramref name="shape"/>'s kind.</summary>
    internal virtual bool FitsSpareShape(RigidBodyShape shape, Vector3 scale) => false;

    /// <summary>Sizes a shape made ahead as <see cref="BuildShapes"/> would size its one shape.</summary>
    internal virtual void FitSpareShape(RigidBodyShape shape, Vector3 scale) { }

    /// <summary>Whether the collider builds no shape at all (zero size).</summary>
    internal virtual bool IsEmpty(Vector3 scale) => false;
}
