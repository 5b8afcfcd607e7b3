using System.Numerics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Gathers quads and triangles in window coordinates, then feeds them to Raylib's batch. Everything
/// goes in as quads (a triangle is a quad with its last corner repeated), so the batch breaks only
/// where the texture or the shader (plain colour or picture) changes; <see cref="DrawCalls"/> counts those breaks. Gathering names each
/// quad's sprite and calls no driver (it may run beside the drawing); <see cref="Publish"/> looks
/// the textures up on the window's thread and makes the pass the one <see cref="Submit"/> draws.
/// </summary>
internal sealed class UIBatch
{
    // The pass being gathered and the one published, swapped by Publish.
    private Pass _next = new(), _shown = new();
    private bool _first;
    private Sprite? _sprite;

    /// <summary>Draw calls of the pass gathered since <see cref="Begin"/> (one per run of one sprite), then, once published, of the published pass (one per run of one texture and shader).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Whether sprites' quads are cut to the parts that show (on unless a comparison wants the whole quads).</summary>
    public bool CutToCover { get; init; } = true;

    /// <summary>Quads (and triangles) since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    private const int PassRoom = 1024;

    private sealed class Pass
    {
        // Room for a big battle's interface from the start (its health bars: some 300 quads, cut
        // parts included, at 400 soldiers), so that bars coming up mid-battle grow no array.
        public Item[] Items = new Item[PassRoom];
        public int Count;
        public int Width, Height;
        public bool Fresh;
    }

    private struct Item
    {
        public Sprite? Sprite; // null: plain colour (white)
        public uint Texture;
        public bool Plain; // its texels are all opaque white: drawn without sampling them
        public UIQuad Quad;
        public Raylib_cs.Color Color;
    }

    /// <summary>Starts gathering a UI pass over a window <paramref name="screenHeight"/> pixels high (and <paramref name="screenWidth"/> wide, when known).</summary>
    public void Begin(int screenHeight, int screenWidth = 0)
    {
        _next.Width = screenWidth;
        _next.Height = screenHeight;
        _next.Count = 0;
        _next.Fresh = true;
        _first = true;
        _sprite = null;
        DrawCalls = 0;
        Quads = 0;
    }

    // Sprites to have uploaded at the next publication without drawing them (panels drawn ahead).
    private readonly List<Sprite> _ready = new(16);

    /// <summary>Has <paramref name="sprite"/>'s texture uploaded at the next <see cref="Publish"/>, without drawing it.</summary>
    public void Ready(Sprite sprite) => _ready.Add(sprite);

    /// <summary>Ends the gathering (what is gathered waits for <see cref="Publish"/>).</summary>
    public void End()
    {
    }

