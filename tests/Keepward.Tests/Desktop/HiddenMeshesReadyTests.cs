using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Tests;

/// <summary>
/// Meshes of renderers that draw nothing yet (templates, hidden soldiers, arrows not yet shot) are
/// made ready before they show: the frame where one first appears makes no batch and uploads
/// nothing. Opens a window.
/// </summary>
[Collection(WindowCollection.Name)]
public class HiddenMeshesReadyTests
{
    private const int Width = 320, Height = 240;

    [SkippableFact]
    public void AHiddenRendererShowingUp_AllocatesAndUploadsNothing()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = LitScene(cameraZ: -6f);
        MeshRenderer Box(string name, float x, float size, bool active)
        {
            var r = scene.CreateObject(name, active: active).AddComponent<MeshRenderer>();
            r.transform.position = new Vector3(x, 0f, 0f);
            r.mesh = MeshBuilder.Box(size);
            r.color = new Color(0.8f, 0.3f, 0.2f);
            return r;
        }
        Box("Shown", 0f, 1f, true);
        // Hidden ones, each with a far version of its own mesh.
        var hidden = new[] { Box("Later", -1.5f, 0.8f, false), Box("Later still", 1.5f, 0.6f, false) };
        foreach (var r in hidden) r.mesh!.lod = MeshBuilder.Box(0.5f);
        // And a copy made ahead of a template kept outside the scene (a pool's puff, say).
        var template = scene.CreateTemplate("Puff", active: false);
        var puff = template.AddComponent<MeshRenderer>();
        puff.mesh = MeshBuilder.Box(0.7f);
        puff.color = new Color(0.9f, 0.9f, 0.9f, 0.5f);
        scene.ReserveCopy(template);
        scene.Frame();

        TestWindow.Open(Width, Height, "hidden meshes test");
        try
        {
            using var renderer = new SceneRenderer();
            void Draw() => Publish(renderer);
            renderer.Collect(scene, Width, Height);
            Draw();
            // The shown box, both hidden ones and their far versions, the held copy's.
            Assert.Equal(6, renderer.Stats.Uploads);

            var allocated = new long[hidden.Length + 1];
            for (int i = 0; i < allocated.Length; i++)
            {
                if (i < hidden.Length) hidden[i].gameObject.SetActive(true);
                else scene.Instantiate(template, new Vector3(0f, 1.2f, 0f), Quaternion.Identity).SetActive(true);
                scene.Frame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Collect(scene, Width, Height);
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                Draw();
                Assert.Equal(2 + i, renderer.Stats.DrawCalls);
            }
            Assert.Equal(6, renderer.Stats.Uploads);
            // A batch made when one shows up shows in each round; the runtime's one-off work in one at most.
            Assert.True(allocated.Min() == 0, $"bytes allocated per round: {string.Join(", ", allocated)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void AWaveOfHeldCopiesComingIntoView_GrowsNoBatch()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = LitScene(cameraZ: -12f);
        var template = scene.CreateTemplate("Soldier", active: false);
        template.AddComponent<MeshRenderer>().mesh = MeshBuilder.Box(0.3f);
        // A wave of 40 held when the battle is built: more than a batch holds at first (16), and twice.
        for (int i = 0; i < 40; i++) scene.ReserveCopy(template);
        scene.Frame();

        TestWindow.Open(Width, Height, "held wave test");
        try
        {
            using var renderer = new SceneRenderer();
            void Draw() => Publish(renderer);
            renderer.Collect(scene, Width, Height);
            Draw();
            var allocated = new long[2];
            int joined = 0;
            for (int round = 0; round < allocated.Length; round++)
            {
                for (; joined < 20 * (round + 1); joined++)
                    scene.Instantiate(template, new Vector3(joined % 10 - 4.5f, joined / 10 - 2f, 0f), Quaternion.Identity).SetActive(true);
                scene.Frame();
                renderer.Collect(scene, Width, Height); // a list changed: looked at once more
                Draw();
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Collect(scene, Width, Height);
                allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
                Draw();
                Assert.Equal(joined, renderer.Stats.Instances);
            }
            Assert.True(allocated.Min() == 0, $"bytes allocated per round: {string.Join(", ", allocated)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void ACrowdOfHeldCopiesComingIntoView_GrowsNoneOfTheViewsLists()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = LitScene(cameraZ: -40f);
        // Soldiers casting shadows, and see-through ones (a ghost, a puff): 300 of each held, more
        // than a view's first room for instances (256), shadows (64) and see-through items.
        var soldier = scene.CreateTemplate("Soldier", active: false).AddComponent<MeshRenderer>();
        soldier.mesh = MeshBuilder.Box(0.3f);
        soldier.blobShadow = true;
        var ghost = scene.CreateTemplate("Ghost", active: false).AddComponent<MeshRenderer>();
        ghost.mesh = MeshBuilder.Box(0.25f);
        ghost.color = new Color(0.9f, 0.9f, 1f, 0.5f);
        const int Held = 300;
        for (int i = 0; i < Held; i++)
        {
            scene.ReserveCopy(soldier.gameObject);
            scene.ReserveCopy(ghost.gameObject);
        }
        scene.Frame();

        TestWindow.Open(Width, Height, "held crowd test");
        try
        {
            using var renderer = new SceneRenderer();
            int joined = 0;
            void Join(int upTo)
            {
                for (; joined < upTo; joined++)
                {
                    var at = new Vector3(joined % 20 - 9.5f, joined / 20 - 7f, 0f);
                    scene.Instantiate(soldier.gameObject, at, Quaternion.Identity).SetActive(true);
                    scene.Instantiate(ghost.gameObject, at + new Vector3(0.4f, 0f, -0.5f), Quaternion.Identity).SetActive(true);
                }
                scene.Frame();
            }
            // A few first, outside the count: the first frames drawing each kind run their paths
            // once, and each of the renderer's two views is sized at its first collection.
            Join(5);
            for (int i = 0; i < 2; i++)
            {
                renderer.Collect(scene, Width, Height);
                Publish(renderer);
            }
            int[] rounds = [140, Held];
            var allocated = new long[rounds.Length];
            for (int round = 0; round < rounds.Length; round++)
            {
                Join(rounds[round]);
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Collect(scene, Width, Height);
                allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
                Publish(renderer);
                Assert.Equal(3 * joined, renderer.Stats.Instances); // soldiers, ghosts, shadows
            }
            Assert.True(allocated.All(a => a == 0), $"bytes allocated per round: {string.Join(", ", allocated)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A scene with a camera on the z axis looking at the origin, and a sun.
    private static Scene LitScene(float cameraZ)
    {
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, cameraZ);
        cam.AddComponent<Camera>();
        scene.CreateObject("Sun").AddComponent<Light>();
        return scene;
    }

    // Publishes the collected frame and draws it.
    private static void Publish(SceneRenderer renderer)
    {
        renderer.Publish();
        Raylib.BeginDrawing();
        renderer.Submit();
        Raylib.EndDrawing();
    }
}
