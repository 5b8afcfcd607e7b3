namespace Keepward.Game;

/// <summary>
/// Building blocks for effects and drums: decaying sine partials, pitch-dropping thumps and
/// filtered noise bursts. Envelopes run recursively (one multiply a sample) and each block stops
/// once it has decayed below about -60 dB.
/// </summary>
internal static class Partials
{
    /// <summary>Adds a sine that starts at <paramref name="at"/> seconds and decays with time constant <paramref name="tau"/>.</summary>
    public static void Sine(Span<float> x, float at, float freq, float amp, float tau, float attack = 0.002f)
    {
        int start = Dsp.Samples(at);
        int n = Length(x, start, tau);
        float w = Dsp.TwoPi * freq / Dsp.Rate, cw = MathF.Cos(w), sw = MathF.Sin(w);
        float c = 1f, s = 0f, env = amp, decay = MathF.Exp(-1f / (tau * Dsp.Rate));
        int rise = Math.Max(1, Dsp.Samples(attack));
        for (int i = 0; i < n; i++)
        {
            float a = i < rise ? (float)i / rise : 1f;
            x[start + i] += env * a * s;
            float nc = c * cw - s * sw;
            s = s * cw + c * sw;
            c = nc;
            env *= decay;
            if ((i & 1023) == 1023)
            {
                float r = 1f / MathF.Sqrt(c * c + s * s);
                c *= r;
                s *= r;
            }
        }
    }

    /// <summary>Adds a sine whose pitch falls exponentially from <paramref name="f0"/> to <paramref name="f1"/> (drums, thuds).</summary>
    public static void Thump(Span<float> x, float at, float f0, float f1, float pitchTau, float amp, float tau, float attack = 0.001f)
    {
        int start = Dsp.Samples(at);
        int n = Length(x, start, tau);
        float phase = 0f, env = amp, decay = MathF.Exp(-1f / (tau * Dsp.Rate));
        float bend = 1f, bendDecay = MathF.Exp(-1f / (pitchTau * Dsp.Rate));
        int rise = Math.Max(1, Dsp.Samples(attack));
        for (int i = 0; i < n; i++)
        {
            float a = i < rise ? (float)i / rise : 1f;
            x[start + i] += env * a * MathF.Sin(phase);
            phase += Dsp.TwoPi * (f1 + (f0 - f1) * bend) / Dsp.Rate;
            if (phase > Dsp.TwoPi) phase -= Dsp.TwoPi;
            env *= decay;
            bend *= bendDecay;
        }
    }

    /// <summary>Adds noise through <paramref name="filter"/>, shaped by an attack and an exponential decay.</summary>
    public static void Noise(Span<float> x, float at, ref SynthNoise noise, Biquad filter, float amp, float tau, float attack = 0.001f)
    {
        int start = Dsp.Samples(at);
        int n = Length(x, start, tau);
        float env = amp, decay = MathF.Exp(-1f / (tau * Dsp.Rate));
        int rise = Math.Max(1, Dsp.Samples(attack));
        for (int i = 0; i < n; i++)
        {
            float a = i < rise ? (float)i / rise : 1f;
            x[start + i] += env * a * filter.Process(noise.Next());
            env *= decay;
        }
    }

    private static int Length(Span<float> x, int start, float tau) => Math.Max(0, Math.Min(x.Length - start, Dsp.Samples(tau * 7f)));
}
