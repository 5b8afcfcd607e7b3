/*
 * Synthesises four battlefield clips from sine partials and filtered noise, with no recorded
 * samples. Each public method allocates its own buffer, seeds its own noise generator with a fixed
 * number and mixes layers into the buffer, so the methods share no state and can run in any order.
 * The two one-shots shape the mix with Dsp.Soft, add reverb and end in Dsp.FinishOneShot. The two
 * loops instead make their last sample lead into their first and end in Dsp.FinishLoop.
 */
namespace Keepward.Game;

/// <summary>The battlefield: the gate struck, falling rocks, fire and water.</summary>
internal static class WorldSounds
{
    /// <summary>Lengths of the clips, in seconds.</summary>
    public const float CastleHitSeconds = 1.1f, RocksSeconds = 3.0f, FireSeconds = 4f, WaterfallSeconds = 5f;

    /// <summary>A heavy blow on the castle gate: a deep boom, the crack of the wood and its ring.</summary>
    public static AudioClipData CastleHit()
    {
        var x = Dsp.Buffer(CastleHitSeconds);
        var noise = new SynthNoise(700u);
        Partials.Thump(x, 0f, 110f, 46f, 0.06f, 1f, 0.22f);
        // Passing the generator by ref carries its state onward, so the next noise layer draws
        // fresh values.
        Partials.Noise(x, 0f, ref noise, Biquad.LowPass(Dsp.Rate, 450f, 0.8f), 1.6f, 0.1f);
        Partials.Noise(x, 0f, ref noise, Biquad.BandPass(Dsp.Rate, 1300f, 2f), 0.7f, 0.03f);
        foreach (float f in (float[])[176f, 261f, 372f, 498f])
            Partials.Sine(x, 0.002f, f, 0.12f, 0.16f);
        for (int i = 0; i < x.Length; i++) x[i] = Dsp.Soft(x[i] * 1.5f);
        Reverb.Apply(x, 1, 0.25f, 0.78f, 0.5f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 1f, 100f);
    }

    /// <summary>A rock slide: a rumble under many stones knocking as they fall, thinning out.</summary>
    public static AudioClipData RocksFalling()
    {
        var x = Dsp.Buffer(RocksSeconds);
        var noise = new SynthNoise(800u);
        var low = Biquad.LowPass(Dsp.Rate, 170f, 0.9f);
        // The rumble stops 0.2 s before the 3 s buffer ends; this length must not exceed the
        // buffer, which the loop indexes directly.
        int n = Dsp.Samples(2.8f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The clamp holds the decay at its start until 0.6 s; at 1.15 s its argument is 0.55.
            x[i] += 2.2f * Dsp.Attack(t, 0.2f) * Dsp.Decay(MathF.Max(0f, t - 0.6f), 0.55f) * low.Process(noise.Next());
        }
        for (int r = 0; r < 48; r++)
        {
            // The power crowds stones towards the start: a draw of 0.5 lands at about 0.71 s, not
            // 1.15 s.
            float at = 2.3f * MathF.Pow(noise.Next01(), 1.7f);
            // Later stones are smaller; at the latest start, 2.3 s, the factor is still about
            // 0.18, so size stays positive.
            float size = noise.Range(0.3f, 1f) * (1f - at / 2.8f);
            Partials.Thump(x, at, noise.Range(90f, 190f), noise.Range(45f, 70f), 0.03f, 0.5f * size, noise.Range(0.04f, 0.09f));
            Partials.Noise(x, at, ref noise, Biquad.BandPass(Dsp.Rate, noise.Range(350f, 1600f), 3f), 0.9f * size, noise.Range(0.012f, 0.035f));
        }
        for (int i = 0; i < x.Length; i++) x[i] = Dsp.Soft(x[i]);
        Reverb.Apply(x, 1, 0.3f, 0.8f, 0.4f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 5f, 150f);
    }

