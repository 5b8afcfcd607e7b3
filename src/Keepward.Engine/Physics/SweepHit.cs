using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// The first contact of a sweep: <see cref="t"/> is the fraction of the displacement travelled,
/// <see cref="normal"/> points from the obstacle toward the moving shape. A sweep that starts
/// inside the obstacle has <see cref="overlap"/> set, t 0 and a zero normal.
/// </summary>
internal struct SweepHit
{
    public float t;
    public Vector3 normal;
    public bool overlap;
    /// <summary>Whether what was hit is another character controller.</summary>
    public bool controller;

    /// <summary>Whether anything was hit (or overlapped).</summary>
    public readonly bool found => overlap || normal != Vector3.Zero;

    /// <summary>No hit yet, searching up to <paramref name="maxT"/>.</summary>
    public static SweepHit None(float maxT) => new() { t = maxT };

    /// <summary>Records a contact at <paramref name="at"/> when it is earlier than the best so far.</summary>
    public bool Offer(float at, Vector3 n)
    {
        if (overlap || at >= t) return false;
        t = at;
        normal = n;
        return true;
    }

    /// <summary>Marks the sweep as starting inside; nothing can beat that.</summary>
    public void Overlap()
    {
        overlap = true;
        t = 0f;
        normal = Vector3.Zero;
    }
}