    /// <summary>A quad showing <paramref name="sprite"/> (null: plain <paramref name="color"/>).</summary>
    public void Quad(Sprite? sprite, in UIQuad q, Raylib_cs.Color color)
    {
        if (color.A == 0) return; // blends to nothing
        Use(sprite);
        Add(_next, new Item { Sprite = sprite, Quad = q, Color = color });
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
    /// that pass becomes the one drawn, each sprite's quad cut down to the parts of the sprite that
    /// show (see <see cref="SpriteCover"/>). Without a new pass it does nothing.
    /// </summary>
    public void Publish(UITextureCache textures)
    {
        var pass = _next;
        if (!pass.Fresh) return;
        pass.Fresh = false;
        foreach (var sprite in _ready) textures.Get(sprite);
        _ready.Clear();
        var shown = _shown;
        shown.Width = pass.Width;
        shown.Height = pass.Height;
        shown.Count = 0;
        Sprite? last = null;
        var texture = textures.White;
        int runs = 0;
        uint previous = uint.MaxValue;
        double pixels = 0;
        for (int i = 0; i < pass.Count; i++)
        {
            ref var item = ref pass.Items[i];
            // Runs of one sprite look it up once.
            if (i == 0 || !ReferenceEquals(item.Sprite, last))
            {
                last = item.Sprite;
                texture = last is null ? textures.White : textures.Get(last);
            }
            bool plain = last is null || texture.Cover is { IsWhite: true };
            item.Sprite = null; // the pass holds no sprite once published
            int from = shown.Count;
            if (CutToCover && texture.Cover is { IsWhole: false } cover && Cuttable(item.Quad)) Cut(shown, item, cover);
            else Add(shown, item);
            for (int k = from; k < shown.Count; k++)
            {
                ref var part = ref shown.Items[k];
                part.Texture = texture.Id;
                part.Plain = plain;
                pixels += Area(part.Quad);
                // The quad's texture coordinates are the sprite's own; carried to where it lies (its part of the atlas).
                part.Quad.uv0 = texture.Map(part.Quad.uv0);
                part.Quad.uv1 = texture.Map(part.Quad.uv1);
                part.Quad.uv2 = texture.Map(part.Quad.uv2);
                part.Quad.uv3 = texture.Map(part.Quad.uv3);
            }
        }
        Group(shown);
        for (int k = 0; k < shown.Count; k++)
        {
            ref readonly var part = ref shown.Items[k];
            if (k == 0 || part.Texture != previous || part.Plain != shown.Items[k - 1].Plain) runs++;
            previous = part.Texture;
        }
        DrawCalls = runs;
        Pixels = pixels;
        CoveredBottom = BottomCover(shown);
    }

    /// <summary>
    /// Window pixel rows along the bottom that the published pass hides whole under an opaque
    /// quad of plain colour spanning the window's width (the banner strip): nothing drawn before
    /// the interface shows there. 0 when no such quad, or the window's width is not known.
    /// </summary>
    public int CoveredBottom { get; private set; }

    private static int BottomCover(Pass pass)
    {
        if (pass.Width <= 0) return 0;
        float top = 0;
        for (int i = 0; i < pass.Count; i++)
        {
            ref readonly var item = ref pass.Items[i];
            if (!item.Plain || item.Color.A != 255 || !Upright(item.Quad)) continue;
            var box = Box(item.Quad);
            if (box.X <= 0 && box.Z >= pass.Width && box.Y <= 0 && box.W > top) top = box.W;
        }
        return Math.Min((int)top, pass.Height);
    }

    // Whether a quad is an upright rectangle (edges along the window's axes, either winding).
    private static bool Upright(in UIQuad q)
        => (q.p0.Y == q.p1.Y && q.p2.Y == q.p3.Y && q.p1.X == q.p2.X && q.p3.X == q.p0.X)
        || (q.p0.X == q.p1.X && q.p2.X == q.p3.X && q.p1.Y == q.p2.Y && q.p3.Y == q.p0.Y);

    // Per quad of the pass being grouped: its run; per run: shader, texture, the box around its
    // quads and how many it has. Kept between frames so that grouping allocates nothing.
    private int[] _runOf = new int[PassRoom];
    private (bool plain, uint texture, Vector4 box, int count)[] _runs = new (bool, uint, Vector4, int)[PassRoom];
    private Item[] _grouped = new Item[PassRoom];

    /// <summary>
    /// Brings quads of one shader and texture together where that changes no pixel: a quad joins
    /// the last run of its kind when no quad drawn after that run comes near it (their boxes,
    /// edges included, do not meet), so the quads it moves ahead of share no pixel with it and
    /// the order between overlapping quads is kept. Each change of shader costs a draw call.
    /// </summary>
    private void Group(Pass pass)
    {
        int n = pass.Count;
        if (n < 3) return;
        if (_runOf.Length < n) { _runOf = new int[pass.Items.Length]; _runs = new (bool, uint, Vector4, int)[pass.Items.Length]; }
        int runs = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var item = ref pass.Items[i];
            var box = Box(item.Quad);
            int join = -1;
            for (int r = runs - 1; r >= 0; r--)
            {
                ref readonly var run = ref _runs[r];
                if (run.plain == item.Plain && run.texture == item.Texture) { join = r; break; }
                if (Meet(run.box, box)) break;
            }
            if (join < 0) _runs[join = runs++] = (item.Plain, item.Texture, box, 0);
            else _runs[join].box = new Vector4(MathF.Min(_runs[join].box.X, box.X), MathF.Min(_runs[join].box.Y, box.Y), MathF.Max(_runs[join].box.Z, box.Z), MathF.Max(_runs[join].box.W, box.W));
            _runs[join].count++;
            _runOf[i] = join;
        }
        if (runs == n) return;
        // Quads in run order, each run's in their own order.
        for (int r = 0, start = 0; r < runs; r++)
        {
            int count = _runs[r].count;
            _runs[r].count = start;
            start += count;
        }
        if (_grouped.Length < pass.Items.Length) _grouped = new Item[pass.Items.Length];
        for (int i = 0; i < n; i++) _grouped[_runs[_runOf[i]].count++] = pass.Items[i];
        (pass.Items, _grouped) = (_grouped, pass.Items);
    }

    // The box around a quad's corners: min x, min y, max x, max y.
    private static Vector4 Box(in UIQuad q)
        => new(MathF.Min(MathF.Min(q.p0.X, q.p1.X), MathF.Min(q.p2.X, q.p3.X)), MathF.Min(MathF.Min(q.p0.Y, q.p1.Y), MathF.Min(q.p2.Y, q.p3.Y)),
               MathF.Max(MathF.Max(q.p0.X, q.p1.X), MathF.Max(q.p2.X, q.p3.X)), MathF.Max(MathF.Max(q.p0.Y, q.p1.Y), MathF.Max(q.p2.Y, q.p3.Y)));

