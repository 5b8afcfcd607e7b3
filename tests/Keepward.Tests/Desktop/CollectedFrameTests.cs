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
        // A moving box (instanced) on the left, a scenery box (merged into a static group) on the right.
        MeshRenderer Box(string name, float x, bool isStatic)
        {
            var r = scene.CreateObject(name).AddComponent<MeshRenderer>();
            r.transform.position = new Vector3(x, 0f, 0f);
            r.mesh = MeshBuilder.Box(1.4f);
            r.color = new Color(0.9f, 0.1f, 0.1f);
            r.isStatic = isStatic;
            return r;
        }
        var box = Box("Box", -1.2f, false);
        var wall = Box("Wall", 1.2f, true);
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
            (Raylib_cs.Color box, Raylib_cs.Color wall, Raylib_cs.Color corner) Drawn()
            {
                Raylib.BeginDrawing();
                renderer.Submit();
                ui.Submit();
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                try
                {
                    return (Raylib.GetImageColor(image, Width / 2 - 50, Height / 2), Raylib.GetImageColor(image, Width / 2 + 50, Height / 2),
                            Raylib.GetImageColor(image, 10, 10));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            Collect();
            Publish();
            var first = Drawn();
            Assert.True(first.box.R > 2 * first.box.B, $"box {first.box}");
            Assert.True(first.wall.R > 2 * first.wall.B, $"wall {first.wall}");
            Assert.True(first.corner.G > 2 * first.corner.R, $"corner {first.corner}");
            Assert.Equal(1, renderer.Stats.StaticRebuilds);

            // The next frame is collected (as the worker does beside the drawing) but not yet
            // published: the static group is merged again, but not swapped in.
            box.color = wall.color = new Color(0.1f, 0.1f, 0.9f);
            corner.color = new Color(0.9f, 0.1f, 0.1f);
            Collect();
            Assert.Equal(first, Drawn());
            Assert.Equal(1, renderer.Stats.StaticRebuilds);

            Publish();
            var second = Drawn();
            Assert.True(second.box.B > 2 * second.box.R, $"box {second.box}");
            Assert.True(second.wall.B > 2 * second.wall.R, $"wall {second.wall}");
            Assert.True(second.corner.R > 2 * second.corner.G, $"corner {second.corner}");
            Assert.Equal(2, renderer.Stats.StaticRebuilds);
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
