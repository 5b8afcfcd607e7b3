/*
 * Supplies the control symbols as sprites made from vector shapes. A property or Speed picks a
 * name and a painter, Get hands both to the one shared Set, and the painter draws on the canvas it
 * is given. The painters keep no state between them. They work in fixed pixel positions laid out
 * around the centre (48, 48), and a later draw call covers an earlier one, so the order of the
 * calls is part of each picture.
 */
using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;
using static Keepward.Game.UiArt;

namespace Keepward.Game;

/// <summary>
/// Symbols of the desktop controls, drawn once in code at 96×96: the speeds and the pause, the
/// wave timer's hourglass, and the key overlay's pan, wheel and fullscreen marks.
/// </summary>
public static class ControlIcons
{
    /// <summary>
    /// Only Set reads this; the painters use literal coordinates made for a 96 square, so a new
    /// value needs new coordinates too.
    /// </summary>
    private const int S = 96;
    private static readonly SpriteSet Set = new("control-", S);
    private static readonly SKColor Light = new(0xFA, 0xF3, 0xE0);
    private static readonly SKColor Outline = new(0x2A, 0x1C, 0x10);

    private static Sprite Get(string name, Action<SKCanvas> paint) => Set.Get(name, paint);

    /// <summary>The symbol of a speed: 0 the pause (two bars), then one to three arrowheads.</summary>
    public static Sprite Speed(int speed) => speed switch
    {
        0 => Pause,
        1 => Arrows(1),
        2 => Arrows(2),
        _ => Arrows(3),
    };

    public static Sprite Pause => Get("pause", c =>
    {
        foreach (float x in new[] { 28f, 56f })
        {
            // The bars cover x 28 to 42 and 56 to 70, which leaves a gap as wide as one bar.
            var r = new SKRoundRect(new SKRect(x, 22, x + 14, 74), 3);
            c.DrawRoundRect(r, Fill(Light));
            c.DrawRoundRect(r, Stroke(Outline, 3));
        }
    });

    /// <summary>
    /// The count is part of the name, so the three speeds get separate pictures. Speed sends 3 for
    /// any value other than 0, 1 or 2, negative ones included.
    /// </summary>
    private static Sprite Arrows(int count) => Get("arrows" + count, c =>
    {
        float width = 30f, step = 20f;
        // Centres the whole row on x 48: one arrowhead starts at 33, two at 23 and three at 13,
        // where the last tip lands on 83.
        float start = 48f - (width + step * (count - 1)) / 2f;
        for (int i = 0; i < count; i++)
        {
            // The step of 20 is shorter than the width of 30, so each head covers the last 10
            // units of the one before, and its outline keeps them apart.
            float x = start + i * step;
            using var p = new SKPath();
            p.MoveTo(x, 24); p.LineTo(x + width, 48); p.LineTo(x, 72); p.Close();
            c.DrawPath(p, Fill(Light));
            c.DrawPath(p, Stroke(Outline, 3));
        }
    });

    public static Sprite Hourglass => Get("hourglass", c =>
    {
        using var glass = new SKPath();
        // The two halves meet in a neck 4 units wide, from x 46 to 50 at y 48.
        glass.MoveTo(28, 18); glass.LineTo(68, 18); glass.LineTo(50, 48); glass.LineTo(68, 78); glass.LineTo(28, 78); glass.LineTo(46, 48); glass.Close();
        c.DrawPath(glass, Fill(new SKColor(0xDD, 0xEE, 0xF6)));
        using var sand = new SKPath();
        sand.MoveTo(36, 78); sand.LineTo(60, 78); sand.LineTo(48, 62); sand.Close();
        c.DrawPath(sand, Fill(Gold));
        // The outline comes after the sand so that it covers the sand's lower edge, and the wooden
        // plates then cover the ends of the glass.
        c.DrawPath(glass, Stroke(Outline, 4));
        c.DrawLine(22, 16, 74, 16, Stroke(Wood, 7));
        c.DrawLine(22, 80, 74, 80, Stroke(Wood, 7));
    });

