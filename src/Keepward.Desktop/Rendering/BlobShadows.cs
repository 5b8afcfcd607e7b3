using System.Numerics;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;
using Material = Raylib_cs.Material;

namespace Keepward.Desktop;

/// <summary>
/// Soft round shadows: one shared ground quad with a radial-falloff texture, instanced under every
/// renderer that asks for one. Drawn after the opaque meshes with depth test on and depth writes
/// off, slightly above the ground so it never fights the terrain for depth.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const float Lift = 0.04f;
    private readonly GpuMesh _quad;
    private readonly Texture2D _texture;
    private readonly Shader _shader;

    public BlobShadows(Shader shader)
    {
        _quad = GpuMesh.Upload(Quad());
        _texture = MakeTexture(64);
        _shader = shader;
    }

    /// <summary>Strength of the darkest point at the centre.</summary>
    public const float Opacity = 0.5f;

    /// <summary>The shadows of one collected view, gathered without the driver.</summary>
    public sealed class Items
    {
        internal Matrix4x4[] Packed = new Matrix4x4[64];
        internal int Count;
        // Where they start in the view's uploaded instances.
        internal int First;

        public void Add(MeshRenderer r, Func<Vector3, float>? groundHeight)
        {
            var b = r.worldBounds;
            var c = b.center;
            float radius = MathF.Max(b.extents.X, b.extents.Z) * 1.3f + 0.05f;
            float y = groundHeight?.Invoke(c) ?? b.min.Y;
            var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(c.X, y + Lift, c.Z);
            if (Count == Packed.Length) Array.Resize(ref Packed, Packed.Length * 2);
            Packed[Count++] = ViewMath.PackInstance(world, new Color(1f, 1f, 1f, Opacity));
        }

        public void Clear() => Count = 0;

        /// <summary>Room for <paramref name="count"/> shadows.</summary>
        public void MakeRoom(int count)
        {
            if (Packed.Length < count) Array.Resize(ref Packed, count);
        }
    }

    public void Draw(SceneRenderer renderer, SceneRenderer.ViewFrame view, Items items)
    {
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture.Id);
        renderer.DrawParts(view, _quad, _shader, items.First, items.Count);
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        if (renderer.CullBackFaces) Rlgl.EnableBackfaceCulling();
    }

    private static MeshData Quad()
    {
        Vector3[] p = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        var colors = new byte[16];
        for (int i = 0; i < 4; i++) colors[i * 4 + 3] = 255;
        return new MeshData(p, n, colors, [0, 1, 2, 0, 2, 3], uv);
    }

    private static unsafe Texture2D MakeTexture(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(1f - d);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        _quad.Dispose();
        Raylib.UnloadTexture(_texture);
    }
}
