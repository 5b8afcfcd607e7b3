/*
 * Checks the rules that hold for the word tables as a group: fixed key numbers, lookup by key, and
 * no missing words. The theories receive type names from LanguageTables and turn them back into
 * tables with ByName, which hands out shared instances, so tests may only read them. Reflection
 * over the string properties supplies the expected values, so a new word is covered without a
 * change here.
 */
using Keepward.Game;

namespace Keepward.Tests;

public class WordTableTests
{
    public static TheoryData<string> Languages => LanguageTables.Names();

    [Fact]
    public void EWordType_KeepsItsNumbers()
    {
        // Keys run from 0 to 37 with gaps at 22 and 24, so 38 numbers less 2 gives the 36 members
        // counted below.
        Assert.Equal(0, (int)EWordType.Default);
        Assert.Equal(18, (int)EWordType.LEVEL18);
        Assert.Equal(21, (int)EWordType.RATEUS);
        Assert.Equal(23, (int)EWordType.CLOSE);
        Assert.Equal(25, (int)EWordType.EXIT);
        Assert.Equal(36, (int)EWordType.PLAYTOEARN);
        Assert.Equal(37, (int)EWordType.GOTOWEBSITE);
        Assert.False(Enum.IsDefined((EWordType)22));
        Assert.False(Enum.IsDefined((EWordType)24));
        Assert.Equal(36, Enum.GetValues<EWordType>().Length);
    }

    [Fact]
    public void EmptyTable_HasNoText()
    {
        var table = new LanguageManager();
        // The base class sets no text, so a word that a language leaves out reads as null and
        // EveryLanguage_SetsEveryWordEnglishSets can notice it.
        Assert.All(LanguageTables.Words, p => Assert.Null(p.GetValue(table)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void DefaultAndPlayToEarn_HaveNoText(string language)
    {
        var table = LanguageTables.ByName(language);
        Assert.Null(table.PLAYTOEARN);
        Assert.Null(table.GetWordFromType(EWordType.PLAYTOEARN));
        Assert.Null(table.GetWordFromType(EWordType.Default));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void GetWordFromType_GivesThePropertyOfTheSameName(string language)
    {
        var table = LanguageTables.ByName(language);
        // Default is left out because it names no word. For the others the lookup depends on equal
        // names: a new key without a property of that name fails at NotNull.
        foreach (var word in Enum.GetValues<EWordType>().Where(w => w != EWordType.Default))
        {
            var property = typeof(LanguageManager).GetProperty(word.ToString());
            Assert.NotNull(property);
            Assert.Equal(property.GetValue(table), table.GetWordFromType(word));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void GetWordFromType_OutsideTheKeys_HasNoText(string language)
    {
        var table = LanguageTables.ByName(language);
        // 22 and 24 are the gaps inside the range, the other values lie outside it. Each must give
        // null, not an exception.
        foreach (var value in new[] { -1, 22, 24, 38, int.MaxValue })
            Assert.Null(table.GetWordFromType((EWordType)value));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguage_SetsEveryWordEnglishSets(string language)
    {
        var english = new EnglishL();
        var table = LanguageTables.ByName(language);
        // PLAYTOEARN is skipped because it is null in each table, English included.
        foreach (var word in LanguageTables.Words.Where(p => p.Name != nameof(LanguageManager.PLAYTOEARN)))
        {
            Assert.False(string.IsNullOrEmpty((string?)word.GetValue(english)), $"English {word.Name}");
            Assert.False(string.IsNullOrEmpty((string?)word.GetValue(table)), $"{language} {word.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoTwoLevelWords_AreTheSame(string language)
    {
        var table = LanguageTables.ByName(language);
        // Casting works because keys 1 to 18 are the level words. One text pasted twice would
        // leave 17 distinct values, and two missing ones would also collapse into a single null.
        var levels = Enumerable.Range(1, 18).Select(n => table.GetWordFromType((EWordType)n)).ToList();
        Assert.Equal(18, levels.Distinct().Count());
    }
}