    // Whether two boxes overlap or touch.
    private static bool Meet(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;

    /// <summary>Screen pixels the published pass covers (its quads' summed areas).</summary>
    public double Pixels { get; private set; }

    private static void Add(Pass pass, in Item item)
    {
        if (pass.Count == pass.Items.Length) Array.Resize(ref pass.Items, pass.Items.Length * 2);
        pass.Items[pass.Count++] = item;
    }

    // A quad can be cut when it maps its texture affinely (a parallelogram showing an upright
    // rectangle of it): an image, turned or not. Quads in perspective and fan triangles are drawn whole.
    private static bool Cuttable(in UIQuad q)
    {
        const float Eps = 1e-3f;
        var skew = q.p0 + q.p2 - q.p1 - q.p3;
        return MathF.Abs(skew.X) < Eps && MathF.Abs(skew.Y) < Eps
            && q.uv0.Y == q.uv1.Y && q.uv2.Y == q.uv3.Y && q.uv1.X == q.uv2.X && q.uv3.X == q.uv0.X
            && q.uv0.X != q.uv1.X && q.uv0.Y != q.uv3.Y;
    }

    // The quad's parts over the cover's bands, each showing the same texels at the same place.
    private static void Cut(Pass pass, in Item item, SpriteCover cover)
    {
        ref readonly var q = ref item.Quad;
        float u0 = q.uv0.X, u1 = q.uv1.X, v0 = q.uv0.Y, v1 = q.uv3.Y;
        float uMin = MathF.Min(u0, u1), uMax = MathF.Max(u0, u1), vMin = MathF.Min(v0, v1), vMax = MathF.Max(v0, v1);
        // Screen position of a texture coordinate: p0 at (u0, v0), moving along the edges p0→p1 (u) and p0→p3 (v).
        var du = (q.p1 - q.p0) / (u1 - u0);
        var dv = (q.p3 - q.p0) / (v1 - v0);
        for (int b = 0; b < cover.Count; b++)
        {
            var band = cover[b];
            float bu0 = MathF.Max(uMin, (float)band.X0 / cover.Width), bu1 = MathF.Min(uMax, (float)band.X1 / cover.Width);
            float bv0 = MathF.Max(vMin, (float)band.Y0 / cover.Height), bv1 = MathF.Min(vMax, (float)band.Y1 / cover.Height);
            if (bu1 <= bu0 || bv1 <= bv0) continue;
            // Corners in the quad's own order: uv0 (u0, v0), uv1 (u1, v0), uv2 (u1, v1), uv3 (u0, v1).
            float a0 = u0 < u1 ? bu0 : bu1, a1 = u0 < u1 ? bu1 : bu0;
            float c0 = v0 < v1 ? bv0 : bv1, c1 = v0 < v1 ? bv1 : bv0;
            var part = item;
            part.Quad.uv0 = new(a0, c0);
            part.Quad.uv1 = new(a1, c0);
            part.Quad.uv2 = new(a1, c1);
            part.Quad.uv3 = new(a0, c1);
            part.Quad.p0 = q.p0 + du * (a0 - u0) + dv * (c0 - v0);
            part.Quad.p1 = q.p0 + du * (a1 - u0) + dv * (c0 - v0);
            part.Quad.p2 = q.p0 + du * (a1 - u0) + dv * (c1 - v0);
            part.Quad.p3 = q.p0 + du * (a0 - u0) + dv * (c1 - v0);
            Add(pass, part);
        }
    }

    private static float Area(in UIQuad q)
    {
        var (a, b, c, d) = (q.p0, q.p1, q.p2, q.p3);
        return MathF.Abs(a.X * b.Y - b.X * a.Y + b.X * c.Y - c.X * b.Y + c.X * d.Y - d.X * c.Y + d.X * a.Y - a.X * d.Y) * 0.5f;
    }

    /// <summary>Draws the published quads, then restores the state the 3D view expects.</summary>
    /// <remarks>With <paramref name="shaders"/>, quads of plain colour are drawn through its plain shader and the rest through its textured one; without, all through Raylib's own.</remarks>
    public void Submit(UIShaders? shaders = null)
    {
        var pass = _shown;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // fans and mirrored quads may wind either way
        uint bound = uint.MaxValue;
        bool plain = false;
        if (shaders is not null) Raylib.BeginShaderMode(shaders.Textured);
        for (int i = 0; i < pass.Count; i++)
        {
            ref readonly var item = ref pass.Items[i];
            if (shaders is not null && item.Plain != plain)
            {
                // Changing the shader draws the quads batched so far, and the batch starts again on
                // Raylib's default texture: bind this item's again.
                plain = item.Plain;
                Raylib.BeginShaderMode(plain ? shaders.Plain : shaders.Textured);
                bound = uint.MaxValue;
            }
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
        if (shaders is not null) Raylib.EndShaderMode();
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
