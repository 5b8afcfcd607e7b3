namespace Keepward.Game;

/// <summary>Interface answers: the refusal buzz, the click and the coin.</summary>
internal static class UiSounds
{
    /// <summary>Lengths of the clips, in seconds.</summary>
    public const float ErrorSeconds = 0.36f, ClickSeconds = 0.06f, CoinSeconds = 0.65f;

    /// <summary>Two short, low, beating buzzes: "no".</summary>
    public static AudioClipData ErrorBuzz()
    {
        var x = Dsp.Buffer(ErrorSeconds);
        Buzz(x, 0.00f, 0.12f);
        Buzz(x, 0.17f, 0.15f);
        // A buzz is dense (little headroom between its peak and its body), so it peaks lower
        // than the other effects to sound as loud as they do.
        return Dsp.FinishOneShot(x, 0.5f, 2f, 20f);
    }

    private static void Buzz(float[] x, float at, float seconds)
    {
        int start = Dsp.Samples(at), n = Dsp.Samples(seconds + 0.03f);
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            float env = Dsp.Attack(t, 0.006f) * (t < seconds ? 1f : Dsp.Decay(t - seconds, 0.008f));
            float s = 0f;
            // Odd harmonics of two tones a semitone-and-a-bit apart: a square that beats.
            for (int k = 1; k <= 15; k += 2)
                s += (MathF.Sin(Dsp.TwoPi * 131f * k * t) + MathF.Sin(Dsp.TwoPi * 139f * k * t)) / (k * MathF.Sqrt(k));
            x[start + i] += env * s;
        }
    }

    /// <summary>A soft, short tick.</summary>
    public static AudioClipData Click()
    {
        var x = Dsp.Buffer(ClickSeconds);
        var noise = new SynthNoise(600u);
        Partials.Sine(x, 0f, 2100f, 0.7f, 0.006f, 0.0004f);
        Partials.Sine(x, 0f, 1050f, 0.5f, 0.011f, 0.0006f);
        Partials.Noise(x, 0f, ref noise, Biquad.BandPass(Dsp.Rate, 5000f, 1f), 0.4f, 0.0015f, 0.0002f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 0.5f, 8f);
    }

    /// <summary>Gold: two bright bell tones, a fourth apart.</summary>
    public static AudioClipData Coin()
    {
        var x = Dsp.Buffer(CoinSeconds);
        Bell(x, 0f, 987.8f, 0.5f, 0.05f);
        Bell(x, 0.075f, 1318.5f, 1f, 0.18f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 1f, 40f);
    }

    private static void Bell(float[] x, float at, float f, float amp, float tau)
    {
        Partials.Sine(x, at, f, amp, tau, 0.001f);
        Partials.Sine(x, at, f * 2f, amp * 0.3f, tau * 0.6f, 0.001f);
        Partials.Sine(x, at, f * 3f, amp * 0.12f, tau * 0.4f, 0.001f);
        Partials.Sine(x, at, f * 2.76f, amp * 0.15f, tau * 0.3f, 0.001f);
        Partials.Sine(x, at, f * 1.003f, amp * 0.3f, tau, 0.001f);
    }
}
