/*
 * Checks both halves of skipping the covered rows: how UIBatch counts them, and how SceneRenderer
 * leaves them out. The first test feeds quads through a batch and reads CoveredBottom; the second
 * renders a wall with 30 hidden rows and reads pixels back. Each test opens a real window and
 * closes it in a finally block, because raylib has one window per process and a failed assertion
 * would otherwise leave it open for the next test.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Tests;

/// <summary>
/// The 3D view draws nothing into the rows along the bottom that the interface covers whole with
/// an opaque strip (the banner): only a strip of plain, fully opaque colour as wide as the window
/// counts, and the view's pixels above it are drawn as before.
/// </summary>
[Collection(WindowCollection.Name)]
public class BannerCropTests
{
    private const int Width = 320, Height = 240;

    [SkippableFact]
    public void CoveredBottom_CountsOnlyAnOpaqueFullWidthStripAlongTheBottom()
    {
        TestWindow.Open(Width, Height, "banner crop test");
        try
        {
            // The cache comes after the window because textures need its graphics context.
            using var cache = new UITextureCache();
            var opaque = new Raylib_cs.Color(240, 240, 240, 255);
            var soft = new Sprite("soft", 4, 4);
            // Only the first of the 16 texels is see-through, so a single one must be enough to
            // rule the picture out.
            for (int i = 0; i < soft.pixels.Length; i += 4) (soft.pixels[i], soft.pixels[i + 1], soft.pixels[i + 2], soft.pixels[i + 3]) = (255, 255, 255, (byte)(i == 0 ? 0 : 255));
            // The quad's y is measured up from the bottom edge: 0 to 30 touches it, while the case
            // that starts at 1 leaves a row open and counts as nothing.
            var full = UIQuad.Axis(0, 0, Width, 30, 0, 1, 1, 0);
            var turned = full;
            turned.Rotate(new Vector2(Width / 2f, 15f), 0.5f);
            // In the last case the taller strip ends at 44.6, and the row it only partly covers
            // must not be hidden, hence 44. It also reaches 5 pixels past the window's edges,
            // which does not stop it from counting.
            var cases = new (string strip, int rows, (Sprite? sprite, UIQuad quad, Raylib_cs.Color color)[] quads)[]
            {
                ("opaque plain strip, 30 rows", 30, [(null, full, opaque)]),
                ("strip at alpha 254", 0, [(null, full, opaque with { A = 254 })]),
                ("strip one pixel short of the right edge", 0, [(null, UIQuad.Axis(0, 0, Width - 1, 30, 0, 1, 1, 0), opaque)]),
                ("strip above the bottom edge", 0, [(null, UIQuad.Axis(0, 1, Width, 30, 0, 1, 1, 0), opaque)]),
                ("strip of a picture with see-through texels", 0, [(soft, full, opaque)]),
                ("strip turned a little", 0, [(null, turned, opaque)]),
                ("two strips: the taller counts, down to whole rows", 44, [(null, full, opaque), (null, UIQuad.Axis(-5, -5, Width + 5, 44.6f, 0, 1, 1, 0), opaque)]),
            };
            foreach (var (strip, rows, quads) in cases)
            {
                var batch = new UIBatch();
                cache.BeginFrame();
                batch.Begin(Height, Width);
                // A see-through button over the strip changes nothing.
                batch.Quad(null, UIQuad.Axis(10, 5, 60, 25, 0, 1, 1, 0), new Raylib_cs.Color(0, 0, 0, 128));
                foreach (var (sprite, quad, color) in quads) batch.Quad(sprite, quad, color);
                batch.End();
                batch.Publish(cache);
                // CoveredBottom is read after End and Publish, when the batch is complete.
                Assert.True(rows == batch.CoveredBottom, $"{strip}: {batch.CoveredBottom} rows, not {rows}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void Submit_LeavesTheHiddenRowsAsCleared_AndDrawsTheViewAboveThem()
    {
        TestWindow.SkipWithoutDisplay();
        // A red wall filling the whole view; the clear (fog colour) is blue.
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        // The scene has no light, so white ambient light alone must bring the wall to the nearly
        // full red checked below. Fog is off so that its blue does not mix into the wall.
        scene.RenderSettings.ambientLight = Color.White;
        scene.RenderSettings.fog = false;
        scene.RenderSettings.fogColor = new Color(0f, 0f, 1f);
        scene.CreateObject("Camera").AddComponent<Camera>();
        var wall = scene.CreateObject("Wall").AddComponent<MeshRenderer>();
        wall.transform.position = new Vector3(0f, 0f, 60f);
        wall.mesh = MeshBuilder.Box(80f);
        wall.color = new Color(1f, 0f, 0f);

        TestWindow.Open(Width, Height, "banner crop test");
        try
        {
            using var renderer = new SceneRenderer();
            renderer.Collect(scene, Width, Height);
            renderer.Publish();
            Raylib.BeginDrawing();
            renderer.Submit(hiddenRows: 30);
            // Read back before the swap; the screen's image has its top row first.
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                var hidden = Raylib.GetImageColor(image, Width / 2, Height - 1);
                // Image rows count from the top, so the 30 hidden rows are 210 to 239. Row 210 is
                // the topmost hidden one and 209 the first visible, so a crop one row too large or
                // too small fails one of these two checks.
                var edge = Raylib.GetImageColor(image, Width / 2, Height - 30);
                var above = Raylib.GetImageColor(image, Width / 2, Height - 31);
                Assert.True(hidden is { R: < 15, B: > 240 }, $"the hidden rows keep the clear: {hidden}");
                Assert.True(edge is { R: < 15, B: > 240 }, $"the top hidden row keeps the clear: {edge}");
                Assert.True(above is { R: > 240, B: < 15 }, $"the row above shows the wall: {above}");
            }
            finally
            {
                // The image lives in native memory, which the garbage collector does not free.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
