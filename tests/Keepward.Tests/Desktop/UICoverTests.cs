/*
 * Checks the bands that SpriteCover derives from a sprite's alpha, then the pictures drawn with
 * them. The first two tests need no window: one compares exact bands for hand-placed texels, the
 * other checks general rules over 200 random shapes. The last opens a window, draws the same quads
 * through UIBatch with cutting on and off into render textures, and compares the two images pixel
 * by pixel as well as the pixel counts the batch reports.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>
/// The interface draws each sprite only over the parts that can show: its quad is cut to bands
/// around the visible texels, and the picture must stay exactly what the whole quad draws.
/// </summary>
[Collection(WindowCollection.Name)]
public class UICoverTests
{
    /// <summary>
    /// Each visible texel needs a margin of one on every side, and the upper ends are exclusive:
    /// texel (5, 7) gives x 4 to 7 and y 6 to 9. At the corner (0, 0) the margin is clamped to the
    /// sprite, which leaves 0 to 2 both ways.
    /// </summary>
    [Theory]
    // name, size, visible texels (x, y), expected bands (x0, y0, x1, y1)
    [InlineData("nothing shows", 16, 16, new int[0], new int[0])]
    [InlineData("one texel keeps its neighbours", 16, 16, new[] { 5, 7 }, new[] { 4, 6, 7, 9 })]
    [InlineData("a corner texel stays inside the sprite", 8, 8, new[] { 0, 0 }, new[] { 0, 0, 2, 2 })]
    [InlineData("far apart, rows between left out", 32, 64, new[] { 3, 2, 28, 60 }, new[] { 2, 1, 5, 4, 27, 59, 30, 62 })]
    public void Cover_KeepsEveryTexelASampleOfAVisibleOneCanRead(string name, int width, int height, int[] visible, int[] expected)
    {
        var s = new Sprite(name, width, height);
        // The array holds x, y pairs. Only the alpha byte is set, so the colour stays zero and the
        // cover has to come from alpha alone: texel (5, 7) of a 16-wide sprite is byte (7 * 16 +
        // 5) * 4 + 3 = 471.
        for (int i = 0; i < visible.Length; i += 2) s.pixels[(visible[i + 1] * width + visible[i]) * 4 + 3] = 255;
        var cover = SpriteCover.Of(s);
        var bands = Enumerable.Range(0, cover.Count).SelectMany(i => new[] { cover[i].X0, cover[i].Y0, cover[i].X1, cover[i].Y1 }).ToArray();
        Assert.Equal(expected, bands);
    }

    [Fact]
    public void Cover_OfRandomShapes_HoldsEveryVisibleTexelsNeighbourhood_InFewBandsThatDoNotOverlap()
    {
        // The fixed seed repeats the same shapes on each run, so the round number in a failure
        // message is enough to find the shape again.
        var random = new Random(11);
        for (int round = 0; round < 200; round++)
        {
            // Sides go down to a single texel, where neighbours fall outside the sprite. Every
            // tenth round may be up to 699 rows high, which puts more rows under the limit on
            // bands.
            int w = random.Next(1, 90), h = random.Next(1, round % 10 == 0 ? 700 : 90);
            var s = new Sprite("shape", w, h);
            // A few soft blobs (alpha fading out) and stray texels.
            for (int b = random.Next(0, 4); b > 0; b--)
            {
                float cx = random.Next(w), cy = random.Next(h), r = random.Next(1, 20);
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                        // Near the rim the fade falls below 1 and the cast would make it 0; the
                        // floor of 1 keeps the whole disc visible, if only just.
                        if (d < r) s.pixels[(y * w + x) * 4 + 3] = (byte)Math.Max(1, 255 * (1 - d / r));
                    }
            }
            for (int n = random.Next(0, 3); n > 0; n--) s.pixels[(random.Next(h) * w + random.Next(w)) * 4 + 3] = 1;

            var cover = SpriteCover.Of(s);
            Assert.InRange(cover.Count, 0, SpriteCover.MaxBands);
            bool Covered(int x, int y)
            {
                for (int i = 0; i < cover.Count; i++)
                    if (x >= cover[i].X0 && x < cover[i].X1 && y >= cover[i].Y0 && y < cover[i].Y1) return true;
                return false;
            }
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Alpha of 1 already counts as visible, so the faintest rim and the stray
                    // texels need their neighbours kept too.
                    if (s.pixels[(y * w + x) * 4 + 3] == 0) continue;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            // Neighbours beyond the sprite's edge have no texel to keep, so they
                            // are not asked for.
                            if (nx >= 0 && ny >= 0 && nx < w && ny < h)
                                Assert.True(Covered(nx, ny), $"round {round} ({w}x{h}): texel ({nx}, {ny}) next to visible ({x}, {y}) is cut off");
                        }
                }
            for (int i = 0; i < cover.Count; i++)
            {
                var a = cover[i];
                Assert.True(a.X0 >= 0 && a.Y0 >= 0 && a.X1 <= w && a.Y1 <= h && a.X0 < a.X1 && a.Y0 < a.Y1, $"round {round}: band {a} outside {w}x{h}");
                // Comparing only Y also fixes the order: each later band must start at or below
                // the end of the earlier one, since Y1 is exclusive. Bands side by side on the
                // same rows would fail.
                for (int j = i + 1; j < cover.Count; j++)
                    Assert.True(cover[j].Y0 >= a.Y1, $"round {round}: bands {a} and {cover[j]} overlap");
            }
        }
    }

    [SkippableFact]
    public void CutQuads_DrawThePixelsOfTheWholeQuads_OverFewerPixels()
    {
        TestWindow.Open(320, 240, "cover test");
        try
        {
            // A round badge with a soft edge in a wide transparent margin, a short word-like strip and
            // a sprite that shows nothing, drawn magnified, turned, mirrored and filled part way.
            var badge = new Sprite("badge", 48, 40);
            for (int y = 0; y < 40; y++)
                for (int x = 0; x < 48; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(30f, 22f));
                    int i = (y * 48 + x) * 4;
                    // Opaque within 9 texels of the centre, then fading to nothing at 11: at
                    // distance 10 the alpha is 127. The colour varies with x and y so that a
                    // shifted texture coordinate changes the picture.
                    if (d < 11f) (badge.pixels[i], badge.pixels[i + 1], badge.pixels[i + 2], badge.pixels[i + 3]) = ((byte)(x * 5), 200, (byte)(y * 6), (byte)(d < 9f ? 255 : 255 * (11f - d) / 2f));
                }
            var strip = new Sprite("strip", 40, 12);
            // Alpha rises from 48 at column 6 to 232 at column 29, so a sideways shift of the
            // texture would show.
            for (int x = 6; x < 30; x++)
                for (int y = 4; y < 8; y++) (strip.pixels[(y * 40 + x) * 4], strip.pixels[(y * 40 + x) * 4 + 3]) = (255, (byte)(x * 8));
            var blank = new Sprite("blank", 16, 16);
            var white = new Raylib_cs.Color(255, 255, 255, 255);

            // The images are read back from the render textures, so they outlive the cache and
            // batch inside Draw; this scope owns them and unloads both in the finally below.
            var (cut, cutPixels) = Draw(whole: false);
            var (full, fullPixels) = Draw(whole: true);
            try
            {
                int differ = 0, worst = 0;
                for (int y = 0; y < 240; y++)
                    for (int x = 0; x < 320; x++)
                    {
                        Raylib_cs.Color a = Raylib.GetImageColor(cut, x, y), b = Raylib.GetImageColor(full, x, y);
                        // The largest difference over red, green and blue; alpha is not compared.
                        int d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
                        if (d > 0) differ++;
                        worst = Math.Max(worst, d);
                    }
                // Rounding of the texture coordinates along the cuts may move a level here and there, no more.
                Assert.True(worst <= 1 && differ < 20, $"{differ} pixels differ, by up to {worst}");
                Assert.True(cutPixels < fullPixels * 0.5, $"cut quads cover {cutPixels:0} pixels of {fullPixels:0}");

                // A quad whose tint or sprite shows nothing is not drawn at all.
                using var cache = new UITextureCache();
                var batch = new UIBatch();
                cache.BeginFrame();
                batch.Begin(240);
                batch.Quad(null, UIQuad.Axis(0, 0, 320, 240, 0, 1, 1, 0), new Raylib_cs.Color(255, 0, 0, 0));
                batch.Quad(blank, UIQuad.Axis(0, 0, 320, 240, 0, 1, 1, 0), white);
                batch.End();
                batch.Publish(cache);
                // Both quads would fill the target, yet neither may leave a draw call or a pixel
                // behind: the first has a tint of alpha 0, the second a sprite with no visible
                // texel.
                Assert.Equal((0, 0.0), (batch.DrawCalls, batch.Pixels));
            }
            finally
            {
                Raylib.UnloadImage(cut);
                Raylib.UnloadImage(full);
            }

            (Raylib_cs.Image image, double pixels) Draw(bool whole)
            {
                // Disposed when Draw returns, after Submit has used its textures and before the
                // outer finally closes the window.
                using var cache = new UITextureCache();
                var batch = new UIBatch { CutToCover = !whole };
                cache.BeginFrame();
                batch.Begin(240);
                batch.Quad(badge, UIQuad.Axis(10, 10, 154, 130, 0, 1, 1, 0), white);
                var turned = UIQuad.Axis(170, 20, 290, 120, 1, 0, 0, 1); // mirrored both ways
                turned.Rotate(new Vector2(230, 70), 33f);
                batch.Quad(badge, turned, new Raylib_cs.Color(255, 255, 255, 160));
                // Filling 0.55 of the 200 width shows 110 pixels and 22 of the strip's 40 columns,
                // so the fill's edge falls inside the visible columns 6 to 29 and has to be
                // combined with the cover's cut.
                batch.Quad(strip, ImageGeometry.Quad(new Rect(20, 150, 200, 60), ImageType.Filled, FillMethod.Horizontal, 0, 0.55f), white);
                batch.Quad(blank, UIQuad.Axis(200, 150, 300, 230, 0, 1, 1, 0), white);
                batch.End();
                batch.Publish(cache);

                var target = Raylib.LoadRenderTexture(320, 240);
                Raylib.BeginTextureMode(target);
                // A background other than black makes a missing or doubled translucent pixel
                // differ from the blended one.
                Raylib.ClearBackground(new Raylib_cs.Color(40, 90, 140, 255));
                batch.Submit();
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                Raylib.UnloadRenderTexture(target);
                return (image, batch.Pixels);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
