using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// GPU textures of sprites (pictures and text images), keyed by the sprite object: uploaded on first
/// use, uploaded again when <see cref="Sprite.version"/> changes, and freed once unused for
/// <see cref="IdleFrames"/> frames or, past the byte budget, least recently used first.
/// </summary>
internal sealed class UITextureCache : IDisposable
{
    /// <summary>Frames a texture may stay undrawn before it is freed.</summary>
    public const int IdleFrames = 600;

    private const int SweepEvery = 60;

    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _doomed = new();
    private readonly long _budgetBytes;
    private int _frame;

    public UITextureCache(long budgetBytes = 192L * 1024 * 1024) => _budgetBytes = budgetBytes;

    /// <summary>Textures held.</summary>
    public int Count => _entries.Count;

    /// <summary>Bytes of pixels held on the GPU.</summary>
    public long Bytes { get; private set; }

    /// <summary>Uploads so far (new textures and re-uploads of changed sprites).</summary>
    public int Uploads { get; private set; }

    /// <summary>Textures freed so far.</summary>
    public int Frees { get; private set; }

    /// <summary>Marks the start of a frame and, now and then, frees idle textures.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery == 0) Sweep();
    }

    /// <summary>The sprite's texture id, uploaded if new or changed.</summary>
    public unsafe uint Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var e))
        {
            e.LastFrame = _frame;
            if (e.Version != sprite.version)
            {
                fixed (byte* p = sprite.pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = sprite.version;
                Uploads++;
            }
            return e.Texture.Id;
        }
        uint id;
        fixed (byte* p = sprite.pixels) id = Rlgl.LoadTexture(p, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        e = new Entry { Texture = texture, Version = sprite.version, LastFrame = _frame, Bytes = sprite.pixels.Length };
        _entries.Add(sprite, e);
        Bytes += e.Bytes;
        Uploads++;
        return id;
    }

    private void Sweep()
    {
        _doomed.Clear();
        foreach (var (sprite, e) in _entries)
            if (_frame - e.LastFrame > IdleFrames) _doomed.Add(sprite);
        foreach (var s in _doomed) Free(s);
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

    private void Free(Sprite sprite)
    {
        if (!_entries.Remove(sprite, out var e)) return;
        Raylib.UnloadTexture(e.Texture);
        Bytes -= e.Bytes;
        Frees++;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        Bytes = 0;
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastFrame;
        public long Bytes;
    }
}
