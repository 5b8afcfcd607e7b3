/*
 * Compares rendered pixels with what the engine's maths and colours predict. One test runs the
 * showcase scene through WindowHost, which saves a screenshot, and looks up the marker's pixel in
 * it. The other opens a window itself and renders a model into a small icon, reading the sprite's
 * bytes directly.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>Opens a real window; runs only where a display exists (under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public class WindowScreenshotTests
{
    [SkippableFact]
    public void Marker_IsDrawnWhereWorldToScreenPointSaysItIs()
    {
        TestWindow.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), $"keepward-shot-{Environment.ProcessId}");
        var path = Path.Combine(dir, "shot.png");
        var options = new HostOptions { ScreenshotPath = path, Frames = 5, DataDir = dir };
        var scene = ShowcaseScene.Build(options);
        Assert.Equal(0, WindowHost.Run(scene, options));

        var cam = Camera.Drawing(scene)!;
        var s = cam.WorldToScreenPoint(ShowcaseScene.MarkerPosition);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(1280, image.Width);
            // Image rows count from the top and screen y from the bottom: in an image 720 high, y
            // 0 is row 719.
            var c = Raylib.GetImageColor(image, (int)s.X, image.Height - 1 - (int)s.Y);
            Assert.True(c.R > 200 && c.G > 200 && c.B > 200, $"pixel at marker is {c.R},{c.G},{c.B}");
            // This second sample, 60 pixels to the right, is the control: a picture that is white
            // throughout would pass the check above but fails here.
            var beside = Raylib.GetImageColor(image, (int)s.X + 60, image.Height - 1 - (int)s.Y);
            Assert.False(beside.R > 200 && beside.G > 200 && beside.B > 200, "the ground beside the marker should not be white");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void Icon_OfAnInactiveModel_HasTheModelInTheMiddleAndClearCorners()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = Scene.CreateForTests();
        var model = scene.CreateObject("Template", active: false);
        var r = model.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(1f);
        r.color = Keepward.Engine.Color.Red;
        TestWindow.Open(320, 240, "icon test");
        try
        {
            // The renderer needs the open window's graphics context. Being declared inside the try
            // block, it is disposed before the finally block closes the window.
            using var renderer = new SceneRenderer();
            var eye = new System.Numerics.Vector3(0, 1.5f, -4f);
            // The model stands at the origin, so the direction from the eye to it is -eye.
            var sprite = IconRenderer.Render(renderer, scene, model, eye, Quat.LookRotation(-eye), 64, 64);
            Assert.True(sprite.isRenderTexture);
            // Four bytes a pixel, row by row: row 32, column 32 of 64 gives (2048 + 32) × 4 =
            // 8320. Offset 0 from there is red, 1 green and 3 alpha.
            int centre = (32 * 64 + 32) * 4;
            Assert.Equal(255, sprite.pixels[centre + 3]);
            Assert.True(sprite.pixels[centre] > 100 && sprite.pixels[centre + 1] < 60);
            // Byte 3 is the alpha of the very first pixel, a corner that the box does not reach.
            Assert.Equal(0, sprite.pixels[3]);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
