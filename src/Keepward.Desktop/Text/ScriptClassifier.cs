using System.Globalization;
using System.Text;

namespace Keepward.Desktop;

/// <summary>Sorts characters into <see cref="ScriptClass"/>es.</summary>
internal static class ScriptClassifier
{
    /// <summary>The class of one code point.</summary>
    public static ScriptClass Classify(Rune rune)
    {
        int c = rune.Value;
        if (c is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
            return IsLetterLike(rune) ? ScriptClass.Arabic : ScriptClass.Neutral;
        if (c is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7AF or >= 0xD7B0 and <= 0xD7FF)
            return ScriptClass.Hangul;
        if (c is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F)
            return ScriptClass.Kana;
        if (c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF
            or >= 0x20000 and <= 0x3FFFF or 0x3005 or 0x3007)
            return ScriptClass.Han;
        // CJK punctuation and full-width forms read best in a CJK face but force none.
        return IsLetterLike(rune) && c is < 0x3000 or > 0x303F and (< 0xFF00 or > 0xFFEF) ? ScriptClass.Latin : ScriptClass.Neutral;
    }

    // Letters and the marks that sit on them decide a font; digits, spaces and punctuation do not.
    private static bool IsLetterLike(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => true,
        _ => false,
    };
}
