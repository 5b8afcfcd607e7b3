using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// Ground made of triangles (<see cref="vertices"/> and <see cref="indices"/>, three per triangle,
/// in the object's local space). Triangles are one-sided in the sense that rays from below miss.
/// Replace the arrays (not their contents) to rebuild the shape.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] vertices = Array.Empty<Vector3>();

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] indices = Array.Empty<int>();

    [NonSerialized] internal MeshGrid? grid;

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override ShapeKey CurrentKey(Vector3 scale) =>
        new(new Vector4(vertices.Length, indices.Length, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(indices), 0f),
            new Vector4(scale, 0f), vertices);

    internal override bool IsEmpty(Vector3 scale) => indices.Length < 3 || vertices.Length < 3;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = (vertices[i] * scale).ToJ();
        int count = indices.Length / 3 * 3;
        var mesh = new TriangleMesh(scaled, indices.AsSpan(0, count));
        return TriangleShape.CreateAllShapes(mesh);
    }
}
