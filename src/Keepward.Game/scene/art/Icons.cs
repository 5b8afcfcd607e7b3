/*
 * Supplies the interface's general icons as sprites, from buttons and the tutorial's hand to the
 * pictures of powers, stores and soldier types. Fixed icons are properties; Hand, Power,
 * StoreBadge and Unit add their argument to the name they pass to Get, so each variant has its own
 * entry in the shared Set. Power and Unit choose the drawing by a string and fall back to a
 * default drawing for a name they do not know. Shapes are laid down from back to front, and paints
 * held in using variables live until their painter or case ends.
 */
using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;
using static Keepward.Game.UiArt;

namespace Keepward.Game;

/// <summary>Icons of the interface, drawn once in code at 128×128.</summary>
public static class Icons
{
    /// <summary>
    /// Only Set reads this, while the painters hold literal positions for a 128 square, so the two
    /// must be changed together.
    /// </summary>
    private const int S = 128;
    private static readonly SpriteSet Set = new("", S);

    private static Sprite Get(string name, Action<SKCanvas> paint) => Set.Get(name, paint);

    public static Sprite Lock => Get("lock", c =>
    {
        using var shackle = Stroke(new SKColor(0xC9, 0xCD, 0xD6), 12);
        // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, from (36, 48)
        // over the top to (92, 48).
        c.DrawArc(new SKRect(36, 18, 92, 78), 180, 180, false, shackle);
        // The legs carry on from the arc's ends down to y 62. The body starts at y 58 and is drawn
        // later, so it hides their lower ends.
        c.DrawLine(36, 48, 36, 62, shackle);
        c.DrawLine(92, 48, 92, 62, shackle);
        using var body = Gradient(Gold, GoldDark, 120);
        c.DrawRoundRect(new SKRect(24, 58, 104, 114), 10, 10, body);
        using var edge = Stroke(new SKColor(0x5A, 0x36, 0x08), 4);
        c.DrawRoundRect(new SKRect(24, 58, 104, 114), 10, 10, edge);
        using var hole = Fill(new SKColor(0x3A, 0x22, 0x05));
        c.DrawCircle(64, 80, 8, hole);
        // The slot starts at y 82, inside the circle that reaches y 88, so the two form one
        // keyhole.
        c.DrawRect(61, 82, 6, 18, hole);
    });

    public static Sprite Tick => Get("tick", c =>
    {
        using var disc = Fill(new SKColor(0x3C, 0xA5, 0x3C));
        c.DrawCircle(64, 64, 54, disc);
        using var ring = Stroke(new SKColor(0x1E, 0x5E, 0x1E), 6);
        c.DrawCircle(64, 64, 54, ring);
        using var mark = Stroke(SKColors.White, 16);
        using var path = new SKPath();
        // The path is left open because it is stroked; closing it would add a third side to the
        // tick.
        path.MoveTo(36, 66); path.LineTo(56, 86); path.LineTo(94, 44);
        c.DrawPath(path, mark);
    });

    public static Sprite Coin => Get("coin", c =>
    {
        using var body = Gradient(new SKColor(0xFF, 0xE0, 0x6A), GoldDark, 128);
        c.DrawCircle(64, 64, 56, body);
        using var rim = Stroke(new SKColor(0x7A, 0x4A, 0x08), 6);
        c.DrawCircle(64, 64, 56, rim);
        // A pale inner ring at radius 40 gives the coin its raised edge; the crown stays well
        // within it.
        c.DrawCircle(64, 64, 40, Stroke(new SKColor(0xFF, 0xF2, 0xB0), 4));
        using var crown = Fill(new SKColor(0x8A, 0x55, 0x0A));
        using var p = new SKPath();
        p.MoveTo(40, 78); p.LineTo(44, 50); p.LineTo(54, 64); p.LineTo(64, 44); p.LineTo(74, 64); p.LineTo(84, 50); p.LineTo(88, 78); p.Close();
        c.DrawPath(p, crown);
    });

