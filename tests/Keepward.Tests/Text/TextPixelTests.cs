/*
 * Rasterises short texts with the shared fixture and checks the result at two levels: the bytes of
 * the image, four per pixel in the order red, green, blue, alpha, and the geometry of its lines.
 * Wrapping tests first lay the text out without a limit to learn its full width, then set the wrap
 * width to a share of that, so they do not depend on exact font metrics. Expected line breaks are
 * checked through the text kept on each shaped line.
 */
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>What the drawn pixels look like: straight alpha, outline, lines and wrapping.</summary>
public sealed class TextPixelTests(TextFixture text) : IClassFixture<TextFixture>
{
    [Theory]
    [InlineData("Coming Soon", SystemLanguage.English)]
    [InlineData("المزيد من الألعاب", SystemLanguage.Arabic)]
    [InlineData("近日公開", SystemLanguage.Japanese)]
    public void Rasterise_EdgePixelsKeepTheColourWithPartialAlpha(string sample, SystemLanguage language)
    {
        foreach (var color in new[] { Color.White, new Color(1f, 0.5f, 0f) })
        {
            var image = text.rasteriser.Rasterise(sample, new(30f, color, language: language));
            int partial = 0, solid = 0;
            for (int i = 0; i < image.pixels.Length; i += 4)
            {
                byte a = image.pixels[i + 3];
                if (a == 255) solid++;
                // Opaque and empty pixels say nothing about edges. Those with alpha below 16 are
                // left out because the tolerance would grow too wide to prove anything.
                if (a is 0 or 255 || a < 16) continue; // very faint pixels carry little colour precision
                partial++;
                // Premultiplied storage rounds each channel to 1/a of its range; the way back keeps that error.
                int slack = 255 / a + 1;
                // The tolerance shrinks as alpha grows: at alpha 16 it is 255 / 16 + 1 = 16, at
                // 128 it is 2. Colour left multiplied by alpha would be far outside it, for
                // example about 128 instead of 255 for white at half alpha.
                Assert.InRange(image.pixels[i], color.R8 - slack, color.R8 + slack);
                Assert.InRange(image.pixels[i + 1], color.G8 - slack, color.G8 + slack);
                Assert.InRange(image.pixels[i + 2], color.B8 - slack, color.B8 + slack);
            }
            // Guards against an empty pass: with no partial pixels, the range checks in the loop
            // would never run.
            Assert.True(partial > 20, $"anti-aliased edge pixels: {partial}");
            Assert.True(solid > 20, $"solid pixels: {solid}");
        }
    }

    [Fact]
    public void Rasterise_Outline_WidensTheImageAndDrawsItsColour()
    {
        var plain = text.rasteriser.Rasterise("REVIVE", new(30f, Color.White));
        var outlined = text.rasteriser.Rasterise("REVIVE", new(30f, Color.White, outlineWidth: 3f, outlineColor: Color.Black));
        // An outline of 3 adds 3 on both sides, so width and height grow by 6, while the baseline
        // moves down just by the 3 added on top.
        Assert.Equal(plain.width + 6, outlined.width);
        Assert.Equal(plain.height + 6, outlined.height);
        Assert.Equal(plain.baseline + 3, outlined.baseline);
        // Looks for an opaque pixel with a red value near zero. The white fill has red at 255, so
        // such a pixel must come from the black outline.
        Assert.Contains(Enumerable.Range(0, outlined.pixels.Length / 4), p =>
            outlined.pixels[p * 4 + 3] == 255 && outlined.pixels[p * 4] < 10);
    }

    [Fact]
    public void Rasterise_NewLines_StackLinesUnderTheFirst()
    {
        var one = text.rasteriser.Rasterise("Level 1", TextFixture.Style());
        var two = text.rasteriser.Rasterise("Level 1\nLevel 2", TextFixture.Style());
        Assert.Equal(2, two.extent.lineCount);
        // The baseline belongs to the first line, so adding a line below does not move it.
        Assert.Equal(one.baseline, two.baseline);
        Assert.InRange(two.height, one.height * 2 - 4, one.height * 2);
        // A carriage return before the line feed adds neither a line nor any width.
        Assert.Equal(two.extent, text.rasteriser.Measure("Level 1\r\nLevel 2", TextFixture.Style()));
    }

