/*
 * Draws the advertising panel's pictures in code and keeps them for the life of the process.
 * Nothing is painted until a property is first read; its Lazy then runs the painters, and later
 * reads return the same objects. Icons and Images must keep the same order, since one index names
 * one app in both. The two large pictures start from the shared Hills background and finish with a
 * frame over everything, so new shapes belong between those steps.
 */
using Keepward.Engine;
using SkiaSharp;
using static Keepward.Game.SpriteCanvas;
using static Keepward.Game.UiArt;

namespace Keepward.Game;

/// <summary>The house-ad panel's pictures: an icon and a scene for each advertised app, and the install arrow.</summary>
public static class HouseAdArt
{
    /// <summary>
    /// The first read draws both icons, and the one list is then shared by all callers, so a caller
    /// that changes it changes it for the others.
    /// </summary>
    private static readonly Lazy<List<Sprite>> _icons = new(() => [FeaturedIcon(), SecondIcon()]);
    private static readonly Lazy<List<Sprite>> _images = new(() => [FeaturedPicture(), SecondPicture()]);
    private static readonly Lazy<Sprite> _install = new(InstallArrow);

    /// <summary>Index 0 the featured app, index 1 the second app.</summary>
    public static List<Sprite> Icons => _icons.Value;

    /// <summary>Same indexing as <see cref="Icons"/>.</summary>
    public static List<Sprite> Images => _images.Value;

    public static Sprite Install => _install.Value;

    private static Sprite FeaturedIcon() => Draw("houseAd-icon0", 128, 128, (c, w, h) =>
    {
        c.DrawRoundRect(new SKRect(4, 4, 124, 124), 26, 26, Gradient(new SKColor(0x6F, 0xB8, 0x4A), new SKColor(0x2C, 0x5E, 0x22), 128));
        using var axe = Stroke(new SKColor(0x6B, 0x43, 0x22), 10);
        // The handles cross at (64, 65), and the blades are drawn afterwards to cover their upper
        // ends.
        c.DrawLine(34, 100, 94, 30, axe);
        c.DrawLine(94, 100, 34, 30, axe);
        using var blade = Fill(new SKColor(0xD5, 0xDA, 0xE2));
        c.DrawOval(new SKRect(80, 18, 108, 48), blade);
        c.DrawOval(new SKRect(20, 18, 48, 48), blade);
        c.DrawRoundRect(new SKRect(4, 4, 124, 124), 26, 26, Stroke(Ink, 5));
    });

    private static Sprite SecondIcon() => Draw("houseAd-icon1", 128, 128, (c, w, h) =>
    {
        c.DrawRoundRect(new SKRect(4, 4, 124, 124), 26, 26, Gradient(new SKColor(0x4A, 0x72, 0xD8), RoyalDark, 128));
        using var stone = Fill(new SKColor(0xE6, 0xE0, 0xD0));
        c.DrawRect(30, 52, 68, 52, stone);
        // Battlements start at x 30, 49, 68 and 87, so the last ends at 98, flush with the wall.
        // They reach 2 units into the wall, which hides the seam.
        for (int i = 0; i < 4; i++) c.DrawRect(30 + i * 19, 40, 11, 14, stone);
        c.DrawRoundRect(new SKRect(54, 74, 74, 104), 10, 10, Fill(Wood));
        using var flag = new SKPath();
        flag.MoveTo(64, 14); flag.LineTo(90, 22); flag.LineTo(64, 30); flag.Close();
        c.DrawPath(flag, Fill(Gold));
        c.DrawLine(64, 14, 64, 40, Stroke(Ink, 3));
        c.DrawRoundRect(new SKRect(4, 4, 124, 124), 26, 26, Stroke(Ink, 5));
    });