    public static Sprite Home => Get("home", c =>
    {
        using var roof = Fill(Blood);
        using var p = new SKPath();
        p.MoveTo(16, 62); p.LineTo(64, 18); p.LineTo(112, 62); p.Close();
        c.DrawPath(p, roof);
        using var wall = Fill(Parchment);
        // The wall starts at y 60, 2 above the roof's base, so no gap shows between them.
        c.DrawRect(30, 60, 68, 50, wall);
        using var door = Fill(Wood);
        c.DrawRoundRect(new SKRect(54, 76, 74, 110), 8, 8, door);
        // The outlines wait until the fills are done; otherwise the wall and door would cover
        // parts of them.
        c.DrawPath(p, Stroke(Ink, 5));
        c.DrawRect(30, 60, 68, 50, Stroke(Ink, 5));
    });

    public static Sprite Play => Get("play", c =>
    {
        using var p = new SKPath();
        // The triangle's box is centred on x 72, but its centre of area lies at about 61, which
        // makes it look centred on the icon.
        p.MoveTo(40, 24); p.LineTo(104, 64); p.LineTo(40, 104); p.Close();
        c.DrawPath(p, Fill(SKColors.White));
        c.DrawPath(p, Stroke(RoyalDark, 6));
    });

    public static Sprite Video => Get("video", c =>
    {
        c.DrawRoundRect(new SKRect(12, 32, 92, 96), 12, 12, Fill(new SKColor(0xE8, 0x3B, 0x3B)));
        using var p = new SKPath();
        // The lens shares the edge x 92 and the red with the body, so both read as one camera.
        p.MoveTo(92, 52); p.LineTo(118, 36); p.LineTo(118, 92); p.LineTo(92, 76); p.Close();
        c.DrawPath(p, Fill(new SKColor(0xE8, 0x3B, 0x3B)));
        using var tri = new SKPath();
        tri.MoveTo(40, 46); tri.LineTo(68, 64); tri.LineTo(40, 82); tri.Close();
        c.DrawPath(tri, Fill(SKColors.White));
    });

    public static Sprite Star => Get("star", c =>
    {
        using var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top, since y grows downwards, and turns 36 degrees for each of the ten
            // corners.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            // Even corners are the five points and odd ones the dents between them. Corner 0 lands
            // on (64, 10), corner 1 on about (78, 47) and corner 5, a dent, on (64, 90).
            float r = i % 2 == 0 ? 56 : 24;
            // The centre is at y 66, not 64, because a star reaches 56 above its centre but only
            // about 45 below it.
            var pt = new SKPoint(64 + (float)(Math.Cos(a) * r), 66 + (float)(Math.Sin(a) * r));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        // Joins the tenth corner to the first, so the outline has no opening.
        p.Close();
        c.DrawPath(p, Gradient(new SKColor(0xFF, 0xE7, 0x6A), GoldDark, 128));
        c.DrawPath(p, Stroke(new SKColor(0x7A, 0x4A, 0x08), 5));
    });

    public static Sprite Share => Get("share", c =>
    {
        using var line = Stroke(SKColors.White, 10);
        c.DrawLine(38, 64, 90, 36, line);
        c.DrawLine(38, 64, 90, 92, line);
        using var dot = Fill(SKColors.White);
        // The dots follow the lines so that they cover the line ends, and the left dot covers the
        // place where both lines meet.
        c.DrawCircle(38, 64, 16, dot);
        c.DrawCircle(90, 36, 16, dot);
        c.DrawCircle(90, 92, 16, dot);
    });

    public static Sprite Grid => Get("grid", c =>
    {
        using var f = Fill(SKColors.White);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                c.DrawRoundRect(new SKRect(22 + x * 46, 22 + y * 46, 60 + x * 46, 60 + y * 46), 8, 8, f);
    });

    public static Sprite Close => Get("close", c =>
    {
        // The disc and ring go first, and the cross, from 42 to 86 both ways, stays clear of the
        // ring.
        c.DrawCircle(64, 64, 54, Fill(Blood));
        c.DrawCircle(64, 64, 54, Stroke(new SKColor(0x5A, 0x10, 0x0A), 6));
        using var x = Stroke(SKColors.White, 14);
        c.DrawLine(42, 42, 86, 86, x);
        c.DrawLine(86, 42, 42, 86, x);
    });

