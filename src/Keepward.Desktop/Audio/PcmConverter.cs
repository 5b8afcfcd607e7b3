namespace Keepward.Desktop;

/// <summary>Turns float samples in [-1, 1] into signed 16-bit PCM.</summary>
internal static class PcmConverter
{
    /// <summary>Each sample clamped to [-1, 1] and scaled to ±32767, rounded to the nearest step; NaN becomes silence.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            s = Math.Clamp(s, -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }
}
