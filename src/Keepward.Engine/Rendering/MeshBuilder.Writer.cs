using System.Numerics;

namespace Keepward.Engine;

public static partial class MeshBuilder
{
    /// <summary>Collects flat triangles: three fresh vertices each, the face normal on all three.</summary>
    private sealed class Writer(Color? color)
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Color>? _colors = color is null ? null : new();
        private readonly List<int> _indices = new();

        /// <summary>
        /// Adds a triangle, wound so that its face points along <paramref name="outward"/>: clockwise
        /// seen from that side, that is cross(b − a, c − a) along the normal. Degenerate triangles are dropped.
        /// </summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? faceColor = null)
        {
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-9f) return;
            n /= len;
            if (Vector3.Dot(n, outward) < 0f) { (b, c) = (c, b); n = -n; }
            int first = _vertices.Count;
            _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
            _normals.Add(n); _normals.Add(n); _normals.Add(n);
            if (_colors is not null)
            {
                var col = faceColor ?? color ?? Color.White;
                _colors.Add(col); _colors.Add(col); _colors.Add(col);
            }
            _indices.Add(first); _indices.Add(first + 1); _indices.Add(first + 2);
        }

        /// <summary>Adds a quad of corners in order around its edge, as two triangles facing <paramref name="outward"/>.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color? faceColor = null)
        {
            Triangle(a, b, c, outward, faceColor);
            Triangle(a, c, d, outward, faceColor);
        }

        public Mesh ToMesh(string name)
            => new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors?.ToArray());
    }
}
