using System.Numerics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The sky behind the 3D view: a vertical gradient from the zenith colour down to the horizon colour
/// that follows the camera's pitch, and the fog colour below the horizon line. The frame is cleared
/// to the fog colour (<see cref="Clear"/>) and only the sky above the horizon is drawn, after the
/// opaque meshes and at the far end of the depth range, so that it fills only the pixels nothing
/// else covered: on a software rasteriser a sky painted first and then hidden by hills and trees
/// costs a blended, textured pixel for every one of them.
/// </summary>
public static class SkyBackground
{
    /// <summary>Height above the horizon, in degrees, at which the sky reaches its top colour.</summary>
    public const float FullSkyDegrees = 50f;

    /// <summary>The horizon's distance from the top of the screen in pixels (may lie off screen).</summary>
    public static float HorizonFromTop(Vector3 forward, float fieldOfViewDegrees, int height)
    {
        float elevation = MathF.Asin(Math.Clamp(Vector3.Normalize(forward).Y, -1f, 1f));
        float t = MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        float ndcY = -MathF.Tan(elevation) / t;
        return (1f - (ndcY * 0.5f + 0.5f)) * height;
    }

    /// <summary>Clears colour to the fog colour and depth to the far end.</summary>
    public static void Clear(RenderSettings settings) => Raylib.ClearBackground(SceneRenderer.ToRay(settings.fogColor));

    /// <summary>
    /// Draws the sky above the horizon where the depth buffer is still clear. Call with depth
    /// testing on, after the opaque meshes and before anything blended. Raylib's 2D drawing puts
    /// its first shape after a batch flush at the far end of its depth range (depth 1, the value
    /// the clear leaves), and the depth test passes equal depths, so the gradient lands exactly
    /// where a gradient drawn before the meshes would still show.
    /// </summary>
    public static void Draw(RenderSettings settings, Vector3 forward, float fieldOfViewDegrees, int width, int height)
    {
        float horizon = HorizonFromTop(forward, fieldOfViewDegrees, height);
        var f = Vector3.Normalize(forward);
        float topElevation = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Mathf.Rad2Deg + fieldOfViewDegrees * 0.5f;
        var top = Engine.Color.Lerp(settings.skyHorizon, settings.skyTop, topElevation / FullSkyDegrees);
        int h = (int)MathF.Ceiling(Math.Clamp(horizon, 0f, height));
        if (h > 0)
        {
            // When the horizon lies below the screen, the bottom edge is still partly up the sky.
            var bottom = settings.skyHorizon;
            if (horizon > height)
            {
                float bottomElevation = topElevation - fieldOfViewDegrees;
                bottom = Engine.Color.Lerp(settings.skyHorizon, settings.skyTop, bottomElevation / FullSkyDegrees);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Raylib.DrawRectangleGradientV(0, 0, width, h, SceneRenderer.ToRay(top), SceneRenderer.ToRay(bottom));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }
}
