using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// The static renderers under one root object, merged once and rebuilt only when they change. A
/// large group is kept as tiles (<see cref="SpatialSplitter"/>) that are culled one by one. The
/// merge runs where the frame is collected (<see cref="Prepare"/>), the upload on the window's
/// thread (<see cref="Upload"/>).
/// </summary>
internal sealed class StaticGroup : IDisposable
{
    public readonly List<(Mesh mesh, Matrix4x4 world, Color tint)> Parts = new();
    public HashCode Hash;
    public int Signature = int.MinValue;
    public readonly List<(GpuMesh gpu, Vector3 center, float radius)> Tiles = new();
    public int LastFrame = -1;
    // Tiles merged and split by Prepare, waiting for Upload.
    private List<(MeshData data, Vector3 center, float radius)>? _pending;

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

    /// <summary>Re-merges (no driver calls) when the members, their poses or colours changed since the last build.</summary>
    public void Prepare()
    {
        int signature = Hash.ToHashCode();
        if (signature == Signature && (Tiles.Count > 0 || _pending is not null)) return;
        Signature = signature;
        _pending = new();
        if (Parts.Count == 0) return;
        var merged = StaticBatcher.Merge(Parts);
        _pending.AddRange(SpatialSplitter.Split(merged, SpatialSplitter.TilesPerAxis(merged.triangleCount)));
    }

    /// <summary>On the window's thread: swaps in the tiles <see cref="Prepare"/> made, if any; true when it did.</summary>
    public bool Upload()
    {
        if (_pending is null) return false;
        Dispose();
        foreach (var (data, center, radius) in _pending) Tiles.Add((GpuMesh.Upload(data), center, radius));
        _pending = null;
        return true;
    }

    public void Dispose()
    {
        foreach (var t in Tiles) t.gpu.Dispose();
        Tiles.Clear();
    }
}
