using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Tests;

/// <summary>
/// The passes of the 3D view: fully opaque meshes drawn without blending, the sky after them only
/// where they left the depth buffer clear, then what blends. The picture must be the one the
/// plain order (sky first, everything blended) gives.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScenePassTests
{
    private const int Width = 320, Height = 240;

    [SkippableFact]
    public void Sky_FillsOnlyWhatNothingCovers_AndBlendedItemsShowItThrough()
    {
        TestWindow.SkipWithoutDisplay();
        // A level camera at the origin looking along +z: the horizon halves the view. The sky runs
        // from green at the horizon to blue at the top; below the horizon the frame is fog red.
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        var look = scene.RenderSettings;
        look.ambientLight = Color.White;
        look.fog = false;
        look.skyHorizon = new Color(0f, 1f, 0f);
        look.skyTop = new Color(0f, 0f, 1f);
        look.fogColor = new Color(1f, 0f, 0f);
        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        Assert.Equal(1000f, cam.farClipPlane);
        // A hill just short of the far plane, where depths are within a hundred-thousandth of
        // the cleared value: the sky must not cover it.
        Box(scene, new Vector3(0f, 60f, 980f), 100f, new Color(1f, 1f, 0f));
        // A half-transparent white pane against the sky.
        Box(scene, new Vector3(-4f, 3f, 10f), 1f, new Color(1f, 1f, 1f, 0.5f));

        var (hill, pane, open, ground) = Draw(scene, new Vector3(0f, 60f, 930f), new Vector3(-4f, 3f, 9.5f), out _);
        Assert.True(hill is { R: > 240, G: > 240, B: < 15 }, $"the far hill shows: {hill}");
        Assert.True(open is { R: < 15, B: > 100 }, $"open sky above: {open}");
        Assert.True(ground is { R: > 240, G: < 15, B: < 15 }, $"fog colour below the horizon: {ground}");
        // Half the pane's white over the sky behind it (green to blue, no red).
        Assert.True(pane.R is > 100 and < 155 && pane.G > 100, $"the pane blends over the sky: {pane}");
    }

    [SkippableFact]
    public void OpaqueTint_OverSeeThroughCorners_StillBlends_AndBlendingIsBackAfterwards()
    {
        TestWindow.SkipWithoutDisplay();
        // A red wall; in front of it a box whose own corner colours are half transparent, under a
        // fully opaque material colour, so it is drawn with the opaque meshes.
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        scene.RenderSettings.ambientLight = Color.White;
        scene.RenderSettings.fog = false;
        scene.CreateObject("Camera").AddComponent<Camera>();
        Box(scene, new Vector3(0f, 0f, 60f), 80f, new Color(1f, 0f, 0f));
        var glass = Box(scene, new Vector3(-1.5f, 0f, 10f), 1f, Color.White);
        glass.mesh = MeshBuilder.Box(1f, new Color(1f, 1f, 1f, 0.5f));
        Box(scene, new Vector3(1.5f, 0f, 10f), 1f, new Color(0f, 0f, 1f));

        var (seen, solid, _, _) = Draw(scene, new Vector3(-1.5f, 0f, 9.5f), new Vector3(1.5f, 0f, 9.5f), out var shaded);
        Assert.True(seen is { R: > 240, G: > 100 and < 155, B: > 100 and < 155 }, $"half white over red: {seen}");
        Assert.True(solid is { R: < 15, G: < 15, B: > 240 }, $"the solid box: {solid}");
        // A half-black 2D square drawn over the view afterwards blends as the interface's do.
        Assert.True(shaded is { R: > 100 and < 155, G: < 15 }, $"the interface blends over the view: {shaded}");
    }

    private static MeshRenderer Box(Scene scene, Vector3 at, float size, Color color)
    {
        var r = scene.CreateObject("Box").AddComponent<MeshRenderer>();
        r.transform.position = at;
        r.mesh = MeshBuilder.Box(size);
        r.color = color;
        return r;
    }

    // Draws into a texture, then a half-black square over its top-right corner; reads the two
    // world points, the top-left corner, the bottom centre and (shaded) the top-right corner.
    private static (Raylib_cs.Color a, Raylib_cs.Color b, Raylib_cs.Color corner, Raylib_cs.Color bottom) Draw(Scene scene, Vector3 a, Vector3 b, out Raylib_cs.Color shaded)
    {
        TestWindow.Open(Width, Height, "sky test");
        try
        {
            using var renderer = new SceneRenderer();
            var target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginTextureMode(target);
            renderer.Draw(scene, Width, Height);
            Raylib.DrawRectangle(Width - 20, 0, 20, 20, new Raylib_cs.Color(0, 0, 0, 128));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            // Render textures are stored bottom row first, as screen points count.
            var camera = Camera.Drawing(scene)!;
            Raylib_cs.Color At(Vector3 world)
            {
                var s = camera.WorldToScreenPoint(world);
                return Raylib.GetImageColor(image, (int)s.X, (int)s.Y);
            }
            var result = (At(a), At(b), Raylib.GetImageColor(image, 4, Height - 4), Raylib.GetImageColor(image, Width / 2, 4));
            shaded = Raylib.GetImageColor(image, Width - 4, Height - 4);
            Raylib.UnloadImage(image);
            return result;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
