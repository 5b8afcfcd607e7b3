using System.Numerics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Gathers quads and triangles in window coordinates, then feeds them to Raylib's batch. Everything
/// goes in as quads (a triangle is a quad with its last corner repeated), so the batch breaks only
/// where the texture changes; <see cref="DrawCalls"/> counts those breaks. Gathering names each
/// quad's sprite and calls no driver (it may run beside the drawing); <see cref="Publish"/> looks
/// the textures up on the window's thread and makes the pass the one <see cref="Submit"/> draws.
/// </summary>
internal sealed class UIBatch
{
    // The pass being gathered and the one published, swapped by Publish.
    private Pass _next = new(), _shown = new();
    private bool _first;
    private Sprite? _sprite;

    /// <summary>Draw calls of the pass gathered since <see cref="Begin"/> (one per run of one sprite), then, once published, of the published pass (one per run of one texture).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads (and triangles) since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    private sealed class Pass
    {
        public Item[] Items = new Item[256];
        public int Count;
        public int Height;
        public bool Fresh;
    }

    private struct Item
    {
        public Sprite? Sprite; // null: plain colour (white)
        public uint Texture;
        public UIQuad Quad;
        public Raylib_cs.Color Color;
    }

    /// <summary>Starts gathering a UI pass over a window <paramref name="screenHeight"/> pixels high.</summary>
    public void Begin(int screenHeight)
    {
        _next.Height = screenHeight;
        _next.Count = 0;
        _next.Fresh = true;
        _first = true;
        _sprite = null;
        DrawCalls = 0;
        Quads = 0;
    }

    /// <summary>Ends the gathering (what is gathered waits for <see cref="Publish"/>).</summary>
    public void End()
    {
    }

    /// <summary>A quad showing <paramref name="sprite"/> (null: plain <paramref name="color"/>).</summary>
    public void Quad(Sprite? sprite, in UIQuad q, Raylib_cs.Color color)
    {
        Use(sprite);
        var pass = _next;
        if (pass.Count == pass.Items.Length) Array.Resize(ref pass.Items, pass.Items.Length * 2);
        pass.Items[pass.Count++] = new Item { Sprite = sprite, Quad = q, Color = color };
        Quads++;
    }

    public void Triangle(Sprite? sprite, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Raylib_cs.Color color)
        => Quad(sprite, new UIQuad { p0 = a, uv0 = ua, p1 = b, uv1 = ub, p2 = c, uv2 = uc, p3 = c, uv3 = uc }, color);

    private void Use(Sprite? sprite)
    {
        if (!_first && ReferenceEquals(sprite, _sprite)) return;
        _first = false;
        _sprite = sprite;
        DrawCalls++;
    }

    /// <summary>
    /// On the window's thread, nothing gathering: the gathered pass's textures from
    /// <paramref name="textures"/> (uploaded when new or changed; its white for plain quads), and
    /// that pass becomes the one drawn. Without a new pass it does nothing.
    /// </summary>
    public void Publish(UITextureCache textures)
    {
        var pass = _next;
        if (!pass.Fresh) return;
        pass.Fresh = false;
        Sprite? last = null;
        var texture = textures.White;
        int runs = 0;
        uint previous = uint.MaxValue;
        for (int i = 0; i < pass.Count; i++)
        {
            ref var item = ref pass.Items[i];
            // Runs of one sprite look it up once.
            if (i == 0 || !ReferenceEquals(item.Sprite, last))
            {
                last = item.Sprite;
                texture = last is null ? textures.White : textures.Get(last);
            }
            item.Texture = texture.Id;
            // The quad's texture coordinates are the sprite's own; carried to where it lies (its part of the atlas).
            item.Quad.uv0 = texture.Map(item.Quad.uv0);
            item.Quad.uv1 = texture.Map(item.Quad.uv1);
            item.Quad.uv2 = texture.Map(item.Quad.uv2);
            item.Quad.uv3 = texture.Map(item.Quad.uv3);
            item.Sprite = null; // the pass holds no sprite once drawn
            if (texture.Id != previous) { runs++; previous = texture.Id; }
        }
        DrawCalls = runs;
        (_shown, _next) = (_next, _shown);
    }

    /// <summary>Draws the published quads, then restores the state the 3D view expects.</summary>
    public void Submit()
    {
        var pass = _shown;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // fans and mirrored quads may wind either way
        uint bound = uint.MaxValue;
        for (int i = 0; i < pass.Count; i++)
        {
            ref readonly var item = ref pass.Items[i];
            if (item.Texture != bound)
            {
                bound = item.Texture;
                Rlgl.SetTexture(bound);
            }
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
            Vertex(item.Quad.p0, item.Quad.uv0, pass.Height);
            Vertex(item.Quad.p1, item.Quad.uv1, pass.Height);
            Vertex(item.Quad.p2, item.Quad.uv2, pass.Height);
            Vertex(item.Quad.p3, item.Quad.uv3, pass.Height);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    // Engine pixels (y up) to window pixels (y down).
    private static void Vertex(Vector2 p, Vector2 uv, int height)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }
}
