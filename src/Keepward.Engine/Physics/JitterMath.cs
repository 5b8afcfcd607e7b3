/*
 * Copies components one for one in both directions, without scaling, axis flips or normalising, so
 * a round trip keeps the values.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>Conversions between our vectors and Jitter2's (same layout, same handedness).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Works per component: (-1, 2, -3) gives (1, 2, 3).
    /// </summary>
    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);
}
