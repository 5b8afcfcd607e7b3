using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Keepward.Desktop;

/// <summary>
/// A mesh living on the GPU as one or more Raylib meshes (16-bit indices cap each part). The CPU
/// copies are freed right after the upload except the indices, whose pointer tells Raylib to draw indexed.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<RMesh> _parts = new();

    private GpuMesh(int version) => Version = version;

    /// <summary>The source mesh version this upload was made from.</summary>
    public int Version { get; }

    public int TriangleCount { get; private set; }

    /// <summary>Indexed by <see cref="FlatIndexer"/>: draw with the flat shader, which takes each face's colour from its provoking corner.</summary>
    public bool Flat { get; private init; }

    /// <summary>Every corner's colour is fully opaque (alpha 255).</summary>
    public bool Solid { get; private init; }

    public IReadOnlyList<RMesh> Parts => _parts;

    /// <summary>
    /// Uploads the data with corners shared (flat-shaded data through <see cref="FlatIndexer"/>, any
    /// other through <see cref="MeshWelder"/>), converting the winding for OpenGL.
    /// </summary>
    public static GpuMesh Upload(MeshData data, int version = 0)
    {
        bool flat = FlatIndexer.IsFlat(data);
        data = flat ? FlatIndexer.Index(data) : MeshWelder.Weld(data);
        bool solid = true;
        for (int i = 3; i < data.colors.Length && solid; i += 4) solid = data.colors[i] == 255;
        var gpu = new GpuMesh(version) { Flat = flat, Solid = solid };
        foreach (var (source, indices) in MeshChunker.Split(data.positions.Length, data.indices))
        {
            ViewMath.FlipWinding(indices);
            int n = source.Length;
            var mesh = new RMesh
            {
                VertexCount = n,
                TriangleCount = indices.Length / 3,
                Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
                Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
                TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(n * 2 * sizeof(float))),
                Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4)),
                Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Length * sizeof(ushort))),
            };
            for (int i = 0; i < n; i++)
            {
                int s = source[i];
                var p = data.positions[s];
                var q = data.normals[s];
                mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
                mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
                for (int k = 0; k < 4; k++) mesh.Colors[i * 4 + k] = data.colors[s * 4 + k];
                if (data.uvs is not null) { mesh.TexCoords[i * 2] = data.uvs[s].X; mesh.TexCoords[i * 2 + 1] = data.uvs[s].Y; }
            }
            indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
            Raylib.UploadMesh(ref mesh, false);
            FreeCpuCopies(ref mesh);
            gpu._parts.Add(mesh);
            gpu.TriangleCount += mesh.TriangleCount;
        }
        return gpu;
    }

    private static void FreeCpuCopies(ref RMesh mesh)
    {
        NativeMemory.Free(mesh.Vertices); mesh.Vertices = null;
        NativeMemory.Free(mesh.Normals); mesh.Normals = null;
        NativeMemory.Free(mesh.TexCoords); mesh.TexCoords = null;
        NativeMemory.Free(mesh.Colors); mesh.Colors = null;
        // The index pointer stays: Raylib draws unindexed when it is null. UnloadMesh frees it.
    }

    public void Dispose()
    {
        foreach (var m in _parts) Raylib.UnloadMesh(m);
        _parts.Clear();
    }
}
