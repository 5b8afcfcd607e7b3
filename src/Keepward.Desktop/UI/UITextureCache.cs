using System.Numerics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>Where a sprite's pixels are on the GPU: a texture, and the part of it the sprite's texture coordinates 0…1 map to.</summary>
/// <remarks><see cref="Cover"/>: the parts of the sprite worth drawing (null: all of it).</remarks>
internal readonly record struct UITexture(uint Id, Vector2 UvOffset, Vector2 UvScale, SpriteCover? Cover = null)
{
    /// <summary>A whole texture of its own.</summary>
    public static UITexture Whole(uint id, SpriteCover? cover = null) => new(id, Vector2.Zero, Vector2.One, cover);

    /// <summary>A coordinate in the sprite (0…1, v = 0 at its top row) as a coordinate in the texture.</summary>
    public Vector2 Map(Vector2 uv) => UvOffset + uv * UvScale;
}

/// <summary>
/// GPU textures of sprites (pictures and text images), keyed by the sprite object: uploaded on first
/// use, uploaded again when <see cref="Sprite.version"/> changes, and freed once unused for
/// <see cref="IdleFrames"/> frames or, past the byte budget, least recently used first.
/// </summary>
/// <remarks>
/// Sprites up to <see cref="AtlasLargest"/> pixels a side share one atlas texture, so that an
/// interface of many small pictures and texts is drawn in one or a few draw calls (each texture
/// switch costs a software renderer a draw call's set-up). Every sprite in the atlas is framed by
/// a copy of its own edge pixels, so filtering at its edges reads what a texture of its own
/// clamped to its edges would. The atlas is packed in shelves and never compacted piecewise: when a
/// sprite finds no room while the atlas holds sprites not drawn lately, the next frame starts the
/// atlas afresh and the sprites in use are packed again as they are drawn; until then, and for
/// larger sprites, a sprite gets a texture of its own.
/// </remarks>
internal sealed class UITextureCache : IDisposable
{
    /// <summary>Frames a texture may stay undrawn before it is freed.</summary>
    public const int IdleFrames = 600;

    /// <summary>Side of the shared atlas texture, in pixels.</summary>
    public const int AtlasSize = 1024;

    /// <summary>Largest sprite side kept in the atlas.</summary>
    public const int AtlasLargest = 256;

    private const int SweepEvery = 60;

    // Room for a battle's interface and the menus behind it, so that a sprite showing for the first
    // time mid-battle (a readout's new number image, a tooltip) grows no table.
    private const int EntriesKept = 1024, SpareEntries = 256;
    private readonly Dictionary<Sprite, Entry> _entries = new(EntriesKept, ReferenceEqualityComparer.Instance);
    // Entries of freed textures (and a few made up front), given to the next new sprites.
    private readonly Stack<Entry> _spare = new(EntriesKept);
    private readonly long _budgetBytes;
    private readonly ShelfPacker _packer = new(AtlasSize, AtlasSize);
    private byte[] _framed = [];
    private uint _atlas;
    private UITexture _white;
    private bool _whitePlaced, _overflowed;
    private int _frame;

    public UITextureCache(long budgetBytes = 192L * 1024 * 1024)
    {
        _budgetBytes = budgetBytes;
        for (int i = 0; i < SpareEntries; i++) _spare.Push(new Entry());
    }

    /// <summary>Textures held (sprites, in the atlas or on their own).</summary>
    public int Count => _entries.Count;

    /// <summary>Bytes of the sprites' pixels held on the GPU.</summary>
    public long Bytes { get; private set; }

    /// <summary>Uploads so far (new textures and re-uploads of changed sprites).</summary>
    public int Uploads { get; private set; }

    /// <summary>Textures freed so far.</summary>
    public int Frees { get; private set; }

    /// <summary>Times the atlas was started afresh.</summary>
    public int AtlasResets { get; private set; }