    /// <summary>An orc's head: the enemies on the field.</summary>
    public static Sprite OrcHead => Get("orc", c =>
    {
        c.DrawOval(48, 52, 30, 28, Fill(new SKColor(0x6E, 0x9E, 0x3C)));
        c.DrawOval(48, 52, 30, 28, Stroke(Outline, 4));
        c.DrawCircle(37, 46, 5, Fill(new SKColor(0xF2, 0xD0, 0x20)));
        c.DrawCircle(59, 46, 5, Fill(new SKColor(0xF2, 0xD0, 0x20)));
        using var tusk = new SKPath();
        // Both tusks are closed figures in one path; their tips at y 56 lie above their bases at y
        // 66, so they point up.
        tusk.MoveTo(36, 66); tusk.LineTo(40, 56); tusk.LineTo(44, 66); tusk.Close();
        tusk.MoveTo(52, 66); tusk.LineTo(56, 56); tusk.LineTo(60, 66); tusk.Close();
        c.DrawPath(tusk, Fill(Light));
    });

    /// <summary>Four arrows out of a centre: panning the view.</summary>
    public static Sprite Pan => Get("pan", c =>
    {
        foreach (var (dx, dy) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            c.DrawLine(48, 48, 48 + dx * 30, 48 + dy * 30, Stroke(Light, 8));
            using var head = new SKPath();
            // (-dy, dx) is the direction turned by a quarter, which spreads the base 11 to each
            // side. For (1, 0) the tip is (88, 48) and the base runs from (74, 59) to (74, 37);
            // the shaft reaches 78, so no gap shows.
            head.MoveTo(48 + dx * 40, 48 + dy * 40);
            head.LineTo(48 + dx * 26 - dy * 11, 48 + dy * 26 + dx * 11);
            head.LineTo(48 + dx * 26 + dy * 11, 48 + dy * 26 - dx * 11);
            head.Close();
            c.DrawPath(head, Fill(Light));
        }
    });

    /// <summary>A mouse with its wheel marked.</summary>
    public static Sprite Wheel => Get("wheel", c =>
    {
        // The corner radius of 22 is half the width of 44, which makes both ends full half
        // circles.
        var body = new SKRoundRect(new SKRect(26, 12, 70, 84), 22);
        c.DrawRoundRect(body, Fill(Light));
        c.DrawRoundRect(body, Stroke(Outline, 4));
        c.DrawLine(48, 14, 48, 40, Stroke(Outline, 3));
        c.DrawRoundRect(new SKRoundRect(new SKRect(43, 22, 53, 38), 4), Fill(Gold));
    });

    /// <summary>Four corners pushed out: the window filling the screen.</summary>
    public static Sprite Fullscreen => Get("fullscreen", c =>
    {
        foreach (var (x, y, sx, sy) in new[] { (18f, 18f, 1f, 1f), (78f, 18f, -1f, 1f), (18f, 78f, 1f, -1f), (78f, 78f, -1f, -1f) })
        {
            using var p = new SKPath();
            // The signs turn each arm inwards: for (78, 18, -1, 1) the line goes (78, 40), (78,
            // 18), (56, 18). The path stays open because only the corner is stroked.
            p.MoveTo(x, y + sy * 22); p.LineTo(x, y); p.LineTo(x + sx * 22, y);
            c.DrawPath(p, Stroke(Light, 8));
        }
    });

    /// <summary>A question mark in a circle: this overlay.</summary>
    public static Sprite Help => Get("help", c =>
    {
        c.DrawCircle(48, 48, 34, Fill(Royal));
        c.DrawCircle(48, 48, 34, Stroke(Light, 5));
        using var q = new SKPath();
        q.MoveTo(36, 38); q.QuadTo(36, 24, 48, 24); q.QuadTo(60, 24, 60, 37); q.QuadTo(60, 46, 48, 52); q.LineTo(48, 60);
        c.DrawPath(q, Stroke(Light, 8));
        c.DrawCircle(48, 72, 5, Fill(Light));
    });
}
