namespace Keepward.Engine;

/// <summary>Signed 16-bit PCM, the form every clip is kept in.</summary>
public static class Pcm16
{
    /// <summary>Full scale: a sample of 1 becomes this step.</summary>
    public const float FullScale = short.MaxValue;

    /// <summary>Each sample clamped to [-1, 1] and scaled to ±32767, rounded to the nearest step; NaN becomes silence.</summary>
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        Convert(samples, pcm);
        return pcm;
    }

    /// <summary>Converts <paramref name="samples"/> into the start of <paramref name="pcm"/> (as <see cref="From"/>).</summary>
    public static void Convert(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException("The PCM buffer is too short.", nameof(pcm));
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            s = Math.Clamp(s, -1f, 1f);
            pcm[i] = (short)MathF.Round(s * FullScale);
        }
    }

    /// <summary>A 16-bit sample as a float in [-1, 1].</summary>
    public static float ToFloat(short sample) => sample / FullScale;
}
