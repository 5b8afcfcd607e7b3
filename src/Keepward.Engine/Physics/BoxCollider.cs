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

    internal override RigidBodyShape MakeSpareShape() => new BoxShape(1f);

    internal override bool FitsSpareShape(RigidBodyShape shape, Vector3 scale) =>
        shape is BoxShape && Vector3.Abs(size * scale) is { X: > 0f, Y: > 0f, Z: > 0f };

    internal override void FitSpareShape(RigidBodyShape shape, Vector3 scale) =>
        ((BoxShape)shape).Size = Vector3.Abs(size * scale).ToJ();
}
