namespace Keepward.Desktop;

/// <summary>
/// Splits triangles into runs of at most <see cref="MaxVertices"/> distinct vertices, because
/// Raylib meshes index with 16-bit numbers.
/// </summary>
public static class MeshChunker
{
    public const int MaxVertices = 65535;

    /// <summary>For each chunk: the source vertex of each new vertex, and the new indices (engine winding).</summary>
    public static List<(int[] sourceVertex, ushort[] indices)> Split(int vertexCount, int[] indices, int maxVertices = MaxVertices)
    {
        var chunks = new List<(int[], ushort[])>();
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var sources = new List<int>();
        var newIndices = new List<ushort>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 && b != a ? 1 : 0) + (remap[c] < 0 && c != a && c != b ? 1 : 0);
            if (sources.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (remap[v] < 0) { remap[v] = sources.Count; sources.Add(v); }
                newIndices.Add((ushort)remap[v]);
            }
        }
        Flush();
        return chunks;

        void Flush()
        {
            if (newIndices.Count == 0) return;
            foreach (var v in sources) remap[v] = -1;
            chunks.Add((sources.ToArray(), newIndices.ToArray()));
            sources.Clear();
            newIndices.Clear();
        }
    }
}
