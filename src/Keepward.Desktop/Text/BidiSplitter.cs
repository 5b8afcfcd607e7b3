namespace Keepward.Desktop;

/// <summary>Splits one line into directional runs in visual order (left to right on screen), with ICU.</summary>
internal static class BidiSplitter
{
    private const byte LeftToRight = 0;
    private const byte RightToLeft = 1;

    /// <summary>
    /// The runs of <paramref name="line"/> from left to right. The base direction is right to left when
    /// <paramref name="rightToLeftBase"/> is set, else it follows the first strong character
    /// (left to right when there is none). Inside an Arabic run, a number stays its own
    /// left-to-right run, so "المستوى 12" reads 12, not 21.
    /// </summary>
    public static List<BidiRun> VisualRuns(string line, bool rightToLeftBase)
    {
        var runs = new List<BidiRun>();
        if (line.Length == 0) return runs;
        if (!NeedsBidi(line, rightToLeftBase))
        {
            runs.Add(new BidiRun(0, line.Length, false));
            return runs;
        }
        IcuRuntime.EnsureStarted();
        using var bidi = new Icu.BiDi();
        bidi.SetPara(line, rightToLeftBase ? RightToLeft : Icu.BiDi.DEFAULT_LTR, null);
        int count = bidi.CountRuns();
        for (int i = 0; i < count; i++)
        {
            var direction = bidi.GetVisualRun(i, out int start, out int length);
            runs.Add(new BidiRun(start, length, direction == Icu.BiDi.BiDiDirection.RTL));
        }
        return runs;
    }

    /// <summary>
    /// True when the first strongly directed character of <paramref name="text"/> (a letter) is
    /// a right-to-left one (Hebrew, Arabic and their presentation forms); digits, signs and spaces
    /// are not strong. A text without letters reads left to right.
    /// </summary>
    public static bool FirstStrongIsRightToLeft(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            System.Text.Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            i += used;
            int v = rune.Value;
            if (v is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFE) or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF))
            {
                if (System.Text.Rune.IsLetter(rune)) return true;
                continue;
            }
            if (v is 0x200F or 0x202B or 0x202E) return true; // right-to-left mark and embeddings
            if (v is 0x200E or 0x202A or 0x202D) return false;
            if (System.Text.Rune.IsLetter(rune)) return false;
        }
        return false;
    }

    // Most of the game's strings have no right-to-left character: skip ICU for them.
    private static bool NeedsBidi(string line, bool rightToLeftBase)
    {
        if (rightToLeftBase) return true;
        foreach (char c in line)
            if (c >= '\u0590' && (c <= '\u08FF' || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF') || (c >= '\u200E' && c <= '\u202E')))
                return true;
        return false;
    }
}
