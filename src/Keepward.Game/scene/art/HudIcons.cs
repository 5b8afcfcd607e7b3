/*
 * Supplies the battle display's symbols as sprites. Each property passes a short name and a
 * painter through Get to the one shared Set, and there is no other state. Many painters get an
 * outline by stroking a path wide and dark, then again narrower in colour, while others fill first
 * and stroke the edge last. Swapping such calls would hide the colour or the edge.
 */
using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;
using static Keepward.Game.UiArt;

namespace Keepward.Game;

/// <summary>
/// The small symbols of the battle's read-outs, drawn once in code at 128×128: soldier kinds for
/// the unit cards, the four figures of the tooltip, the result card's figures and the refusal
/// notes. Symbols stand where a word would need twelve translations.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// The painters and their gradients repeat 128 or positions within it as literals, so a change
    /// here must be carried through all of them.
    /// </summary>
    private const int S = 128;
    private static readonly SpriteSet Set = new("hud-", S);
    /// <summary>
    /// Holds the same colour as the outline in ControlIcons but is a separate field, so a change
    /// for both sets must be made twice.
    /// </summary>
    private static readonly SKColor Outline = new(0x2A, 0x1C, 0x10);
    private static readonly SKColor SteelLight = new(0xE4, 0xE8, 0xEE);
    private static readonly SKColor SteelDark = new(0x8A, 0x92, 0x9E);
    /// <summary>
    /// Marks the crossed-out figures and the refusal sign, and also colours the crown's gem and the
    /// target, so a new shade shows in all of them.
    /// </summary>
    private static readonly SKColor Red = new(0xE0, 0x2A, 0x22);

    private static Sprite Get(string name, Action<SKCanvas> paint) => Set.Get(name, paint);

    public static Sprite Shield => Get("shield", c =>
    {
        using var p = new SKPath();
        // The right and left sides mirror each other around x 64: an x on one side is 128 minus
        // the x on the other.
        p.MoveTo(64, 12); p.LineTo(108, 26); p.QuadTo(108, 88, 64, 118); p.QuadTo(20, 88, 20, 26); p.Close();
        c.DrawPath(p, Gradient(new SKColor(0x4A, 0x74, 0xD8), RoyalDark, 128));
        c.DrawPath(p, Stroke(Outline, 6));
        c.DrawLine(64, 24, 64, 104, Stroke(Gold, 9));
        c.DrawLine(30, 50, 98, 50, Stroke(Gold, 9));
    });

    public static Sprite Bow => Get("bow", c =>
    {
        using var arc = new SKPath();
        arc.MoveTo(40, 12); arc.QuadTo(118, 64, 40, 116);
        // A 16-wide dark stroke under a 9-wide brown one leaves 3.5 units of outline on each side.
        // The arrow's shaft uses the same method with 7 and 4.
        c.DrawPath(arc, Stroke(Outline, 16));
        c.DrawPath(arc, Stroke(new SKColor(0xB8, 0x7A, 0x3A), 9));
        c.DrawLine(40, 12, 40, 116, Stroke(SteelLight, 3));
        c.DrawLine(20, 64, 110, 64, Stroke(Outline, 7));
        c.DrawLine(20, 64, 104, 64, Stroke(new SKColor(0xF0, 0xDC, 0xB0), 4));
        using var head = new SKPath();
        // Drawn last, because the head has to cover the ends of both shaft strokes, at x 110 and
        // 104.
        head.MoveTo(118, 64); head.LineTo(100, 54); head.LineTo(100, 74); head.Close();
        c.DrawPath(head, Fill(SteelDark));
    });

    public static Sprite Horseshoe => Get("horseshoe", c =>
    {
        using var p = new SKPath();
        // Angles run clockwise from the right. The arc starts at 150 degrees, lower left, and
        // sweeps 240 over the top to 30 degrees, lower right, which leaves 120 degrees open at the
        // bottom.
        p.AddArc(new SKRect(24, 18, 104, 98), 150, 240);
        c.DrawPath(p, Stroke(Outline, 28));
        c.DrawPath(p, Stroke(SteelLight, 18));
        foreach (var (x, y) in new[] { (34f, 80f), (94f, 80f), (30f, 50f), (98f, 50f), (64f, 24f) })
            c.DrawCircle(x, y, 3.5f, Fill(Outline));
    });

    public static Sprite Crown => Get("crown", c =>
    {
        using var p = new SKPath();
        // The middle point rises to y 24 and the outer two only to y 40; the dips between them lie
        // at y 66.
        p.MoveTo(18, 100); p.LineTo(14, 40); p.LineTo(42, 66); p.LineTo(64, 24); p.LineTo(86, 66); p.LineTo(114, 40); p.LineTo(110, 100); p.Close();
        c.DrawPath(p, Gradient(new SKColor(0xFF, 0xE0, 0x6A), GoldDark, 128));
        c.DrawPath(p, Stroke(Outline, 6));
        c.DrawCircle(64, 82, 8, Fill(Red));
    });

    public static Sprite Dagger => Get("dagger", c =>
    {
        using var blade = new SKPath();
        blade.MoveTo(64, 8); blade.LineTo(78, 30); blade.LineTo(74, 82); blade.LineTo(54, 82); blade.LineTo(50, 30); blade.Close();
        c.DrawPath(blade, Gradient(SteelLight, SteelDark, 128));
        c.DrawPath(blade, Stroke(Outline, 5));
        // The guard starts where the blade ends, at y 82, and so covers the lower half of the
        // blade's bottom outline.
        c.DrawRoundRect(new SKRect(34, 82, 94, 94), 4, 4, Fill(Gold));
        c.DrawRoundRect(new SKRect(56, 94, 72, 118), 4, 4, Fill(new SKColor(0x6A, 0x40, 0x20)));
    });

    public static Sprite Heart => Get("heart", c =>
    {
        using var p = new SKPath();
        // Starts at the bottom tip and climbs the left side to the notch at (64, 38); the next
        // line returns down the right side with mirrored points, such as 38 becoming 90.
        p.MoveTo(64, 114); p.CubicTo(10, 76, 8, 26, 38, 20); p.CubicTo(54, 16, 62, 30, 64, 38);
        p.CubicTo(66, 30, 74, 16, 90, 20); p.CubicTo(120, 26, 118, 76, 64, 114); p.Close();
        c.DrawPath(p, Gradient(new SKColor(0xFF, 0x6A, 0x5A), new SKColor(0xB0, 0x14, 0x14), 128));
        c.DrawPath(p, Stroke(Outline, 5));
    });

    public static Sprite Sword => Get("sword", c =>
    {
        c.Save();
        // The sword is laid out upright and turned 45 degrees clockwise around the centre, which
        // takes its tip from (64, 4) to about (106, 22). Save and Restore keep the turn from
        // reaching anything drawn later.
        c.RotateDegrees(45, 64, 64);
        using var blade = new SKPath();
        blade.MoveTo(64, 4); blade.LineTo(74, 18); blade.LineTo(72, 88); blade.LineTo(56, 88); blade.LineTo(54, 18); blade.Close();
        c.DrawPath(blade, Gradient(SteelLight, SteelDark, 128));
        c.DrawPath(blade, Stroke(Outline, 5));
        c.DrawRoundRect(new SKRect(36, 88, 92, 98), 4, 4, Fill(Gold));
        c.DrawRoundRect(new SKRect(58, 98, 70, 122), 4, 4, Fill(new SKColor(0x6A, 0x40, 0x20)));
        c.Restore();
    });

    /// <summary>Reach: a target with an arrow in it.</summary>
    public static Sprite Reach => Get("reach", c =>
    {
        c.DrawCircle(76, 64, 44, Fill(SKColors.White));
        c.DrawCircle(76, 64, 44, Stroke(Red, 10));
        c.DrawCircle(76, 64, 20, Fill(Red));
        // This thin ring has the same radius as the wide red one, so it runs along the middle of
        // the red band, not around its edge.
        c.DrawCircle(76, 64, 44, Stroke(Outline, 3));
        c.DrawLine(8, 64, 72, 64, Stroke(Outline, 8));
        // Ending 2 units before the dark stroke leaves a dark end on the shaft inside the red
        // centre.
        c.DrawLine(8, 64, 70, 64, Stroke(new SKColor(0xF0, 0xDC, 0xB0), 4));
        c.DrawLine(10, 52, 22, 64, Stroke(Leaf, 5));
        c.DrawLine(10, 76, 22, 64, Stroke(Leaf, 5));
    });

    /// <summary>Speed: a winged boot drawn as three speed lines and a chevron.</summary>
    public static Sprite Speed => Get("speed", c =>
    {
        using var p = new SKPath();
        // The inner points (56, 84), (80, 64) and (56, 44) cut the back out of the triangle,
        // leaving a chevron.
        p.MoveTo(56, 22); p.LineTo(104, 64); p.LineTo(56, 106); p.LineTo(56, 84); p.LineTo(80, 64); p.LineTo(56, 44); p.Close();
        c.DrawPath(p, Gradient(new SKColor(0x9A, 0xE6, 0x8A), new SKColor(0x2A, 0x8A, 0x2A), 128));
        c.DrawPath(p, Stroke(Outline, 5));
        foreach (var y in new[] { 44f, 64f, 84f })
            c.DrawLine(14, y, 44, y, Stroke(Outline, 8));
    });

    public static Sprite Clock => Get("clock", c =>
    {
        c.DrawCircle(64, 64, 50, Fill(new SKColor(0xF8, 0xF2, 0xE0)));
        c.DrawCircle(64, 64, 50, Stroke(Outline, 8));
        // This hand is 30 long and points to twelve; the next is about 27 long and points just
        // short of four.
        c.DrawLine(64, 64, 64, 30, Stroke(Outline, 8));
        c.DrawLine(64, 64, 88, 76, Stroke(Outline, 8));
    });

    /// <summary>Enemies beaten: an orc's tusked face crossed out.</summary>
    public static Sprite OrcDown => Get("orcDown", c =>
    {
        c.DrawCircle(64, 60, 44, Fill(new SKColor(0x5C, 0x8E, 0x3C)));
        c.DrawCircle(64, 60, 44, Stroke(Outline, 6));
        c.DrawCircle(48, 52, 7, Fill(Outline));
        c.DrawCircle(80, 52, 7, Fill(Outline));
        using var tusk = Fill(new SKColor(0xF4, 0xEE, 0xD8));
        c.DrawRect(44, 76, 8, 14, tusk);
        c.DrawRect(76, 76, 8, 14, tusk);
        // The stroke comes last to lie over the face, and SoldierDown repeats its coordinates so
        // that the two loss figures match.
        c.DrawLine(22, 112, 106, 12, Stroke(Red, 10));
    });

    /// <summary>Soldiers lost: a blue helmet crossed out.</summary>
    public static Sprite SoldierDown => Get("soldierDown", c =>
    {
        using var p = new SKPath();
        // The points from (80, 92) to (48, 92) step up to y 62 and back, which leaves the face
        // opening out of the fill.
        p.MoveTo(22, 92); p.QuadTo(22, 20, 64, 20); p.QuadTo(106, 20, 106, 92); p.LineTo(80, 92); p.LineTo(80, 62); p.LineTo(48, 62); p.LineTo(48, 92); p.Close();
        c.DrawPath(p, Gradient(new SKColor(0x6A, 0x94, 0xF0), RoyalDark, 128));
        c.DrawPath(p, Stroke(Outline, 6));
        c.DrawLine(22, 112, 106, 12, Stroke(Red, 10));
    });

    /// <summary>A round red sign with a bar: "not allowed".</summary>
    public static Sprite No => Get("no", c =>
    {
        c.DrawCircle(64, 64, 48, Stroke(Red, 14));
        // Each end is about 48 from the centre, the ring's radius, so the bar joins the ring in
        // the middle of its band.
        c.DrawLine(30, 98, 98, 30, Stroke(Red, 14));
    });

    /// <summary>A green tick: "only this one".</summary>
    public static Sprite Only => Get("only", c =>
    {
        using var p = new SKPath();
        p.MoveTo(26, 66); p.LineTo(52, 92); p.LineTo(102, 36);
        // The 22-wide stroke leaves 4 units of dark edge around the 14-wide green one.
        c.DrawPath(p, Stroke(Outline, 22));
        c.DrawPath(p, Stroke(new SKColor(0x4C, 0xD0, 0x4C), 14));
    });
}