    /// <summary>The arrow that points down at a button in the tutorial.</summary>
    public static Sprite PointerArrow => Get("pointerArrow", c =>
    {
        using var p = new SKPath();
        // The shaft is 40 wide and the head 92, both centred on x 64, with the tip at (64, 118).
        p.MoveTo(44, 10); p.LineTo(84, 10); p.LineTo(84, 62); p.LineTo(110, 62); p.LineTo(64, 118); p.LineTo(18, 62); p.LineTo(44, 62); p.Close();
        c.DrawPath(p, Gradient(new SKColor(0xFF, 0xE0, 0x4A), new SKColor(0xF0, 0x8A, 0x10), 128));
        c.DrawPath(p, Stroke(new SKColor(0x7A, 0x3A, 0x05), 6));
    });

    /// <summary>Three frames of a tapping hand.</summary>
    public static List<Sprite> HandFrames => [Hand(0), Hand(1), Hand(2)];

    /// <summary>
    /// Frame 0 is the hand at rest, and frames 1 and 2 press down with a growing ring. HandFrames
    /// builds a new list on every read, so callers that keep the frames should hold on to the list.
    /// </summary>
    private static Sprite Hand(int frame) => Get("hand" + frame, c =>
    {
        // The finger sinks by 0, 6 and 12 units over the three frames.
        float dy = frame * 6f;
        if (frame > 0)
        {
            // The ring fades as it grows: frame 1 has alpha 150 and radius 18, frame 2 alpha 100
            // and radius 26. The cast to byte holds only up to frame 4; at frame 5 the value would
            // be -50 and wrap.
            using var ring = Stroke(new SKColor(255, 255, 255, (byte)(200 - frame * 50)), 5);
            c.DrawCircle(40, 22, 10 + frame * 8, ring);
        }
        using var skin = Fill(new SKColor(0xFF, 0xD5, 0xB0));
        using var edge = Stroke(Ink, 5);
        using var p = new SKPath();
        // The finger is centred on x 40 like the ring. The two wrist points at y 120 leave out dy,
        // so the wrist stays put while the rest of the hand moves.
        p.MoveTo(32, 20 + dy); p.LineTo(48, 20 + dy); p.LineTo(48, 62 + dy); p.LineTo(96, 62 + dy);
        p.QuadTo(108, 66 + dy, 106, 84 + dy); p.LineTo(98, 120); p.LineTo(50, 120); p.LineTo(26, 82 + dy); p.LineTo(32, 74 + dy); p.Close();
        c.DrawPath(p, skin);
        c.DrawPath(p, edge);
    });

