namespace Keepward.Game;

/// <summary>
/// A plucked string (Karplus–Strong): a burst of seeded noise circulating in a delay line one
/// period long, softened a little on each trip. A first-order all-pass supplies the fraction of a
/// sample that the period needs, so high notes stay in tune.
/// </summary>
internal static class Pluck
{
    /// <summary>Renders one note into <paramref name="dst"/>; returns the samples written.</summary>
    public static int Note(Span<float> dst, float freq, float seconds, float velocity, float brightness, float ring, uint seed)
    {
        float period = (float)Dsp.Rate / freq;
        int delay = Math.Max(2, (int)(period - 0.5f - 0.001f));
        float frac = period - 0.5f - delay;
        float c = (1f - frac) / (1f + frac);
        var line = new float[delay];
        var noise = new SynthNoise(seed);
        float lp = 0f, mean = 0f;
        for (int i = 0; i < delay; i++)
        {
            lp += brightness * (noise.Next() - lp);
            line[i] = lp;
            mean += lp;
        }
        mean /= delay;
        for (int i = 0; i < delay; i++) line[i] -= mean;

        float held = MathF.Pow(0.001f, 1f / (freq * ring));
        float damped = MathF.Pow(0.001f, 1f / (freq * 0.12f));
        int noteOff = Dsp.Samples(seconds);
        int n = Math.Min(dst.Length, noteOff + Dsp.Samples(0.25f));
        n = Math.Min(n, Dsp.Samples(ring + 0.05f));
        int fade = Math.Min(Dsp.Samples(0.01f), n);
        float prev = 0f, apX = 0f, apY = 0f;
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            float x = line[p];
            float avg = 0.5f * (x + prev);
            prev = x;
            float y = c * avg + apX - c * apY;
            apX = avg;
            apY = y;
            line[p] = y * (i < noteOff ? held : damped);
            if (++p == delay) p = 0;
            float edge = n - i < fade ? (float)(n - i) / fade : 1f;
            float onset = i < 40 ? i / 40f : 1f;
            dst[i] += velocity * x * edge * onset;
        }
        return n;
    }
}
