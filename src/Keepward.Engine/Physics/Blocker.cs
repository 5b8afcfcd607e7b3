using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Keepward.Engine;

/// <summary>
/// One shape near a moving controller, with the data its sweep needs read once: a triangle's
/// corners (a, b, c), a capsule's or sphere's segment (a, b) and radius, and a box around it.
/// </summary>
internal struct Blocker
{
    public ShapeKind kind;
    public Vector3 a, b, c;
    public float radius;
    public Vector3 min, max;
    public RigidBodyShape shape;
    /// <summary>Whether the shape is another character controller's capsule.</summary>
    public bool controller;
    /// <summary>A capsule's or sphere's centre (its body's position).</summary>
    public Vector3 centre;
    /// <summary>Whether the shape is a capsule standing upright (its body unturned).</summary>
    public bool uprightCapsule;
}
