using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// Triangles with per-vertex normals and colours. Meshes are shared assets: the host uploads each
/// once (again only when <see cref="version"/> changes).
/// </summary>
/// <remarks>
/// Winding: a triangle's corners run clockwise seen from its front in the engine's left-handed frame,
/// which means cross(b − a, c − a) points out of the front, the same way as its normal. The host
/// converts for its graphics API. <see cref="MeshBuilder"/> keeps to this and its tests pin it.
/// </remarks>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("Index out of range.", nameof(indices));
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        bounds = Bounds.Of(vertices);
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] indices { get; }

    /// <summary>Per-vertex colours multiplied with the renderer's colour; null means white.</summary>
    public Color[]? colors { get; }

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds bounds { get; }

    public int triangleCount => indices.Length / 3;

    /// <summary>Grows when the data is replaced; the host re-uploads.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>
    /// A simpler stand-in with the same outline and colours, which the host draws instead when the
    /// mesh covers only a few pixels on screen; null when there is none.
    /// </summary>
    public Mesh? lod { get; set; }

    /// <summary>
    /// The box of the mesh's body, without the thin poles, blades and panels that reach out of it
    /// (a banner on its pole, a spear in the hand), in the mesh's own space; null means the whole
    /// <see cref="bounds"/>. The host picks far versions by this box's size on screen, so that a
    /// figure's part carrying a long pole changes level together with the parts around it.
    /// </summary>
    public Bounds? detailBounds { get; set; }

    /// <summary>The host's cached upload of this mesh (null before the first draw).</summary>
    public object? HostHandle { get; set; }
}
