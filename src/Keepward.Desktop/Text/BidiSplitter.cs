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
