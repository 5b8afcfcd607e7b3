using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// Merges static renderers into one world-space mesh with the material colours baked into the
/// vertex colours, so a whole group of scenery draws in as few calls as the 16-bit index limit allows.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The merged mesh of the given parts (mesh, local-to-world matrix, material colour).</summary>
    public static MeshData Merge(IReadOnlyList<(Mesh mesh, Matrix4x4 world, Color tint)> parts)
    {
        int vertices = 0, indices = 0;
        foreach (var p in parts) { vertices += p.mesh.vertices.Length; indices += p.mesh.indices.Length; }
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var col = new byte[vertices * 4];
        var idx = new int[indices];
        int v0 = 0, i0 = 0;
        foreach (var (mesh, world, tint) in parts)
        {
            Matrix4x4.Invert(world, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                pos[v0 + i] = Vector3.Transform(mesh.vertices[i], world);
                var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                nrm[v0 + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
                var c = (mesh.colors is null ? Color.White : mesh.colors[i]) * tint;
                col[(v0 + i) * 4] = c.R8; col[(v0 + i) * 4 + 1] = c.G8; col[(v0 + i) * 4 + 2] = c.B8; col[(v0 + i) * 4 + 3] = c.A8;
            }
            // A mirroring scale turns the triangles inside out; swap two corners to keep them facing out.
            bool mirrored = world.GetDeterminant() < 0;
            for (int t = 0; t < mesh.indices.Length; t += 3)
            {
                idx[i0 + t] = v0 + mesh.indices[t];
                idx[i0 + t + 1] = v0 + mesh.indices[mirrored ? t + 2 : t + 1];
                idx[i0 + t + 2] = v0 + mesh.indices[mirrored ? t + 1 : t + 2];
            }
            v0 += mesh.vertices.Length;
            i0 += mesh.indices.Length;
        }
        return new MeshData(pos, nrm, col, idx);
    }
}
