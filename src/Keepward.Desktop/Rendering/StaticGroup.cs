using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// The static renderers under one root object, merged once and rebuilt only when they change. A
/// large group is kept as tiles (<see cref="SpatialSplitter"/>) that are culled one by one.
/// </summary>
internal sealed class StaticGroup : IDisposable
{
    public readonly List<(Mesh mesh, Matrix4x4 world, Color tint)> Parts = new();
    public HashCode Hash;
    public int Signature = int.MinValue;
    public readonly List<(GpuMesh gpu, Vector3 center, float radius)> Tiles = new();
    public int LastFrame = -1;

    public void Begin()
    {
        Parts.Clear();
        Hash = new HashCode();
    }

    public void Add(MeshRenderer r)
    {
        Parts.Add((r.mesh!, r.transform.localToWorldMatrix, r.color));
        Hash.Add(r);
        Hash.Add(r.mesh!.version);
        Hash.Add(r.transform.version);
        Hash.Add(r.color);
    }

    /// <summary>Re-merges when the members, their poses or colours changed since the last build.</summary>
    public bool Refresh()
    {
        int signature = Hash.ToHashCode();
        if (signature == Signature && Tiles.Count > 0) return false;
        Signature = signature;
        Dispose();
        if (Parts.Count == 0) return true;
        var merged = StaticBatcher.Merge(Parts);
        foreach (var (data, center, radius) in SpatialSplitter.Split(merged, SpatialSplitter.TilesPerAxis(merged.triangleCount)))
            Tiles.Add((GpuMesh.Upload(data), center, radius));
        return true;
    }

    public void Dispose()
    {
        foreach (var t in Tiles) t.gpu.Dispose();
        Tiles.Clear();
    }
}
