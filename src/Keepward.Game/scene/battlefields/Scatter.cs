namespace Keepward.Game;

/// <summary>
/// Repeatable pseudo-random numbers for laying out scenery: a hash of two integers, so the same
/// battlefield comes out the same whatever the game's random stream is doing.
/// </summary>
internal static class Scatter
{
    /// <summary>A number in [0, 1) from a seed and a channel.</summary>
    public static float Unit(int seed, int channel)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>A smooth 0-to-1 ramp of <paramref name="v"/> between <paramref name="e0"/> and <paramref name="e1"/> (either order).</summary>
    public static float Ramp(float e0, float e1, float v)
    {
        float t = Math.Clamp((v - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
