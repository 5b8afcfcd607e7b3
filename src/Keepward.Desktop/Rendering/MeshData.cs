using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>Triangles ready for upload: engine-space positions and normals, RGBA8 colours, engine winding.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, byte[] colors, int[] indices, Vector2[]? uvs = null)
    {
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.uvs = uvs;
    }

    public Vector3[] positions { get; }
    public Vector3[] normals { get; }

    /// <summary>Four bytes a vertex.</summary>
    public byte[] colors { get; }

    public int[] indices { get; }

    /// <summary>Texture coordinates, or null (the shader then samples a white texel).</summary>
    public Vector2[]? uvs { get; }

    public int triangleCount => indices.Length / 3;

    /// <summary>An engine mesh as it is (vertex colours, or white).</summary>
    public static MeshData From(Mesh mesh)
    {
        var colors = new byte[mesh.vertices.Length * 4];
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var c = mesh.colors is null ? Color.White : mesh.colors[i];
            colors[i * 4] = c.R8; colors[i * 4 + 1] = c.G8; colors[i * 4 + 2] = c.B8; colors[i * 4 + 3] = c.A8;
        }
        return new MeshData(mesh.vertices, mesh.normals, colors, mesh.indices);
    }
}
