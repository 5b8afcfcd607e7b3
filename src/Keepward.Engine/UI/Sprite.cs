namespace Keepward.Engine;

/// <summary>
/// A picture drawn in code: RGBA pixels, 8 bits a channel, straight alpha, rows from the top.
/// The host uploads it once and again only when <see cref="version"/> changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA bytes, <c>width * height * 4</c> long.</summary>
    public byte[] pixels { get; }

    /// <summary>Grows each time the pixels are changed through <see cref="MarkChanged"/>.</summary>
    public int version { get; private set; }

    /// <summary>Tells the host to upload the pixels again.</summary>
    public void MarkChanged() => version++;

    /// <summary>A sprite whose pixels come from an offscreen render of a 3D model (filled in by the host).</summary>
    public bool isRenderTexture { get; init; }

    public override string ToString() => $"Sprite {name} {width}x{height}";
}
