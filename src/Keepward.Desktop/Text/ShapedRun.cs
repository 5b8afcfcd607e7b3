using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>
/// Shaped glyphs of one font and one direction. Glyphs are in visual order (left to right);
/// positions are in pixels from the line's left end on its baseline, y down.
/// </summary>
internal sealed class ShapedRun(FontFace face, bool rightToLeft, ushort[] glyphs, SKPoint[] positions, int[] clusters, float advance)
{
    public FontFace face { get; } = face;
    public bool rightToLeft { get; } = rightToLeft;
    public ushort[] glyphs { get; } = glyphs;
    public SKPoint[] positions { get; } = positions;

    /// <summary>For each glyph, the UTF-16 index in the line of the first character it draws.</summary>
    public int[] clusters { get; } = clusters;

    /// <summary>Width of the run's pen movement in pixels.</summary>
    public float advance { get; } = advance;
}
