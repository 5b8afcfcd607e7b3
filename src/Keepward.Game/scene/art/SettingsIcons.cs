using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;
using static Keepward.Game.UiArt;

namespace Keepward.Game;

/// <summary>
/// Symbols of the settings panel, drawn once in code at 96×96: the gear that opens it, a note
/// (music), a speaker (effects), a speaker over a window (mute when the window is left), a monitor
/// with sync marks (V-sync), a globe (language), a magnifier (interface scale), the steps and the
/// "at the next start" mark.
/// </summary>
public static class SettingsIcons
{
    private const int S = 96;
    private static readonly SpriteSet Set = new("settings-", S);
    private static readonly SKColor Light = new(0xFA, 0xF3, 0xE0);
    private static readonly SKColor Outline = new(0x2A, 0x1C, 0x10);

    private static Sprite Get(string name, Action<SKCanvas> paint) => Set.Get(name, paint);

    /// <summary>A gear: opens the settings.</summary>
    public static Sprite Gear => Get("gear", c =>
    {
        using var teeth = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var (s1, c1) = MathF.SinCos(a - 0.22f);
            var (s2, c2) = MathF.SinCos(a + 0.22f);
            teeth.MoveTo(48 + c1 * 26, 48 + s1 * 26);
            teeth.LineTo(48 + c1 * 40, 48 + s1 * 40);
            teeth.LineTo(48 + c2 * 40, 48 + s2 * 40);
            teeth.LineTo(48 + c2 * 26, 48 + s2 * 26);
            teeth.Close();
        }
        c.DrawPath(teeth, Fill(Light));
        c.DrawPath(teeth, Stroke(Outline, 3));
        c.DrawCircle(48, 48, 29, Fill(Light));
        c.DrawCircle(48, 48, 29, Stroke(Outline, 3));
        c.DrawCircle(48, 48, 11, Fill(Wood));
        c.DrawCircle(48, 48, 11, Stroke(Outline, 3));
    });

    /// <summary>A pair of quavers: music.</summary>
    public static Sprite Note => Get("note", c =>
    {
        c.DrawLine(40, 66, 40, 22, Stroke(Light, 7));
        c.DrawLine(72, 58, 72, 16, Stroke(Light, 7));
        c.DrawLine(40, 22, 72, 16, Stroke(Light, 11));
        c.DrawOval(31, 68, 11, 8, Fill(Light));
        c.DrawOval(63, 60, 11, 8, Fill(Light));
    });

    /// <summary>A speaker with sound waves: effects.</summary>
    public static Sprite Speaker => Get("speaker", c =>
    {
        SpeakerBody(c, 0);
        c.DrawArc(new SKRect(44, 30, 64, 66), -50, 100, false, Stroke(Light, 6));
        c.DrawArc(new SKRect(44, 18, 80, 78), -50, 100, false, Stroke(Light, 6));
    });

    /// <summary>A window frame with a muted speaker in it: silent while the window is not in front.</summary>
    public static Sprite FocusMute => Get("focusMute", c =>
    {
        var frame = new SKRoundRect(new SKRect(8, 12, 88, 84), 6);
        c.DrawRoundRect(frame, Stroke(Light, 5));
        c.DrawLine(10, 26, 86, 26, Stroke(Light, 5));
        c.Save();
        c.Translate(10, 20);
        c.Scale(0.72f);
        SpeakerBody(c, 0);
        c.DrawLine(52, 34, 76, 58, Stroke(Blood, 8));
        c.DrawLine(76, 34, 52, 58, Stroke(Blood, 8));
        c.Restore();
    });

    /// <summary>A monitor with two turning arrows: V-sync.</summary>
    public static Sprite VSync => Get("vsync", c =>
    {
        var screen = new SKRoundRect(new SKRect(10, 14, 86, 66), 5);
        c.DrawRoundRect(screen, Stroke(Light, 5));
        c.DrawLine(48, 66, 48, 78, Stroke(Light, 5));
        c.DrawLine(32, 80, 64, 80, Stroke(Light, 6));
        c.DrawArc(new SKRect(34, 26, 62, 54), 200, 120, false, Stroke(Gold, 5));
        c.DrawArc(new SKRect(34, 26, 62, 54), 20, 120, false, Stroke(Gold, 5));
        Head(c, 60, 30, 1);
        Head(c, 36, 50, -1);
    });

    /// <summary>A globe: language.</summary>
    public static Sprite Globe => Get("globe", c =>
    {
        c.DrawCircle(48, 48, 34, Fill(Royal));
        c.DrawCircle(48, 48, 34, Stroke(Light, 5));
        c.DrawOval(48, 48, 14, 34, Stroke(Light, 4));
        c.DrawLine(14, 48, 82, 48, Stroke(Light, 4));
        c.DrawLine(20, 32, 76, 32, Stroke(Light, 3));
        c.DrawLine(20, 64, 76, 64, Stroke(Light, 3));
    });

    /// <summary>A magnifier: interface scale.</summary>
    public static Sprite Magnifier => Get("magnifier", c =>
    {
        c.DrawLine(60, 60, 82, 82, Stroke(Wood, 13));
        c.DrawCircle(42, 42, 24, Fill(new SKColor(0xDD, 0xEE, 0xF6, 0xB0)));
        c.DrawCircle(42, 42, 24, Stroke(Light, 7));
    });

    public static Sprite Minus => Get("minus", c => c.DrawLine(26, 48, 70, 48, Stroke(Light, 12)));

    public static Sprite Plus => Get("plus", c =>
    {
        c.DrawLine(26, 48, 70, 48, Stroke(Light, 12));
        c.DrawLine(48, 26, 48, 70, Stroke(Light, 12));
    });

    /// <summary>An arrowhead pointing left (-1) or right (1).</summary>
    public static Sprite Step(int direction) => Get("step" + direction, c =>
    {
        using var p = new SKPath();
        float tip = direction < 0 ? 26 : 70, back = direction < 0 ? 64 : 32;
        p.MoveTo(back, 22); p.LineTo(tip, 48); p.LineTo(back, 74); p.Close();
        c.DrawPath(p, Fill(Light));
        c.DrawPath(p, Stroke(Outline, 3));
    });

    /// <summary>A circular arrow: takes effect at the next start.</summary>
    public static Sprite NextStart => Get("nextStart", c =>
    {
        c.DrawArc(new SKRect(20, 20, 76, 76), -60, 300, false, Stroke(Gold, 9));
        using var p = new SKPath();
        p.MoveTo(62, 8); p.LineTo(80, 28); p.LineTo(54, 34); p.Close();
        c.DrawPath(p, Fill(Gold));
    });

    /// <summary>A red cross: a setting that is off.</summary>
    public static Sprite Off => Get("off", c =>
    {
        c.DrawLine(28, 28, 68, 68, Stroke(Blood, 12));
        c.DrawLine(68, 28, 28, 68, Stroke(Blood, 12));
    });

    private static void SpeakerBody(SKCanvas c, float dx)
    {
        using var body = new SKPath();
        body.MoveTo(dx + 14, 36); body.LineTo(dx + 28, 36); body.LineTo(dx + 46, 20); body.LineTo(dx + 46, 76);
        body.LineTo(dx + 28, 60); body.LineTo(dx + 14, 60); body.Close();
        c.DrawPath(body, Fill(Light));
        c.DrawPath(body, Stroke(Outline, 3));
    }

    private static void Head(SKCanvas c, float x, float y, int direction)
    {
        using var p = new SKPath();
        p.MoveTo(x - 7 * direction, y - 7); p.LineTo(x + 5 * direction, y); p.LineTo(x - 7 * direction, y + 7); p.Close();
        c.DrawPath(p, Fill(Gold));
    }
}
