using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Keepward.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 center;

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 size = Vector3.One;

    internal override Vector3 LocalCenter => center;

    internal override ShapeKey CurrentKey(Vector3 scale) => new(new Vector4(size, 0f), new Vector4(scale, 0f));

    internal override bool IsEmpty(Vector3 scale) => size.X * size.Y * size.Z == 0f;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        yield return new BoxShape(s.ToJ());
    }
}
