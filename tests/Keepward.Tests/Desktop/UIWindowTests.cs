using Keepward.Desktop;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>Draws the test scene's UI in a real window; runs only where a display exists (under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public class UIWindowTests
{
    [SkippableFact]
    public void TestSceneUI_DrawsFillsAndKeptAspect_WithoutAllocatingOrUploadingInSteadyFrames()
    {
        TestWindow.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), $"keepward-ui-{Environment.ProcessId}");
        var path = Path.Combine(dir, "ui.png");
        var options = new HostOptions { ScreenshotPath = path, Frames = 40, DataDir = dir, NoVsync = true };
        var scene = ShowcaseScene.Build(options);
        var stats = new UIDrawStats();
        Assert.Equal(0, WindowHost.Run(scene, options, uiStats: stats));

        Assert.Equal(0, stats.AllocatedBytes);
        Assert.Equal(stats.Textures, stats.Uploads); // each sprite and text image uploaded once
        Assert.InRange(stats.DrawCalls, 1, stats.Items);

        var image = Raylib.LoadImage(path);
        try
        {
            // Pixels from the bottom left, as the UI is laid out.
            Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(image, x, image.Height - 1 - y);
            // The vertical fill (x 990–1030, y 30–230) is 60 % full from the bottom.
            var filled = At(1010, 60);
            var empty = At(1010, 200);
            Assert.True(filled.B > 200 && filled.R < 120, $"filled part is {filled.R},{filled.G},{filled.B}");
            Assert.True(empty.B < 120, $"empty part is {empty.R},{empty.G},{empty.B}");
            // The 2:1 banner in its 200 × 200 square keeps its aspect: blue in the middle band only.
            var band = At(1070, 100);
            var above = At(1070, 50);
            Assert.True(band.B > 150 && band.R < 80, $"banner is {band.R},{band.G},{band.B}");
            Assert.False(above.B > 150 && above.R < 80, "below the banner the square should not be blue");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void TextureCache_UploadsAgainOnNewVersionAndFreesIdleTextures()
    {
        TestWindow.SkipWithoutDisplay();
        TestWindow.Open(320, 240, "texture cache test");
        try
        {
            using var cache = new UITextureCache();
            var kept = new Keepward.Engine.Sprite("kept", 4, 4);
            var dropped = new Keepward.Engine.Sprite("dropped", 8, 8);
            cache.BeginFrame();
            var id = cache.Get(kept);
            cache.Get(dropped);
            Assert.Equal(id, cache.Get(kept));
            Assert.Equal(2, cache.Uploads);
            kept.MarkChanged();
            Assert.Equal(id, cache.Get(kept));
            Assert.Equal(3, cache.Uploads);

            for (int i = 0; i < UITextureCache.IdleFrames + 120; i++)
            {
                cache.BeginFrame();
                cache.Get(kept);
            }
            Assert.Equal(1, cache.Count);
            Assert.Equal(1, cache.Frees);
            Assert.Equal(kept.pixels.Length, cache.Bytes);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