    /// <summary>Fire: a soft roar and hiss, breathing slowly, with crackles and pops; loops seamlessly.</summary>
    public static AudioClipData FireLoop()
    {
        var x = Dsp.Buffer(FireSeconds);
        int n = x.Length;
        var noise = new SynthNoise(900u);
        var source = new float[n];
        // The noise is stored because both passes must filter identical samples; fresh noise would
        // leave a jump at the seam.
        for (int i = 0; i < n; i++) source[i] = noise.Next();
        var roar = Biquad.LowPass(Dsp.Rate, 700f, 0.7f);
        var hiss = Biquad.BandPass(Dsp.Rate, 3200f, 0.8f);
        // Two passes: the first only settles the filters on the end of the loop.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float u = (float)i / n;
                // Whole cycles per loop (1 and 3) bring the breath back to its starting value; it
                // stays within 0.5 to 1.
                float breath = 0.75f + 0.15f * MathF.Sin(Dsp.TwoPi * u) + 0.1f * MathF.Sin(Dsp.TwoPi * 3f * u + 1f);
                float y = breath * (0.5f * roar.Process(source[i]) + 0.12f * hiss.Process(source[i]));
                if (pass == 1) x[i] = y;
            }
        var burst = new float[Dsp.Samples(0.03f)];
        for (int c = 0; c < 70; c++)
        {
            // The array is reused, so the previous crackle must be wiped first.
            Array.Clear(burst);
            bool pop = noise.Next01() < 0.2f;
            var shape = Biquad.BandPass(Dsp.Rate, pop ? noise.Range(350f, 900f) : noise.Range(1500f, 6000f), pop ? 3f : 1.5f);
            Partials.Noise(burst, 0f, ref noise, shape, 1f, pop ? 0.005f : noise.Range(0.0006f, 0.002f), 0.0002f);
            // Squaring favours quiet crackles: a draw of 0.5 gives 0.35, or 0.475 for a pop.
            float amp = (pop ? 1.5f : 1f) * MathF.Pow(noise.Next01(), 2f) + 0.1f;
            MixCircular(x, (int)(noise.Next01() * n), burst, amp);
            // Crackles come in little clusters.
            if (noise.Next01() < 0.5f) MixCircular(x, (int)(noise.Next01() * n), burst, amp * 0.6f);
        }
        return Dsp.FinishLoop(x, 1, Dsp.EffectPeak * 0.85f);
    }

    /// <summary>A waterfall: a deep roar, a rushing middle and a fine spray hiss; loops seamlessly.</summary>
    public static AudioClipData WaterfallLoop()
    {
        var x = Dsp.Buffer(WaterfallSeconds);
        int n = x.Length;
        var noise = new SynthNoise(1000u);
        var source = new float[n];
        for (int i = 0; i < n; i++) source[i] = noise.Next();
        var roar = Biquad.LowPass(Dsp.Rate, 420f, 0.7f);
        var rush = Biquad.BandPass(Dsp.Rate, 1400f, 0.6f);
        var spray = Biquad.HighPass(Dsp.Rate, 4500f, 0.7f);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float u = (float)i / n;
                // Here too the cycle counts, 2 and 5, must stay whole for the seam to match.
                float surge = 1f + 0.12f * MathF.Sin(Dsp.TwoPi * 2f * u) + 0.08f * MathF.Sin(Dsp.TwoPi * 5f * u + 2f);
                float s = source[i];
                // The spray sits outside the surge, so its level stays steady while the roar and
                // rush swell.
                float y = surge * (1.1f * roar.Process(s) + 0.55f * rush.Process(s)) + 0.12f * spray.Process(s);
                if (pass == 1) x[i] = y;
            }
        return Dsp.FinishLoop(x, 1, Dsp.EffectPeak * 0.85f);
    }

    /// <summary>
    /// Wraps a tail past the end round to the start: with 100 samples, a 4-sample burst at 98 fills
    /// 98, 99, 0 and 1. The start must not be negative, since the remainder would be too.
    /// </summary>
    private static void MixCircular(float[] dst, int at, float[] src, float gain)
    {
        for (int i = 0; i < src.Length; i++) dst[(at + i) % dst.Length] += src[i] * gain;
    }
}
