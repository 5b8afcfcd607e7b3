using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>
/// Small sprites share one atlas texture so that the interface draws in few calls; each must still
/// look exactly as with a texture of its own, and the atlas must give room back to sprites in use.
/// </summary>
[Collection(WindowCollection.Name)]
public class UIAtlasTests
{
    [Fact]
    public void ShelfPacker_PlacesWithoutOverlapInsideItsArea_UntilCleared()
    {
        var packer = new ShelfPacker(64, 64);
        var placed = new List<(int x, int y, int w, int h)>();
        (int w, int h)[] sizes = [(20, 20), (30, 12), (10, 18), (40, 20), (64, 8), (5, 5), (24, 19), (16, 16), (33, 9)];
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out int x, out int y)) placed.Add((x, y, w, h));
        Assert.True(placed.Count >= 6, $"only {placed.Count} of {sizes.Length} placed");
        foreach (var a in placed)
        {
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= 64 && a.y + a.h <= 64, $"{a} outside");
            foreach (var b in placed)
                if (a != b) Assert.False(a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h, $"{a} overlaps {b}");
        }
        Assert.False(packer.TryPlace(65, 1, out _, out _));
        while (packer.TryPlace(64, 8, out _, out _)) { }
        packer.Clear();
        Assert.True(packer.TryPlace(64, 64, out int cx, out int cy) && cx == 0 && cy == 0);
    }

    [SkippableFact]
    public void SpritesSideBySideInTheAtlas_DrawInOneCall_WithEdgesAsTheirOwn()
    {
        TestWindow.Open(320, 240, "atlas test");
        try
        {
            using var cache = new UITextureCache();
            var batch = new UIBatch();
            // Two 16-pixel squares packed next to each other, drawn 8 times as large: the last
            // pixels of the red one sample its edge; they must not take in the blue one's.
            var red = Solid("red", 255, 0, 0);
            var blue = Solid("blue", 0, 0, 255);
            cache.BeginFrame();
            batch.Begin(240);
            batch.Quad(red, UIQuad.Axis(0, 0, 128, 128, 0, 1, 1, 0), new Raylib_cs.Color(255, 255, 255, 255));
            batch.Quad(blue, UIQuad.Axis(160, 0, 288, 128, 0, 1, 1, 0), new Raylib_cs.Color(255, 255, 255, 255));
            batch.Quad(null, UIQuad.Axis(0, 150, 40, 190, 0, 1, 1, 0), new Raylib_cs.Color(0, 255, 0, 255));
            batch.End();
            batch.Publish(cache);
            // The two sprites in one call; the plain square takes the plain-colour shader's.
            Assert.Equal(2, batch.DrawCalls);

            var target = Raylib.LoadRenderTexture(320, 240);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            batch.Submit();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            try
            {
                // Render textures are stored bottom row first, as the interface counts its pixels.
                foreach (var (x, y, r, g, b) in new[] { (1, 64, 255, 0, 0), (127, 64, 255, 0, 0), (64, 127, 255, 0, 0), (161, 64, 0, 0, 255), (287, 64, 0, 0, 255), (20, 170, 0, 255, 0) })
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.True(Math.Abs(c.R - r) <= 1 && Math.Abs(c.G - g) <= 1 && Math.Abs(c.B - b) <= 1, $"({x}, {y}) is {c.R},{c.G},{c.B}, not {r},{g},{b}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void FullAtlas_GivesALaterSpriteItsOwnTexture_ThenTakesItInOnceOthersGoUnused()
    {
        TestWindow.Open(320, 240, "atlas test");
        try
        {
            using var cache = new UITextureCache();
            int side = UITextureCache.AtlasLargest;
            var big = Enumerable.Range(0, 12).Select(i => new Sprite($"big{i}", side, side)).ToArray();
            cache.BeginFrame();
            uint atlas = cache.White.Id;
            var ids = big.Select(s => cache.Get(s).Id).ToArray();
            int inAtlas = ids.Count(id => id == atlas);
            Assert.InRange(inAtlas, 1, big.Length - 1);
            var late = big[^1];
            Assert.NotEqual(atlas, ids[^1]);

            // While every sprite stays in use the atlas is kept as it is.
            cache.BeginFrame();
            foreach (var s in big) cache.Get(s);
            Assert.NotEqual(atlas, cache.Get(late).Id);
            Assert.Equal(0, cache.AtlasResets);

            // Once the others go unused, the atlas starts afresh and the late sprite moves in.
            cache.BeginFrame();
            cache.Get(late);
            cache.BeginFrame();
            Assert.Equal(atlas, cache.Get(late).Id);
            Assert.Equal(1, cache.AtlasResets);
            // A sprite too large for the atlas keeps a texture of its own.
            Assert.NotEqual(atlas, cache.Get(new Sprite("huge", side + 1, 4)).Id);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Sprite Solid(string name, byte r, byte g, byte b)
    {
        var s = new Sprite(name, 16, 16);
        for (int i = 0; i < s.pixels.Length; i += 4) (s.pixels[i], s.pixels[i + 1], s.pixels[i + 2], s.pixels[i + 3]) = (r, g, b, 255);
        return s;
    }
}
