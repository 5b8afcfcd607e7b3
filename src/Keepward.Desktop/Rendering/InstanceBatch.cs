using System.Numerics;

namespace Keepward.Desktop;

/// <summary>The instances of one mesh gathered for this frame (packed model matrices).</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(GpuMesh gpu) => Gpu = gpu;

    public GpuMesh Gpu;
    public Matrix4x4[] Items = new Matrix4x4[16];
    public int Count;
    public int LastFrame = -1;

    public void Add(in Matrix4x4 packed)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = packed;
    }
}
