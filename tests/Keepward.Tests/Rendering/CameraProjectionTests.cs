/*
 * Checks that the camera's two conversions, world point to screen and screen point to ray, agree
 * with each other and with the field of view. Every test takes its camera from MakeCamera,
 * differing only in window size. Expected positions are built from the camera's own axes, and the
 * expected pixels follow from the window size.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class CameraProjectionTests
{
    private static Camera MakeCamera(int width = 1280, int height = 720)
    {
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(width, height);
        var cam = scene.CreateObject("camera").AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(3f, 8f, -12f);
        // Turned and moved off the origin, the camera has axes that differ from the world's, so
        // mixing up the two would make the checks fail.
        cam.transform.rotation = Quat.Euler(25f, 40f, 0f);
        return cam;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 800)]
    public void ScreenCentre_IsTheForwardAxis(int width, int height)
    {
        var cam = MakeCamera(width, height);
        var p = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 20f);
        MeshChecks.Near(new Vector3(width / 2f, height / 2f, 20f), p, 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(width / 2f, height / 2f));
        MeshChecks.Near(cam.transform.forward, ray.direction);
        MeshChecks.Near(cam.transform.position, ray.origin);
    }

    [Theory]
    [InlineData(1280, 720, 5f, 2f, 30f)]
    [InlineData(1280, 720, -9f, -4f, 12f)]
    [InlineData(600, 800, 0.5f, 7f, 60f)]
    public void ProjectedPoint_LiesOnTheRayThroughItsPixel(int width, int height, float x, float y, float z)
    {
        var cam = MakeCamera(width, height);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(screen);
        // The distance along the ray to the spot nearest the point. If the point were off the ray,
        // GetPoint would return a different place and the check would fail.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        MeshChecks.Near(world, ray.GetPoint(along), 1e-3f);
        // The screen Z is depth along the forward axis, not the straight-line distance to the
        // point.
        Assert.Equal(Vector3.Dot(world - cam.transform.position, cam.transform.forward), screen.Z, 3);
    }

    [Fact]
    public void ScreenOrigin_IsBottomLeft_WithYUp_AndTheFieldOfViewSpansTheHeight()
    {
        var cam = MakeCamera();
        var t = cam.transform;
        // Half of the 50-degree field of view is 25 degrees, so at depth 10 the top edge lies
        // about 4.66 above the axis.
        float d = 10f, edge = d * MathF.Tan(25f * Mathf.Deg2Rad);
        var above = cam.WorldToScreenPoint(t.position + t.forward * d + t.up * edge);
        var right = cam.WorldToScreenPoint(t.position + t.forward * d + t.right * edge);
        Assert.Equal(640f, above.X, 2);
        Assert.Equal(720f, above.Y, 2);
        // The same 4.66 to the right also covers 360 pixels, half the height, so the scale is
        // equal on both axes.
        Assert.Equal(640f + 360f, right.X, 2);
        Assert.Equal(360f, right.Y, 2);

        var corner = cam.ScreenPointToRay(Vector2.Zero).direction;
        Assert.True(Vector3.Dot(corner, t.right) < 0f && Vector3.Dot(corner, t.up) < 0f);
        Assert.True(cam.WorldToScreenPoint(t.position - t.forward * 5f).Z < 0f); // behind the camera
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void NarrowWindows_KeepTheHorizontalView_WideOnesTheVertical(int width, int height)
    {
        var cam = MakeCamera(width, height);
        var t = cam.transform;
        float d = 10f, up = d * MathF.Tan(25f * Mathf.Deg2Rad), side = up * 16f / 9f;
        // The edges of the view framed at 16:9.
        var right = cam.WorldToScreenPoint(t.position + t.forward * d + t.right * side);
        var above = cam.WorldToScreenPoint(t.position + t.forward * d + t.up * up);
        // The small margin keeps 1280 by 720, which is 16:9 itself, in the wide branch despite
        // rounding.
        if (cam.aspect < 16f / 9f - 1e-4f)
        {
            Assert.Equal(width, right.X, 1);
            // At 800 by 600 the side edge is 400 pixels from the centre, so the 16:9 top edge is
            // 400 * 9 / 16 = 225 above it, at 525 of 600.
            Assert.True(above.Y < height - 1f, $"top edge at {above.Y} of {height}: the vertical view should have widened");
        }
        else Assert.Equal(height, above.Y, 1);
        // A click on the projected point still finds it.
        var ray = cam.ScreenPointToRay(right);
        var world = t.position + t.forward * d + t.right * side;
        MeshChecks.Near(world, ray.GetPoint(Vector3.Dot(world - ray.origin, ray.direction)), 1e-3f);
    }
}
