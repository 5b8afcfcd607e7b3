using System.Numerics;

namespace Keepward.Desktop;

/// <summary>
/// Cuts a large merged mesh (a battlefield's ground and scenery) into tiles on a grid over x and z,
/// so that the renderer can skip the tiles out of view and draw the rest nearest first.
/// </summary>
public static class SpatialSplitter
{
    /// <summary>About this many triangles a tile.</summary>
    public const int TargetTriangles = 2048;

    /// <summary>At most this many tiles along each axis.</summary>
    public const int MaxTilesPerAxis = 16;

    /// <summary>
    /// Tiles along each axis for a mesh of this many triangles: the square root of its count of
    /// <see cref="TargetTriangles"/>, taken up from a quarter past, so that a group a little short of
    /// three by three full tiles (a battlefield with plain far scenery) still gets nine and culls as finely.
    /// </summary>
    public static int TilesPerAxis(int triangles)
        => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(triangles / (float)TargetTriangles) - 0.25f), 1, MaxTilesPerAxis);

    /// <summary>
    /// The tiles (each triangle goes to the tile holding its centre), with the centre and radius of a
    /// sphere around each tile's vertices. Empty tiles are left out; a small mesh comes back whole.
    /// </summary>
    public static List<(MeshData data, Vector3 center, float radius)> Split(MeshData data, int tilesPerAxis)
    {
        var result = new List<(MeshData, Vector3, float)>();
        if (data.indices.Length == 0) return result;
        if (tilesPerAxis <= 1) { result.Add(WithSphere(data)); return result; }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in data.positions) { min = Vector2.Min(min, new Vector2(p.X, p.Z)); max = Vector2.Max(max, new Vector2(p.X, p.Z)); }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        var buckets = new List<int>?[tilesPerAxis * tilesPerAxis];
        var idx = data.indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var c = (data.positions[idx[t]] + data.positions[idx[t + 1]] + data.positions[idx[t + 2]]) / 3f;
            int i = Math.Clamp((int)((c.X - min.X) / size.X * tilesPerAxis), 0, tilesPerAxis - 1);
            int j = Math.Clamp((int)((c.Z - min.Y) / size.Y * tilesPerAxis), 0, tilesPerAxis - 1);
            (buckets[j * tilesPerAxis + i] ??= new List<int>()).Add(t);
        }
        var remap = new int[data.positions.Length];
        foreach (var bucket in buckets)
            if (bucket is not null) result.Add(WithSphere(Extract(data, bucket, remap)));
        return result;
    }

    private static MeshData Extract(MeshData data, List<int> triangles, int[] remap)
    {
        Array.Fill(remap, -1);
        var source = new List<int>();
        var indices = new int[triangles.Count * 3];
        int k = 0;
        foreach (int t in triangles)
            for (int c = 0; c < 3; c++)
            {
                int v = data.indices[t + c];
                if (remap[v] < 0) { remap[v] = source.Count; source.Add(v); }
                indices[k++] = remap[v];
            }
        var positions = new Vector3[source.Count];
        var normals = new Vector3[source.Count];
        var colors = new byte[source.Count * 4];
        var uvs = data.uvs is null ? null : new Vector2[source.Count];
        for (int i = 0; i < source.Count; i++)
        {
            int s = source[i];
            positions[i] = data.positions[s];
            normals[i] = data.normals[s];
            Array.Copy(data.colors, s * 4, colors, i * 4, 4);
            if (uvs is not null) uvs[i] = data.uvs![s];
        }
        return new MeshData(positions, normals, colors, indices, uvs);
    }

    private static (MeshData, Vector3, float) WithSphere(MeshData data)
    {
        var b = Engine.Bounds.Of(data.positions);
        return (data, b.center, b.extents.Length());
    }
}
