using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>The static renderers under one root object, merged once and rebuilt only when they change.</summary>
internal sealed class StaticGroup : IDisposable
{
    public readonly List<(Mesh mesh, Matrix4x4 world, Color tint)> Parts = new();
    public HashCode Hash;
    public int Signature = int.MinValue;
    public GpuMesh? Merged;
    public Vector3 Center;
    public float Radius;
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
        if (signature == Signature && Merged is not null) return false;
        Signature = signature;
        Merged?.Dispose();
        Merged = null;
        if (Parts.Count == 0) return true;
        var bounds = new Bounds(Parts[0].world.Translation, Parts[0].world.Translation);
        foreach (var p in Parts) bounds = bounds.Encapsulate(p.mesh.bounds.Transformed(p.world));
        Center = bounds.center;
        Radius = bounds.extents.Length();
        Merged = GpuMesh.Upload(StaticBatcher.Merge(Parts));
        return true;
    }

    public void Dispose() => Merged?.Dispose();
}
