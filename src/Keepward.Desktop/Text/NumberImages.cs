using System.Runtime.InteropServices;
using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>
/// Readout numbers ("1234", "87 / 200") drawn without managed allocation once warm. The glyphs of
/// the few characters a number uses are shaped once per size, so a number is laid out by adding up
/// advances (checked against the shaper over every pair of characters first; a font that kerns or
/// joins them leaves numbers to the ordinary path). Each style keeps a few image slots: a slot not
/// drawn for <see cref="IdleFrames"/> frames is drawn over with the next number of the same image
/// size, keeping its sprite (so its GPU texture is updated in place, not made anew). Skia draws
/// exactly what the ordinary path draws, into a surface the slot keeps.
/// </summary>
internal sealed class NumberImages : IDisposable
{
    /// <summary>The characters a number may hold ("87 / 200", "2:05", "60 FPS").</summary>
    public const string Alphabet = "0123456789 /:FPS";

    /// <summary>What is left where the font kerns or joins a pair of the letters: numbers and fractions.</summary>
    private const string Fractions = "0123456789 /";

    /// <summary>What is left where the font draws the slash or space from another face (Arabic): digits alone.</summary>
    private const string Digits = "0123456789";

    /// <summary>Frames a slot must stay undrawn before it takes another number (the frame that shows it may still be on its way to the screen).</summary>
    public const int IdleFrames = 3;

    private const int MaxLength = 24;
    internal const int SlotsPerStyle = 24;

    private readonly TextShaper shaper;
    private readonly Dictionary<(float size, bool bold, SystemLanguage language), Glyphs?> glyphs = new();
    private readonly Dictionary<ITextRasteriser.TextStyle, Style> styles = new();
    private readonly IntPtr builder = Native.sk_textblob_builder_new();
    private readonly ushort[] lineGlyphs = new ushort[MaxLength];
    private readonly SKPoint[] linePositions = new SKPoint[MaxLength];
    private int frame;

    public NumberImages(TextShaper shaper) => this.shaper = shaper;

    /// <summary>Slots held over all styles.</summary>
    public int slotCount { get; private set; }

    /// <summary>Times a number was drawn into a slot.</summary>
    public int drawCount { get; private set; }

    /// <summary>Marks a new frame: slots drawn long enough ago may take new numbers.</summary>
    public void NextFrame() => frame++;

    /// <summary>Whether the text is one this path may draw.</summary>
    public static bool Fits(string text)
    {
        if (text.Length == 0 || text.Length > MaxLength) return false;
        foreach (char c in text)
            if (Alphabet.IndexOf(c) < 0) return false;
        return true;
    }

    /// <summary>The number's image, or null when the ordinary path must draw it.</summary>
    public ITextRasteriser.TextImage? Rasterise(string text, ITextRasteriser.TextStyle style)
    {
        if (!Fits(text)) return null;
        if (!styles.TryGetValue(style, out var held))
        {
            var shaped = GlyphsFor(style);
            if (shaped is null) return null;
            styles.Add(style, held = new Style(shaped, style));
            MakeAhead(held, style, text);
        }
        foreach (char c in text)
            if (held.glyphs.alphabet.IndexOf(c) < 0) return null;
        var slots = held.slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (!string.Equals(slots[i].text, text, StringComparison.Ordinal)) continue;
            slots[i].frame = frame;
            return slots[i].image;
        }

