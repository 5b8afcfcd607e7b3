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
        int lineStart = 0;
        foreach (var segment in Icu.BreakIterator.GetBoundaries(Icu.BreakIterator.UBreakIteratorType.LINE, locale, paragraph))
        {
            if (segment.Start <= lineStart) continue;
            var candidate = paragraph[lineStart..segment.End].TrimEnd();
            if (measure(candidate) <= width) continue;
            lines.Add(paragraph[lineStart..segment.Start].TrimEnd());
            lineStart = segment.Start;
        }
        lines.Add(paragraph[lineStart..].TrimEnd());
        return lines;
    }
}
