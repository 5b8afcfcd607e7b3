using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// The maths between the engine's left-handed world (y up, forward +z, right +x) and OpenGL's clip
/// space. World positions stay in engine coordinates all the way into the shader; only the
/// view-projection matrix mirrors z, so a camera looking along +z sees +x on its right exactly as
/// <see cref="Camera.WorldToScreenPoint"/> says. The mirror reverses the winding of every triangle,
/// which is why uploads swap two indices of each triangle (see <see cref="FlipWinding"/>).
/// </summary>
public static class ViewMath
{
    /// <summary>World to clip space for a camera pose (row-vector convention, System.Numerics style).</summary>
    public static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Projection(fieldOfViewDegrees, aspect, near, far);
    }

    /// <summary>The view-projection of an engine camera at the scene's screen size.</summary>
    public static Matrix4x4 ViewProjection(Camera camera)
        => ViewProjection(camera.transform.position, camera.transform.rotation, camera.VerticalFieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>
    /// Camera space (engine: +z in front) to OpenGL clip space (depth −1 at near, +1 at far). This
    /// is the usual OpenGL perspective with the z mirror folded in: clip w is +z, not −z.
    /// </summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }

    /// <summary>Where a world point lands in window pixels from the bottom left (the GPU's view of it).</summary>
    public static Vector2 ToScreen(Matrix4x4 viewProjection, Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height);
    }

    /// <summary>
    /// A model matrix as the lit shader takes it per instance, in the order it is uploaded: each
    /// row is one of the shader's matrix columns (the three axes and the position), and the last
    /// column (always 0, 0, 0, 1 for an affine transform) carries the material colour.
    /// </summary>
    public static Matrix4x4 PackInstance(in Matrix4x4 localToWorld, Engine.Color tint)
    {
        var m = localToWorld;
        m.M14 = tint.r;
        m.M24 = tint.g;
        m.M34 = tint.b;
        m.M44 = tint.a;
        return m;
    }

    /// <summary>Engine triangles are clockwise from the front; after the mirror OpenGL wants them counter-clockwise.</summary>
    public static void FlipWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }

    /// <summary>Pixels one world unit covers at one unit's distance, for a vertical view of <paramref name="fovDegrees"/> on <paramref name="height"/> pixels.</summary>
    public static float PixelsPerUnit(float fovDegrees, int height) => height / (2f * MathF.Tan(fovDegrees * MathF.PI / 360f));

    /// <summary>True when something of <paramref name="radius"/> at <paramref name="distance"/> covers less than <paramref name="pixels"/> of radius on screen.</summary>
    public static bool DrawsFar(float radius, float distance, float pixelsPerUnit, float pixels) => radius * pixelsPerUnit < pixels * distance;
}
