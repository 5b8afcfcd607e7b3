namespace Keepward.Game;

/// <summary>
/// A small tracker: a tempo, a number of steps and a few tracks, rendered to stereo samples.
/// As a loop, every note's tail that runs past the end is mixed into the start, and the room
/// runs circularly, so the last sample leads into the first exactly as any two neighbours do.
/// </summary>
internal sealed class Score
{
    private readonly List<ScoreTrack> _tracks = [];

    public Score(float bpm, int stepsPerBeat, int steps, uint seed)
    {
        StepSamples = (int)MathF.Round(Dsp.Rate * 60f / bpm / stepsPerBeat);
        Steps = steps;
        Seed = seed;
    }

    /// <summary>Samples per step (whole, so every event starts on a sample).</summary>
    public int StepSamples { get; }
    public int Steps { get; }
    public uint Seed { get; }

    /// <summary>Amount of room sound.</summary>
    public float Room { get; init; } = 0.25f;

    /// <summary>Frames of the rendered score: a loop is exactly its steps, a one-shot rings on after them.</summary>
    public int Frames(bool loop) => Steps * StepSamples + (loop ? 0 : Dsp.Samples(OneShotTail));

    /// <summary>A loop renders in stereo, a one-shot in mono.</summary>
    public static int ChannelsOf(bool loop) => loop ? 2 : 1;

    /// <summary>Seconds a one-shot rings on after its last step.</summary>
    public const float OneShotTail = 1.1f;

    public Score Add(InstrumentKind instrument, float pan, float gain, string steps)
    {
        _tracks.Add(new ScoreTrack(instrument, pan, gain, steps));
        return this;
    }

    /// <summary>
    /// Renders the score: a seamless stereo loop, or a one-shot with its tails (mono). Each track
    /// renders with its own seeds into one reused buffer and is summed in order, so a long score
    /// needs room for its mix and a single track, not for every track at once.
    /// </summary>
    public AudioClipData Render(bool loop, float peak)
    {
        int channels = ChannelsOf(loop);
        int frames = Frames(loop);
        var x = new float[frames * channels];
        var part = new float[frames];
        var scratch = new float[Dsp.Samples(12f)];
        for (int t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            if (t > 0) Array.Clear(part);
            RenderTrack(track, Seed + (uint)t * 100_003u, loop, part, scratch);
            float angle = (track.Pan + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle) * MathF.Sqrt(2f) * track.Gain, gr = MathF.Sin(angle) * MathF.Sqrt(2f) * track.Gain;
            if (channels == 1)
                for (int f = 0; f < frames; f++) x[f] += part[f] * track.Gain;
            else
                for (int f = 0; f < frames; f++)
                {
                    x[2 * f] += part[f] * gl;
                    x[2 * f + 1] += part[f] * gr;
                }
        }
        Reverb.Apply(x, channels, Room, 0.84f, 0.35f, circular: loop);
        if (loop) return Dsp.FinishLoop(x, 2, peak);
        return Dsp.FinishOneShot(x, peak, 2f, 150f);
    }

    // Adds the track into x (silent on entry); scratch is silent on entry and left so.
    private void RenderTrack(ScoreTrack track, uint seed, bool loop, float[] x, float[] scratch)
    {
        var tokens = track.Steps.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != Steps)
            throw new InvalidOperationException($"A {track.Instrument} track has {tokens.Length} steps, not {Steps}.");
        for (int s = 0; s < tokens.Length; s++)
        {
            string token = tokens[s];
            if (token is "." or "-") continue;
            int hold = 1;
            while (s + hold < tokens.Length && tokens[s + hold] == "-") hold++;
            float velocity = 0.8f;
            if (token.EndsWith('!')) { velocity = 1f; token = token[..^1]; }
            var noise = new SynthNoise(seed++);
            velocity *= 0.94f + 0.06f * noise.Next01();
            int n = Instruments.Render(track.Instrument, token, (float)(hold * StepSamples) / Dsp.Rate, velocity, seed * 7919u, scratch);
            MixIn(x, s * StepSamples, scratch.AsSpan(0, n), loop);
            // The instruments add into the scratch, so clear what this event used.
            Array.Clear(scratch, 0, n);
        }
    }

    private static void MixIn(float[] x, int at, ReadOnlySpan<float> note, bool wrap)
    {
        for (int i = 0; i < note.Length; i++)
        {
            int f = at + i;
            if (f >= x.Length)
            {
                if (!wrap) return;
                f %= x.Length;
            }
            x[f] += note[i];
        }
    }
}
