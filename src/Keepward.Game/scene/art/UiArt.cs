/*
 * Holds the shared palette and the stretchable or tintable base pictures of the interface. Each
 * picture sits in a Lazy whose factory runs on the first read of its property; later reads return
 * the same Sprite, and threads that race for the first read still get one result. Boxes go through
 * RoundedBox, while the plain white shapes call Draw directly. The icon classes import the colours
 * from here, so a changed colour shows in their pictures too.
 */
using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;

namespace Keepward.Game;

/// <summary>
/// The interface's pictures, drawn once in code: panels, buttons, marks and icons in one warm
/// palette (parchment, royal blue, gold). Shared by every scene of the process.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// The three-part constructor makes these colours opaque; a painter that needs see-through
    /// colour passes a fourth value, as the slot does.
    /// </summary>
    public static readonly SKColor Parchment = new(0xF3, 0xE6, 0xC4);
    public static readonly SKColor Ink = new(0x3B, 0x2A, 0x1A);
    public static readonly SKColor Royal = new(0x2B, 0x4C, 0x9B);
    public static readonly SKColor RoyalDark = new(0x1B, 0x2F, 0x66);
    public static readonly SKColor Gold = new(0xF2, 0xB8, 0x2E);
    public static readonly SKColor GoldDark = new(0xA8, 0x6B, 0x12);
    public static readonly SKColor Wood = new(0x7A, 0x4E, 0x2D);
    public static readonly SKColor Leaf = new(0x4E, 0x8F, 0x3A);
    public static readonly SKColor Blood = new(0xB3, 0x2B, 0x22);

    private static readonly Lazy<Sprite> _panel = new(() => RoundedBox("panel", 256, 192, Parchment, new SKColor(0xD9, 0xC3, 0x8E), Wood, 18, 6));
    private static readonly Lazy<Sprite> _button = new(() => RoundedBox("button", 192, 72, new SKColor(0x3E, 0x66, 0xC2), RoyalDark, new SKColor(0x14, 0x20, 0x44), 16, 4));
    private static readonly Lazy<Sprite> _buttonGold = new(() => RoundedBox("buttonGold", 192, 72, new SKColor(0xF7, 0xCD, 0x55), GoldDark, new SKColor(0x6B, 0x40, 0x08), 16, 4));
    private static readonly Lazy<Sprite> _buttonRed = new(() => RoundedBox("buttonRed", 192, 72, new SKColor(0xD8, 0x4A, 0x3A), new SKColor(0x8A, 0x1E, 0x16), new SKColor(0x4A, 0x0E, 0x0A), 16, 4));
    private static readonly Lazy<Sprite> _levelTile = new(() => RoundedBox("levelTile", 160, 120, new SKColor(0x47, 0x72, 0xCF), RoyalDark, new SKColor(0x14, 0x20, 0x44), 20, 5));
    /// <summary>
    /// Both fill colours have alpha 0xE6, 230 of 255, so about a tenth of the scene shows through,
    /// while the border is opaque.
    /// </summary>
    private static readonly Lazy<Sprite> _slot = new(() => RoundedBox("slot", 128, 128, new SKColor(0x4A, 0x3A, 0x2A, 0xE6), new SKColor(0x2A, 0x1E, 0x14, 0xE6), new SKColor(0x1A, 0x12, 0x0A), 18, 4));
    private static readonly Lazy<Sprite> _white = new(() => Draw("white", 8, 8, (c, w, h) => c.Clear(SKColors.White)));
    /// <summary>
    /// A radius of 63 on a half-width of 64 leaves one pixel for the soft edge.
    /// </summary>
    private static readonly Lazy<Sprite> _round = new(() => Draw("round", 128, 128, (c, w, h) => c.DrawCircle(w / 2, h / 2, w / 2 - 1, Fill(SKColors.White))));
    /// <summary>
    /// The stroke is centred on radius 54, so the ring covers 46 to 62 and stays 2 pixels clear of
    /// the canvas edge.
    /// </summary>
    private static readonly Lazy<Sprite> _ring = new(() => Draw("ring", 128, 128, (c, w, h) => c.DrawCircle(w / 2, h / 2, w / 2 - 10, Stroke(SKColors.White, 16))));
    private static readonly Lazy<Sprite> _highlight = new(() => RoundedBox("highlight", 128, 128, new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xFF, 0xD8, 0x4A), new SKColor(0xFF, 0xC8, 0x20), 22, 6));

    /// <summary>Centred card behind panels and questions.</summary>
    public static Sprite Panel => _panel.Value;
    public static Sprite Button => _button.Value;
    public static Sprite ButtonGold => _buttonGold.Value;
    public static Sprite ButtonRed => _buttonRed.Value;
    public static Sprite LevelTile => _levelTile.Value;

    /// <summary>Backing of a unit-bar or power button.</summary>
    public static Sprite Slot => _slot.Value;

    /// <summary>A plain white square to tint (dimmers, bars).</summary>
    public static Sprite White => _white.Value;

    /// <summary>A white disc to tint.</summary>
    public static Sprite Round => _round.Value;

    /// <summary>A white ring to tint (the radial gauge).</summary>
    public static Sprite Ring => _ring.Value;

    /// <summary>The glow behind the chosen unit.</summary>
    public static Sprite Highlight => _highlight.Value;

    /// <summary>
    /// Layers a vertical gradient, a faint shine and then the border, which comes last so that it
    /// covers the rim of the fill.
    /// </summary>
    private static Sprite RoundedBox(string name, int w, int h, SKColor top, SKColor bottom, SKColor border, float radius, float borderWidth)
        => Draw(name, w, h, (c, width, height) =>
        {
            // Half the border falls outside this rectangle, so the inset is that half plus one
            // pixel for the soft edge. The panel, 256×192 with border 6, gets 4 to 252 across and
            // 4 to 188 down.
            var r = new SKRect(borderWidth / 2 + 1, borderWidth / 2 + 1, width - borderWidth / 2 - 1, height - borderWidth / 2 - 1);
            using var fill = Gradient(top, bottom, height);
            c.DrawRoundRect(r, radius, radius, fill);
            using var shine = Fill(new SKColor(255, 255, 255, 40));
            // The shine ends 42% of the way down the box: for the panel it runs from y 7 to about
            // 81.
            c.DrawRoundRect(new SKRect(r.Left + 4, r.Top + 3, r.Right - 4, r.Top + (r.Height * 0.42f)), radius * 0.8f, radius * 0.8f, shine);
            using var line = Stroke(border, borderWidth);
            c.DrawRoundRect(r, radius, radius, line);
        });
}
