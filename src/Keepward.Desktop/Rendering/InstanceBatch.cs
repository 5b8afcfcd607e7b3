using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// The instances of one mesh gathered for a frame: packed model matrices, the sphere around
/// each in the world (centre, radius), whether every one is evenly scaled and the lit shader's
/// version they take. <see cref="Gpu"/> is the mesh's GPU copy, set on the window's thread.
/// </summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(Mesh mesh) => Mesh = mesh;

    public readonly Mesh Mesh;
    public GpuMesh Gpu = null!;
    public Matrix4x4[] Items = new Matrix4x4[16];
    public Vector4[] Spheres = new Vector4[16];
    public int Count;
    public int LastFrame = -1;

    /// <summary>Where the batch's instances start in its view's uploaded instances.</summary>
    public int First;

    /// <summary>Every instance so far has the same scale along its three axes and no skew (see <see cref="SceneRenderer.EvenlyScaled"/>).</summary>
    public bool Even = true;

    /// <summary>Every instance so far has a fully opaque material colour (alpha 1, packed in the matrix's last element).</summary>
    public bool Solid = true;

    /// <summary>The lit shader's version the batch is drawn with (see <see cref="LitShader.Variant"/>), chosen once it is complete.</summary>
    public int Variant;

    public void Begin(int frame)
    {
        LastFrame = frame;
        Count = 0;
        Even = true;
        Solid = true;
    }

    /// <summary>Room for <paramref name="count"/> instances (by doublings, as adding them would grow it).</summary>
    public void MakeRoom(int count)
    {
        if (count <= Items.Length) return;
        int n = Items.Length;
        while (n < count) n *= 2;
        Array.Resize(ref Items, n);
        Array.Resize(ref Spheres, n);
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
        Solid &= packed.M44 >= 1f;
    }
}
