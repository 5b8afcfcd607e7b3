using System.Reflection;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>One instance of every word table, for theories over all languages.</summary>
internal static class LanguageTables
{
    public static readonly LanguageManager[] All =
    [
        new EnglishL(), new ArabicL(), new ChiniseL(), new FrenchL(), new GermanL(), new ItalianL(),
        new JapanesL(), new KoreanL(), new PortugueseL(), new RussianL(), new SpanishL(), new TurkishL(),
    ];

    /// <summary>The type names, as theory data (tables themselves are not serialisable).</summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var table in All) data.Add(table.GetType().Name);
        return data;
    }

    public static LanguageManager ByName(string name) => All.Single(t => t.GetType().Name == name);

    /// <summary>Every text property of the base class.</summary>
    public static readonly PropertyInfo[] Words = typeof(LanguageManager)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.PropertyType == typeof(string))
        .ToArray();
}
