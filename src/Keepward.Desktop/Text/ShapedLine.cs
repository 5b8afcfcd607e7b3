using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>One line of text, shaped and ordered for display, with its extent around the baseline.</summary>
internal sealed class ShapedLine(string text, IReadOnlyList<ShapedRun> runs, float advance, SKRect ink, float ascent, float descent)
{
    public string text { get; } = text;

    /// <summary>Runs from left to right.</summary>
    public IReadOnlyList<ShapedRun> runs { get; } = runs;

    /// <summary>Pen advance of the whole line in pixels.</summary>
    public float advance { get; } = advance;

    /// <summary>Bounds of the drawn glyphs relative to the line origin (left end, on the baseline, y down); empty without ink.</summary>
    public SKRect ink { get; } = ink;

    /// <summary>Space kept above the baseline (positive pixels).</summary>
    public float ascent { get; } = ascent;

    /// <summary>Space kept below the baseline (positive pixels).</summary>
    public float descent { get; } = descent;

    /// <summary>Glyphs that no shipped font has (glyph 0).</summary>
    public int missingGlyphs
    {
        get
        {
            int n = 0;
            foreach (var run in runs)
                foreach (var g in run.glyphs)
                    if (g == 0) n++;
            return n;
        }
    }
}
