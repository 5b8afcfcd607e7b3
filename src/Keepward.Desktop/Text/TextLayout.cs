using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>
/// Shaped lines placed in an image: each line's origin (left end on its baseline) in pixels from the
/// image's top left, y down, and the image size. A margin of the outline width plus one pixel goes
/// round the ink so that nothing is clipped.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(IReadOnlyList<ShapedLine> lines, SKPoint[] origins, ITextRasteriser.TextExtent extent)
    {
        this.lines = lines;
        this.origins = origins;
        this.extent = extent;
    }

    public IReadOnlyList<ShapedLine> lines { get; }
    public SKPoint[] origins { get; }
    public ITextRasteriser.TextExtent extent { get; }

    /// <summary>Shapes and places the text; "\n" (or "\r\n") starts a line, and long lines wrap at the style's wrap width.</summary>
    public static TextLayout Build(TextShaper shaper, string text, ITextRasteriser.TextStyle style)
    {
        var lines = new List<ShapedLine>();
        // The label's direction comes from its own text, whatever the language: "+300" and
        // "60 FPS" stay left to right in Arabic, an Arabic sentence reads right to left anywhere.
        bool rightToLeft = BidiSplitter.FirstStrongIsRightToLeft(text);
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var pieces = LineWrapper.Wrap(paragraph, style.wrapWidth,
                piece => shaper.Shape(piece, style.size, style.bold, style.language, rightToLeft).advance, style.language);
            foreach (var piece in pieces) lines.Add(shaper.Shape(piece, style.size, style.bold, style.language, rightToLeft));
        }

        float margin = MathF.Ceiling(Math.Max(0f, style.outlineWidth)) + 1f;
        var left = new float[lines.Count];
        var widths = new float[lines.Count];
        float content = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            left[i] = line.ink.IsEmpty ? 0f : Math.Min(0f, line.ink.Left);
            float right = line.ink.IsEmpty ? line.advance : Math.Max(line.advance, line.ink.Right);
            widths[i] = right - left[i];
            content = Math.Max(content, widths[i]);
        }

        var origins = new SKPoint[lines.Count];
        float y = margin;
        float align = Math.Clamp(style.lineAlign, 0f, 1f);
        for (int i = 0; i < lines.Count; i++)
        {
            float x = margin - left[i] + align * (content - widths[i]);
            origins[i] = new SKPoint(x, y + lines[i].ascent);
            y += lines[i].ascent + lines[i].descent;
        }
        int width = Math.Max(1, (int)MathF.Ceiling(content + 2f * margin));
        int height = Math.Max(1, (int)MathF.Ceiling(y + margin));
        return new TextLayout(lines, origins, new ITextRasteriser.TextExtent(width, height, origins[0].Y, lines.Count));
    }
}
