/*
 * Lays out sample strings with the shipped fonts and inspects the result without drawing it: the
 * missing glyph count of a line, and the face chosen for its runs. The theories share one
 * rasteriser from the class fixture and vary the text and the language hint. Two further tests
 * look at the font folder itself, its size and licence file, and at the error raised when a folder
 * does not exist.
 */
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>The shipped subsets draw every character the game needs, each script in its own face.</summary>
public sealed class FontCoverageTests(TextFixture text) : IClassFixture<TextFixture>
{
    /// <summary>
    /// Several rows mix scripts or marks on purpose, such as Latin letters with Turkish ones or
    /// Hangul with dots, since a gap often shows at such a join.
    /// </summary>
    public static TheoryData<string, SystemLanguage> Samples => new()
    {
        { "观看视频解锁骑士的钥匙。", SystemLanguage.ChineseSimplified },
        { "评价美国！更多游戏", SystemLanguage.Chinese },
        { "ウェブサイトに移動 近日公開", SystemLanguage.Japanese },
        { "ビデオを見て騎士の鍵のロックを解除します。", SystemLanguage.Japanese },
        { "종료하시겠습니까? 로딩 중...", SystemLanguage.Korean },
        { "광고가 표시됩니다", SystemLanguage.Korean },
        { "Möchten Sie den Ausgang verlassen? ¿Quieres salir? Şövalye İ ı ğ", SystemLanguage.Unknown },
        { "ВЫ ВЫИГРЫВАЕТЕ Продолжить", SystemLanguage.Russian },
        { "جار التحميل... هل تريد الخروج؟", SystemLanguage.Arabic },
    };

    public static TheoryData<SystemLanguage> GameLanguages => new()
    {
        SystemLanguage.English, SystemLanguage.Arabic, SystemLanguage.ChineseSimplified, SystemLanguage.French,
        SystemLanguage.German, SystemLanguage.Italian, SystemLanguage.Japanese, SystemLanguage.Korean,
        SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Turkish,
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Shape_SampleHasNoMissingGlyph(string sample, SystemLanguage language)
    {
        var layout = text.rasteriser.Layout(sample, TextFixture.Style(language: language));
        Assert.All(layout.lines, line => Assert.Equal(0, line.missingGlyphs));
    }

    [Theory]
    [MemberData(nameof(GameLanguages))]
    public void Shape_EveryExtraCharacterHasAGlyph(SystemLanguage language)
    {
        // Trim drops a line break at the end of the file, which could otherwise start a second
        // line and fail the single line check below.
        var chars = File.ReadAllText(RepoFile("assets/fonts/extra-chars.txt")).Trim();
        var layout = text.rasteriser.Layout(chars, TextFixture.Style(language: language));
        var line = Assert.Single(layout.lines);
        Assert.Equal(0, line.missingGlyphs);
    }

    [Theory]
    [InlineData("骑士", SystemLanguage.Unknown, "NotoSansCJKsc")]
    [InlineData("骑士", SystemLanguage.ChineseSimplified, "NotoSansCJKsc")]
    [InlineData("騎士", SystemLanguage.Japanese, "NotoSansCJKjp")]
    [InlineData("あなた", SystemLanguage.Unknown, "NotoSansCJKjp")]
    [InlineData("게임", SystemLanguage.Unknown, "NotoSansCJKkr")]
    [InlineData("الفارس", SystemLanguage.Unknown, "NotoSansArabic")]
    [InlineData("Закрыть", SystemLanguage.Russian, "NotoSans")]
    [InlineData("Kilidi Kaldır", SystemLanguage.Turkish, "NotoSans")]
    public void Shape_ChoosesTheFaceOfTheScript(string sample, SystemLanguage language, string face)
    {
        // Rows with an Unknown language show that the characters alone can pick the face: kana
        // gives the Japanese one and Hangul the Korean one. Han characters are shared between
        // scripts, so there the hint matters.
        var line = Assert.Single(text.rasteriser.Layout(sample, TextFixture.Style(language: language)).lines);
        Assert.All(line.runs, run => Assert.Equal(face, run.face.name));
    }

    [Fact]
    public void Shape_PunctuationStaysInTheFaceOfItsText()
    {
        // "..." after Hangul comes from the Korean face, so the run is not split.
        var line = Assert.Single(text.rasteriser.Layout("로딩 중...", TextFixture.Style(language: SystemLanguage.Korean)).lines);
        // The inner Single is the real check: a second run would mean that the dots or the space
        // had fallen back to another face.
        Assert.Equal("NotoSansCJKkr", Assert.Single(line.runs).face.name);
    }

    [Fact]
    public void Fonts_AreShippedSmall()
    {
        var folder = FontSet.DefaultFolder;
        long total = Directory.GetFiles(folder, "*.ttf").Concat(Directory.GetFiles(folder, "*.otf")).Sum(f => new FileInfo(f).Length);
        // The upper bound is one byte below a mebibyte, 1048575, for the ttf and otf files
        // together. The lower bound of 1 fails when the folder holds no font data, which a plain
        // maximum would let pass.
        Assert.InRange(total, 1, 1024 * 1024 - 1);
        Assert.True(File.Exists(Path.Combine(folder, "OFL.txt")));
    }

    [Fact]
    public void Rasteriser_WithoutFontFolder_SaysWhichFolder()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() => new SkiaTextRasteriser("/nonexistent/fonts"));
        // The message has to name the path, so that a broken installation can be diagnosed from
        // the error alone.
        Assert.Contains("/nonexistent/fonts", error.Message);
    }

    private static string RepoFile(string relative)
    {
        // Climbs from the folder of the test binaries towards the root and returns the first
        // match, so the tests do not depend on the working directory. Parent is null above the
        // root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"{relative} not found above {AppContext.BaseDirectory}");
    }
}
