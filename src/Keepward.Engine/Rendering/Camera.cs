using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen points are window pixels
/// from the bottom left, y up; <c>z</c> of a screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees at <see cref="referenceAspect"/> or wider.</summary>
    public float fieldOfView = 60f;

    /// <summary>
    /// The window shape the view was framed for. A narrower window keeps the horizontal view of
    /// this shape and widens the vertical one (<see cref="VerticalFieldOfView"/>), so nothing at the
    /// sides of a battle is cropped on a 4:3 screen; a wider window keeps the vertical view.
    /// </summary>
    public float referenceAspect = 16f / 9f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool enabled = true;

    /// <summary>Of the active, enabled cameras the one with the highest depth draws.</summary>
    public float depth;

    /// <summary>Screen size in pixels, from the scene's screen.</summary>
    public int pixelWidth => owner?.scene?.Screen.width ?? 1280;
    public int pixelHeight => owner?.scene?.Screen.height ?? 720;

    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The vertical field of view in degrees actually drawn at the current window shape.</summary>
    public float VerticalFieldOfView => VerticalFor(fieldOfView, referenceAspect, aspect);

    /// <summary>The vertical view that keeps the horizontal view of <paramref name="fov"/> at <paramref name="reference"/> when the window is narrower.</summary>
    public static float VerticalFor(float fov, float reference, float aspect)
    {
        if (!(aspect > 0f) || aspect >= reference) return fov;
        float t = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * reference / aspect;
        return 2f * MathF.Atan(t) * Mathf.Rad2Deg;
    }

    /// <summary>True when it can draw this frame.</summary>
    public bool IsLive => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Pixels from the bottom left and the depth along forward; points behind have negative z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformDirection(world - transform.position);
        float t = MathF.Tan(VerticalFieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = local.Z;
        float div = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (div * t * aspect);
        float ndcY = local.Y / (div * t);
        return new Vector3((ndcX * 0.5f + 0.5f) * pixelWidth, (ndcY * 0.5f + 0.5f) * pixelHeight, z);
    }

    /// <summary>The ray from the camera through a pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float t = MathF.Tan(VerticalFieldOfView * 0.5f * Mathf.Deg2Rad);
        float ndcX = screen.X / pixelWidth * 2f - 1f;
        float ndcY = screen.Y / pixelHeight * 2f - 1f;
        var local = new Vector3(ndcX * t * aspect, ndcY * t, 1f);
        return new Ray(transform.position, transform.TransformDirection(local));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The camera that draws: live, highest depth, earliest created on a tie.</summary>
    public static Camera? Drawing(Scene scene)
    {
        // The scene's cameras answer at once when one live camera is deeper than every other;
        // among equals the first in creation order draws, which only the walk over the objects knows.
        Camera? best = null;
        bool tie = false;
        foreach (var c in scene.cameras)
        {
            if (!c.IsLive) continue;
            if (best is null || c.depth > best.depth) { best = c; tie = false; }
            else if (!(c.depth < best.depth)) tie = true; // equal, or not comparable
        }
        if (!tie) return best;
        best = null;
        scene.ForEachActive<Camera, Camera?>(ref best, KeepDeepest);
        return best;
    }

    protected internal override void OnAttached() => owner?.scene?.cameras.Add(this);

    protected internal override void OnEngineDestroyed() => owner?.scene?.cameras.Remove(this);

    private static readonly VisitComponent<Camera, Camera?> KeepDeepest = static (Camera c, ref Camera? best) =>
    {
        if (c.IsLive && (best is null || c.depth > best.depth)) best = c;
    };
}
