using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// Moves the look of living scenery as it is drawn (<see cref="LivingMotion"/>): flames flicker,
/// crowns sway, smoke rises, glints drift down the water. Pure functions of the time, so nothing
/// is stored per renderer and the scene is never touched.
/// </summary>
public static class LivingScenery
{
    /// <summary>A flame's brightness at a moment, between about 0.6 and 1: a few unrelated waves.</summary>
    public static float Flicker(float t)
        => 0.8f + 0.1f * MathF.Sin(11.3f * t) + 0.06f * MathF.Sin(23.7f * t + 1.3f) + 0.04f * MathF.Sin(41.1f * t + 0.4f);

    /// <summary>The drawn world matrix of <paramref name="r"/> at <paramref name="time"/> seconds, from its still one.</summary>
    public static Matrix4x4 Apply(MeshRenderer r, in Matrix4x4 world, float time)
    {
        float t = time + r.motionPhase;
        var pivot = new Vector3(world.M41, world.M42, world.M43) + r.motionPivot;
        switch (r.motion)
        {
            case LivingMotion.Flicker:
            {
                float f = Flicker(t);
                float across = 1.15f - 0.25f * f;
                return world * About(pivot, Matrix4x4.CreateScale(across, 0.55f + 0.5f * f, across));
            }
            case LivingMotion.Sway:
            {
                float ax = 0.030f * MathF.Sin(1.1f * t) + 0.010f * MathF.Sin(2.7f * t + 0.5f);
                float az = 0.026f * MathF.Sin(0.9f * t + 1.7f) + 0.008f * MathF.Sin(2.3f * t);
                return world * About(pivot, Matrix4x4.CreateRotationX(ax) * Matrix4x4.CreateRotationZ(az));
            }
            case LivingMotion.Rise:
            {
                float k = Frac(t * 0.3f);
                float s = MathF.Sin(MathF.PI * k) * (0.5f + k);
                var drift = new Vector3(0.6f * k * MathF.Sin(t * 0.7f), k * r.motionSpan, 0.4f * k);
                return world * About(pivot, Matrix4x4.CreateScale(MathF.Max(s, 0.001f))) * Matrix4x4.CreateTranslation(drift);
            }
            case LivingMotion.Drift:
            {
                float k = Frac(t * 1.6f / MathF.Max(r.motionSpan, 0.1f));
                float s = MathF.Max(MathF.Sin(MathF.PI * k), 0.001f);
                var forward = new Vector3(world.M31, world.M32, world.M33);
                forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
                return world * About(pivot, Matrix4x4.CreateScale(s, 1f, s)) * Matrix4x4.CreateTranslation(forward * ((k - 0.5f) * r.motionSpan));
            }
            default:
                return world;
        }
    }

    /// <summary>A point light's drawn intensity: flickering ones follow the flame's brightness.</summary>
    public static float Intensity(Light light, float time)
        => light.flicker ? light.intensity * Flicker(time + light.flickerPhase) : light.intensity;

    private static float Frac(float v) => v - MathF.Floor(v);

    // Row vectors: move the pivot to the origin, transform, move back.
    private static Matrix4x4 About(Vector3 pivot, in Matrix4x4 m)
        => Matrix4x4.CreateTranslation(-pivot) * m * Matrix4x4.CreateTranslation(pivot);
}