    /// <summary>A power's icon by name: horn, fire, waterfall, archer, elf, rocks.</summary>
    public static Sprite Power(string power) => Get("power-" + power, c =>
    {
        // The match is exact and case-sensitive. Any name without a case of its own, "rocks" among
        // them, gets the rocks drawing under its own sprite name.
        switch (power)
        {
            case "horn":
            {
                using var p = new SKPath();
                // The horn widens from 18 units high at the left end to 68 at the bell on the
                // right.
                p.MoveTo(18, 70); p.QuadTo(50, 66, 92, 28); p.LineTo(110, 96); p.QuadTo(60, 82, 22, 88); p.Close();
                c.DrawPath(p, Gradient(new SKColor(0xF5, 0xE3, 0xB5), new SKColor(0xB8, 0x8A, 0x4A), 128));
                c.DrawPath(p, Stroke(Ink, 5));
                c.DrawLine(40, 74, 44, 86, Stroke(Gold, 6));
                break;
            }
            case "fire":
            {
                using var p = new SKPath();
                // The dent at (62, 64) splits off a smaller tongue on the left, whose tip is at
                // (50, 40). The last curve already returns to the start.
                p.MoveTo(64, 10); p.QuadTo(104, 56, 96, 86); p.QuadTo(88, 118, 64, 118); p.QuadTo(34, 118, 30, 88); p.QuadTo(28, 62, 50, 40); p.QuadTo(52, 60, 62, 64); p.QuadTo(58, 36, 64, 10); p.Close();
                c.DrawPath(p, Gradient(new SKColor(0xFF, 0xE0, 0x40), new SKColor(0xE0, 0x30, 0x10), 128));
                c.DrawPath(p, Stroke(new SKColor(0x7A, 0x15, 0x05), 4));
                break;
            }
            case "waterfall":
            {
                c.DrawRect(20, 14, 88, 20, Fill(new SKColor(0x8A, 0x7A, 0x6A)));
                using var water = Gradient(new SKColor(0x9A, 0xD8, 0xFF), new SKColor(0x2A, 0x6A, 0xD0), 128);
                c.DrawRect(36, 34, 56, 70, water);
                using var wave = new SKPath();
                // The pool uses the same paint as the fall, so the colours agree where the wave
                // rises over the fall's lower end.
                wave.MoveTo(12, 104); wave.QuadTo(38, 90, 64, 104); wave.QuadTo(90, 118, 116, 104); wave.LineTo(116, 120); wave.LineTo(12, 120); wave.Close();
                c.DrawPath(wave, water);
                break;
            }
            case "archer" or "elf":
            {
                // Both names share the bow and arrow; only the colour of the disc at the arrow's
                // tail tells them apart.
                var tone = power == "elf" ? new SKColor(0x6A, 0xD0, 0x8A) : new SKColor(0x9A, 0xC8, 0x5A);
                using var bow = Stroke(Wood, 9);
                // The arc runs from 70 degrees above the right-hand direction to 70 below it, so
                // the bow bulges towards the arrowhead.
                c.DrawArc(new SKRect(30, 14, 98, 114), -70, 140, false, bow);
                c.DrawLine(76, 22, 76, 106, Stroke(SKColors.White, 3));
                c.DrawLine(20, 64, 110, 64, Stroke(Ink, 5));
                using var head = new SKPath();
                head.MoveTo(114, 64); head.LineTo(98, 54); head.LineTo(98, 74); head.Close();
                c.DrawPath(head, Fill(new SKColor(0xC0, 0xC4, 0xCC)));
                c.DrawCircle(24, 64, 9, Fill(tone));
                break;
            }
            default: // rocks
            {
                using var rock = Gradient(new SKColor(0xB0, 0xA8, 0x9A), new SKColor(0x5A, 0x52, 0x48), 128);
                c.DrawOval(new SKRect(16, 56, 76, 112), rock);
                c.DrawOval(new SKRect(58, 30, 114, 84), rock);
                // Both outlines come after both fills; otherwise the second rock would hide part
                // of the first one's edge.
                c.DrawOval(new SKRect(16, 56, 76, 112), Stroke(Ink, 4));
                c.DrawOval(new SKRect(58, 30, 114, 84), Stroke(Ink, 4));
                break;
            }
        }
    });

    /// <summary>A small store badge with a label drawn as shapes (no text needed).</summary>
    public static Sprite StoreBadge(string store, SKColor color) => Get("store-" + store, c =>
    {
        // The name passed to Get holds the store but not the colour, so a store should be given
        // the same colour at each call.
        c.DrawRoundRect(new SKRect(6, 30, 122, 98), 14, 14, Fill(new SKColor(0x1A, 0x1A, 0x1A)));
        c.DrawRoundRect(new SKRect(6, 30, 122, 98), 14, 14, Stroke(new SKColor(0x88, 0x88, 0x88), 3));
        using var p = new SKPath();
        p.MoveTo(22, 42); p.LineTo(58, 64); p.LineTo(22, 86); p.Close();
        c.DrawPath(p, Fill(color));
        // Two bars, the lower one shorter and greyer, take the place of two lines of text.
        c.DrawRoundRect(new SKRect(66, 50, 112, 58), 3, 3, Fill(SKColors.White));
        c.DrawRoundRect(new SKRect(66, 66, 100, 74), 3, 3, Fill(new SKColor(0xBB, 0xBB, 0xBB)));
    });

