/*
 * Pins exact texts of the word tables, character for character, where a well-meant tidy-up would
 * change what players see. Level words are checked against one pattern per language, except in
 * Arabic, whose words differ from each other and are listed singly. The remaining tests read the
 * properties directly and compare spelling, case and spaces.
 */
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>The texts that are easy to get wrong: level-word patterns, spaces kept, odd spellings.</summary>
public class WordTextTests
{
    /// <summary>
    /// Arabic has no row here because no single pattern fits its level words;
    /// ArabicLevelWords_AreNotUniform covers it.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnglishL), "Level {0}")]
    [InlineData(nameof(ChiniseL), "{0}级")]
    [InlineData(nameof(FrenchL), "Niveau {0}")]
    [InlineData(nameof(GermanL), "Stufe {0}")]
    [InlineData(nameof(ItalianL), "Livello {0}")]
    [InlineData(nameof(JapanesL), "レベル{0}")]
    [InlineData(nameof(KoreanL), "레벨 {0}")]
    [InlineData(nameof(PortugueseL), "Nível {0}")]
    [InlineData(nameof(RussianL), "Уровень {0}")]
    [InlineData(nameof(SpanishL), "Nivel {0}")]
    [InlineData(nameof(TurkishL), "Seviye {0}")]
    public void LevelWords_FollowTheLanguagePattern(string language, string pattern)
    {
        var table = LanguageTables.ByName(language);
        // The level number is also the key number, so for French n = 18 looks up key 18 and
        // expects "Niveau 18".
        for (int n = 1; n <= 18; n++)
            Assert.Equal(string.Format(pattern, n), table.GetWordFromType((EWordType)n));
    }

    [Fact]
    public void ArabicLevelWords_AreNotUniform()
    {
        var table = new ArabicL();
        // LEVEL3 to LEVEL5 lack the first two letters that the other levels have, and LEVEL2
        // differs only in its last letter. Making them uniform would break this test.
        Assert.Equal("المستوى 1", table.LEVEL1);
        Assert.Equal("المستوي 2", table.LEVEL2);
        Assert.Equal("مستوى 3", table.LEVEL3);
        Assert.Equal("مستوى 4", table.LEVEL4);
        Assert.Equal("مستوى 5", table.LEVEL5);
        for (int n = 6; n <= 18; n++)
            Assert.Equal($"المستوى {n}", table.GetWordFromType((EWordType)n));
        // LEVEL2 ends in yeh (U+064A), the others in alef maksura (U+0649).
        Assert.Equal('\u064A', table.LEVEL2![6]);
        // The first word has seven letters, so index 6 is its last one. Comparing code points
        // shows a difference that is hard to see in many fonts.
        Assert.Equal('\u0649', table.LEVEL1![6]);
    }

    [Fact]
    public void FrenchTexts_KeepTheirSurroundingSpaces()
    {
        var table = new FrenchL();
        // Assert.Equal does not ignore white space, so trimming either text fails here.
        Assert.Equal(" PLUS DE JEUX ", table.MOREGAMES);
        Assert.Equal(" VOUS AVEZ PERDU ", table.LOST);
    }

    /// <summary>
    /// The French losing text has its outer spaces in this row too, so both tests must change
    /// together with the table.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnglishL), "YOU WIN", "YOU LOST", "Ad will be shown", "Go to website")]
    [InlineData(nameof(ArabicL), "فزت", "لقد فقدت", "سيتم عرض الإعلان", "اذهب إلى موقع الويب")]
    [InlineData(nameof(ChiniseL), "你赢了", "你输了", "将显示广告", "转到网站")]
    [InlineData(nameof(JapanesL), "あなたが勝つ", "あなたが負けた", "広告が表示されます", "ウェブサイトに移動")]
    [InlineData(nameof(FrenchL), "VOUS GAGNEZ", " VOUS AVEZ PERDU ", "L'annonce sera affichée", "Aller au site Web")]
    public void DirectlyReadTexts(string language, string win, string lost, string adWillBeShown, string goToWebsite)
    {
        var table = LanguageTables.ByName(language);
        Assert.Equal(win, table.WIN);
        Assert.Equal(lost, table.LOST);
        Assert.Equal(adWillBeShown, table.AdWILLBESHOWN);
        Assert.Equal(goToWebsite, table.GOTOWEBSITE);
    }

    [Fact]
    public void EnglishTexts()
    {
        var table = new EnglishL();
        // The comparison is case-sensitive, so the capitals in "Rate US!" count as part of the
        // text.
        Assert.Equal("Watch a video to unlock the Knight's key.", table.UNLOCKKEY);
        Assert.Equal("LOADING...", table.LOADING);
        Assert.Equal("Rate US!", table.RATEUS);
    }
}
