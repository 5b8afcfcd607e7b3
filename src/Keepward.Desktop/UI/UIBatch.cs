using System.Numerics;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Gathers quads and triangles in window coordinates, then feeds them to Raylib's batch. Everything
/// goes in as quads (a triangle is a quad with its last corner repeated), so the batch breaks only
/// where the texture changes; <see cref="DrawCalls"/> counts those breaks.
/// </summary>
internal sealed class UIBatch
{
    private uint _texture = uint.MaxValue;
    private int _height;

    /// <summary>Draw calls issued since <see cref="Begin"/> (one per run of one texture).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads (and triangles) since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Starts gathering a UI pass over a window <paramref name="screenHeight"/> pixels high.</summary>
    public void Begin(int screenHeight)
    {
        _height = screenHeight;
        _texture = uint.MaxValue;
        _count = 0;
        DrawCalls = 0;
        Quads = 0;
    }

    /// <summary>Ends the gathering (what is gathered waits for <see cref="Submit"/>).</summary>
    public void End()
    {
    }

    // The pass's quads as gathered, drawn by Submit: nothing of the scene is read while drawing.
    private Item[] _items = new Item[256];
    private int _count;

    private struct Item
    {
        public uint Texture;
        public UIQuad Quad;
        public Raylib_cs.Color Color;
    }

    public void Quad(uint texture, in UIQuad q, Raylib_cs.Color color)
    {
        Use(texture);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = new Item { Texture = texture, Quad = q, Color = color };
        Quads++;
    }

    public void Triangle(uint texture, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Raylib_cs.Color color)
        => Quad(texture, new UIQuad { p0 = a, uv0 = ua, p1 = b, uv1 = ub, p2 = c, uv2 = uc, p3 = c, uv3 = uc }, color);

    private void Use(uint texture)
    {
        if (texture == _texture) return;
        _texture = texture;
        DrawCalls++;
    }

    /// <summary>Draws the gathered quads, then restores the state the 3D view expects.</summary>
    public void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // fans and mirrored quads may wind either way
        uint bound = uint.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.Texture != bound)
            {
                bound = item.Texture;
                Rlgl.SetTexture(bound);
            }
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
            Vertex(item.Quad.p0, item.Quad.uv0);
            Vertex(item.Quad.p1, item.Quad.uv1);
            Vertex(item.Quad.p2, item.Quad.uv2);
            Vertex(item.Quad.p3, item.Quad.uv3);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    // Engine pixels (y up) to window pixels (y down).
    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }
}
