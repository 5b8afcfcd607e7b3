using System.Numerics;

namespace Keepward.Desktop;

/// <summary>
/// Shares the corners that flat-shaded meshes repeat: vertices with the same position, colour and
/// texture coordinate whose normals agree to within <see cref="NormalStep"/> become one, so the
/// rasteriser shades each once. The two triangles of a flat quad and the fan of a flat cap then
/// share their corners, while an edge between faces of different normals stays sharp.
/// </summary>
public static class MeshWelder
{
    /// <summary>Normals are compared on a grid this fine; a lighting change this small never shows in 8-bit colour.</summary>
    public const float NormalStep = 1f / 8192f;

    /// <summary>The same triangles over shared vertices (the first of each equal set is kept).</summary>
    public static MeshData Weld(MeshData data)
    {
        int n = data.positions.Length;
        var map = new Dictionary<Key, int>(n);
        var remap = new int[n];
        var keep = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            var key = new Key(data.positions[i], Quantise(data.normals[i]), BitConverter.ToInt32(data.colors, i * 4),
                              data.uvs is null ? default : data.uvs[i]);
            if (!map.TryGetValue(key, out int at))
            {
                at = keep.Count;
                map.Add(key, at);
                keep.Add(i);
            }
            remap[i] = at;
        }
        if (keep.Count == n) return data;

        var positions = new Vector3[keep.Count];
        var normals = new Vector3[keep.Count];
        var colors = new byte[keep.Count * 4];
        var uvs = data.uvs is null ? null : new Vector2[keep.Count];
        for (int k = 0; k < keep.Count; k++)
        {
            int s = keep[k];
            positions[k] = data.positions[s];
            normals[k] = data.normals[s];
            Array.Copy(data.colors, s * 4, colors, k * 4, 4);
            if (uvs is not null) uvs[k] = data.uvs![s];
        }
        var indices = new int[data.indices.Length];
        for (int t = 0; t < indices.Length; t++) indices[t] = remap[data.indices[t]];
        return new MeshData(positions, normals, colors, indices, uvs);
    }

    private static (int, int, int) Quantise(Vector3 n)
        => ((int)MathF.Round(n.X / NormalStep), (int)MathF.Round(n.Y / NormalStep), (int)MathF.Round(n.Z / NormalStep));

    private readonly record struct Key(Vector3 Position, (int, int, int) Normal, int Color, Vector2 Uv);
}
