/*
 * Supplies stateless scalar arithmetic; the rotation and vector helpers take from it their degree
 * conversion and the clamping that keeps Asin and Acos arguments in range.
 */
using System.Numerics;

namespace Keepward.Engine;

/// <summary>Scalar helpers in the engine's units (angles in degrees unless a name says otherwise).</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero; reversed ends work, so (10, 0, 2.5) gives
    /// 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float SmoothStep(float a, float b, float t)
    {
        t = Clamp01(t);
        // The slope is zero at both ends; 0.25 becomes 0.15625.
        t = t * t * (3f - 2f * t);
        return a + (b - a) * t;
    }

    /// <summary>Angle wrapped into (-180, 180].</summary>
    public static float WrapAngle(float degrees)
    {
        degrees %= 360f;
        // The remainder keeps its sign and stays under one turn, so one correction is enough: 190
        // becomes -170.
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// The tolerance is absolute up to magnitude 1 and relative beyond, about 0.01 at 1000.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
