using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>
/// Quads of plain colour (no sprite, or a sprite opaque white everywhere) are drawn without
/// sampling their texture, and quads of one kind are brought together into fewer draw calls:
/// what shows must not change, overlaps keep their order.
/// </summary>
[Collection(WindowCollection.Name)]
public class UIPlainQuadTests
{
    [Theory]
    [InlineData(255, 255, 255, 255, true)]
    [InlineData(255, 255, 255, 254, false)] // a soft edge still needs the texture
    [InlineData(254, 255, 255, 255, false)]
    public void CoverKnowsASpriteThatIsOpaqueWhiteEverywhere(byte r, byte g, byte b, byte a, bool white)
    {
        var sprite = Filled("s", 8, 6, 255, 255, 255, 255);
        (sprite.pixels[20], sprite.pixels[21], sprite.pixels[22], sprite.pixels[23]) = (r, g, b, a);
        Assert.Equal(white, SpriteCover.Of(sprite).IsWhite);
    }

    [SkippableFact]
    public void PlainAndPictureQuadsInterleaved_ShowWhatRaylibsOwnShaderShows_InOrderWhereTheyOverlap()
    {
        TestWindow.Open(320, 240, "plain quad test");
        try
        {
            using var shaders = new UIShaders();
            var (grouped, calls) = Draw(shaders);
            var (reference, _) = Draw(null);
            try
            {
                int differ = 0;
                for (int y = 0; y < 240; y++)
                    for (int x = 0; x < 320; x++)
                    {
                        Raylib_cs.Color a = Raylib.GetImageColor(grouped, x, y), b = Raylib.GetImageColor(reference, x, y);
                        if (Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B)) > 0) differ++;
                    }
                Assert.Equal(0, differ);
                // Spot checks against the blend worked by hand (render textures keep the bottom row first).
                foreach (var (x, y, r, g, b) in new[]
                         {
                             (10, 10, 255, 0, 0),      // the red picture alone
                             (50, 10, 128, 127, 0),    // half-green plain colour over it, drawn after it
                             (110, 10, 0, 0, 255),     // the blue picture over the white plain square drawn before it
                             (150, 10, 255, 255, 255), // the white square's own part
                             (210, 10, 0, 0, 255),     // a blue picture after a change of shader still shows its texels
                             (250, 100, 255, 255, 255) // the white sprite drawn as plain colour
                         })
                {
                    var c = Raylib.GetImageColor(grouped, x, y);
                    Assert.True(Math.Abs(c.R - r) <= 1 && Math.Abs(c.G - g) <= 1 && Math.Abs(c.B - b) <= 1, $"({x}, {y}) is {c.R},{c.G},{c.B}, not {r},{g},{b}");
                }
                // The red picture, then the plain quads, then the pictures the white square keeps after
                // it: three calls where the order as given changes shader five times.
                Assert.Equal(3, calls);
            }
            finally
            {
                Raylib.UnloadImage(grouped);
                Raylib.UnloadImage(reference);
            }

            (Raylib_cs.Image image, int calls) Draw(UIShaders? with)
            {
                using var cache = new UITextureCache();
                var batch = new UIBatch();
                var red = Filled("red", 16, 16, 255, 0, 0, 255);
                var blue = Filled("blue", 16, 16, 0, 0, 255, 255);
                var white = Filled("white", 8, 8, 255, 255, 255, 255);
                var opaque = new Raylib_cs.Color(255, 255, 255, 255);
                cache.BeginFrame();
                batch.Begin(240);
                batch.Quad(red, UIQuad.Axis(0, 0, 80, 40, 0, 1, 1, 0), opaque);
                batch.Quad(null, UIQuad.Axis(40, 0, 80, 40, 0, 1, 1, 0), new Raylib_cs.Color(0, 255, 0, 128));
                batch.Quad(null, UIQuad.Axis(100, 0, 160, 40, 0, 1, 1, 0), opaque);
                batch.Quad(blue, UIQuad.Axis(100, 0, 130, 40, 0, 1, 1, 0), opaque);
                batch.Quad(blue, UIQuad.Axis(200, 0, 240, 40, 0, 1, 1, 0), opaque);
                batch.Quad(white, UIQuad.Axis(240, 80, 280, 120, 0, 1, 1, 0), opaque);
                batch.Quad(red, UIQuad.Axis(0, 200, 40, 240, 0, 1, 1, 0), opaque);
                batch.End();
                batch.Publish(cache);
                var target = Raylib.LoadRenderTexture(320, 240);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                batch.Submit(with);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                Raylib.UnloadRenderTexture(target);
                return (image, batch.DrawCalls);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Sprite Filled(string name, int w, int h, byte r, byte g, byte b, byte a)
    {
        var s = new Sprite(name, w, h);
        for (int i = 0; i < s.pixels.Length; i += 4) (s.pixels[i], s.pixels[i + 1], s.pixels[i + 2], s.pixels[i + 3]) = (r, g, b, a);
        return s;
    }
}