    /// <summary>
    /// Paints from back to front: sky, far ridge, near ridge. Positions are fractions of w and h,
    /// so the background fits any size, unlike the fixed shapes its callers add.
    /// </summary>
    private static void Hills(SKCanvas c, float w, float h, SKColor sky, SKColor far, SKColor near)
    {
        c.DrawRect(0, 0, w, h, Gradient(sky, new SKColor(0xF6, 0xE7, 0xC0), h));
        using var back = new SKPath();
        back.MoveTo(0, h * 0.62f); back.QuadTo(w * 0.3f, h * 0.42f, w * 0.6f, h * 0.6f); back.QuadTo(w * 0.8f, h * 0.7f, w, h * 0.5f);
        // Running down to both lower corners makes the ridge line a filled area; the near ridge
        // then covers its lower part.
        back.LineTo(w, h); back.LineTo(0, h); back.Close();
        c.DrawPath(back, Fill(far));
        using var front = new SKPath();
        front.MoveTo(0, h * 0.8f); front.QuadTo(w * 0.5f, h * 0.66f, w, h * 0.82f); front.LineTo(w, h); front.LineTo(0, h); front.Close();
        c.DrawPath(front, Fill(near));
    }

    private static Sprite FeaturedPicture() => Draw("houseAd-image0", 320, 180, (c, w, h) =>
    {
        Hills(c, w, h, new SKColor(0xE8, 0x8A, 0x4A), new SKColor(0x6E, 0x55, 0x3A), new SKColor(0x4E, 0x6F, 0x2E));
        // A horde on the march.
        using var skin = Fill(new SKColor(0x5E, 0x9A, 0x3A));
        using var leather = Fill(new SKColor(0x6B, 0x43, 0x22));
        for (int i = 0; i < 7; i++)
        {
            // Figures stand 40 apart from x 30 to 270, and every odd one is 8 higher. At height
            // 180, y is 133.2 for even and 125.2 for odd figures.
            float x = 30 + i * 40, y = h * 0.74f - (i % 2) * 8;
            c.DrawRect(x - 9, y - 8, 18, 26, leather);
            c.DrawCircle(x, y - 16, 9, skin);
            c.DrawLine(x + 10, y + 10, x + 22, y - 22, Stroke(new SKColor(0xC9, 0xCD, 0xD6), 4));
        }
        c.DrawRect(0, 0, w, h, Stroke(Ink, 6));
    });

    private static Sprite SecondPicture() => Draw("houseAd-image1", 320, 180, (c, w, h) =>
    {
        Hills(c, w, h, new SKColor(0x7F, 0xB6, 0xE8), new SKColor(0x7A, 0xA6, 0x58), new SKColor(0x4E, 0x8F, 0x3A));
        using var stone = Fill(new SKColor(0xD8, 0xD0, 0xBC));
        c.DrawRect(100, 66, 120, 64, stone);
        // Six battlements start 21 apart from x 100. The towers drawn next hide the first and the
        // last, so four stay visible.
        for (int i = 0; i < 6; i++) c.DrawRect(100 + i * 21, 54, 12, 14, stone);
        c.DrawRect(86, 40, 30, 90, stone);
        c.DrawRect(204, 40, 30, 90, stone);
        c.DrawRoundRect(new SKRect(146, 92, 174, 130), 12, 12, Fill(Wood));
        using var flag = new SKPath();
        // The flag's edge and its pole stand at x 101, the middle of the left tower, and the pole
        // ends on the tower's top at y 40.
        flag.MoveTo(101, 16); flag.LineTo(127, 24); flag.LineTo(101, 32); flag.Close();
        c.DrawPath(flag, Fill(Royal));
        c.DrawLine(101, 16, 101, 40, Stroke(Ink, 3));
        c.DrawRect(0, 0, w, h, Stroke(Ink, 6));
    });

    private static Sprite InstallArrow() => Draw("houseAd-install", 128, 128, (c, w, h) =>
    {
        using var white = Fill(SKColors.White);
        c.DrawRect(52, 14, 24, 52, white);
        using var head = new SKPath();
        // The head starts at y 62 while the shaft runs to 66, so the two white shapes merge. Its
        // tip stops 4 above the bar.
        head.MoveTo(28, 62); head.LineTo(100, 62); head.LineTo(64, 100); head.Close();
        c.DrawPath(head, white);
        c.DrawRoundRect(new SKRect(20, 104, 108, 116), 5, 5, white);
    });
}
