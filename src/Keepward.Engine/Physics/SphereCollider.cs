using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Keepward.Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 center;

    /// <summary>Radius in local units.</summary>
    public float radius = 0.5f;

    internal override Vector3 LocalCenter => center;

    internal override ShapeKey CurrentKey(Vector3 scale) => new(new Vector4(radius, 0f, 0f, 0f), new Vector4(scale, 0f));

    internal override bool IsEmpty(Vector3 scale) => radius <= 0f;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        yield return new SphereShape(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
