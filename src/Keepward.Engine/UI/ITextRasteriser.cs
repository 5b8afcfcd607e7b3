namespace Keepward.Engine;

/// <summary>
/// Turns a string into pixels: shaped, bidirectional, in any of the game's languages. The host
/// implements it; labels ask it for an image and draw that image. Images are RGBA with straight
/// (not premultiplied) alpha, rows from the top, like every <see cref="Sprite"/>.
/// </summary>
public interface ITextRasteriser
{
    /// <summary>
    /// Draws the text. The same text and style give the same <see cref="TextImage"/> object while it
    /// stays in the rasteriser's cache; do not change its pixels. (A host may draw a readout number's
    /// image over with a later number once it has gone undrawn for a few frames: draw the image in
    /// the frame that asked for it.)
    /// "\n" starts a new line; empty text gives a clear image one pixel wide and one line high.
    /// </summary>
    TextImage Rasterise(string text, TextStyle style);

    /// <summary>The size that <see cref="Rasterise"/> would give, without drawing.</summary>
    TextExtent Measure(string text, TextStyle style);

    /// <summary>How to draw a text.</summary>
    /// <param name="size">Font size in pixels (the em size).</param>
    /// <param name="color">Fill colour, straight alpha.</param>
    /// <param name="bold">Bold face (synthesised where the language has no bold face).</param>
    /// <param name="outlineWidth">Width in pixels of an outline drawn around the glyphs; 0 for none.</param>
    /// <param name="outlineColor">Colour of the outline.</param>
    /// <param name="language">Chooses the CJK faces (Japanese, Korean, else Simplified Chinese for Han) and the base direction (Arabic reads from the right).</param>
    /// <param name="wrapWidth">Greatest line width in pixels before a line wraps at a break opportunity; 0 for no wrapping.</param>
    /// <param name="lineAlign">Where shorter lines sit inside the image: 0 left, 0.5 centre, 1 right.</param>
    public readonly record struct TextStyle(
        float size,
        Color color,
        bool bold = false,
        float outlineWidth = 0f,
        Color outlineColor = default,
        SystemLanguage language = SystemLanguage.Unknown,
        float wrapWidth = 0f,
        float lineAlign = 0.5f);

    /// <summary>Size of a drawn text in pixels; <paramref name="baseline"/> is the first line's baseline, in pixels from the top.</summary>
    public readonly record struct TextExtent(int width, int height, float baseline, int lineCount);

    /// <summary>A drawn text: its pixels as a sprite, and where its first baseline lies.</summary>
    public sealed class TextImage
    {
        /// <summary>Wraps pixels already drawn.</summary>
        public TextImage(Sprite sprite, TextExtent extent)
        {
            this.sprite = sprite;
            this.extent = extent;
        }

        /// <summary>The pixels: RGBA, straight alpha, rows from the top.</summary>
        public Sprite sprite { get; }

        /// <summary>Size, baseline and line count.</summary>
        public TextExtent extent { get; }

        public int width => sprite.width;
        public int height => sprite.height;

        /// <summary>First line's baseline, in pixels from the top of the image.</summary>
        public float baseline => extent.baseline;

        /// <summary>RGBA bytes, <c>width * height * 4</c> long.</summary>
        public byte[] pixels => sprite.pixels;
    }
}
