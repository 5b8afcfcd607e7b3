/*
 * Paints 128×128 pictures from lines, circles and paths, and keeps each one after its first use.
 * Every property passes a name and a painter to Get; the shared set runs the painter only if that
 * name is not stored yet, so each picture here needs its own name. Painters use pixel coordinates
 * with the origin at the top left and y growing downwards. Later shapes cover earlier ones, so the
 * order of the draw calls is part of the picture.
 */
using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;
using static Keepward.Game.UiArt;

namespace Keepward.Game;

/// <summary>App icons of the maker's other games (the promotion buttons), the sequel and the clipboard note, drawn once at 128×128.</summary>
public static class PromoIcons
{
    /// <summary>
    /// Sizes the canvas only. The painters' coordinates are written for 128, so a larger value
    /// would leave an empty margin instead of scaling the pictures.
    /// </summary>
    private const int S = 128;
    private static readonly SpriteSet Set = new("", S);

    private static Sprite Get(string name, Action<SKCanvas> paint) => Set.Get(name, paint);

    // A rounded app tile in two tones, as a phone shows app icons.
    private static void Tile(SKCanvas c, SKColor top, SKColor bottom)
    {
        // The edge stroke is centred on this rectangle, so its 4 pixels reach 2 outwards, to 4 and
        // 124, and stay inside the canvas.
        var r = new SKRect(6, 6, 122, 122);
        using var fill = Gradient(top, bottom, 128);
        c.DrawRoundRect(r, 26, 26, fill);
        using var edge = Stroke(new SKColor(0, 0, 0, 90), 4);
        c.DrawRoundRect(r, 26, 26, edge);
    }

    /// <summary>The icon of promotion button <paramref name="index"/> (0–5).</summary>
    public static Sprite App(int index) => index switch
    {
        0 => Catapult,
        1 => Target,
        2 => Dragon,
        3 => Horseshoe,
        4 => Tower,
        _ => Puzzle,
    };

    private static Sprite Catapult => Get("promo-catapult", c =>
    {
        Tile(c, new SKColor(0x8C, 0x5A, 0x32), new SKColor(0x4A, 0x2C, 0x14));
        using var wood = Stroke(new SKColor(0xE8, 0xC0, 0x88), 10);
        c.DrawLine(24, 96, 104, 96, wood);
        c.DrawLine(44, 96, 64, 64, wood);
        c.DrawLine(84, 96, 64, 64, wood);
        c.DrawLine(64, 64, 100, 30, wood);
        c.DrawCircle(40, 100, 10, Fill(Ink));
        c.DrawCircle(88, 100, 10, Fill(Ink));
        c.DrawCircle(102, 26, 12, Fill(new SKColor(0x9A, 0x9A, 0xA4)));
    });

    private static Sprite Target => Get("promo-target", c =>
    {
        Tile(c, new SKColor(0x5F, 0xB0, 0x4A), new SKColor(0x2E, 0x6A, 0x22));
        c.DrawCircle(64, 64, 44, Fill(SKColors.White));
        c.DrawCircle(64, 64, 32, Fill(Blood));
        c.DrawCircle(64, 64, 20, Fill(SKColors.White));
        c.DrawCircle(64, 64, 9, Fill(Blood));
        using var shaft = Stroke(Wood, 6);
        c.DrawLine(64, 64, 108, 24, shaft);
        using var feather = Stroke(Gold, 6);
        c.DrawLine(100, 22, 112, 34, feather);
    });

    // A dragon's head in profile breathing fire.
    private static Sprite Dragon => Get("promo-dragon", c =>
    {
        Tile(c, new SKColor(0xF0, 0x9A, 0x3A), new SKColor(0xA8, 0x3A, 0x12));
        using var flame = new SKPath();
        // Drawn before the head, whose lower jaw then covers part of the flame's root at x 70, so
        // the fire seems to come out of the mouth.
        flame.MoveTo(70, 78); flame.LineTo(116, 60); flame.LineTo(104, 80); flame.LineTo(118, 96); flame.LineTo(70, 90); flame.Close();
        // The gradient runs from y 0 to 110 of the canvas, not of the path. The flame lies between
        // 60 and 96, so it shows only the part from about 55% to 87% of the blend.
        c.DrawPath(flame, Gradient(new SKColor(0xFF, 0xF2, 0x8A), new SKColor(0xE8, 0x3A, 0x10), 110));
        using var head = new SKPath();
        head.MoveTo(18, 110); head.LineTo(26, 62); head.LineTo(40, 42); head.LineTo(30, 18); head.LineTo(54, 36);
        head.LineTo(78, 52); head.LineTo(80, 74); head.LineTo(56, 76); head.LineTo(80, 92); head.LineTo(52, 96); head.LineTo(44, 110); head.Close();
        c.DrawPath(head, Fill(new SKColor(0x3E, 0x8E, 0x3A)));
        c.DrawPath(head, Stroke(new SKColor(0x16, 0x40, 0x14), 4));
        c.DrawCircle(52, 54, 6, Fill(new SKColor(0xFF, 0xE0, 0x4A)));
        c.DrawCircle(53, 54, 2.5f, Fill(Ink));
    });

