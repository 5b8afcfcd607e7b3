using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;
using Image = Keepward.Engine.Image;

namespace Keepward.Tests;

/// <summary>
/// The 3D view and the interface are collected into a second set while the published one is drawn
/// (the step worker collects frame N+1 while the window's thread draws frame N). Opens a window.
/// </summary>
[Collection(WindowCollection.Name)]
public class CollectedFrameTests
{
    private const int Width = 320, Height = 240;

    [SkippableFact]
    public void AFrameCollectedAfterPublishing_IsDrawnOnlyOnceItIsPublished_AndOnlyOnce()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, -4f);
        cam.AddComponent<Camera>();
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Quat.Euler(30f, 20f, 0f);
        sun.AddComponent<Light>();
        var box = scene.CreateObject("Box").AddComponent<MeshRenderer>();
        box.mesh = MeshBuilder.Box(2f);
        box.color = new Color(0.9f, 0.1f, 0.1f);
        if (scene.PointerRouter is not EventSystem) _ = new EventSystem(scene);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var rt = scene.CreateObject("Corner", canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(240f, 180f); // 80 × 60 pixels at 320 × 240
        var corner = rt.gameObject.AddComponent<Image>();
        corner.color = new Color(0.1f, 0.9f, 0.1f);
        scene.Frame();

        TestWindow.Open(Width, Height, "collected frame test");
        try
        {
            using var renderer = new SceneRenderer();
            using var ui = new UIRenderer();
            void Collect()
            {
                renderer.Collect(scene, Width, Height);
                ui.Collect(scene, Width, Height);
            }
            void Publish()
            {
                renderer.Publish();
                ui.Publish();
            }
            (Raylib_cs.Color middle, Raylib_cs.Color corner) Drawn()
            {
                Raylib.BeginDrawing();
                renderer.Submit();
                ui.Submit();
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                try
                {
                    return (Raylib.GetImageColor(image, Width / 2, Height / 2), Raylib.GetImageColor(image, 10, 10));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            Collect();
            Publish();
            var first = Drawn();
            Assert.True(first.middle.R > 2 * first.middle.B, $"box {first.middle}");
            Assert.True(first.corner.G > 2 * first.corner.R, $"corner {first.corner}");

            // The next frame is collected (as the worker does beside the drawing) but not yet published.
            box.color = new Color(0.1f, 0.1f, 0.9f);
            corner.color = new Color(0.9f, 0.1f, 0.1f);
            Collect();
            Assert.Equal(first, Drawn());

            Publish();
            var second = Drawn();
            Assert.True(second.middle.B > 2 * second.middle.R, $"box {second.middle}");
            Assert.True(second.corner.R > 2 * second.corner.G, $"corner {second.corner}");
            // Publishing again without a new collection keeps the frame (a flushed frame drawn again).
            Publish();
            Assert.Equal(second, Drawn());
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
