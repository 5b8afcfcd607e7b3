using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public class LanguageChoiceTests
{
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
        Assert.IsType(expected, LanguageManager.CreateLocalLanguage(language));
    }

    [Fact]
    public void CreateLocalLanguage_MakesNewTableEachCall()
    {
        Assert.NotSame(LanguageManager.CreateLocalLanguage(SystemLanguage.French),
            LanguageManager.CreateLocalLanguage(SystemLanguage.French));
    }
}

/// <summary>These tests change the static device language, so they run apart from the others.</summary>
[CollectionDefinition(nameof(DeviceLanguageCollection), DisableParallelization = true)]
public class DeviceLanguageCollection;

[Collection(nameof(DeviceLanguageCollection))]
public class DeviceLanguageTests
{
    [Fact]
    public void CreateLocal_UsesTheDeviceLanguageTheGameSet()
    {
        var before = LanguageManager.CurrentDeviceLanguage;
        try
        {
            LanguageManager.CurrentDeviceLanguage = SystemLanguage.ChineseTraditional;
            Assert.IsType<ChiniseL>(LanguageManager.CreateLocal());
            LanguageManager.CurrentDeviceLanguage = SystemLanguage.Korean;
            Assert.IsType<KoreanL>(LanguageManager.CreateLocalLanguage());
        }
        finally
        {
            LanguageManager.CurrentDeviceLanguage = before;
        }
    }
}
