namespace Keepward.Game;

/// <summary>Note and chord names as the scores write them: "C4", "F#3", "Bb2"; chords "Dm", "Bb", "F#m".</summary>
internal static class NoteNames
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>MIDI number of a note name (C4 = 60).</summary>
    public static int Midi(string name)
    {
        int i = 0;
        int semitone = Letter(name, ref i);
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>
    /// The three notes of a major or minor triad with its root in <paramref name="octave"/>;
    /// roots A, Bb and B go an octave lower so that a progression stays in one register.
    /// </summary>
    public static int[] Triad(string chord, int octave)
    {
        int i = 0;
        int letter = Letter(chord, ref i);
        int root = 12 * (octave + 1) + (letter >= 9 ? letter - 12 : letter);
        bool minor = i < chord.Length && chord[i] == 'm';
        return [root, root + (minor ? 3 : 4), root + 7];
    }

    private static int Letter(string name, ref int i)
    {
        int s = LetterSemitones[char.ToUpperInvariant(name[i]) - 'A'];
        i++;
        if (i < name.Length && name[i] == '#') { s++; i++; }
        else if (i < name.Length && name[i] == 'b') { s--; i++; }
        return s;
    }
}
