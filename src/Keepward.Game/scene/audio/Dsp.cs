namespace Keepward.Game;

/// <summary>Small sample-level helpers shared by the sound generators.</summary>
internal static class Dsp
{
    /// <summary>Sample rate of every generated clip.</summary>
    public const int Rate = 44100;

    /// <summary>Peak of a finished effect: -3 dBFS.</summary>
    public const float EffectPeak = 0.708f;

    /// <summary>Peak of a finished music loop: -7 dBFS, so effects sit on top of it.</summary>
    public const float MusicPeak = 0.45f;

    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then 1.</summary>
    public static float Attack(float t, float attack) => t >= attack ? 1f : t / attack;

    /// <summary>
    /// Readies a one-shot effect: removes any DC offset, fades the first and last few
    /// milliseconds with a raised cosine (so neither end clicks), and scales the peak to
    /// <paramref name="peak"/>.
    /// </summary>
    public static AudioClipData FinishOneShot(float[] x, float peak = EffectPeak, float fadeInMs = 3f, float fadeOutMs = 25f)
    {
        RemoveDc(x);
        Fade(x, Samples(fadeInMs / 1000f), Samples(fadeOutMs / 1000f));
        Normalize(x, peak);
        return new AudioClipData(x, 1);
    }

    /// <summary>Readies a loop: only a gain, so the join made by the generator stays intact.</summary>
    public static AudioClipData FinishLoop(float[] x, int channels, float peak)
    {
        Normalize(x, peak);
        return new AudioClipData(x, channels);
    }

    public static void Fade(float[] x, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, x.Length / 2);
        fadeOut = Math.Min(fadeOut, x.Length / 2);
        for (int i = 0; i < fadeIn; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    public static void Normalize(float[] x, float peak)
    {
        float max = 0f;
        foreach (float v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>High-pass at about 15 Hz, run forward (for one-shots).</summary>
    public static void RemoveDc(float[] x)
    {
        float r = 1f - TwoPi * 15f / Rate, px = 0f, py = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float y = x[i] - px + r * py;
            px = x[i];
            py = y;
            x[i] = y;
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at <paramref name="at"/>, dropping what falls outside.</summary>
    public static void Mix(float[] dst, int at, ReadOnlySpan<float> src, float gain)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if ((uint)j < (uint)dst.Length) dst[j] += src[i] * gain;
        }
    }

    /// <summary>Soft saturation that keeps small signals linear.</summary>
    public static float Soft(float x) => MathF.Tanh(x);

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
