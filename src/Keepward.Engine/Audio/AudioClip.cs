namespace Keepward.Engine;

/// <summary>A sound: PCM samples as floats in [-1, 1], interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int frequency, int channels, float[] samples)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames.", nameof(samples));
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        this.samples = samples;
    }

    public string name { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }
    public int channels { get; }
    public float[] samples { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int sampleFrames => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleFrames / frequency;

    /// <summary>The host's loaded copy (null until first played).</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"AudioClip {name} {length:0.00}s";
}
