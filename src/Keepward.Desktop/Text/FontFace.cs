using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>One loaded font file: the Skia typeface that draws it and the HarfBuzz font that shapes it.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly HarfBuzzSharp.Blob blob;
    private readonly HarfBuzzSharp.Face face;

    /// <summary>Loads a font file (a single face; the subsets are split out of their collection).</summary>
    public FontFace(string name, string path, bool synthesiseBold = false)
    {
        this.name = name;
        this.synthesiseBold = synthesiseBold;
        typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Not a font file: {path}");
        blob = HarfBuzzSharp.Blob.FromFile(path);
        face = new HarfBuzzSharp.Face(blob, 0);
        unitsPerEm = face.UnitsPerEm;
        shaper = new HarfBuzzSharp.Font(face);
        shaper.SetScale(unitsPerEm, unitsPerEm);
        shaper.SetFunctionsOpenType();
    }

    public string name { get; }
    public SKTypeface typeface { get; }

    /// <summary>HarfBuzz font at a scale of one unit per font unit.</summary>
    public HarfBuzzSharp.Font shaper { get; }

    public int unitsPerEm { get; }

    /// <summary>Set for a regular face that stands in for a missing bold one: Skia thickens it.</summary>
    public bool synthesiseBold { get; }

    /// <summary>Whether the font has a glyph for the code point.</summary>
    public bool Has(int codePoint) => shaper.TryGetGlyph((uint)codePoint, out uint glyph) && glyph != 0;

    /// <summary>A Skia font of this face at a pixel size, set up for clean greyscale anti-aliasing.</summary>
    public SKFont CreateFont(float size) => new(typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        Embolden = synthesiseBold,
    };

    public void Dispose()
    {
        shaper.Dispose();
        face.Dispose();
        blob.Dispose();
        typeface.Dispose();
    }

    public override string ToString() => name;
}
