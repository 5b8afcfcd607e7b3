namespace Keepward.Game;

using static Patterns;

/// <summary>The three battle loops: a march in D minor, a gallop in E minor and a siege in A minor.</summary>
internal static class BattleScores
{
    /// <summary>Number of battle loops.</summary>
    public const int Count = 3;

    public static Score Get(int index) => index switch
    {
        0 => March(),
        1 => Charge(),
        2 => Siege(),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>A marching tune on a lute over low horns and a field drum; 16 bars at 112 bpm.</summary>
    private static Score March()
    {
        const string chords = "Dm Bb C Dm Dm Gm A A F C Dm Dm Bb C Dm A";
        string bar = "K h s h k k S h", fill = "K s s s S s S S";
        string tune =
            "D4 - F4 A4 D5 - C5 A4  Bb4 - A4 F4 D4 - F4 -  G4 - E4 G4 C5 - Bb4 G4  A4 - - - F4 - E4 - " +
            "D4 - F4 A4 D5 - E5 F5  G5 - F5 D5 Bb4 - D5 -  C#5 - E5 - A4 - C#5 E5  A5 - - - - - . . " +
            "F5 - E5 C5 A4 - C5 -  E5 - D5 C5 G4 - E4 -  F4 - A4 D5 F5 - E5 D5  A4 - - - . . A4 - " +
            "D5 - F5 - Bb4 - D5 -  E5 - G5 - C5 - E5 -  F5 - E5 D5 A4 - F4 D4  E4 - C#4 E4 A4 - - -";
        return new Score(112f, 2, 128, 1000u) { Room = 0.3f }
            .Add(InstrumentKind.Drums, 0f, 0.55f, Repeat(Repeat(bar, 7) + " " + fill, 2))
            .Add(InstrumentKind.Bass, -0.1f, 0.7f, Follow(chords, 2, "1 - 1 5 1 - 8 5"))
            .Add(InstrumentKind.BrassPad, 0.25f, 0.3f, Chords(chords, 3, 8))
            .Add(InstrumentKind.Lute, -0.3f, 0.75f, tune);
    }

    /// <summary>A gallop: horns over a galloping bass, drums and a running lute; 16 bars at 138 bpm.</summary>
    private static Score Charge()
    {
        const string chords = "Em C D Em Em C B B Am C D Em Am C B B";
        string bar = "K . h h s . h h k . h h S . h h", fill = "s s s s S s s s S . S . S S S S";
        string boom = "B . . . . . . . b . . . . . . .";
        string tune = Stretch(
            "E4 - G4 B4  C5 - B4 G4  A4 - F#4 A4  B4 - - -  E5 - D5 B4  C5 - E5 C5  B4 - D#5 F#5  F#5 - - . " +
            "A4 - C5 E5  G5 - E5 C5  F#5 - D5 A4  B4 - G4 E4  A4 C5 E5 -  G4 - C5 E5  F#5 - D#5 B4  F#4 - B4 .", 4);
        return new Score(138f, 4, 256, 2000u) { Room = 0.25f }
            .Add(InstrumentKind.Drums, 0f, 0.5f, Repeat(Repeat(bar, 7) + " " + fill, 2))
            .Add(InstrumentKind.Drums, -0.2f, 0.45f, Repeat(boom, 16))
            .Add(InstrumentKind.Bass, 0.1f, 0.5f, Follow(chords, 2, "1 . 1 1 1 . 1 1 1 . 1 1 5 . 5 5"))
            .Add(InstrumentKind.BrassPad, -0.25f, 0.22f, Chords(chords, 3, 16))
            .Add(InstrumentKind.Lute, 0.45f, 0.3f, Follow(chords, 4, "1 3 5 8 5 3 1 3 5 8 10 8 5 3 5 3"))
            .Add(InstrumentKind.BrassLead, 0.1f, 0.75f, tune);
    }

    /// <summary>A siege: war drums, timpani and low horns, a slow horn tune; 12 bars at 92 bpm.</summary>
    private static Score Siege()
    {
        const string chords = "Am F G Am Am F E E Dm Bb E E";
        string bar = "B . h . B k S .", fill = "B . B . B B S S";
        string tune = Stretch("A4 E4  F4 A4  B4 G4  A4 -  C5 B4  A4 C5  B4 G#4  E4 -  D4 F4  Bb4 F4  G#4 B4  E5 -", 4);
        return new Score(92f, 2, 96, 3000u) { Room = 0.35f }
            .Add(InstrumentKind.Drums, 0f, 0.6f, Repeat(Repeat(bar, 3) + " " + fill, 3))
            .Add(InstrumentKind.Timpani, 0.2f, 0.55f, Follow(chords, 3, "1 . . . 0 . . ."))
            .Add(InstrumentKind.Bass, -0.1f, 0.7f, Follow(chords, 2, "1 - 1 - 5 - 1 8"))
            .Add(InstrumentKind.BrassPad, 0.3f, 0.3f, Chords(chords, 3, 8))
            .Add(InstrumentKind.Lute, -0.45f, 0.25f, Follow(chords, 4, "1 5 8 5 1 5 8 5"))
            .Add(InstrumentKind.BrassLead, -0.05f, 0.75f, tune);
    }
}
