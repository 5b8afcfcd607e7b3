/*
 * Checks the maths between the engine's world and the window: projection, screen points, instance
 * packing, frustum culling and the flip of the mouse's y. The camera tests build a fresh test
 * scene, place a camera with MakeCamera and pass ViewMath.ViewProjection on to ViewMath.ToScreen
 * or to a Frustum. Camera.WorldToScreenPoint serves as the reference, so that what is drawn and
 * what game code computes land on the same pixel. No window is opened.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

public class ViewMathTests
{
    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on where the
    /// camera stands.
    /// </summary>
    private static Camera MakeCamera(Scene scene, Vector3 position, Vector3 target, float fov = 55f)
    {
        var obj = scene.CreateObject("Camera");
        obj.transform.position = position;
        obj.transform.LookAt(target);
        var cam = obj.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    [Theory]
    [InlineData(3f, 0.25f, 2f, 1280, 720)]
    [InlineData(-4f, 1f, 6f, 1280, 720)]
    [InlineData(0f, 6f, 20f, 1280, 720)]
    [InlineData(10f, -2f, 30f, 1280, 720)]
    [InlineData(10f, -2f, 30f, 800, 600)]
    [InlineData(-12f, 9f, 30f, 1024, 768)]
    [InlineData(30f, 2f, 30f, 2560, 1080)]
    public void GpuProjection_MatchesWorldToScreenPoint(float x, float y, float z, int width, int height)
    {
        var scene = Scene.CreateForTests();
        // The screen takes the size that ToScreen is given below; with two different sizes the two
        // results could not be compared.
        scene.Screen.Resize(width, height);
        var cam = MakeCamera(scene, new Vector3(0f, 5f, -8f), new Vector3(0f, 1f, 6f));
        var p = new Vector3(x, y, z);
        var expected = cam.WorldToScreenPoint(p);
        var drawn = ViewMath.ToScreen(ViewMath.ViewProjection(cam), p, width, height);
        Assert.Equal(expected.X, drawn.X, 0.05f);
        Assert.Equal(expected.Y, drawn.Y, 0.05f);
    }

    [Fact]
    public void ObjectAtPlusX_AppearsRightOfCentre_ForCameraLookingAlongZ()
    {
        var scene = Scene.CreateForTests();
        var cam = MakeCamera(scene, Vector3.Zero, new Vector3(0, 0, 10));
        // The point lies at the camera's height, so it must land on the middle row, 720 / 2 = 360,
        // and right of the middle column, 1280 / 2 = 640.
        var s = ViewMath.ToScreen(ViewMath.ViewProjection(cam), new Vector3(2, 0, 10), 1280, 720);
        Assert.True(s.X > 640f);
        Assert.Equal(360f, s.Y, 0.01f);
    }

    [Fact]
    public void Projection_MapsNearAndFarToOpenGlDepthRange()
    {
        var p = ViewMath.Projection(60f, 16f / 9f, 0.3f, 1000f);
        // The points lie on the view axis at the near and far distances; dividing z by w gives the
        // depth, which OpenGL expects to run from -1 to 1.
        var near = Vector4.Transform(new Vector4(0, 0, 0.3f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 1000f, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-3f);
    }

    [Fact]
    public void PackInstance_KeepsTranslationAndCarriesTint()
    {
        var m = Matrix4x4.CreateTranslation(1, 2, 3);
        var packed = ViewMath.PackInstance(m, new Keepward.Engine.Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(packed.M41, packed.M42, packed.M43));
        // The tint travels in the fourth column, which is 0, 0, 0, 1 in a plain translation and so
        // carries nothing that is lost.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(packed.M14, packed.M24, packed.M34, packed.M44));
    }

    [Fact]
    public void Frustum_RejectsWhatIsBehindTheCamera()
    {
        var scene = Scene.CreateForTests();
        var cam = MakeCamera(scene, Vector3.Zero, new Vector3(0, 0, 10));
        var f = new Frustum(ViewMath.ViewProjection(cam));
        Assert.True(f.Intersects(new Vector3(0, 0, 10), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 0.5f));
        // The centre is 0.2 behind the camera, but a radius of 1 reaches 0.8 in front of it, so
        // the sphere must not be culled.
        Assert.True(f.Intersects(new Vector3(0, 0, -0.2f), 1f));
    }

    /// <summary>
    /// 720 - 20 = 700: the window counts y downwards from the top, the engine upwards from the
    /// bottom.
    /// </summary>
    [Fact]
    public void MouseY_IsMeasuredFromTheBottom()
        => Assert.Equal(new Vector2(10, 700), WindowInput.ToEngine(new Vector2(10, 20), 720));
}
