/*
 * Turns one score token into samples added to the caller's buffer. Render hands drum tokens to
 * DrumKit, and splits others at '+' into note names whose frequencies go to Note, which picks the
 * voice. Notes of a chord all start at the first sample and sum there. Tail fades scale whatever
 * the buffer already holds, hence the need for a cleared one.
 */
namespace Keepward.Game;

/// <summary>Renders one score event (a note, a chord "D3+F3+A3" or a drum letter) with the voice of an instrument.</summary>
internal static class Instruments
{
    private static readonly BrassStyle Pad = new(0.38f, 0.01f, 0.002f, 0f, 0.18f, 0.4f);
    private static readonly BrassStyle Lead = new(0.7f, 0.04f, 0.006f, 0f, 0.05f, 0.2f);

    /// <summary>Adds the event into <paramref name="dst"/> (cleared by the caller); returns the samples used.</summary>
    public static int Render(InstrumentKind kind, string token, float seconds, float velocity, uint seed, Span<float> dst)
    {
        // The length in seconds is ignored here: the drum letter sets it, and its case sets the
        // accent.
        if (kind == InstrumentKind.Drums) return DrumKit.Hit(dst, token[0], velocity, seed);
        int used = 0;
        foreach (var name in token.Split('+'))
        {
            float f = Dsp.MidiToHz(NoteNames.Midi(name));
            // Chord notes overlap, so the longest one gives the length. Each gets its own seed: a
            // triad from seed 10 uses 10, 11 and 12.
            used = Math.Max(used, Note(kind, f, seconds, velocity, seed++, dst));
        }
        return used;
    }

    private static int Note(InstrumentKind kind, float f, float seconds, float v, uint seed, Span<float> dst)
    {
        switch (kind)
        {
            case InstrumentKind.Lute: return Pluck.Note(dst, f, seconds, v, 0.4f, 1.4f, seed);
            case InstrumentKind.Harp: return Pluck.Note(dst, f, seconds + 1.2f, v, 0.3f, 2.6f, seed);
            case InstrumentKind.Bass:
                int n = Pluck.Note(dst, f, seconds, v, 0.25f, 1.6f, seed);
                // The decay time follows the note up to a cap: 0.2 s gives 0.3, and 0.4 s or more
                // gives 0.5. The sine can outlast the pluck, so the slice cuts it and the fade
                // smooths the cut.
                Partials.Sine(dst[..n], 0f, f, 0.35f * v, MathF.Min(0.5f, seconds + 0.1f), 0.005f);
                FadeTail(dst[..n]);
                return n;
            case InstrumentKind.BrassPad:
                int p = Math.Min(dst.Length, Brass.Length(seconds, Pad));
                Brass.Note(dst[..p], f, seconds, v, Pad, seed);
                // A slightly sharp second voice beats slowly against the first, about 0.66 Hz at
                // 220 Hz.
                Brass.Note(dst[..p], f * 1.003f, seconds, v * 0.7f, Pad, seed + 7);
                return p;
            case InstrumentKind.BrassLead:
                int l = Math.Min(dst.Length, Brass.Length(seconds, Lead));
                Brass.Note(dst[..l], f, seconds, v, Lead, seed);
                Brass.Note(dst[..l], f * 0.997f, seconds, v * 0.5f, Lead, seed + 7);
                return l;
            case InstrumentKind.Flute: return Flute(dst, f, seconds, v, seed);
            case InstrumentKind.Timpani:
                // Drums ring for a fixed 1.4 s whatever the written length; the main thump is
                // still sounding then, so the tail needs its fade.
                int tn = Math.Min(dst.Length, Dsp.Samples(1.4f));
                var noise = new SynthNoise(seed);
                Partials.Thump(dst[..tn], 0f, f * 1.03f, f, 0.05f, 0.9f * v, 0.45f, 0.002f);
                Partials.Sine(dst[..tn], 0f, f * 1.5f, 0.3f * v, 0.25f);
                Partials.Sine(dst[..tn], 0f, f * 1.98f, 0.15f * v, 0.18f);
                Partials.Noise(dst[..tn], 0f, ref noise, Biquad.LowPass(Dsp.Rate, 800f, 0.7f), 0.35f * v, 0.012f);
                FadeTail(dst[..tn]);
                return tn;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static int Flute(Span<float> dst, float f, float seconds, float v, uint seed)
    {
        var noise = new SynthNoise(seed);
        var breath = Biquad.BandPass(Dsp.Rate, f * 2f, 2f);
        int n = Math.Min(dst.Length, Dsp.Samples(seconds + 0.2f));
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float env = (1f - MathF.Exp(-t / 0.03f)) * (t > seconds ? MathF.Exp(-(t - seconds) / 0.04f) : 1f);
            // Vibrato starts after 0.2 s and is full at 0.5 s, so short notes stay steady.
            float vib = 1f + 0.005f * Math.Clamp((t - 0.2f) / 0.3f, 0f, 1f) * MathF.Sin(Dsp.TwoPi * 5f * t);
            phase += Dsp.TwoPi * f * vib / Dsp.Rate;
            // Wrapping by a full turn keeps the float precise, and the whole-number harmonics
            // below don't jump.
            if (phase > Dsp.TwoPi) phase -= Dsp.TwoPi;
            float s = MathF.Sin(phase) + 0.22f * MathF.Sin(2f * phase) + 0.07f * MathF.Sin(3f * phase);
            s += 0.35f * breath.Process(noise.Next()) * (0.4f + MathF.Exp(-t / 0.05f));
            dst[i] += 0.5f * v * env * s;
        }
        FadeTail(dst[..n]);
        return n;
    }

    private static void FadeTail(Span<float> x)
    {
        int fade = Math.Min(x.Length, Dsp.Samples(0.01f));
        // Runs backwards from the end, so the very last sample becomes zero; an empty span is left
        // alone.
        for (int i = 0; i < fade; i++) x[x.Length - 1 - i] *= (float)i / fade;
    }
}
