/*
 * Renders very short scores with Room at 0 and measures the samples near their ends, then checks
 * how note and chord names become MIDI numbers. A looped score must carry its ringing back to the
 * start, while a one-shot must run on past its last step. Rms gives both render tests a loudness
 * to compare.
 */
using Keepward.Game;

namespace Keepward.Tests;

public sealed class SynthScoreTests
{
    [Fact]
    public void Loop_CarriesTheLastNoteRingingIntoTheStart()
    {
        // One plucked note on the last step: in a loop its ring must continue from the first
        // sample on, not stop at the end and leave the start silent.
        var score = new Score(120f, 2, 4, 1u) { Room = 0f }.Add(InstrumentKind.Lute, 0f, 1f, ". . . A4");
        var data = score.Render(loop: true, 0.5f);
        var s = data.Samples;
        // Samples are interleaved in pairs, so a frame is two floats, and the loop must be exactly
        // four steps long with no tail added.
        int frames = s.Length / 2;
        Assert.Equal(4 * score.StepSamples, frames);

        float startRms = Rms(s.AsSpan(0, 2 * 2000));
        float endRms = Rms(s.AsSpan(s.Length - 2 * 2000));
        Assert.True(startRms > 0.3f * endRms, $"start {startRms} against end {endRms}");
        float join = MathF.Abs(s[0] - s[^2]);
        float nearby = 0f;
        // Largest move of the first channel between neighbouring frames near the end. The step
        // from the last frame (s[^2]) back to the first must not exceed it, or the loop would
        // click.
        for (int f = frames - 200; f < frames - 1; f++) nearby = MathF.Max(nearby, MathF.Abs(s[2 * f + 2] - s[2 * f]));
        Assert.True(join <= nearby, $"join step {join} against {nearby} before it");
    }

    [Fact]
    public void OneShot_KeepsTheTailAfterTheLastStep()
    {
        var score = new Score(120f, 2, 2, 1u) { Room = 0f }.Add(InstrumentKind.BrassLead, 0f, 1f, ". C4");
        var s = score.Render(loop: false, 0.7f).Samples;
        Assert.True(s.Length > 2 * score.StepSamples);
        Assert.True(Rms(s.AsSpan(2 * score.StepSamples, 2000)) > 0.01f, "the release after the last step is cut");
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f);
    }

    /// <summary>
    /// C4 is 60 and an octave is 12, so C#5 is 60 + 12 + 1 = 73 and Bb2 is 60 - 24 + 10 = 46.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb2", 46)]
    [InlineData("Eb4", 63)]
    public void NoteNames_ReadSharpsAndFlats(string name, int midi) => Assert.Equal(midi, NoteNames.Midi(name));

    /// <summary>
    /// The root may land below the named octave: with octave 3, F# stays at 54, but Bb comes out at
    /// 46 rather than 58.
    /// </summary>
    [Theory]
    [InlineData("Dm", 3, new[] { 50, 53, 57 })]
    [InlineData("C", 3, new[] { 48, 52, 55 })]
    [InlineData("F#m", 3, new[] { 54, 57, 61 })]
    [InlineData("Bb", 3, new[] { 46, 50, 53 })]
    public void NoteNames_TriadsStayInOneRegister(string chord, int octave, int[] notes)
        => Assert.Equal(notes, NoteNames.Triad(chord, octave));

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
