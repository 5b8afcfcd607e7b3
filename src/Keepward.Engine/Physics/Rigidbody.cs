using System.Numerics;
using Jitter2.Dynamics;

namespace Keepward.Engine;

/// <summary>
/// Makes the first collider of its object a simulated body: it falls under gravity and moves at
/// its velocity, and the world writes its pose back to the transform after each step. A kinematic
/// body follows its transform instead. Further colliders on the object follow the transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private bool _isKinematic;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity = true;

    /// <summary>Mass in kilograms.</summary>
    public float mass = 1f;

    [NonSerialized] internal Collider? primary;
    [NonSerialized] internal float appliedMass = float.NaN;

    /// <summary>Linear velocity in world units per second (zero while kinematic).</summary>
    public Vector3 velocity
    {
        get => Body is { } b ? b.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.Velocity = value.ToJ();
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// A kinematic body stays where its transform puts it. Switching either way zeroes the velocity,
    /// so a rock resting kinematic starts its fall from rest.
    /// </summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            if (Body is { } b && primary?.world is { } w) w.ApplyMotion(primary, b);
        }
    }

    /// <summary>The Jitter body of the primary collider, once built.</summary>
    internal RigidBody? Body => primary?.body;

    /// <summary>The velocity to give a freshly built body.</summary>
    internal Vector3 pendingVelocity => _velocity;

    internal protected override void OnEngineActivated() => Scene.Physics.RefreshRigidbody(gameObject);

    internal protected override void OnEngineDeactivated() => gameObject.scene?.PhysicsIfCreated?.RefreshRigidbody(gameObject);

    internal protected override void OnEngineDestroyed()
    {
        primary = null;
        gameObject.scene?.PhysicsIfCreated?.RefreshRigidbody(gameObject, removed: this);
    }
}
