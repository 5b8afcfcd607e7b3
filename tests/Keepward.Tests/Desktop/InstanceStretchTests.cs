using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;
using Mesh = Keepward.Engine.Mesh;

namespace Keepward.Tests;

/// <summary>
/// A view's instances go up in one buffer and every draw reads its own stretch of it: opaque
/// batches of different sizes, static scenery and see-through items drawn one by one must each
/// land where, and in the colour, their own instance says. Opens a window.
/// </summary>
[Collection(WindowCollection.Name)]
public class InstanceStretchTests
{
    private const int Width = 320, Height = 240;

    [SkippableFact]
    public void EveryDraw_ReadsItsOwnInstances()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, -8f);
        var camera = cam.AddComponent<Camera>();
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Quat.Euler(20f, 10f, 0f);
        sun.AddComponent<Light>();
        Color red = new(0.9f, 0.1f, 0.1f), green = new(0.1f, 0.9f, 0.1f), blue = new(0.1f, 0.1f, 0.9f);
        // Each mesh is a batch of its own; the counts differ so that a wrong start shows.
        Mesh a = MeshBuilder.Box(0.8f), b = MeshBuilder.Box(0.81f), c = MeshBuilder.Box(0.82f), glass = MeshBuilder.Box(0.83f);
        (Vector3 at, Mesh mesh, Color color, bool isStatic)[] items =
        [
            (new(-3f, 1.5f, 0f), a, red, false), (new(-1.5f, 1.5f, 0f), a, red, false),
            (new(0f, 1.5f, 0f), b, green, false),
            (new(1.5f, 1.5f, 0f), c, blue, false), (new(3f, 1.5f, 0f), c, blue, false), (new(-3f, 0f, 0f), c, blue, false),
            (new(3f, 0f, 0f), a, green, true),
            (new(-1.5f, -1.5f, 0f), glass, red with { a = 0.6f }, false), (new(1.5f, -1.5f, 0f), glass, blue with { a = 0.6f }, false),
        ];
        var renderers = new List<MeshRenderer>();
        foreach (var (at, mesh, color, isStatic) in items)
        {
            var r = scene.CreateObject("Item").AddComponent<MeshRenderer>();
            r.transform.position = at;
            r.mesh = mesh;
            r.color = color;
            r.isStatic = isStatic;
            renderers.Add(r);
        }
        scene.Frame();

        TestWindow.Open(Width, Height, "instance stretch test");
        try
        {
            using var renderer = new SceneRenderer();
            // Three frames, each with the first red box gone from the one before: every later
            // batch starts earlier in the buffer (the third reuses the first frame's view).
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(scene, Width, Height);
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                try
                {
                    var viewProj = ViewMath.ViewProjection(camera);
                    for (int i = 0; i < items.Length; i++)
                    {
                        var (at, _, color, _) = items[i];
                        if (!renderers[i].gameObject.activeSelf) continue;
                        var p = ViewMath.ToScreen(viewProj, at, Width, Height);
                        var seen = Raylib.GetImageColor(image, (int)p.X, Height - 1 - (int)p.Y);
                        byte want = color.r > 0.5f ? seen.R : color.g > 0.5f ? seen.G : seen.B;
                        int other = color.r > 0.5f ? Math.Max(seen.G, seen.B) : color.g > 0.5f ? Math.Max(seen.R, seen.B) : Math.Max(seen.R, seen.G);
                        Assert.True(want > other + 40, $"frame {frame}: the item at {at} shows {seen}, not its colour {color}");
                    }
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
                renderers[frame].gameObject.SetActive(false);
                scene.Frame();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
