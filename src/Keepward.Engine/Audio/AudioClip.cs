namespace Keepward.Engine;

/// <summary>
/// A sound: signed 16-bit PCM samples, interleaved by channel. Its length is known from the start;
/// the samples of a clip made with a renderer are made the first time they are read (a host that
/// never plays sound never makes them) and can be let go again (<see cref="Unload"/>).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _render;
    private readonly object _making = new();
    private short[]? _made;
    private PackedPcm? _packed;

    /// <summary>A clip of the given 16-bit samples.</summary>
    public AudioClip(string name, int frequency, int channels, short[] samples)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames.", nameof(samples));
        (this.name, this.frequency, this.channels, sampleFrames) = Checked(name, frequency, channels, samples.Length / channels);
        _made = samples;
    }

    /// <summary>A clip of float samples in [-1, 1], kept as 16-bit (clamped and rounded, see <see cref="Pcm16.From"/>).</summary>
    public AudioClip(string name, int frequency, int channels, float[] samples)
        : this(name, frequency, channels, Pcm16.From(samples))
    {
    }

    /// <summary>
    /// A clip of <paramref name="sampleFrames"/> frames whose samples <paramref name="render"/> makes
    /// when they are first read (once, whichever thread asks first; others wait for it).
    /// </summary>
    public AudioClip(string name, int frequency, int channels, int sampleFrames, Func<short[]> render)
    {
        (this.name, this.frequency, this.channels, this.sampleFrames) = Checked(name, frequency, channels, sampleFrames);
        _render = render;
    }

    private static (string, int, int, int) Checked(string name, int frequency, int channels, int sampleFrames)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleFrames);
        return (name, frequency, channels, sampleFrames);
    }

    public string name { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }
    public int channels { get; }

    /// <summary>The 16-bit samples, interleaved by channel (made now if they were not yet).</summary>
    public short[] samples => Volatile.Read(ref _made) ?? Make();

    /// <summary>Whether the samples exist now (always for a clip made from samples, unless packed).</summary>
    public bool IsMade => Volatile.Read(ref _made) is not null;

    /// <summary>The samples packed without loss (<see cref="Pack"/>), or null while they are not.</summary>
    public PackedPcm? packed => Volatile.Read(ref _packed);

    /// <summary>
    /// Keeps the samples packed without loss (about half the memory) and lets the full samples go:
    /// a player that reads a block at a time (a stream) reads <see cref="packed"/>; reading
    /// <see cref="samples"/> afterwards unpacks them again, the same.
    /// </summary>
    public PackedPcm Pack()
    {
        if (Volatile.Read(ref _packed) is { } done) return done;
        var made = PackedPcm.Pack(samples, channels);
        lock (_making)
        {
            if (_packed is not null) return _packed;
            Volatile.Write(ref _packed, made);
            Volatile.Write(ref _made, null);
            return made;
        }
    }

    /// <summary>
    /// The samples as the clip keeps them, read at one moment: packed (then <c>plain</c> is null),
    /// or plain, made now if they were not. A player reading a piece at a time asks this each time,
    /// so a clip packed meanwhile is never unpacked whole again.
    /// </summary>
    public (short[]? plain, PackedPcm? packed) Kept()
    {
        if (Volatile.Read(ref _packed) is { } packedNow) return (null, packedNow);
        lock (_making) return _packed is { } q ? (null, q) : (_made ?? Make(), null);
    }

    /// <summary>
    /// Lets go of the samples of a clip made with a renderer (they are made again, the same, if
    /// read later); a clip made from samples keeps them. True when samples were let go.
    /// </summary>
    public bool Unload()
    {
        if (_render is null) return false;
        lock (_making)
        {
            bool held = Interlocked.Exchange(ref _packed, null) is not null;
            return Interlocked.Exchange(ref _made, null) is not null || held;
        }
    }

    // One thread makes the samples; others asking meanwhile wait for them.
    private short[] Make()
    {
        lock (_making)
        {
            if (_made is { } ready) return ready;
            var made = _packed is { } packedNow ? packedNow.UnpackAll() : _render!();
            if (made.Length != sampleFrames * channels)
                throw new InvalidOperationException($"Clip {name} was made with {made.Length} samples, not the {sampleFrames * channels} it announced.");
            Volatile.Write(ref _made, made);
            return made;
        }
    }

    /// <summary>Frames (samples per channel).</summary>
    public int sampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleFrames / frequency;

    /// <summary>The host's loaded copy (null until first played).</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"AudioClip {name} {length:0.00}s";
}
