namespace Keepward.Game;

/// <summary>
/// A tiny seeded noise stream (xorshift32) for sound synthesis: the same seed gives the same
/// samples on every machine, and it costs a few instructions per sample.
/// </summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed)
    {
        // Scramble the seed so that neighbouring seeds give unrelated streams.
        uint z = seed * 0x9E3779B9u + 0x7F4A7C15u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        _state = z == 0 ? 0x6D2B79F5u : z;
    }

    /// <summary>The next raw value.</summary>
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => Next01() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();
}
