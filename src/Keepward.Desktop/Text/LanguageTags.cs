using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Language tags for shaping (HarfBuzz picks local glyph forms by them) and for line breaking (ICU).</summary>
internal static class LanguageTags
{
    private static readonly Dictionary<SystemLanguage, HarfBuzzSharp.Language> Shaping = new();

    /// <summary>Two-letter code of the game's languages; null for the rest.</summary>
    public static string? Code(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "en",
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "zh",
        SystemLanguage.ChineseTraditional => "zh",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Turkish => "tr",
        _ => null,
    };

    /// <summary>The HarfBuzz language for shaping, or null to let HarfBuzz use its default.</summary>
    public static HarfBuzzSharp.Language? ForShaping(SystemLanguage language)
    {
        var code = Code(language);
        if (code is null) return null;
        lock (Shaping)
        {
            if (!Shaping.TryGetValue(language, out var tag))
                Shaping[language] = tag = new HarfBuzzSharp.Language(language == SystemLanguage.ChineseTraditional ? "zh-Hant" : code == "zh" ? "zh-Hans" : code);
            return tag;
        }
    }
}
