namespace Keepward.Game;

/// <summary>
/// Death cries: a glottal buzz (a band-limited sawtooth with breath noise) through three
/// formant filters that glide from an open "ah" to a closed "oh" while the pitch falls.
/// </summary>
internal static class VoiceSounds
{
    /// <summary>How long the voice of each cry sounds; its clip runs <see cref="Tail"/> longer.</summary>
    public const float HumanSeconds = 0.9f, OrcSeconds = 1.05f, Tail = 0.05f;

    /// <summary>A man's short groan.</summary>
    public static AudioClipData DeathHuman() => Cry(
        seconds: HumanSeconds, f0: 165f, f1: 92f, formantScale: 1f, rough: 0.08f, seed: 400u);

    /// <summary>An orc's deeper, rougher groan.</summary>
    public static AudioClipData DeathOrc() => Cry(
        seconds: OrcSeconds, f0: 98f, f1: 56f, formantScale: 0.8f, rough: 0.45f, seed: 500u);

    private static AudioClipData Cry(float seconds, float f0, float f1, float formantScale, float rough, uint seed)
    {
        var x = Dsp.Buffer(seconds + Tail);
        var noise = new SynthNoise(seed);
        var formants = new Biquad[3];
        float[] open = [780f, 1180f, 2650f], closed = [520f, 880f, 2400f], gains = [1f, 0.55f, 0.22f];
        float phase = 0f, subPhase = 0f, jitter = 0f;
        int n = Dsp.Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate, u = t / seconds;
            if ((i & 31) == 0)
                for (int k = 0; k < 3; k++)
                {
                    float fk = (open[k] + (closed[k] - open[k]) * MathF.Min(1f, u * 1.4f)) * formantScale;
                    var shape = Biquad.BandPass(Dsp.Rate, fk, 4f + k * 2f);
                    if (i == 0) formants[k] = shape; else formants[k].Retune(shape);
                }
            // Pitch: a quick rise as the blow lands, then a long fall as the breath runs out.
            jitter += 0.02f * (noise.Next() - jitter * 0.3f);
            float hump = MathF.Exp(-MathF.Pow((t - 0.08f) / 0.07f, 2f));
            float f = (f0 + (f1 - f0) * MathF.Pow(u, 0.8f)) * (1f + 0.18f * hump + 0.02f * jitter);
            phase += f / Dsp.Rate;
            if (phase >= 1f) phase -= 1f;
            float saw = 2f * phase - 1f - PolyBlep(phase, f / Dsp.Rate);
            float src = saw;
            if (rough > 0f)
            {
                subPhase += Dsp.TwoPi * f * 0.5f / Dsp.Rate;
                src = src * (1f - rough * 0.4f * (1f + MathF.Sin(Dsp.TwoPi * 31f * t))) + rough * 0.6f * MathF.Sin(subPhase);
            }
            src += 0.25f * noise.Next() * (0.3f + u);
            float y = 0f;
            for (int k = 0; k < 3; k++) y += gains[k] * formants[k].Process(src);
            y += 0.15f * src * 0.2f;
            float env = Dsp.Attack(t, 0.04f) * MathF.Pow(1f - u, 1.3f) * (0.75f + 0.25f * hump);
            x[i] = Dsp.Soft(2.5f * env * y * (1f + rough));
        }
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 5f, 60f);
    }

    /// <summary>Removes the aliasing step of a naive sawtooth at its wrap.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
