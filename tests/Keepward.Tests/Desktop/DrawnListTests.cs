/*
 * Checks that the scene's renderer and light lists, and the instance count the renderer draws from
 * the scene, stay right while objects are copied, hidden, disabled and destroyed. The first test
 * reads the lists directly and needs no window. The second draws a frame after each change and
 * compares the instance count, so its steps build on one another and their order matters.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>The renderer reads the scene's lists of renderers and lights instead of walking every object.</summary>
[Collection(WindowCollection.Name)]
public class DrawnListTests
{
    [Fact]
    public void TheScenesLists_FollowRenderersAndLights_ThroughCopiesAndDestruction()
    {
        var scene = Scene.CreateForTests();
        var figure = scene.CreateObject("Figure");
        var body = scene.CreateObject("Body", figure.transform);
        body.AddComponent<MeshRenderer>().mesh = MeshBuilder.Box(1f);
        var torch = scene.CreateObject("Torch", figure.transform);
        torch.AddComponent<Light>().type = LightType.Point;
        Assert.Equal(1, scene.MeshRenderers.Length);
        Assert.Equal(1, scene.Lights.Length);

        // Copying the figure copies its children too, so each list goes from 1 to 2, with the
        // copy's renderer after the original's.
        var copy = scene.Instantiate(figure);
        Assert.Equal(2, scene.MeshRenderers.Length);
        Assert.Equal(2, scene.Lights.Length);
        Assert.Same(copy, scene.MeshRenderers[1].transform.parent!.gameObject);

        // Takes effect at once: the copy's renderer moves from index 1 to 0, while the torch, a
        // sibling of the body, keeps both lights listed.
        scene.DestroyImmediate(body);
        Assert.Same(copy, scene.MeshRenderers[0].transform.parent!.gameObject);
        Assert.Equal(1, scene.MeshRenderers.Length);
        Assert.Equal(2, scene.Lights.Length);
        // Checked only after a frame has run. The figure has no renderer left, so only the light
        // count drops, from 2 to 1.
        scene.Destroy(figure);
        scene.Frame();
        Assert.Equal(1, scene.MeshRenderers.Length);
        Assert.Equal(1, scene.Lights.Length);
    }

    [SkippableFact]
    public void Drawn_AreTheRenderersOnActiveObjects_AsTheyComeAndGo()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(320, 240);
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new System.Numerics.Vector3(0f, 2f, -8f);
        cam.AddComponent<Camera>();
        var mesh = MeshBuilder.Box(1f);
        var group = scene.CreateObject("Group");
        var inGroup = scene.CreateObject("InGroup", group.transform);
        inGroup.AddComponent<MeshRenderer>().mesh = mesh;
        var alone = scene.CreateObject("Alone");
        var r = alone.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "drawn list test");
        try
        {
            using var renderer = new SceneRenderer();
            // No scene frame runs between the changes below, so each must already show in the next
            // draw.
            int Drawn()
            {
                Raylib.BeginDrawing();
                renderer.Draw(scene, 320, 240);
                Raylib.EndDrawing();
                return renderer.Stats.Instances;
            }
            Assert.Equal(2, Drawn());
            // Hiding the parent drops the child's renderer although the child itself was not
            // switched off: 2 becomes 1.
            group.SetActive(false);
            Assert.Equal(1, Drawn());
            r.enabled = false;
            Assert.Equal(0, Drawn());
            group.SetActive(true);
            // The group and its copy give one instance each; the lone renderer stays disabled, so
            // the total is 2.
            scene.Instantiate(group);
            Assert.Equal(2, Drawn());
            scene.DestroyImmediate(group);
            Assert.Equal(1, Drawn());
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
