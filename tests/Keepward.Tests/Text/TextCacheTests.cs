/*
 * Tests the image cache through object identity and the draw counter: a hit returns the same image
 * object, a miss draws a new one. Text and style together form the key, and a byte budget decides
 * how many images stay. Tests that count draws or evictions create their own rasteriser, because
 * the one from the fixture is shared by the class and keeps its state. The last test exercises the
 * underlying LruCache directly with small weights.
 */
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>The rasteriser draws each text and style once and keeps a bounded number of images.</summary>
public sealed class TextCacheTests(TextFixture text) : IClassFixture<TextFixture>
{
    [Fact]
    public void Rasterise_SameTextAndStyle_GivesTheSameImageDrawnOnce()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var style = TextFixture.Style();
        var first = rasteriser.Rasterise("YOU WIN", style);
        // The empty "with" copies the style unchanged, so the hit has to rest on equal values.
        var second = rasteriser.Rasterise("YOU WIN", style with { });
        Assert.Same(first, second);
        Assert.Equal(1, rasteriser.drawCount);
    }

    [Fact]
    public void Rasterise_AnyStyleChange_GivesANewImage()
    {
        var style = TextFixture.Style();
        var white = text.rasteriser.Rasterise("YOU LOST", style);
        var red = text.rasteriser.Rasterise("YOU LOST", style with { color = Color.Red });
        Assert.NotSame(white, red);
        Assert.NotEqual(white.pixels, red.pixels);
        Assert.NotSame(white, text.rasteriser.Rasterise("YOU LOST", style with { bold = true }));
        Assert.NotSame(white, text.rasteriser.Rasterise("YOU LOST", style with { size = 33f }));
        Assert.NotSame(white, text.rasteriser.Rasterise("YOU LOST", style with { language = SystemLanguage.Japanese }));
        // The variants above were added beside the original, not in place of it, so the first
        // image is still found.
        Assert.Same(white, text.rasteriser.Rasterise("YOU LOST", style));
    }

    [Fact]
    public void Rasterise_OverBudget_DropsTheLeastRecentlyUsed()
    {
        var style = TextFixture.Style(size: 20f);
        using var probe = new SkiaTextRasteriser();
        // An entry is reckoned as its pixel bytes plus 64. The budget below is two and a half
        // times that, which leaves slack for small differences in width between the levels.
        long one = probe.Rasterise("Level 1", style).pixels.Length + 64;
        // Room for two of these images, not three.
        using var rasteriser = new SkiaTextRasteriser(cacheBytes: one * 2 + one / 2);
        var a = rasteriser.Rasterise("Level 1", style);
        var b = rasteriser.Rasterise("Level 2", style);
        Assert.Same(a, rasteriser.Rasterise("Level 1", style)); // a is now the most recent
        rasteriser.Rasterise("Level 3", style);                   // evicts b
        Assert.Equal(2, rasteriser.cachedCount);
        Assert.Same(a, rasteriser.Rasterise("Level 1", style));
        Assert.NotSame(b, rasteriser.Rasterise("Level 2", style));
        // Level 1, Level 2, Level 3, and Level 2 again after its eviction make four draws; the two
        // repeats of Level 1 were hits.
        Assert.Equal(4, rasteriser.drawCount);
    }

    [Fact]
    public void Measure_MatchesTheImageAndDrawsNothing()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var style = TextFixture.Style(language: SystemLanguage.Arabic) with { outlineWidth = 2f };
        var extent = rasteriser.Measure("المستوى 12\nقيمنا!", style);
        // Has to be checked before Rasterise, which draws and raises the counter.
        Assert.Equal(0, rasteriser.drawCount);
        var image = rasteriser.Rasterise("المستوى 12\nقيمنا!", style);
        Assert.Equal(extent, image.extent);
        Assert.Equal((extent.width, extent.height), (image.width, image.height));
        Assert.Equal(2, extent.lineCount);
    }

    [Fact]
    public void LruCache_EvictsOldestFirstAndKeepsTheNewEntry()
    {
        // The budget is 3 and the second argument gives an entry's weight, here the value itself.
        // Three entries of weight 1 fill it exactly.
        var cache = new LruCache<string, int>(3, value => value);
        cache.Add("a", 1);
        cache.Add("b", 1);
        cache.Add("c", 1);
        Assert.True(cache.TryGet("a", out _));
        // Brings the weight to 4, so one entry must go. The lookup just before made "a" recent,
        // which leaves "b" as the oldest.
        cache.Add("d", 1);
        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("c", out _));
        cache.Add("big", 10); // heavier than the budget: stays alone
        Assert.Equal(1, cache.count);
        Assert.True(cache.TryGet("big", out var big));
        Assert.Equal(10, big);
        cache.Add("big", 2); // replacing counts the new weight only
        // The old weight of 10 has to be taken off before 2 is added; otherwise this would read
        // 12, or the new entry would be evicted.
        Assert.Equal(2, cache.weight);
    }
}