    private static Sprite Horseshoe => Get("promo-horseshoe", c =>
    {
        Tile(c, new SKColor(0x3E, 0x66, 0xC2), RoyalDark);
        using var shoe = Stroke(new SKColor(0xD8, 0xDC, 0xE6), 18);
        // Stroke gives round caps, which would add 9 pixels to each end of the shoe; flat ends
        // keep the gap its exact size.
        shoe.StrokeCap = SKStrokeCap.Butt;
        // Angles run clockwise from three o'clock: 150 plus 240 ends at 390, the same as 30, which
        // leaves a 120° gap centred at the bottom.
        c.DrawArc(new SKRect(30, 30, 98, 98), 150, 240, false, shoe);
        using var nail = Fill(Ink);
        foreach (var a in new[] { 170f, 215f, 270f, 325f, 370f })
        {
            double rad = a * Math.PI / 180;
            // 34 is the arc's radius, half of 68, so the nails sit in the middle of the band; 270°
            // gives (64, 30), the top.
            c.DrawCircle(64 + 34 * (float)Math.Cos(rad), 64 + 34 * (float)Math.Sin(rad), 3.5f, nail);
        }
    });

    private static Sprite Tower => Get("promo-tower", c =>
    {
        Tile(c, new SKColor(0x4E, 0x8F, 0x3A), new SKColor(0x24, 0x4A, 0x1A));
        using var stone = Fill(new SKColor(0xB8, 0xB0, 0xA0));
        c.DrawRect(42, 46, 44, 62, stone);
        // Left edges at 38, 58 and 78 leave gaps of 8, and the last block ends at 90, level with
        // the ledge below.
        for (int i = 0; i < 3; i++) c.DrawRect(38 + i * 20, 30, 12, 18, stone);
        c.DrawRect(38, 42, 52, 8, stone);
        c.DrawRoundRect(new SKRect(56, 80, 72, 108), 8, 8, Fill(Ink));
        using var flag = new SKPath();
        flag.MoveTo(64, 10); flag.LineTo(64, 30);
        c.DrawPath(flag, Stroke(Ink, 3));
        using var cloth = new SKPath();
        cloth.MoveTo(64, 10); cloth.LineTo(84, 16); cloth.LineTo(64, 22); cloth.Close();
        c.DrawPath(cloth, Fill(new SKColor(0x6B, 0x2E, 0x8A)));
    });

    private static Sprite Puzzle => Get("promo-puzzle", c =>
    {
        Tile(c, new SKColor(0x8A, 0x4F, 0xC0), new SKColor(0x42, 0x1E, 0x66));
        using var piece = new SKPath();
        piece.AddRect(new SKRect(32, 40, 88, 96));
        // The tabs overlap the square. The path's default winding fill joins contours that turn
        // the same way, so the overlap is filled rather than cut out.
        piece.AddCircle(60, 36, 12);
        piece.AddCircle(92, 68, 12);
        c.DrawPath(piece, Fill(Gold));
        c.DrawPath(piece, Stroke(GoldDark, 3));
    });

    /// <summary>The sequel's picture: the castle with a crown.</summary>
    public static Sprite Sequel => Get("sequel", c =>
    {
        Tile(c, new SKColor(0x47, 0x72, 0xCF), RoyalDark);
        using var wall = Fill(new SKColor(0xD0, 0xC6, 0xB0));
        c.DrawRect(22, 62, 84, 46, wall);
        for (int i = 0; i < 4; i++) c.DrawRect(22 + i * 24, 50, 14, 14, wall);
        c.DrawRoundRect(new SKRect(52, 76, 76, 108), 12, 12, Fill(Wood));
        using var crown = new SKPath();
        crown.MoveTo(40, 40); crown.LineTo(44, 16); crown.LineTo(54, 30); crown.LineTo(64, 12); crown.LineTo(74, 30); crown.LineTo(84, 16); crown.LineTo(88, 40); crown.Close();
        // The blend ends at y 40, the crown's base, so the base gets the full dark gold while the
        // tallest point, at 12, is already 30% along.
        c.DrawPath(crown, Gradient(new SKColor(0xFF, 0xE7, 0x6A), GoldDark, 40));
        c.DrawPath(crown, Stroke(new SKColor(0x7A, 0x4A, 0x08), 3));
    });

    /// <summary>A download arrow (the install button).</summary>
    public static Sprite Download => Get("download", c =>
    {
        using var arrow = Stroke(SKColors.White, 14);
        c.DrawLine(64, 18, 64, 80, arrow);
        using var head = new SKPath();
        head.MoveTo(36, 58); head.LineTo(64, 90); head.LineTo(92, 58);
        c.DrawPath(head, arrow);
        c.DrawLine(26, 108, 102, 108, arrow);
    });

    /// <summary>A clipboard with a tick (the copied note).</summary>
    public static Sprite Copied => Get("copied", c =>
    {
        c.DrawRoundRect(new SKRect(24, 18, 104, 118), 10, 10, Fill(Parchment));
        c.DrawRoundRect(new SKRect(24, 18, 104, 118), 10, 10, Stroke(Wood, 6));
        // Painted last so that the clip covers the board's top border at y 18.
        c.DrawRoundRect(new SKRect(46, 10, 82, 30), 6, 6, Fill(new SKColor(0x9A, 0x9A, 0xA4)));
        using var mark = Stroke(new SKColor(0x3C, 0xA5, 0x3C), 14);
        using var tick = new SKPath();
        tick.MoveTo(42, 70); tick.LineTo(58, 88); tick.LineTo(88, 52);
        c.DrawPath(tick, mark);
    });
}
