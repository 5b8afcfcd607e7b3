/*
 * Checks which word table class a device language leads to, first by calling
 * LanguageManager.CreateLocalLanguage directly and then through a built battle scene. Languages
 * without a table of their own must end up with EnglishL. The scene test passes the language in
 * when the scene is created, so it covers the way from the scene's services to the controller's
 * table.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public class LanguageChoiceTests
{
    /// <summary>
    /// The three Chinese values share one table. The last five rows have no table, and the bare
    /// number 999 shows that a value without a case of its own also gives English instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Arabic, typeof(ArabicL))]
    [InlineData(SystemLanguage.Chinese, typeof(ChiniseL))]
    [InlineData(SystemLanguage.ChineseSimplified, typeof(ChiniseL))]
    [InlineData(SystemLanguage.ChineseTraditional, typeof(ChiniseL))]
    [InlineData(SystemLanguage.French, typeof(FrenchL))]
    [InlineData(SystemLanguage.German, typeof(GermanL))]
    [InlineData(SystemLanguage.Italian, typeof(ItalianL))]
    [InlineData(SystemLanguage.Japanese, typeof(JapanesL))]
    [InlineData(SystemLanguage.Korean, typeof(KoreanL))]
    [InlineData(SystemLanguage.Portuguese, typeof(PortugueseL))]
    [InlineData(SystemLanguage.Russian, typeof(RussianL))]
    [InlineData(SystemLanguage.Spanish, typeof(SpanishL))]
    [InlineData(SystemLanguage.Turkish, typeof(TurkishL))]
    [InlineData(SystemLanguage.English, typeof(EnglishL))]
    [InlineData(SystemLanguage.Dutch, typeof(EnglishL))]
    [InlineData(SystemLanguage.Polish, typeof(EnglishL))]
    [InlineData(SystemLanguage.Hindi, typeof(EnglishL))]
    [InlineData(SystemLanguage.Unknown, typeof(EnglishL))]
    [InlineData((SystemLanguage)999, typeof(EnglishL))]
    public void CreateLocalLanguage_PicksTableForDeviceLanguage(SystemLanguage language, Type expected)
    {
        // IsType wants the exact class, so a plain LanguageManager or a subclass of the expected
        // table would fail.
        Assert.IsType(expected, LanguageManager.CreateLocalLanguage(language));
    }

    [Fact]
    public void CreateLocalLanguage_MakesNewTableEachCall()
    {
        Assert.NotSame(LanguageManager.CreateLocalLanguage(SystemLanguage.French),
            LanguageManager.CreateLocalLanguage(SystemLanguage.French));
    }
}

public class DeviceLanguageTests
{
    [Theory]
    [InlineData(SystemLanguage.Korean, typeof(KoreanL))]
    [InlineData(SystemLanguage.ChineseTraditional, typeof(ChiniseL))]
    [InlineData(SystemLanguage.English, typeof(EnglishL))]
    public void BattleScene_TakesItsTableFromTheScenesServices(SystemLanguage language, Type expected)
    {
        // A fresh Guid in the name keeps tests that run at the same time out of each other's
        // directory.
        var dir = Path.Combine(Path.GetTempPath(), "keepward-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scene = Scene.CreateForTests(dir, language: language);
            var controller = BattleUi.Build(scene);
            scene.Frames(1);
            Assert.IsType(expected, controller.languageManager);
            Assert.IsType(expected, LanguageManager.CreateLocal(scene));
        }
        finally
        {
            // A directory that was never created raises DirectoryNotFoundException, which is an
            // IOException, so cleanup cannot hide the real test result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