    [Theory]
    [InlineData("Watch a video to unlock the Knight's key.", SystemLanguage.English)]
    [InlineData("观看视频解锁骑士的钥匙。", SystemLanguage.ChineseSimplified)]
    [InlineData("شاهد مقطع فيديو لفتح مفتاح الفارس.", SystemLanguage.Arabic)]
    public void Rasterise_WrapWidth_BreaksIntoLinesThatFit(string sample, SystemLanguage language)
    {
        var style = TextFixture.Style(language: language) with { wrapWidth = 200f };
        var layout = text.rasteriser.Layout(sample, style);
        Assert.True(layout.lines.Count >= 2, $"lines: {layout.lines.Count}");
        // The lower bound of 1 also rules out empty lines produced by the wrapping.
        Assert.All(layout.lines, line => Assert.InRange(line.advance, 1f, 200f));
        Assert.All(layout.lines, line => Assert.False(line.text.StartsWith('。')));
        // Spaces are removed on both sides because a break may swallow the space it falls on.
        // Other characters have to survive, in their original order.
        Assert.Equal(sample.Replace(" ", ""), string.Concat(layout.lines.Select(l => l.text)).Replace(" ", ""));
    }

    [Theory]
    [InlineData("РАЗБЛОКИРОВАТЬ", SystemLanguage.Russian, 0.7f)]
    [InlineData("FREISCHALTEN", SystemLanguage.German, 0.9f)]
    public void Wrap_AWordWiderThanTheLine_IsHyphenatedAtASyllable(string word, SystemLanguage language, float share)
    {
        var style = TextFixture.Style(language: language);
        float full = text.rasteriser.Layout(word, style).lines[0].advance;
        // Narrower than the word, which has no space to break at, so the break has to fall inside
        // it.
        var lines = text.rasteriser.Layout(word, style with { wrapWidth = full * share }).lines;
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("-", lines[0].text);
        Assert.All(lines, l => Assert.InRange(l.advance, 1f, full * share));
        // The hyphen is added by the wrapping and is not part of the word, so it is trimmed before
        // the halves are joined again.
        Assert.Equal(word, lines[0].text.TrimEnd('-') + lines[1].text);
        // The first length includes the hyphen, so at least three letters stand on either side of
        // the break.
        Assert.True(lines[0].text.Length >= 4 && lines[1].text.Length >= 3, string.Join('|', lines.Select(l => l.text)));
    }

    [Theory]
    [InlineData("ロックを解除する", SystemLanguage.Japanese, "ロックを|解除する")]
    [InlineData("ビデオを見て騎士の鍵のロックを解除します。", SystemLanguage.Japanese, null)]
    public void Wrap_Japanese_BreaksBetweenPhrasesNotInsideAWord(string sample, SystemLanguage language, string? expected)
    {
        var full = text.rasteriser.Layout(sample, TextFixture.Style(language: language)).lines[0].advance;
        // Narrower shares move the break to other places in the sentence, so the rule is tried at
        // several positions.
        foreach (float share in new[] { 0.9f, 0.75f, 0.6f })
        {
            var layout = text.rasteriser.Layout(sample, TextFixture.Style(language: language) with { wrapWidth = full * share });
            var lines = layout.lines.Select(l => l.text).ToList();
            Assert.True(lines.Count >= 2);
            // No line starts with a verb's ending or a particle torn off its word.
            Assert.All(lines.Skip(1), l => Assert.DoesNotMatch("^[るすをのて。]", l));
            // The exact split is known just for the widest share; the narrower ones may break
            // elsewhere and are held to the general rule above.
            if (expected is not null && share == 0.9f) Assert.Equal(expected, string.Join('|', lines));
        }
    }

    [Fact]
    public void Rasterise_EmptyText_GivesAClearImageOneLineHigh()
    {
        var empty = text.rasteriser.Rasterise("", TextFixture.Style());
        var line = text.rasteriser.Rasterise("x", TextFixture.Style());
        // Empty text still takes the height of a line, so a label does not collapse when its text
        // is cleared.
        Assert.Equal(line.height, empty.height);
        Assert.All(empty.pixels, b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Rasterise_BadSize_Throws(float size)
    {
        // NaN needs its own row because comparisons with it are false, so a check for "zero or
        // less" alone would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => text.rasteriser.Rasterise("x", new(size, Color.White)));
    }
}
