namespace Keepward.Game;

/// <summary>Helpers that write score steps: repeats, longer note values, and parts that follow a chord list.</summary>
internal static class Patterns
{
    /// <summary><paramref name="steps"/> repeated <paramref name="times"/> times.</summary>
    public static string Repeat(string steps, int times) => string.Join(' ', Enumerable.Repeat(steps, times));

    /// <summary>Stretches each token to <paramref name="stepsPerToken"/> steps (a melody written in quarters or halves).</summary>
    public static string Stretch(string tokens, int stepsPerToken)
    {
        var parts = new List<string>();
        foreach (var t in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            parts.Add(t);
            for (int i = 1; i < stepsPerToken; i++) parts.Add(t == "." ? "." : "-");
        }
        return string.Join(' ', parts);
    }

    /// <summary>
    /// A part that follows the chords, one bar each. The figure names chord tones per step:
    /// 1, 3 and 5 the triad, 8 the octave, 10 and 12 the third and fifth above it, 0 the fifth
    /// below; "-" and "." as in a score.
    /// </summary>
    public static string Follow(string chords, int octave, string figure)
    {
        var parts = new List<string>();
        var steps = figure.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var chord in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int[] triad = NoteNames.Triad(chord, octave);
            foreach (var s in steps)
                parts.Add(s is "-" or "." ? s : Name(s, triad));
        }
        return string.Join(' ', parts);
    }

    /// <summary>Held chords, one per bar of <paramref name="stepsPerBar"/> steps.</summary>
    public static string Chords(string chords, int octave, int stepsPerBar)
    {
        var parts = new List<string>();
        foreach (var chord in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int[] t = NoteNames.Triad(chord, octave);
            parts.Add(string.Join('+', t.Select(Name)));
            for (int i = 1; i < stepsPerBar; i++) parts.Add("-");
        }
        return string.Join(' ', parts);
    }

    private static string Name(string degree, int[] triad)
    {
        bool accent = degree.EndsWith('!');
        string d = accent ? degree[..^1] : degree;
        int midi = d switch
        {
            "1" => triad[0], "3" => triad[1], "5" => triad[2], "8" => triad[0] + 12,
            "10" => triad[1] + 12, "12" => triad[2] + 12, "0" => triad[2] - 12,
            _ => throw new ArgumentException($"Unknown chord degree '{degree}'.", nameof(degree)),
        };
        return Name(midi) + (accent ? "!" : "");
    }

    private static readonly string[] PitchNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The name of a MIDI note ("C4" for 60).</summary>
    public static string Name(int midi) => PitchNames[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
