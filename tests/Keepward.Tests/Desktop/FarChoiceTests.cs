using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>The renderer's choice of a mesh's far version by the size of the mesh's body on screen.</summary>
[Collection(WindowCollection.Name)]
public class FarChoiceTests
{
    // A pole four units tall whose body is a small knob at its middle: from ten units away the pole
    // covers about 40 pixels of radius, the knob under 4.
    [SkippableTheory]
    [InlineData(true, 12)]   // chosen by the knob: the farthest version
    [InlineData(false, 40)]  // chosen by the whole pole: full detail
    public void AFarVersion_IsChosenByTheBodysSize_WhereTheMeshGivesOne(bool withBody, int triangles)
    {
        TestWindow.SkipWithoutDisplay();
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(320, 240);
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var pole = MeshBuilder.Cylinder(0.1f, 4f, 10);
        pole.lod = MeshBuilder.Cylinder(0.1f, 4f, 6);
        pole.lod.lod = MeshBuilder.Box(new Vector3(0.2f, 4f, 0.2f));
        if (withBody) pole.detailBounds = new Bounds(new Vector3(-0.1f), new Vector3(0.1f));
        scene.CreateObject("Pole").AddComponent<MeshRenderer>().mesh = pole;
        TestWindow.Open(320, 240, "far choice test");
        try
        {
            using var renderer = new SceneRenderer();
            Raylib.BeginDrawing();
            renderer.Draw(scene, 320, 240);
            Raylib.EndDrawing();
            Assert.Equal(triangles, renderer.Stats.Triangles);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
