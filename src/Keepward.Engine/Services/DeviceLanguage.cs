/*
 * Maps locale text to a SystemLanguage without reading the environment itself: FromEnvironment
 * gets its values through the caller's delegate and passes the first non-blank one to Parse. Parse
 * tries the text as an enum name first, then strips it down to a language code and looks that up
 * in Codes. Text that matches nothing comes back as Unknown, not as an exception.
 */
namespace Keepward.Engine;

/// <summary>Turns locale names and language codes into a <see cref="SystemLanguage"/>.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Keys ignore case, and several codes may share a language ("he" and "iw"). The indexer form
    /// lets a repeated key silently overwrite the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> Codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>
    /// Parses a POSIX locale ("zh_TW.UTF-8"), a tag ("pt-BR"), a two-letter code ("ko") or an English
    /// language name ("Japanese", "ChineseTraditional"). Returns <see cref="SystemLanguage.Unknown"/> for anything else.
    /// </summary>
    public static SystemLanguage Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return SystemLanguage.Unknown;
        var s = text.Trim();
        // Spaces and brackets go first, so "Chinese (Traditional)" matches ChineseTraditional.
        // Enum.TryParse also accepts numbers, so text such as "10" is turned away by the int check
        // and ends as Unknown.
        if (Enum.TryParse<SystemLanguage>(s.Replace(" ", "").Replace("(", "").Replace(")", ""), true, out var named)
            && !int.TryParse(s, out _))
            return named;
        // Drops the encoding and modifier: "zh_TW.UTF-8" becomes "zh_TW", which splits into "zh"
        // and "TW".
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        var parts = s.Split('_', '-');
        var lang = parts[0];
        // Tested after the cut, so "C.UTF-8" counts as English too; the match is case-sensitive.
        if (s is "C" or "POSIX") return SystemLanguage.English;
        if (!Codes.TryGetValue(lang, out var result)) return SystemLanguage.Unknown;
        // Only the part right after the language decides: "zh-Hant-HK" is Traditional, "zh_CN"
        // Simplified, and a bare "zh" stays Chinese.
        if (result == SystemLanguage.Chinese && parts.Length > 1)
        {
            var region = parts[1];
            if (region.Equals("TW", StringComparison.OrdinalIgnoreCase) || region.Equals("HK", StringComparison.OrdinalIgnoreCase)
                || region.Equals("MO", StringComparison.OrdinalIgnoreCase) || region.Equals("Hant", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        return result;
    }

    /// <summary>The desktop's language from the usual environment variables (LC_ALL, LC_MESSAGES, LANG, LANGUAGE).</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getVariable)
    {
        // Order is precedence: the first non-blank variable settles the result, even when Parse
        // makes Unknown of it.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE may hold a colon-separated preference list; "de:fr" is read as "de".
            if (name == "LANGUAGE") value = value.Split(':')[0];
            return Parse(value);
        }
        return SystemLanguage.Unknown;
    }
}
