namespace Keepward.Game;

/// <summary>
/// The drums, one letter each: k kick, s snare, f flam, h hat, b war drum (a deep, long boom),
/// t and T low and high toms. Upper case is an accent.
/// </summary>
internal static class DrumKit
{
    /// <summary>Renders one hit into <paramref name="dst"/>; returns the samples written.</summary>
    public static int Hit(Span<float> dst, char letter, float velocity, uint seed)
    {
        var noise = new SynthNoise(seed);
        float v = velocity * (char.IsUpper(letter) ? 1f : 0.72f);
        int n;
        switch (char.ToLowerInvariant(letter))
        {
            case 'k':
                n = Take(dst, 0.6f);
                Partials.Thump(dst[..n], 0f, 150f, 48f, 0.03f, v, 0.16f);
                Partials.Noise(dst[..n], 0f, ref noise, Biquad.LowPass(Dsp.Rate, 3000f, 0.7f), 0.3f * v, 0.004f);
                break;
            case 's':
            case 'f':
                n = Take(dst, 0.4f);
                if (char.ToLowerInvariant(letter) == 'f') Snare(dst[..n], 0f, 0.45f * v, ref noise);
                Snare(dst[..n], char.ToLowerInvariant(letter) == 'f' ? 0.03f : 0f, v, ref noise);
                break;
            case 'h':
                n = Take(dst, 0.12f);
                Partials.Noise(dst[..n], 0f, ref noise, Biquad.HighPass(Dsp.Rate, 7000f, 0.7f), 0.45f * v, 0.018f, 0.0005f);
                break;
            case 'b':
                n = Take(dst, 1.3f);
                Partials.Thump(dst[..n], 0f, 95f, 52f, 0.06f, 1.1f * v, 0.32f, 0.002f);
                Partials.Sine(dst[..n], 0f, 52f * 1.59f, 0.2f * v, 0.15f);
                Partials.Noise(dst[..n], 0f, ref noise, Biquad.LowPass(Dsp.Rate, 600f, 0.7f), 0.6f * v, 0.03f);
                break;
            case 't':
                n = Take(dst, 0.6f);
                float f = letter == 'T' ? 150f : 105f;
                Partials.Thump(dst[..n], 0f, f * 1.4f, f, 0.04f, 0.8f * v, 0.14f);
                Partials.Noise(dst[..n], 0f, ref noise, Biquad.BandPass(Dsp.Rate, 900f, 1f), 0.2f * v, 0.01f);
                break;
            default:
                throw new ArgumentException($"Unknown drum '{letter}'.", nameof(letter));
        }
        // Every hit is cut to its slot length; a short fade keeps the cut silent.
        int fade = Math.Min(n, Dsp.Samples(0.008f));
        for (int i = 0; i < fade; i++) dst[n - 1 - i] *= (float)i / fade;
        return n;
    }

    private static void Snare(Span<float> x, float at, float v, ref SynthNoise noise)
    {
        Partials.Thump(x, at, 240f, 185f, 0.02f, 0.5f * v, 0.05f);
        Partials.Noise(x, at, ref noise, Biquad.BandPass(Dsp.Rate, 2400f, 0.7f), 1.1f * v, 0.09f);
        Partials.Noise(x, at, ref noise, Biquad.HighPass(Dsp.Rate, 5000f, 0.7f), 0.35f * v, 0.05f);
    }

    private static int Take(Span<float> dst, float seconds) => Math.Min(dst.Length, Dsp.Samples(seconds));
}
