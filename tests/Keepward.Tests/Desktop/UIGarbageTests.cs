using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>
/// The interface's drawing allocates nothing when a battle's crowd of health bars comes up at once,
/// or when sprites show for the first time (a readout's new number image, a tooltip), or again
/// after their textures were freed as idle. Opens a window.
/// </summary>
[Collection(WindowCollection.Name)]
public class UIGarbageTests
{
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    [SkippableFact]
    public void ABigBattlesBarsComingUpAtOnce_GrowNoPass()
    {
        TestWindow.Open(320, 240, "ui pass test");
        try
        {
            using var cache = new UITextureCache();
            var batch = new UIBatch();
            var bar = MakeSprite("bar", 0);
            long Pass(int quads)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                cache.BeginFrame();
                batch.Begin(240);
                for (int i = 0; i < quads; i++)
                {
                    float x = i % 40 * 8, y = i / 40 * 8;
                    batch.Quad(bar, UIQuad.Axis(x, y, x + 6, y + 3, 0, 1, 1, 0), White);
                }
                batch.End();
                batch.Publish(cache);
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Pass(10); // the sprite's texture, the paths' first run
            // 400 soldiers' bars and the interface around them (the benchmark's battle shows some 300).
            Assert.Equal(0, Pass(800));
            Assert.Equal(1, batch.DrawCalls);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void SpritesShownForTheFirstTime_AndAfterTheirTexturesWereFreed_AllocateNothing()
    {
        TestWindow.Open(320, 240, "ui texture test");
        try
        {
            using var cache = new UITextureCache();
            var first = Enumerable.Range(0, 40).Select(i => MakeSprite("a", i)).ToArray();
            var later = Enumerable.Range(0, 40).Select(i => MakeSprite("b", i)).ToArray();
            cache.BeginFrame();
            cache.Get(MakeSprite("warm", 0)); // the atlas and the paths' first run

            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var s in first) cache.Get(s);
            long shownFirst = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(41, cache.Count);

            // Long enough undrawn for the sweep to free them all.
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f <= UITextureCache.IdleFrames + 60; f++) cache.BeginFrame();
            long freed = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, cache.Count);

            before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var s in later) cache.Get(s);
            long shownLater = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(40, cache.Count);
            Assert.True(shownFirst == 0 && freed == 0 && shownLater == 0, $"bytes allocated: new sprites {shownFirst}, sweep {freed}, new sprites after it {shownLater}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A small sprite with clear margins (its cover cuts quads into parts), told apart by a seed.
    private static Sprite MakeSprite(string name, int seed)
    {
        var s = new Sprite(name + seed, 16, 8);
        for (int y = 2; y < 6; y++)
            for (int x = 1; x < 15; x++)
            {
                int i = (y * 16 + x) * 4;
                (s.pixels[i], s.pixels[i + 1], s.pixels[i + 2], s.pixels[i + 3]) = ((byte)(seed * 6), 200, 40, 255);
            }
        return s;
    }
}
