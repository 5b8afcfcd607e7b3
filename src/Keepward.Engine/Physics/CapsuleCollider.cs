using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// A capsule of <see cref="radius"/> and total <see cref="height"/> (caps included) around
/// <see cref="center"/>, along the local y axis, or the local z axis when not <see cref="vertical"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 center;

    /// <summary>Radius of the caps and the cylinder.</summary>
    public float radius = 0.5f;

    /// <summary>Total height, caps included; below twice the radius the capsule is a sphere.</summary>
    public float height = 2f;

    /// <summary>Along local y when true, along local z when false.</summary>
    public bool vertical = true;

    internal override Vector3 LocalCenter => center;

    internal override ShapeKey CurrentKey(Vector3 scale) => new(new Vector4(radius, height, vertical ? 1f : 0f, 0f), new Vector4(scale, 0f));

    internal override bool IsEmpty(Vector3 scale) => radius <= 0f;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float axisScale = vertical ? s.Y : s.Z;
        float r = radius * (vertical ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y));
        float length = MathF.Max(0f, height * axisScale - 2f * r);
        if (length <= 1e-5f) { yield return new SphereShape(r); yield break; }
        var capsule = new CapsuleShape(r, length);
        if (vertical) yield return capsule;
        else yield return new TransformedShape(capsule, JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2f));
    }
}
