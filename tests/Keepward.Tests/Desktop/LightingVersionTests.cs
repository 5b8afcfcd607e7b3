using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Tests;

/// <summary>
/// The renderer draws most instances with cheaper versions of its lit shader: a plain rotation for
/// the normals of evenly scaled instances, no point-light loop for batches out of every light's
/// reach. These check that the choice never changes how something is lit.
/// </summary>
[Collection(WindowCollection.Name)]
public class LightingVersionTests
{
    public static TheoryData<string, Matrix4x4, bool> Matrices => new()
    {
        { "identity", Matrix4x4.Identity, true },
        { "turned and scaled evenly", Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f) * Matrix4x4.CreateTranslation(3, 4, 5), true },
        { "mirrored evenly", Matrix4x4.CreateScale(-1.5f) * Matrix4x4.CreateRotationY(0.3f), true },
        { "squashed", Matrix4x4.CreateScale(1f, 0.3f, 1f), false },
        { "slightly squashed", Matrix4x4.CreateScale(1f, 0.99f, 1f), false },
        { "turned, then squashed (skewed)", Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 0.3f, 1f), false },
        { "flattened to nothing", Matrix4x4.CreateScale(0f), false },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void EvenlyScaled_OnlyForOneScaleOnAllAxesWithoutSkew(string what, Matrix4x4 m, bool even)
        => Assert.True(SceneRenderer.EvenlyScaled(m) == even, what);

    [Theory]
    // Light at (10, 0, 0) reaching 3; a sphere at the origin.
    [InlineData(7.1f, true)]   // reaches into the light's range
    [InlineData(6.9f, false)]  // ends just short of it
    public void InReach_CountsTheSphereAndTheLightsRange(float sphereRadius, bool reached)
    {
        (Vector3, Color, float)[] points = [(new Vector3(100, 0, 0), Color.White, 1f), (new Vector3(10, 0, 0), Color.White, 3f)];
        Assert.Equal(reached, SceneRenderer.InReach(points, [new Vector4(0, 0, 0, sphereRadius)]));
        Assert.False(SceneRenderer.InReach([], [new Vector4(10, 0, 0, 1)]));
    }

    [SkippableFact]
    public void SkewedBox_IsLitByItsTrueNormal()
    {
        TestWindow.SkipWithoutDisplay();
        // A box turned 45° about z inside a parent squashed along y: its upper faces' normals
        // tilt to 17° from straight up (lit 0.96 by a light from above), though the box's own
        // axes, carried plainly, would tilt them to 73° (0.29).
        var scene = NewScene();
        var squash = scene.CreateObject("Squash");
        squash.transform.localScale = new Vector3(1f, 0.3f, 1f);
        var box = scene.CreateObject("Box", squash.transform);
        box.transform.localRotation = Quat.Euler(0f, 0f, 45f);
        var r = box.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(1f);
        r.color = Color.White;
        var c = DrawAt(scene, new Vector3(0.3f, 0.1f, 0f));
        Assert.InRange(c.G, (byte)220, (byte)255);
    }

    [SkippableFact]
    public void PointLight_ReachingPartOfAMesh_LightsItThoughItsCentreIsOutOfRange()
    {
        TestWindow.SkipWithoutDisplay();
        // A flat 10 × 10 field centred on the origin; a flame beside its +x edge reaches 4, so only
        // the field's edge lies in its range.
        byte EdgeGreen(bool flame)
        {
            var scene = NewScene();
            var field = scene.CreateObject("Field");
            var r = field.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Terrain((_, _) => 0f, new Vector2(10f, 10f), 20, (_, _) => Color.White, new Vector2(-5f, -5f));
            r.color = new Color(0.5f, 0.5f, 0.5f);
            if (flame)
            {
                var light = scene.CreateObject("Flame").AddComponent<Light>();
                light.type = LightType.Point;
                light.range = 4f;
                light.intensity = 8f;
                light.transform.position = new Vector3(6.5f, 0.5f, 0f);
            }
            return DrawAt(scene, new Vector3(4.75f, 0f, 0.25f)).G;
        }
        byte dark = EdgeGreen(false), lit = EdgeGreen(true);
        Assert.True(lit > dark + 60, $"field's edge {dark} without the flame, {lit} with it");
    }

    [SkippableFact]
    public void LightsGoneOut_LeaveNothingBehind()
    {
        TestWindow.SkipWithoutDisplay();
        // The shaders visit every light slot: a frame drawn under two suns and a flame, then one
        // with the second sun and the flame out, must light the field as the first sun alone.
        GameObject? secondSun = null, flame = null;
        Scene Field(bool extraLights)
        {
            var scene = NewScene();
            var r = scene.CreateObject("Field").AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Terrain((_, _) => 0f, new Vector2(10f, 10f), 20, (_, _) => Color.White, new Vector2(-5f, -5f));
            r.color = new Color(0.4f, 0.4f, 0.4f);
            if (!extraLights) return scene;
            secondSun = scene.CreateObject("Second sun");
            secondSun.transform.rotation = Quat.Euler(90f, 0f, 0f);
            secondSun.AddComponent<Light>().color = new Color(0.5f, 0.5f, 0.5f);
            flame = scene.CreateObject("Flame");
            flame.transform.position = new Vector3(1f, 1f, 0f);
            var point = flame.AddComponent<Light>();
            point.type = LightType.Point;
            point.range = 6f;
            point.intensity = 4f;
            return scene;
        }
        var at = new Vector3(0.25f, 0f, 0.25f);
        byte alone = DrawAt(Field(false), at).G;
        byte outAfterwards = DrawAt(Field(true), at, () => { secondSun!.SetActive(false); flame!.SetActive(false); }).G;
        byte allLit = DrawAt(Field(true), at).G;
        Assert.True(allLit > alone + 40, $"the extra lights should show first: {alone} alone, {allLit} with them");
        Assert.InRange(outAfterwards, (byte)(alone - 1), (byte)(alone + 1));
    }

    private const int Width = 320, Height = 240;

    // A camera straight above the origin, a white light from straight above, no ambient, no fog.
    private static Scene NewScene()
    {
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        scene.RenderSettings.ambientLight = new Color(0f, 0f, 0f);
        scene.RenderSettings.fog = false;
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Quat.Euler(90f, 0f, 0f);
        Assert.True(sun.transform.forward.Y < -0.999f);
        sun.AddComponent<Light>();
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 12f, 0f);
        cam.transform.rotation = Quat.Euler(90f, 0f, 0f);
        cam.AddComponent<Camera>();
        return scene;
    }

    // Draws the scene into a texture and reads its colour where the world point lands; with
    // `between`, draws a frame, runs it, then draws the frame that is read with the same renderer.
    private static Raylib_cs.Color DrawAt(Scene scene, Vector3 world, Action? between = null)
    {
        TestWindow.Open(Width, Height, "lighting test");
        try
        {
            using var renderer = new SceneRenderer();
            var target = Raylib.LoadRenderTexture(Width, Height);
            if (between is not null)
            {
                Raylib.BeginTextureMode(target);
                renderer.Draw(scene, Width, Height);
                Raylib.EndTextureMode();
                between();
            }
            Raylib.BeginTextureMode(target);
            renderer.Draw(scene, Width, Height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            // Render textures are stored bottom row first, as screen points count.
            var s = Camera.Drawing(scene)!.WorldToScreenPoint(world);
            var c = Raylib.GetImageColor(image, (int)s.X, (int)s.Y);
            Raylib.UnloadImage(image);
            return c;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