    /// <summary>A soldier type's icon for the unit bar: heavy, archer, cavalry, knight, light.</summary>
    public static Sprite Unit(string unit) => Get("unit-" + unit, c =>
    {
        var steel = new SKColor(0xD5, 0xDA, 0xE2);
        // Made before the switch because several cases share it; it is released when the painter
        // ends.
        using var edge = Stroke(Ink, 5);
        // Names are matched exactly. "light" has no case of its own, so it and any unknown name
        // get the default drawing, a sword with a small round shield.
        switch (unit)
        {
            case "heavy":
            {
                using var shield = new SKPath();
                // The top edge slopes from y 30 up to 22, so the shield looks turned to the side.
                shield.MoveTo(20, 30); shield.LineTo(70, 22); shield.LineTo(70, 78); shield.QuadTo(62, 104, 45, 114); shield.QuadTo(26, 100, 20, 78); shield.Close();
                c.DrawPath(shield, Gradient(new SKColor(0x4A, 0x72, 0xD8), RoyalDark, 128));
                c.DrawPath(shield, edge);
                c.DrawLine(45, 34, 45, 100, Stroke(Gold, 6));
                c.DrawLine(60, 100, 108, 22, Stroke(steel, 12));
                // A 2-wide dark line along the middle of the 12-wide blade draws its groove; the
                // default case does the same.
                c.DrawLine(60, 100, 108, 22, Stroke(Ink, 2));
                c.DrawLine(62, 84, 82, 100, Stroke(Gold, 8));
                break;
            }
            case "archer":
            {
                // The arc spans 75 degrees to each side of the right-hand direction and meets the
                // string's ends near x 74.
                c.DrawArc(new SKRect(22, 12, 94, 116), -75, 150, false, Stroke(Wood, 10));
                c.DrawLine(74, 18, 74, 110, Stroke(SKColors.White, 3));
                c.DrawLine(14, 64, 112, 64, Stroke(Ink, 5));
                using var head = new SKPath();
                head.MoveTo(118, 64); head.LineTo(100, 53); head.LineTo(100, 75); head.Close();
                c.DrawPath(head, Fill(steel));
                c.DrawLine(14, 64, 26, 54, Stroke(Blood, 4));
                c.DrawLine(14, 64, 26, 74, Stroke(Blood, 4));
                break;
            }
            case "cavalry":
            {
                using var horse = new SKPath();
                // Goes up the neck to the ear at (72, 12); the next line comes down the face to
                // the muzzle at the right and closes the figure.
                horse.MoveTo(40, 118); horse.LineTo(46, 70); horse.QuadTo(44, 40, 66, 24); horse.LineTo(72, 12); horse.LineTo(78, 26);
                horse.QuadTo(100, 38, 110, 64); horse.LineTo(100, 74); horse.LineTo(80, 58); horse.LineTo(78, 118); horse.Close();
                c.DrawPath(horse, Gradient(new SKColor(0xA8, 0x74, 0x48), new SKColor(0x5A, 0x38, 0x1E), 128));
                c.DrawPath(horse, edge);
                // The mane is a thick stroke along the back of the neck, drawn over the edge line
                // to cover part of it.
                c.DrawLine(56, 40, 46, 84, Stroke(new SKColor(0x2A, 0x1A, 0x10), 8));
                c.DrawCircle(84, 40, 4, Fill(Ink));
                break;
            }
            case "knight":
            {
                using var helm = new SKPath();
                helm.MoveTo(30, 118); helm.LineTo(30, 60); helm.QuadTo(32, 30, 64, 28); helm.QuadTo(96, 30, 98, 60); helm.LineTo(98, 118); helm.Close();
                c.DrawPath(helm, Gradient(new SKColor(0xE8, 0xEC, 0xF2), new SKColor(0x8A, 0x92, 0xA0), 128));
                c.DrawPath(helm, edge);
                c.DrawRect(40, 66, 48, 8, Fill(Ink));
                c.DrawLine(64, 80, 64, 112, Stroke(Ink, 4));
                using var plume = new SKPath();
                // Drawn after the helmet so that the plume's base overlaps the top and its
                // outline.
                plume.MoveTo(64, 30); plume.QuadTo(70, 4, 104, 10); plume.QuadTo(84, 16, 78, 34); plume.Close();
                c.DrawPath(plume, Fill(Blood));
                break;
            }
            default:
            {
                c.DrawLine(34, 100, 92, 30, Stroke(steel, 10));
                c.DrawLine(34, 100, 92, 30, Stroke(Ink, 2));
                c.DrawLine(30, 80, 54, 104, Stroke(Gold, 8));
                // The grip begins at (34, 100), where the blade ends, and carries on down to the
                // left.
                c.DrawLine(24, 110, 34, 100, Stroke(Wood, 10));
                c.DrawCircle(98, 98, 16, Fill(new SKColor(0x3A, 0x66, 0xC2)));
                c.DrawCircle(98, 98, 16, edge);
                break;
            }
        }
    });
}
