/*
 * Generates simple meshes face by face. Box, Plane and Frustum work out corners and normals and
 * pass them to a Builder, which appends triangles to parallel lists and copies those into a Mesh
 * at the end. Triangles do not share vertices, even along a common edge, so each keeps its own
 * normal and shades flat. Cylinder and Cone are both calls to Frustum. Boxes are centred on the
 * origin, while cylinders and cones stand on y = 0.
 */
using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;
using Mesh = Keepward.Engine.Mesh;

namespace Keepward.Desktop;

/// <summary>
/// Flat-shaded boxes, cylinders, cones and planes for the test scene and the render benchmark, in
/// the engine's winding (clockwise seen from the front: cross(b − a, c − a) points out of the face).
/// </summary>
public static class ShowcaseMeshes
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Vector3[] n = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in n)
        {
            // The in-plane axis must not be parallel to the normal, or the cross product below
            // would be zero. For size (4, 2, 1) and normal +x, u is +y and v is +z, so the face
            // lies at x = 2 with y = ±1 and z = ±0.5.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var c = normal * h;
            var du = u * h; var dv = v * h;
            b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal, color ?? Color.White);
        }
        return b.Build("box");
    }

    public static Mesh Cylinder(float radius, float height, int sides = 12, Color? color = null) => Frustum(radius, radius, height, sides, color, "cylinder");

    /// <summary>
    /// The tip is 0.001 wide because at zero q0 and q1 would coincide, leaving the top cap and one
    /// triangle of each side without area.
    /// </summary>
    public static Mesh Cone(float radius, float height, int sides = 12, Color? color = null) => Frustum(radius, 0.001f, height, sides, color, "cone");

    /// <summary>A flat square on y = 0, <paramref name="cells"/> quads a side.</summary>
    public static Mesh Plane(float size, int cells, Color color, Color? second = null)
    {
        var b = new Builder();
        float step = size / cells, o = -size * 0.5f;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // With no second colour both parities fall back to the first, giving a plain
                // plane.
                var c = ((x + z) & 1) == 0 ? color : second ?? color;
                var p = new Vector3(o + x * step, 0, o + z * step);
                b.Quad(p, p + new Vector3(0, 0, step), p + new Vector3(step, 0, step), p + new Vector3(step, 0, 0), Vector3.UnitY, c);
            }
        return b.Build("plane");
    }

    /// <summary>A cylinder from y = 0 to y = height whose radius goes from bottom to top.</summary>
    private static Mesh Frustum(float bottom, float top, float height, int sides, Color? color, string name)
    {
        var b = new Builder();
        var col = color ?? Color.White;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var p0 = d0 * bottom; var p1 = d1 * bottom;
            var q0 = d0 * top + Vector3.UnitY * height; var q1 = d1 * top + Vector3.UnitY * height;
            var normal = Vector3.Normalize(Vector3.Cross(q0 - p0, p1 - p0));
            b.Quad(p0, q0, q1, p1, normal, col);
            // Both caps rely on Triangle to reorder them: with p0 on +z and p1 turned towards +x,
            // this cross product points up, against the −y normal, so the last two corners are
            // swapped.
            b.Triangle(Vector3.Zero, p0, p1, -Vector3.UnitY, col);
            b.Triangle(Vector3.UnitY * height, q1, q0, Vector3.UnitY, col);
        }
        return b.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Color> _c = new();
        private readonly List<int> _i = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
        {
            // Keep the engine's winding whatever order the caller gave.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0) (b, c) = (c, b);
            int s = _v.Count;
            _v.AddRange([a, b, c]);
            _n.AddRange([normal, normal, normal]);
            _c.AddRange([color, color, color]);
            _i.AddRange([s, s + 1, s + 2]);
        }

        /// <summary>
        /// Corners must run in order round the edge, because the split is along the diagonal from a
        /// to c; a quad adds six vertices.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
        {
            Triangle(a, b, c, normal, color);
            Triangle(a, c, d, normal, color);
        }

        public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _i.ToArray(), _c.ToArray());
    }
}
