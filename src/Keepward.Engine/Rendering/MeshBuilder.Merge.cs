using System.Numerics;

namespace Keepward.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// Bakes several parts into one mesh with vertex colours: each part's vertices carried through its
    /// matrix (row-vector convention, as <see cref="Transform.localToWorldMatrix"/>), its normals through
    /// the inverse transpose, its colours multiplied by the part's colour. A mirroring matrix (negative
    /// determinant) has its triangles' winding reversed so that they still face outward.
    /// </summary>
    public static Mesh Merge(string name, params ReadOnlySpan<(Mesh mesh, Matrix4x4 matrix, Color color)> parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var p in parts) { vertexCount += p.mesh.vertices.Length; indexCount += p.mesh.indices.Length; }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        int vBase = 0, iBase = 0;
        foreach (var (mesh, m, color) in parts)
        {
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            var src = mesh.vertices;
            for (int i = 0; i < src.Length; i++)
            {
                vertices[vBase + i] = Vector3.Transform(src[i], m);
                normals[vBase + i] = Vector3.TransformNormal(mesh.normals[i], normalMatrix).NormalizedOrZero();
                colors[vBase + i] = mesh.colors is { } c ? c[i] * color : color;
            }
            bool mirrored = m.GetDeterminant() < 0f;
            var idx = mesh.indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                indices[iBase + i] = vBase + idx[i];
                indices[iBase + i + 1] = vBase + (mirrored ? idx[i + 2] : idx[i + 1]);
                indices[iBase + i + 2] = vBase + (mirrored ? idx[i + 1] : idx[i + 2]);
            }
            vBase += src.Length;
            iBase += idx.Length;
        }
        return new Mesh(name, vertices, normals, indices, colors);
    }

    /// <summary>Bakes parts given as renderers under <paramref name="root"/>, in the root's own space (a soldier's part set, a scenery group).</summary>
    public static Mesh Merge(string name, Transform root, IReadOnlyList<MeshRenderer> renderers)
    {
        var toRoot = root.worldToLocalMatrix;
        var parts = new (Mesh mesh, Matrix4x4 matrix, Color color)[renderers.Count];
        int n = 0;
        foreach (var r in renderers)
            if (r.mesh is not null) parts[n++] = (r.mesh, r.transform.localToWorldMatrix * toRoot, r.color);
        return Merge(name, parts.AsSpan(0, n));
    }
}
