namespace Keepward.Game;

using static Patterns;

/// <summary>The menu theme and the two short jingles that end a battle.</summary>
internal static class CalmScores
{
    /// <summary>A calm theme: harp arpeggios, a soft pad and a flute; 12 bars at 76 bpm in G.</summary>
    public static Score Menu()
    {
        const string chords = "G Em C D G Bm C D Em C Am D";
        string tune = Stretch(
            "D5 - B4 -  E5 - - D5  C5 - E5 -  D5 - - -  G5 - D5 B4  D5 - F#5 -  E5 D5 C5 E5  D5 - - - " +
            "B4 - E5 G5  G5 - E5 C5  A4 C5 E5 -  F#5 - - -", 2);
        return new Score(76f, 2, 96, 4000u) { Room = 0.4f }
            .Add(InstrumentKind.Harp, 0.2f, 0.55f, Follow(chords, 3, "1 5 8 10 12 10 8 5"))
            .Add(InstrumentKind.BrassPad, -0.2f, 0.2f, Chords(chords, 3, 8))
            .Add(InstrumentKind.Timpani, 0f, 0.2f, Follow(chords, 2, "1 . . . . . . ."))
            .Add(InstrumentKind.Flute, -0.1f, 0.45f, tune);
    }

    /// <summary>Victory: three quick calls and a held major chord.</summary>
    public static Score Win() => new Score(132f, 4, 24, 5000u) { Room = 0.3f }
        .Add(InstrumentKind.BrassLead, 0f, 0.6f, "G4 . G4 . G4 . C5 - - - E5 - G5 - - - - - - - - - - .")
        .Add(InstrumentKind.BrassLead, 0f, 0.4f, "E4 . E4 . E4 . G4 - - - C5 - E5 - - - - - - - - - - .")
        .Add(InstrumentKind.BrassPad, 0f, 0.45f, ". . . . . . C3+E3+G3 - - - - - - - - - - - - - - - - .")
        .Add(InstrumentKind.Timpani, 0f, 0.6f, "G2 . G2 . G2 . C3! . . . . . C3 . . . . . . . . . . .")
        .Add(InstrumentKind.Drums, 0f, 0.35f, "s s s s s S . . . . . . S . . . . . . . . . . .");

    /// <summary>Defeat: a falling minor line that settles low and dark.</summary>
    public static Score Loss() => new Score(72f, 4, 12, 6000u) { Room = 0.35f }
        .Add(InstrumentKind.BrassLead, 0f, 0.55f, "G4 - Eb4 - D4 - B3 - C4 - - .")
        .Add(InstrumentKind.BrassPad, 0f, 0.5f, "C3+Eb3+G3 - - - G2+B2+D3 - - - C2+G2+C3 - - .")
        .Add(InstrumentKind.Timpani, 0f, 0.6f, "C3! . . . G2 . . . C2! . . .")
        .Add(InstrumentKind.Drums, 0f, 0.5f, ". . . . . . . . B . . .");
}
