using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>Direction, order and joining of shaped text.</summary>
public sealed class ShapingTests(TextFixture text) : IClassFixture<TextFixture>
{
    // Left-to-right screen order of the glyphs drawn for the given UTF-16 indices of the text.
    public static TheoryData<string, SystemLanguage, int[]> VisualOrders => new()
    {
        // Arabic base: the word on the right, then the number to its left, its digits in their own order.
        { "المستوى 12", SystemLanguage.Arabic, [8, 9, 6, 0] },
        // No hint: the first strong letter (Arabic) sets the direction.
        { "المستوى 12", SystemLanguage.Unknown, [8, 9, 6, 0] },
        { "قيمنا!", SystemLanguage.Arabic, [5, 4, 0] },
        { "Level 12", SystemLanguage.English, [0, 6, 7] },
        // A label without letters, or with Latin ones first, reads left to right in Arabic too.
        { "+300", SystemLanguage.Arabic, [0, 1, 3] },
        { "60 FPS", SystemLanguage.Arabic, [0, 1, 3, 5] },
        // An Arabic sentence reads right to left whatever the language says.
        { "المستوى 12", SystemLanguage.English, [8, 9, 6, 0] },
        // Arabic inside English: the Arabic run (with its number) is reversed as a block, the number inside it is not.
        { "Go المستوى 18 now", SystemLanguage.English, [0, 11, 12, 9, 3, 14] },
    };

    [Theory]
    [MemberData(nameof(VisualOrders))]
    public void Shape_PlacesCharactersInReadingOrder(string sample, SystemLanguage language, int[] leftToRight)
    {
        var line = SingleLine(sample, language);
        var xs = leftToRight.Select(index => GlyphX(line, index)).ToArray();
        for (int i = 1; i < xs.Length; i++)
            Assert.True(xs[i - 1] < xs[i], $"index {leftToRight[i - 1]} (x {xs[i - 1]}) should be left of index {leftToRight[i]} (x {xs[i]})");
    }

    [Fact]
    public void Shape_ArabicRunIsRightToLeftAndNumberRunLeftToRight()
    {
        var line = SingleLine("المستوى 12", SystemLanguage.Arabic);
        var arabic = Assert.Single(line.runs, run => run.clusters.Contains(0));
        Assert.True(arabic.rightToLeft);
        Assert.Equal(text.rasteriser.fontSet.arabic, arabic.face);
        // HarfBuzz gives right-to-left glyphs in screen order: clusters fall from left to right.
        Assert.True(arabic.clusters.Zip(arabic.clusters.Skip(1)).All(pair => pair.First >= pair.Second));
        var number = Assert.Single(line.runs, run => run.clusters.Contains(8));
        Assert.False(number.rightToLeft);
    }

    [Fact]
    public void Shape_ArabicLettersTakeTheirJoinedForms()
    {
        // م and س in the middle of المستوى take medial forms, not the isolated letters; ى after و
        // (which never joins forward) stays isolated.
        var word = SingleLine("المستوى", SystemLanguage.Arabic);
        Assert.NotEqual(GlyphAt(SingleLine("م", SystemLanguage.Arabic), 0), GlyphAt(word, 2));
        Assert.NotEqual(GlyphAt(SingleLine("س", SystemLanguage.Arabic), 0), GlyphAt(word, 3));
        Assert.Equal(GlyphAt(SingleLine("ى", SystemLanguage.Arabic), 0), GlyphAt(word, 6));
    }

    [Fact]
    public void Shape_LongerLinesAdvanceFurther()
    {
        Assert.True(SingleLine("Level 12", SystemLanguage.English).advance > SingleLine("Level 1", SystemLanguage.English).advance);
    }

    private ShapedLine SingleLine(string sample, SystemLanguage language) =>
        Assert.Single(text.rasteriser.Layout(sample, TextFixture.Style(language: language)).lines);

    private static float GlyphX(ShapedLine line, int cluster)
    {
        foreach (var run in line.runs)
            for (int i = 0; i < run.glyphs.Length; i++)
                if (run.clusters[i] == cluster) return run.positions[i].X;
        throw new Xunit.Sdk.XunitException($"No glyph for index {cluster} of \"{line.text}\"");
    }

    private static ushort GlyphAt(ShapedLine line, int cluster)
    {
        foreach (var run in line.runs)
            for (int i = 0; i < run.glyphs.Length; i++)
                if (run.clusters[i] == cluster) return run.glyphs[i];
        throw new Xunit.Sdk.XunitException($"No glyph for index {cluster}");
    }
}
