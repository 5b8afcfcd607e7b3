namespace Keepward.Game;

/// <summary>Swords, bows and arrows.</summary>
internal static class WeaponSounds
{
    /// <summary>Number of distinct sword clashes.</summary>
    public const int SwordVariants = 4;

    /// <summary>Lengths of the clips, in seconds.</summary>
    public const float SwordSeconds = 0.75f, BowSeconds = 0.55f, ArrowHitSeconds = 0.4f;

    private static readonly float[] SwordBase = [1240f, 1475f, 1730f, 2060f];

    // Inharmonic ratios of a struck steel blade; each is sounded twice, slightly detuned, so the
    // ring shimmers instead of whistling.
    private static readonly float[] BladeRatios = [1f, 1.47f, 2.09f, 2.56f, 3.31f, 4.12f, 5.4f];

    public static AudioClipData SwordClash(int variant)
    {
        var x = Dsp.Buffer(SwordSeconds);
        var noise = new SynthNoise(100u + (uint)variant);
        float f0 = SwordBase[variant];
        for (int k = 0; k < BladeRatios.Length; k++)
        {
            float f = f0 * BladeRatios[k] * (1f + 0.015f * noise.Next());
            if (f > 15000f) continue;
            float amp = 0.5f / (1f + 0.45f * k);
            float tau = 0.32f / (1f + 0.55f * k) * (0.8f + 0.4f * noise.Next01());
            Partials.Sine(x, 0f, f, amp, tau);
            Partials.Sine(x, 0f, f + 2.5f + 3f * noise.Next01(), amp * 0.6f, tau * 0.8f);
        }
        // Body of the blade and the hilt, well below the ring.
        Partials.Sine(x, 0f, f0 * 0.31f, 0.25f, 0.07f);
        // The impact itself: a bright, very short burst, then a little scrape.
        Partials.Noise(x, 0f, ref noise, Biquad.BandPass(Dsp.Rate, 5000f, 0.8f), 1.1f, 0.004f, 0.0008f);
        Partials.Noise(x, 0.004f, ref noise, Biquad.BandPass(Dsp.Rate, 4200f + 600f * variant, 2f), 0.5f, 0.05f, 0.003f);
        for (int i = 0; i < x.Length; i++) x[i] = Dsp.Soft(x[i] * 1.3f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 1f, 40f);
    }

    /// <summary>A bow: the string's low twang and the arrow's whoosh as it leaves.</summary>
    public static AudioClipData BowRelease()
    {
        var x = Dsp.Buffer(BowSeconds);
        var noise = new SynthNoise(200u);
        // Twang: a low plucked string whose pitch settles as the limbs stop.
        float phase = 0f;
        int n = Dsp.Samples(0.35f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float f = 104f * (1f + 0.06f * Dsp.Decay(t, 0.02f));
            phase += Dsp.TwoPi * f / Dsp.Rate;
            float s = 0f;
            for (int k = 1; k <= 7; k++) s += MathF.Sin(phase * k) * Dsp.Decay(t, 0.11f / k) / k;
            x[i] += 0.8f * Dsp.Attack(t, 0.001f) * s;
        }
        Partials.Noise(x, 0f, ref noise, Biquad.BandPass(Dsp.Rate, 1800f, 1.5f), 0.6f, 0.006f, 0.0005f);
        // Whoosh: noise through a band that sweeps down as the arrow flies off.
        var band = Biquad.BandPass(Dsp.Rate, 2600f, 1.4f);
        int w0 = Dsp.Samples(0.02f), wn = Dsp.Samples(0.5f);
        for (int i = 0; i < wn && w0 + i < x.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            if ((i & 31) == 0) band.Retune(Biquad.BandPass(Dsp.Rate, 700f + 1900f * Dsp.Decay(t, 0.12f), 1.4f));
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.5f));
            env *= env * Dsp.Decay(t, 0.16f);
            x[w0 + i] += 1.2f * env * band.Process(noise.Next());
        }
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 1f, 30f);
    }

    /// <summary>An arrow striking: a dull thump, a wooden knock and the shaft quivering.</summary>
    public static AudioClipData ArrowHit()
    {
        var x = Dsp.Buffer(ArrowHitSeconds);
        var noise = new SynthNoise(300u);
        Partials.Thump(x, 0f, 190f, 70f, 0.02f, 0.9f, 0.05f);
        Partials.Noise(x, 0f, ref noise, Biquad.BandPass(Dsp.Rate, 900f, 5f), 1.4f, 0.035f);
        Partials.Noise(x, 0f, ref noise, Biquad.BandPass(Dsp.Rate, 2300f, 7f), 0.8f, 0.018f);
        Partials.Noise(x, 0f, ref noise, Biquad.HighPass(Dsp.Rate, 3000f, 0.7f), 0.6f, 0.0025f, 0.0003f);
        // Quiver: the shaft's note, wobbling at the rate it sways.
        int n = Dsp.Samples(0.35f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float wobble = 0.5f + 0.5f * MathF.Cos(Dsp.TwoPi * 28f * t);
            x[i] += 0.18f * Dsp.Attack(t, 0.01f) * Dsp.Decay(t, 0.09f) * wobble * MathF.Sin(Dsp.TwoPi * 340f * t);
        }
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 1f, 30f);
    }
}
