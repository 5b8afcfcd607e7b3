namespace Keepward.Game;

/// <summary>
/// One line of a score: an instrument, its place in the stereo field (-1 left … 1 right), its
/// level, and one token per step. A token is a note or chord ("D4", "D3+F3+A3") or a drum letter;
/// "-" holds the previous note one more step, "." is a rest. A trailing "!" accents a note.
/// </summary>
internal sealed record ScoreTrack(InstrumentKind Instrument, float Pan, float Gain, string Steps);
