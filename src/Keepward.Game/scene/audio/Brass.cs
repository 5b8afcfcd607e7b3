namespace Keepward.Game;

/// <summary>
/// An additive brass voice: the harmonics of the note, the upper ones growing with the breath
/// (a louder note is a brighter note, which is what makes it sound blown rather than bowed).
/// Harmonics come from the Chebyshev recurrence sin(kθ) = 2cosθ·sin((k−1)θ) − sin((k−2)θ) on a
/// rotating phasor, and the breath, pitch and brightness move at a control rate of one value per
/// 32 samples (amplitude interpolated), so a held chord costs little.
/// </summary>
internal static class Brass
{
    private const int Block = 32;
    private static readonly float[] HarmonicWeight = Enumerable.Range(0, 25).Select(k => k == 0 ? 0f : 1f / MathF.Sqrt(k)).ToArray();

    /// <summary>Length in samples of a note of <paramref name="seconds"/> with its release.</summary>
    public static int Length(float seconds, in BrassStyle style) => Dsp.Samples(seconds + style.Release * 1.2f);

    /// <summary>Adds one note to <paramref name="dst"/> from its first sample.</summary>
    public static void Note(Span<float> dst, float freq, float seconds, float velocity, in BrassStyle style, uint seed)
    {
        var noise = new SynthNoise(seed);
        int n = Math.Min(dst.Length, Length(seconds, style));
        int maxHarmonics = Math.Clamp((int)(5500f / freq), 1, 24);
        float c = 1f, s = 0f, subPhase = 0f, growlPhase = noise.Next01() * Dsp.TwoPi, drift = 0f;
        float env0 = Envelope(0f, seconds, style);
        for (int b0 = 0; b0 < n; b0 += Block)
        {
            int len = Math.Min(Block, n - b0);
            float t = (float)b0 / Dsp.Rate, tm = t + 0.5f * len / Dsp.Rate;
            float env1 = Envelope((float)(b0 + len) / Dsp.Rate, seconds, style);
            if (b0 + len >= n) env1 = 0f;

            drift += 0.06f * (noise.Next() - drift * 0.3f);
            float sustain = Math.Clamp(tm / MathF.Max(seconds, 0.01f), 0f, 1f);
            float vibRamp = Math.Clamp((tm - 0.25f) / 0.4f, 0f, 1f);
            float f = freq
                * (1f - style.Scoop * MathF.Exp(-tm / 0.045f))
                * (1f + (style.Glide - 1f) * sustain * sustain)
                * (1f + style.Vibrato * vibRamp * MathF.Sin(Dsp.TwoPi * 5.1f * tm) + drift * (0.002f + style.Rough * 0.01f));
            float w = Dsp.TwoPi * f / Dsp.Rate, cw = MathF.Cos(w), sw = MathF.Sin(w);
            float envMid = 0.5f * (env0 + env1);
            float b = Math.Clamp(style.Brightness * velocity * MathF.Pow(envMid, 0.6f) * (1f + 0.25f * MathF.Exp(-tm / 0.06f)), 0f, 0.95f);
            int harmonics = b < 0.01f ? 1 : Math.Min(maxHarmonics, 1 + (int)(MathF.Log(0.002f) / MathF.Log(b)));
            float growlStep = Dsp.TwoPi * (26f + 6f * noise.Next01()) / Dsp.Rate, subStep = w * 0.5f;

            for (int j = 0; j < len; j++)
            {
                float nc = c * cw - s * sw;
                s = s * cw + c * sw;
                c = nc;
                float c2 = 2f * c, prev = 0f, cur = s, amp = 1f, sum = s;
                for (int k = 2; k <= harmonics; k++)
                {
                    float next = c2 * cur - prev;
                    prev = cur;
                    cur = next;
                    amp *= b;
                    sum += amp * cur * HarmonicWeight[k];
                }
                if (style.Rough > 0f)
                {
                    // Growl: a wobbling amplitude and a voice an octave below.
                    growlPhase += growlStep;
                    subPhase += subStep;
                    sum = sum * (1f - style.Rough * 0.35f * (1f + MathF.Sin(growlPhase))) + style.Rough * 0.5f * MathF.Sin(subPhase);
                    sum = Dsp.Soft(sum * (1f + style.Rough));
                }
                float env = env0 + (env1 - env0) * j / len;
                dst[b0 + j] += velocity * env * sum * 0.3f;
            }
            // Keep the phasor on the unit circle.
            float r = 1f / MathF.Sqrt(c * c + s * s);
            c *= r;
            s *= r;
            env0 = env1;
        }
    }

    private static float Envelope(float t, float seconds, in BrassStyle style)
    {
        float env = 1f - MathF.Exp(-t * 3f / style.Attack);
        if (t > seconds) env *= MathF.Exp(-(t - seconds) * 4f / style.Release);
        return env;
    }
}
