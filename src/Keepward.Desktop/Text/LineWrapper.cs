using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Breaks a paragraph into lines no wider than a width, at ICU's line-break opportunities.</summary>
internal static class LineWrapper
{
    /// <summary>
    /// Lines of <paramref name="paragraph"/> in reading order. Greedy: each line takes as many break
    /// segments as fit; a single segment wider than the width stands on its own line.
    /// </summary>
    public static List<string> Wrap(string paragraph, float width, Func<string, float> measure, SystemLanguage language)
    {
        var lines = new List<string>();
        if (width <= 0f || paragraph.Length == 0 || measure(paragraph) <= width)
        {
            lines.Add(paragraph);
            return lines;
        }
        IcuRuntime.EnsureStarted();
        var locale = new Icu.Locale(LanguageTags.Code(language) ?? "en");
        bool japanese = language == SystemLanguage.Japanese;
        // Break opportunities after the start, ending with the paragraph's end.
        var breaks = new List<int>();
        foreach (var segment in Icu.BreakIterator.GetBoundaries(Icu.BreakIterator.UBreakIteratorType.LINE, locale, paragraph))
            if (segment.End < paragraph.Length && (!japanese || JapanesePhraseBreak(paragraph, segment.End))) breaks.Add(segment.End);
        breaks.Add(paragraph.Length);
        bool hyphenate = Hyphenates(language);
        int lineStart = 0, lastFit = 0;
        foreach (int at in breaks)
        {
            if (measure(paragraph[lineStart..at].TrimEnd()) <= width)
            {
                lastFit = at;
                continue;
            }
            if (lastFit > lineStart)
            {
                lines.Add(paragraph[lineStart..lastFit].TrimEnd());
                lineStart = lastFit;
                if (measure(paragraph[lineStart..at].TrimEnd()) <= width)
                {
                    lastFit = at;
                    continue;
                }
            }
            // One word wider than the line: split it at syllables with a hyphen where the language
            // allows, else it stands alone.
            while (hyphenate && HyphenPoint(paragraph, lineStart, at, measure, width) is int h and > 0)
            {
                lines.Add(paragraph[lineStart..h] + "-");
                lineStart = h;
                if (measure(paragraph[lineStart..at].TrimEnd()) <= width) break;
            }
            if (measure(paragraph[lineStart..at].TrimEnd()) > width)
            {
                lines.Add(paragraph[lineStart..at].TrimEnd());
                lineStart = at;
            }
            lastFit = at;
        }
        if (lineStart < paragraph.Length) lines.Add(paragraph[lineStart..].TrimEnd());
        return lines;
    }

    // Languages of the game written in Latin or Cyrillic letters, whose long words may be hyphenated.
    private static bool Hyphenates(SystemLanguage language) => language is SystemLanguage.English or SystemLanguage.Russian
        or SystemLanguage.French or SystemLanguage.German or SystemLanguage.Italian or SystemLanguage.Portuguese
        or SystemLanguage.Spanish or SystemLanguage.Turkish;

    private const string Vowels = "aeiouyàáâãäåæèéêëìíîïòóôõöøùúûüýÿıAEIOUYÀÁÂÃÄÅÆÈÉÊËÌÍÎÏÒÓÔÕÖØÙÚÛÜÝİаеёиоуыэюяАЕЁИОУЫЭЮЯ";

    private static bool IsVowel(char c) => Vowels.Contains(c);

    /// <summary>
    /// Where to hyphenate the word <paramref name="text"/>[from..to) so that its first part with a
    /// hyphen fits <paramref name="width"/>: the last syllable boundary that fits, between a vowel
    /// and a consonant followed by a vowel ("РАЗБЛОКИ-РОВАТЬ") or between two consonants after a
    /// vowel ("FREISCHAL-TEN"), leaving at least two letters on each side, never before a
    /// soft or hard sign or "й". -1 when there is none.
    /// </summary>
    internal static int HyphenPoint(string text, int from, int to, Func<string, float> measure, float width)
    {
        int end = to;
        while (end > from && char.IsWhiteSpace(text[end - 1])) end--;
        for (int i = end - 2; i >= from + 2; i--)
        {
            char before = text[i - 1], here = text[i], next = text[i + 1];
            if (!char.IsLetter(before) || !char.IsLetter(here) || !char.IsLetter(next)) continue;
            if ("ьъйЬЪЙ".Contains(here)) continue;
            bool vcv = IsVowel(before) && !IsVowel(here) && IsVowel(next);
            bool vccv = !IsVowel(before) && !IsVowel(here) && i >= from + 2 && IsVowel(text[i - 2]) && IsVowel(next);
            if (!vcv && !vccv) continue;
            if (measure(text[from..i] + "-") <= width) return i;
        }
        return -1;
    }

    /// <summary>
    /// Japanese sets no spaces, and ICU allows a break between almost any two characters; a phrase
    /// is kept whole here: a run of kanji or katakana with the kana that follow it (endings,
    /// particles), so "解除する" never loses "る" and "騎士" stays one word. A break stays where the
    /// text changes from kana to kanji or katakana, between kanji and katakana, and next to
    /// anything else (Latin, digits, punctuation, spaces).
    /// </summary>
    internal static bool JapanesePhraseBreak(string text, int at)
    {
        if (at <= 0 || at >= text.Length) return true;
        var before = Kind(text[at - 1]);
        var after = Kind(text[at]);
        if (before == JapaneseKind.Other || after == JapaneseKind.Other) return true;
        if (after == JapaneseKind.Hiragana) return false; // endings and particles stay with their word
        return before != after || before == JapaneseKind.Hiragana && after == JapaneseKind.Hiragana;
    }

    private enum JapaneseKind { Hiragana, Katakana, Kanji, Other }

    private static JapaneseKind Kind(char c) => c switch
    {
        >= '\u3041' and <= '\u309F' => JapaneseKind.Hiragana,
        (>= '\u30A0' and <= '\u30FF') or (>= '\u31F0' and <= '\u31FF') or (>= '\uFF66' and <= '\uFF9F') => JapaneseKind.Katakana,
        (>= '\u4E00' and <= '\u9FFF') or (>= '\u3400' and <= '\u4DBF') or '\u3005' => JapaneseKind.Kanji,
        _ => JapaneseKind.Other,
    };
}
