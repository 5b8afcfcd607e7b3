using System.Numerics;

namespace Keepward.Desktop;

/// <summary>
/// Indexes a flat-shaded mesh so that its faces share corners. Each triangle gets one corner, its
/// provoking corner, whose normal and colour are the face's; the other two corners may be any
/// vertex at the right position. A shader that passes the lit colour with flat interpolation then
/// draws every face exactly as with three vertices of its own, from about a third of the vertices.
/// </summary>
/// <remarks>
/// The provoking corner is put second in engine winding: <see cref="ViewMath.FlipWinding"/> swaps
/// the last two corners, which makes it the last one, where OpenGL takes flat values from.
/// </remarks>
public static class FlatIndexer
{
    /// <summary>True when every triangle's three corners carry the same normal and colour and there are no texture coordinates.</summary>
    public static bool IsFlat(MeshData data)
    {
        if (data.uvs is not null) return false;
        var idx = data.indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var f = Face(data, idx[t]);
            if (!f.Equals(Face(data, idx[t + 1])) || !f.Equals(Face(data, idx[t + 2]))) return false;
        }
        return true;
    }

    /// <summary>The same faces over shared corners, provoking corner second. Call only on <see cref="IsFlat"/> data.</summary>
    public static MeshData Index(MeshData data)
    {
        var src = data.indices;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<byte>();
        var byPlace = new Dictionary<Vector3, int>();              // the first vertex at each position
        var byPlaceAndFace = new Dictionary<(Vector3, FaceKey), int>();
        var indices = new int[src.Length];
        Span<int> corner = stackalloc int[3];
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            var face = Face(data, src[t]);
            int sourceVertex = src[t];
            // The provoking corner: a vertex already carrying this face's look, else a corner whose
            // position has no vertex yet (it needs one anyway), else a fresh copy of the first corner.
            int pick = -1, provoking = -1;
            for (int k = 0; k < 3 && pick < 0; k++)
                if (byPlaceAndFace.TryGetValue((data.positions[src[t + k]], face), out int v)) { pick = k; provoking = v; }
            for (int k = 0; k < 3 && pick < 0; k++)
                if (!byPlace.ContainsKey(data.positions[src[t + k]])) pick = k;
            if (pick < 0) pick = 0;
            if (provoking < 0) provoking = Add(data.positions[src[t + pick]]);
            for (int k = 0; k < 3; k++)
            {
                if (k == pick) { corner[k] = provoking; continue; }
                var p = data.positions[src[t + k]];
                corner[k] = byPlace.TryGetValue(p, out int v) ? v : Add(p);
            }
            // Rotate (keeping the winding) so that the provoking corner is second.
            indices[t] = corner[(pick + 2) % 3];
            indices[t + 1] = corner[pick];
            indices[t + 2] = corner[(pick + 1) % 3];

            int Add(Vector3 p)
            {
                int at = positions.Count;
                positions.Add(p);
                normals.Add(data.normals[sourceVertex]);
                for (int c = 0; c < 4; c++) colors.Add(data.colors[sourceVertex * 4 + c]);
                byPlace.TryAdd(p, at);
                byPlaceAndFace.TryAdd((p, face), at);
                return at;
            }
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices);
    }

    private static FaceKey Face(MeshData data, int v)
    {
        var n = data.normals[v];
        return new FaceKey(Quantise(n.X), Quantise(n.Y), Quantise(n.Z), BitConverter.ToInt32(data.colors, v * 4));
    }

    private static int Quantise(float x) => (int)MathF.Round(x / MeshWelder.NormalStep);

    private readonly record struct FaceKey(int X, int Y, int Z, int Color);
}
