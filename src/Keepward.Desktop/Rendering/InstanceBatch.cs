using System.Numerics;

namespace Keepward.Desktop;

/// <summary>
/// The instances of one mesh gathered for this frame: packed model matrices, the sphere around
/// each in the world (centre, radius) and whether every one is evenly scaled.
/// </summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(GpuMesh gpu) => Gpu = gpu;

    public GpuMesh Gpu;
    public Matrix4x4[] Items = new Matrix4x4[16];
    public Vector4[] Spheres = new Vector4[16];
    public int Count;
    public int LastFrame = -1;

    /// <summary>Every instance so far has the same scale along its three axes and no skew (see <see cref="SceneRenderer.EvenlyScaled"/>).</summary>
    public bool Even = true;

    public void Begin(int frame)
    {
        LastFrame = frame;
        Count = 0;
        Even = true;
    }

    public void Add(in Matrix4x4 packed, Vector3 center, float radius, bool even)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            Array.Resize(ref Spheres, Items.Length);
        }
        Spheres[Count] = new Vector4(center, radius);
        Items[Count++] = packed;
        Even &= even;
    }
}