        var layout = Place(text, style, held.glyphs, out var origin, out float advance);
        if (style.wrapWidth > 0f && advance > style.wrapWidth) return null;
        Slot? slot = null;
        int idle = -1;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (frame - s.frame < IdleFrames) continue;
            if (idle < 0 || s.frame < slots[idle].frame) idle = i;
            if (s.image.extent != layout) continue;
            if (slot is null || s.frame < slot.frame) slot = s;
        }
        if (slot is null)
        {
            if (slots.Count < SlotsPerStyle)
            {
                slots.Add(slot = new Slot(layout));
                slotCount++;
            }
            else
            {
                // All taken: the longest idle slot of another size makes way, so a long battle
                // whose numbers pass through many widths keeps a bounded set of images.
                if (idle < 0) return null;
                slots[idle].surface.Dispose();
                slots[idle] = slot = new Slot(layout);
            }
        }
        Draw(slot, held, text.Length, origin);
        slot.text = text;
        slot.frame = frame;
        drawCount++;
        return slot.image;
    }

    /// <summary>Digit counts around a style's first number that get a slot ahead (a readout counting up or down soon needs them).</summary>
    internal const int DigitsAhead = 2;

    /// <summary>Slots of each such size: one shows the number, another takes the next while the first may still be on its way to the screen, and one more for a second readout of the same style.</summary>
    internal const int SlotsAheadPerSize = 3;

    /// <summary>
    /// Slots made with a style (<see cref="SlotsAheadPerSize"/> of each size), for its first number's
    /// leading figure at every length from one digit to <see cref="DigitsAhead"/> more than it has
    /// ("87 / 200": "0 / 200" to "0000 / 200"),
    /// so that a readout passing to a number of another width later finds a slot of its size
    /// instead of making one then. The digits are drawn alike wide, so one sample gives the size.
    /// </summary>
    private void MakeAhead(Style held, ITextRasteriser.TextStyle style, string text)
    {
        int lead = 0;
        while (lead < text.Length && char.IsAsciiDigit(text[lead])) lead++;
        if (lead == 0) return;
        string rest = text[lead..];
        for (int digits = 1; digits <= lead + DigitsAhead && digits + rest.Length <= MaxLength; digits++)
        {
            string sample = new string('0', digits) + rest;
            bool usable = true;
            foreach (char c in sample)
                if (held.glyphs.alphabet.IndexOf(c) < 0) usable = false;
            if (!usable) return;
            var extent = Place(sample, style, held.glyphs, out _, out float advance);
            if (style.wrapWidth > 0f && advance > style.wrapWidth) return;
            int have = 0;
            foreach (var slot in held.slots)
                if (slot.image.extent == extent) have++;
            for (; have < SlotsAheadPerSize && held.slots.Count < SlotsPerStyle; have++)
            {
                held.slots.Add(new Slot(extent));
                slotCount++;
            }
        }
    }

    /// <summary>
    /// Where the number's glyphs go and the image's size, worked out as the shaper and the layout do
    /// (same operations in the same order, so the same floats). Fills the line buffers.
    /// </summary>
    internal ITextRasteriser.TextExtent Place(string text, ITextRasteriser.TextStyle style, Glyphs g, out SKPoint origin, out float advance)
    {
        float x = 0f;
        var ink = SKRect.Empty;
        for (int i = 0; i < text.Length; i++)
        {
            int k = g.alphabet.IndexOf(text[i]);
            lineGlyphs[i] = g.glyph[k];
            var at = new SKPoint(x + g.offsetX[k], g.offsetY[k]);
            linePositions[i] = at;
            x += g.advance[k];
            if (g.bounds[k].IsEmpty) continue;
            var b = g.bounds[k];
            b.Offset(at);
            ink = ink.IsEmpty ? b : SKRect.Union(ink, b);
        }
        advance = x - 0f;
        float ascent = Math.Max(g.ascent, ink.IsEmpty ? 0f : -ink.Top);
        float descent = Math.Max(g.descent, ink.IsEmpty ? 0f : ink.Bottom);

        float margin = MathF.Ceiling(Math.Max(0f, style.outlineWidth)) + 1f;
        float left = ink.IsEmpty ? 0f : Math.Min(0f, ink.Left);
        float right = ink.IsEmpty ? advance : Math.Max(advance, ink.Right);
        float width = right - left;
        float content = Math.Max(0f, width);
        float align = Math.Clamp(style.lineAlign, 0f, 1f);
        float y = margin;
        origin = new SKPoint(margin - left + align * (content - width), y + ascent);
        y += ascent + descent;
        return new ITextRasteriser.TextExtent(
            Math.Max(1, (int)MathF.Ceiling(content + 2f * margin)), Math.Max(1, (int)MathF.Ceiling(y + margin)), origin.Y, 1);
    }

    /// <summary>The shaped characters at the style's size, or null when a number cannot be laid out from them.</summary>
    internal Glyphs? GlyphsFor(ITextRasteriser.TextStyle style)
    {
        var key = (style.size, style.bold, style.language);
        if (glyphs.TryGetValue(key, out var known)) return known;
        var made = Shape(Alphabet, style.size, style.bold, style.language)
            ?? Shape(Fractions, style.size, style.bold, style.language) ?? Shape(Digits, style.size, style.bold, style.language);
        glyphs.Add(key, made);
        return made;
    }

    private Glyphs? Shape(string alphabet, float size, bool bold, SystemLanguage language)
    {
        int n = alphabet.Length;
        var g = new Glyphs(alphabet);
        FontFace? face = null;
        for (int k = 0; k < n; k++)
        {
            var line = shaper.Shape(alphabet[k].ToString(), size, bold, language);
            if (line.runs.Count != 1 || line.runs[0].glyphs.Length != 1 || line.runs[0].rightToLeft) return null;
            var run = line.runs[0];
            if (face is not null && run.face != face) return null;
            face = run.face;
            g.glyph[k] = run.glyphs[0];
            g.offsetX[k] = run.positions[0].X;
            g.offsetY[k] = run.positions[0].Y;
            g.advance[k] = run.advance;
        }
        g.font = face!.CreateFont(size);
        var widths = new float[1];
        var bounds = new SKRect[1];
        for (int k = 0; k < n; k++)
        {
            g.font.GetGlyphWidths(new[] { g.glyph[k] }, widths, bounds, null);
            g.bounds[k] = bounds[0];
        }
        using (var reference = shaper.fonts.For(ScriptClass.Latin, bold, SystemLanguage.Unknown).CreateFont(size))
        {
            g.ascent = -reference.Metrics.Ascent;
            g.descent = reference.Metrics.Descent;
        }
        // Every pair must shape as its two characters side by side: no kerning, no joining.
        var style = new ITextRasteriser.TextStyle(size, default, bold, language: language);
        for (int a = 0; a < n; a++)
        for (int b = 0; b < n; b++)
        {
            string pair = string.Concat(alphabet[a].ToString(), alphabet[b].ToString());
            var line = shaper.Shape(pair, size, bold, language);
            Place(pair, style, g, out _, out float advance);
            if (line.runs.Count != 1 || line.runs[0].face != face || line.runs[0].glyphs.Length != 2 || line.advance != advance)
            {
                g.font.Dispose();
                return null;
            }
            for (int i = 0; i < 2; i++)
            {
                if (line.runs[0].glyphs[i] == lineGlyphs[i] && line.runs[0].positions[i] == linePositions[i]) continue;
                g.font.Dispose();
                return null;
            }
        }
        return g;
    }

    private unsafe void Draw(Slot slot, Style style, int count, SKPoint origin)
    {
        var canvas = slot.canvas;
        canvas.Clear(SKColors.Transparent);
        Native.RunBuffer run;
        Native.sk_textblob_builder_alloc_run_pos(builder, style.glyphs.font!.Handle, count, null, &run);
        var glyphTarget = new Span<ushort>((void*)run.glyphs, count);
        var positionTarget = new Span<SKPoint>((void*)run.pos, count);
        lineGlyphs.AsSpan(0, count).CopyTo(glyphTarget);
        linePositions.AsSpan(0, count).CopyTo(positionTarget);
        IntPtr blob = Native.sk_textblob_builder_make(builder);
        try
        {
            if (style.outline is not null) Native.sk_canvas_draw_text_blob(canvas.Handle, blob, origin.X, origin.Y, style.outline.Handle);
            Native.sk_canvas_draw_text_blob(canvas.Handle, blob, origin.X, origin.Y, style.fill.Handle);
        }
        finally
        {
            Native.sk_textblob_unref(blob);
        }
        canvas.Flush();
        var extent = slot.image.extent;
        var straight = new SKImageInfo(extent.width, extent.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* target = slot.image.sprite.pixels)
        {
            if (!slot.surface.ReadPixels(straight, (IntPtr)target, extent.width * 4, 0, 0))
                throw new InvalidOperationException("Skia could not read the text pixels back.");
        }
        slot.image.sprite.MarkChanged();
    }

    public void Dispose()
    {
        foreach (var style in styles.Values) style.Dispose();
        styles.Clear();
        foreach (var g in glyphs.Values) g?.font?.Dispose();
        glyphs.Clear();
        Native.sk_textblob_builder_delete(builder);
    }

    /// <summary>The alphabet's glyphs at one size: glyph, pen offset and advance (pixels, as the shaper gives them), ink bounds.</summary>
    internal sealed class Glyphs(string alphabet)
    {
        public readonly string alphabet = alphabet;
        public readonly ushort[] glyph = new ushort[alphabet.Length];
        public readonly float[] offsetX = new float[alphabet.Length];
        public readonly float[] offsetY = new float[alphabet.Length];
        public readonly float[] advance = new float[alphabet.Length];
        public readonly SKRect[] bounds = new SKRect[alphabet.Length];
        public float ascent, descent;
        public SKFont? font;
    }

    private sealed class Style : IDisposable
    {
        public Style(Glyphs glyphs, ITextRasteriser.TextStyle style)
        {
            this.glyphs = glyphs;
            fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSkia(style.color) };
            if (style.outlineWidth > 0f)
                outline = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = style.outlineWidth * 2f,
                    StrokeJoin = SKStrokeJoin.Round, Color = ToSkia(style.outlineColor),
                };
        }

        public readonly Glyphs glyphs;
        public readonly SKPaint fill;
        public readonly SKPaint? outline;
        public readonly List<Slot> slots = new();

        private static SKColor ToSkia(Color color) => new(color.R8, color.G8, color.B8, color.A8);

        public void Dispose()
        {
            fill.Dispose();
            outline?.Dispose();
            foreach (var slot in slots) slot.surface.Dispose();
        }
    }

    private sealed class Slot
    {
        public Slot(ITextRasteriser.TextExtent extent)
        {
            var premul = new SKImageInfo(extent.width, extent.height, SKColorType.Rgba8888, SKAlphaType.Premul);
            surface = SKSurface.Create(premul) ?? throw new InvalidOperationException("Skia could not make a raster surface.");
            canvas = surface.Canvas;
            image = new ITextRasteriser.TextImage(new Sprite("text:number", extent.width, extent.height), extent);
        }

        public readonly SKSurface surface;
        public readonly SKCanvas canvas;
        public readonly ITextRasteriser.TextImage image;
        public string? text;
        public int frame = int.MinValue / 2;
    }

    private static unsafe class Native
    {
        private const string Skia = "libSkiaSharp";

        [StructLayout(LayoutKind.Sequential)]
        public struct RunBuffer
        {
            public IntPtr glyphs;
            public IntPtr pos;
            public IntPtr utf8text;
            public IntPtr clusters;
        }

        [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
        public static extern IntPtr sk_textblob_builder_new();

        [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
        public static extern void sk_textblob_builder_delete(IntPtr builder);

        [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
        public static extern void sk_textblob_builder_alloc_run_pos(IntPtr builder, IntPtr font, int count, SKRect* bounds, RunBuffer* runBuffer);

        [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
        public static extern IntPtr sk_textblob_builder_make(IntPtr builder);

        [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
        public static extern void sk_textblob_unref(IntPtr blob);

        [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
        public static extern void sk_canvas_draw_text_blob(IntPtr canvas, IntPtr blob, float x, float y, IntPtr paint);
    }
}