    /// <summary>Marks the start of a frame and, now and then, frees idle textures.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery == 0) Sweep();
        if (_overflowed) ResetAtlasIfStale();
        _overflowed = false;
    }

    /// <summary>Plain white, for images without a sprite: a corner of the atlas.</summary>
    public UITexture White
    {
        get
        {
            if (!_whitePlaced)
            {
                EnsureAtlas();
                // Three white texels (one and its frame) in each direction; every coordinate lands on white.
                _white = _packer.TryPlace(3, 3, out int x, out int y) ? Upload(x, y, 1, 1, [255, 255, 255, 255]) : UITexture.Whole(Rlgl.GetTextureIdDefault());
                _whitePlaced = true;
            }
            return _white;
        }
    }

    /// <summary>The sprite's texture, uploaded if new or changed.</summary>
    public unsafe UITexture Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var e))
        {
            e.LastFrame = _frame;
            // A sprite of its own that belongs in the atlas asks, like one finding no room, for a fresh atlas.
            if (e.Own != 0 && Fits(sprite)) _overflowed = true;
            if (e.Placed || e.Own != 0)
            {
                if (e.Version != sprite.version)
                {
                    if (e.Placed) Upload(e.X, e.Y, sprite.width, sprite.height, sprite.pixels);
                    else fixed (byte* p = sprite.pixels) Rlgl.UpdateTexture(e.Own, 0, 0, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8, p);
                    e.Version = sprite.version;
                    e.Cover.Update(sprite.width, sprite.height, sprite.pixels);
                    Uploads++;
                }
                return e.Texture;
            }
        }
        else
        {
            if (!_spare.TryPop(out e)) e = new Entry();
            e.LastFrame = _frame;
            e.Bytes = sprite.pixels.Length;
            _entries.Add(sprite, e);
            Bytes += e.Bytes;
        }
        e.Version = sprite.version;
        e.Cover.Update(sprite.width, sprite.height, sprite.pixels);
        Uploads++;
        if (Fits(sprite))
        {
            EnsureAtlas();
            if (_packer.TryPlace(sprite.width + 2, sprite.height + 2, out int x, out int y))
            {
                e.Placed = true;
                (e.X, e.Y) = (x, y);
                e.Texture = Upload(x, y, sprite.width, sprite.height, sprite.pixels) with { Cover = e.Cover };
                return e.Texture;
            }
            _overflowed = true;
        }
        uint id;
        fixed (byte* p = sprite.pixels) id = Rlgl.LoadTexture(p, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        e.Own = id;
        e.Texture = UITexture.Whole(id, e.Cover);
        return e.Texture;
    }

    private static bool Fits(Sprite s) => s.width <= AtlasLargest && s.height <= AtlasLargest;

    private unsafe void EnsureAtlas()
    {
        if (_atlas != 0) return;
        _atlas = Rlgl.LoadTexture(null, AtlasSize, AtlasSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = _atlas, Width = AtlasSize, Height = AtlasSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    // Writes the pixels, framed by copies of their edge pixels, with the frame's corner at (x, y); returns the inner part.
    private unsafe UITexture Upload(int x, int y, int width, int height, byte[] pixels)
    {
        int fw = width + 2, fh = height + 2;
        if (_framed.Length < fw * fh * 4) _framed = new byte[fw * fh * 4];
        for (int row = 0; row < fh; row++)
        {
            int from = Math.Clamp(row - 1, 0, height - 1) * width * 4;
            int to = row * fw * 4;
            Buffer.BlockCopy(pixels, from, _framed, to + 4, width * 4);
            Buffer.BlockCopy(pixels, from, _framed, to, 4);
            Buffer.BlockCopy(pixels, from + (width - 1) * 4, _framed, to + (fw - 1) * 4, 4);
        }
        fixed (byte* p = _framed) Rlgl.UpdateTexture(_atlas, x, y, fw, fh, PixelFormat.UncompressedR8G8B8A8, p);
        return new UITexture(_atlas, new Vector2(x + 1, y + 1) / AtlasSize, new Vector2(width, height) / AtlasSize);
    }

    // A sprite found no room: if sprites not drawn in the last frame hold room, start the atlas
    // afresh (those in use are packed again when next drawn, sprites of their own included).
    private void ResetAtlasIfStale()
    {
        bool stale = false;
        foreach (var e in _entries.Values)
            if (e.Placed && e.LastFrame < _frame - 1) { stale = true; break; }
        if (!stale) return;
        foreach (var (sprite, e) in _entries)
        {
            e.Placed = false;
            if (e.Own != 0 && Fits(sprite)) { Rlgl.UnloadTexture(e.Own); e.Own = 0; }
        }
        _packer.Clear();
        _whitePlaced = false;
        AtlasResets++;
    }

    private void Sweep()
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (sprite, e) in _entries)
            if (_frame - e.LastFrame > IdleFrames) Free(sprite);
        // Over budget: drop the longest unused of those not drawn this frame.
        while (Bytes > _budgetBytes)
        {
            Sprite? oldest = null;
            int oldestFrame = _frame;
            foreach (var (sprite, e) in _entries)
                if (e.LastFrame < oldestFrame) { oldest = sprite; oldestFrame = e.LastFrame; }
            if (oldest is null) break;
            Free(oldest);
        }
    }

    // An atlas sprite's room stays taken until the atlas starts afresh.
    private void Free(Sprite sprite)
    {
        if (!_entries.Remove(sprite, out var e)) return;
        if (e.Own != 0) Rlgl.UnloadTexture(e.Own);
        Bytes -= e.Bytes;
        Frees++;
        e.Reset();
        _spare.Push(e);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Own != 0) Rlgl.UnloadTexture(e.Own);
        if (_atlas != 0) Rlgl.UnloadTexture(_atlas);
        _atlas = 0;
        _entries.Clear();
        Bytes = 0;
    }

    private sealed class Entry
    {
        public UITexture Texture;
        public readonly SpriteCover Cover = new();
        public uint Own;
        public bool Placed;
        public int X, Y;
        public int Version;
        public int LastFrame;
        public long Bytes;

        // As made, for another sprite (its cover is worked out again from that sprite's pixels).
        public void Reset()
        {
            Texture = default;
            Own = 0;
            Placed = false;
            X = Y = Version = LastFrame = 0;
            Bytes = 0;
        }
    }
}

/// <summary>
/// Packs rectangles into a fixed area in shelves: rows as tall as their first rectangle, filled left
/// to right; a rectangle goes on the first shelf it fits (by height, then by room left), else on a
/// new shelf below. Room is only given back all at once (<see cref="Clear"/>).
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _width, _height;
    private readonly List<(int y, int height, int used)> _shelves = new();
    private int _top;

    public ShelfPacker(int width, int height) => (_width, _height) = (width, height);

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > _width || height > _height) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // A shelf takes rectangles up to its height and not much lower, so that a short one does not waste a tall row.
            if (height > s.height || height < s.height / 2 || s.used + width > _width) continue;
            x = s.used;
            y = s.y;
            _shelves[i] = (s.y, s.height, s.used + width);
            return true;
        }
        if (_top + height > _height) return false;
        _shelves.Add((_top, height, width));
        y = _top;
        _top += height;
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
    }
}
