using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>
/// Draws text with SkiaSharp: ICU splits each line into directional runs, HarfBuzz shapes each run
/// with the shipped Noto font of its script, Skia draws the glyphs, and the pixels are read back
/// unpremultiplied. Images are cached by text and style (least recently used out first).
/// </summary>
public sealed class SkiaTextRasteriser : ITextRasteriser, IDisposable
{
    /// <summary>
    /// Default cache budget: bytes of pixels kept. The texts of a battle screen take about a quarter
    /// of a megabyte; readouts (gold, the castle's energy, the frame rate) make a new text at each
    /// change, so a larger budget only fills up with old numbers over a long battle.
    /// </summary>
    public const long DefaultCacheBytes = 4L * 1024 * 1024;

    private readonly object gate = new();
    private readonly FontSet fonts;
    private readonly TextShaper shaper;
    private readonly LruCache<(string text, ITextRasteriser.TextStyle style), ITextRasteriser.TextImage> cache;
    private readonly NumberImages numbers;

    /// <summary>Loads the fonts from <paramref name="fontFolder"/> (default: assets/fonts beside the executable).</summary>
    public SkiaTextRasteriser(string? fontFolder = null, long cacheBytes = DefaultCacheBytes)
    {
        fonts = new FontSet(fontFolder ?? FontSet.DefaultFolder);
        shaper = new TextShaper(fonts);
        cache = new(cacheBytes, image => image.pixels.Length + 64);
        numbers = new NumberImages(shaper);
    }

    /// <summary>
    /// Marks the start of a frame's text. A readout number's image is drawn over with a later
    /// number only after it has gone undrawn for a few frames, so callers that draw every frame
    /// must call this once per frame; without it number images are never reused.
    /// </summary>
    public void NextFrame()
    {
        lock (gate) numbers.NextFrame();
    }

    /// <summary>The readout numbers' images (for tests and tools).</summary>
    internal NumberImages numberImages => numbers;

    /// <summary>How many times text was actually drawn (cache misses).</summary>
    public int drawCount { get; private set; }

    /// <summary>Images held in the cache.</summary>
    public int cachedCount
    {
        get { lock (gate) return cache.count; }
    }

    public ITextRasteriser.TextImage Rasterise(string text, ITextRasteriser.TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Check(style);
        lock (gate)
        {
            if (numbers.Rasterise(text, style) is { } number) return number;
            if (cache.TryGet((text, style), out var cached)) return cached;
            var image = Draw(text, style, TextLayout.Build(shaper, text, style));
            drawCount++;
            cache.Add((text, style), image);
            return image;
        }
    }

    public ITextRasteriser.TextExtent Measure(string text, ITextRasteriser.TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        Check(style);
        lock (gate)
        {
            if (cache.TryGet((text, style), out var cached)) return cached.extent;
            return TextLayout.Build(shaper, text, style).extent;
        }
    }

    /// <summary>The loaded fonts (for tests and tools).</summary>
    internal FontSet fontSet => fonts;

    /// <summary>The shaped, placed lines of a text (for tests and tools).</summary>
    internal TextLayout Layout(string text, ITextRasteriser.TextStyle style)
    {
        Check(style);
        lock (gate) return TextLayout.Build(shaper, text, style);
    }

    private static void Check(ITextRasteriser.TextStyle style)
    {
        if (!float.IsFinite(style.size) || style.size <= 0f || style.size > 2048f)
            throw new ArgumentOutOfRangeException(nameof(style), style.size, "Text size must be between 0 and 2048 pixels.");
        if (!float.IsFinite(style.outlineWidth) || !float.IsFinite(style.wrapWidth))
            throw new ArgumentOutOfRangeException(nameof(style), "Outline and wrap widths must be finite.");
    }

    internal static unsafe ITextRasteriser.TextImage Draw(string text, ITextRasteriser.TextStyle style, TextLayout layout)
    {
        var extent = layout.extent;
        // Skia draws into premultiplied pixels; the read-back converts to straight alpha, which is
        // what the sprite upload expects (premultiplied pixels blended as straight give dark fringes).
        var premul = new SKImageInfo(extent.width, extent.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new InvalidOperationException("Skia could not make a raster surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSkia(style.color) };
        using var outline = style.outlineWidth > 0f
            ? new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = style.outlineWidth * 2f,
                StrokeJoin = SKStrokeJoin.Round, Color = ToSkia(style.outlineColor),
            }
            : null;

        for (int i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            if (line.runs.Count == 0) continue;
            using var builder = new SKTextBlobBuilder();
            var fonts = new List<SKFont>();
            foreach (var run in line.runs)
            {
                if (run.glyphs.Length == 0) continue;
                var font = run.face.CreateFont(style.size);
                fonts.Add(font);
                builder.AddPositionedRun(run.glyphs, font, run.positions);
            }
            using var blob = builder.Build();
            foreach (var font in fonts) font.Dispose();
            if (blob is null) continue;
            var origin = layout.origins[i];
            if (outline is not null) canvas.DrawText(blob, origin.X, origin.Y, outline);
            canvas.DrawText(blob, origin.X, origin.Y, fill);
        }
        canvas.Flush();

        var pixels = new byte[extent.width * extent.height * 4];
        var straight = new SKImageInfo(extent.width, extent.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* target = pixels)
        {
            if (!surface.ReadPixels(straight, (IntPtr)target, extent.width * 4, 0, 0))
                throw new InvalidOperationException("Skia could not read the text pixels back.");
        }
        var sprite = new Sprite("text:" + (text.Length > 32 ? text[..32] : text), extent.width, extent.height, pixels);
        return new ITextRasteriser.TextImage(sprite, extent);
    }

    private static SKColor ToSkia(Color color) => new(color.R8, color.G8, color.B8, color.A8);

    public void Dispose()
    {
        numbers.Dispose();
        fonts.Dispose();
    }
}
