/*
 * Assembles the whole test scene in one call: GameBootstrap supplies an empty frame to fill, then
 * come the static scenery, the separate shapes and figures, the sun, the camera and finally the
 * UI. Visible objects get their renderer through Render, which also sets the static and shadow
 * flags. Most meshes are left white and coloured by their renderer, so one mesh can serve several
 * objects. Box positions have to allow for half the box's height, while cylinders and cones are
 * placed by their base.
 */
using System.Numerics;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// A small lit scene for looking at the renderer: a chequered ground, static walls, a few shapes
/// (the red box stands at +x, so it must appear right of centre), figures with blob shadows, a
/// light, a camera looking along +z, and the UI of <see cref="ShowcaseUI"/>.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Where the white marker cube stands; its screen point is checked against the picture.</summary>
    public static readonly Vector3 MarkerPosition = new(3f, 0.25f, 2f);

    public static Scene Build(HostOptions options)
    {
        var log = new GameLog();
        // Attached before CreateScene receives the log, so anything logged during creation can
        // already reach the console.
        log.AddSink(new ConsoleLogSink(includeInfos: true));
        var scene = GameBootstrap.CreateScene(options, new SystemClockSource(), log);

        var ground = scene.CreateObject("Ground");
        // Squares are 80 / 20 = 4 units wide and the ground spans −40 to 40. The two greens are in
        // the vertices; renderer and vertex colours multiply, so white leaves them unchanged.
        Render(ground, ShowcaseMeshes.Plane(80f, 20, new Color(0.42f, 0.62f, 0.3f), new Color(0.38f, 0.57f, 0.27f)), Color.White, isStatic: true);

        // Static renderers are merged per root object, so keeping the tower and roof under this
        // one puts them in the same group as the walls.
        var walls = scene.CreateObject("Walls");
        var wallMesh = ShowcaseMeshes.Box(new Vector3(4f, 2f, 1f));
        for (int i = -3; i <= 3; i++)
        {
            var w = scene.CreateObject($"Wall{i}", walls.transform);
            // Walls 4 wide at a spacing of 4.2 leave gaps of 0.2, and y = 1 is half their height,
            // which rests them on the ground.
            w.transform.localPosition = new Vector3(i * 4.2f, 1f, 14f);
            Render(w, wallMesh, new Color(0.7f, 0.68f, 0.62f), isStatic: true);
        }
        var tower = scene.CreateObject("Tower", walls.transform);
        tower.transform.localPosition = new Vector3(-9f, 0f, 10f);
        Render(tower, ShowcaseMeshes.Cylinder(1.5f, 6f, 10), new Color(0.62f, 0.6f, 0.56f), isStatic: true);
        var roof = scene.CreateObject("Roof", tower.transform);
        // Must match the tower's height of 6 so that the cone's base sits on its top; radius 2
        // over 1.5 gives an overhang of 0.5.
        roof.transform.localPosition = new Vector3(0f, 6f, 0f);
        Render(roof, ShowcaseMeshes.Cone(2f, 2.5f, 10), new Color(0.2f, 0.3f, 0.7f), isStatic: true);

        var red = scene.CreateObject("RedBoxRight");
        red.transform.position = new Vector3(4f, 1f, 6f);
        Render(red, ShowcaseMeshes.Box(new Vector3(2f, 2f, 2f)), new Color(0.85f, 0.2f, 0.15f), shadow: true);
        red.AddComponent<Spinner>();

        var blue = scene.CreateObject("BlueCylinderLeft");
        blue.transform.position = new Vector3(-4f, 0f, 6f);
        Render(blue, ShowcaseMeshes.Cylinder(1f, 2.5f, 16), new Color(0.2f, 0.35f, 0.85f), shadow: true);

        var cone = scene.CreateObject("YellowCone");
        cone.transform.position = new Vector3(0f, 0f, 9f);
        Render(cone, ShowcaseMeshes.Cone(1.2f, 3f, 16), new Color(0.95f, 0.8f, 0.2f), shadow: true);

        var body = ShowcaseMeshes.Box(new Vector3(0.6f, 1.2f, 0.4f));
        var head = ShowcaseMeshes.Box(new Vector3(0.4f, 0.4f, 0.4f));
        for (int i = 0; i < 5; i++)
        {
            var fig = scene.CreateObject($"Figure{i}");
            fig.transform.position = new Vector3(-2f + i, 0f, 3f);
            var torso = scene.CreateObject("Body", fig.transform);
            torso.transform.localPosition = new Vector3(0, 0.6f, 0);
            Render(torso, body, new Color(0.3f, 0.4f, 0.8f), shadow: true);
            var h = scene.CreateObject("Head", fig.transform);
            // The torso spans y = 0 to 1.2 and the head 1.25 to 1.65, a gap of 0.05. Only the
            // torso asks for a shadow, so a figure casts one blob, not two.
            h.transform.localPosition = new Vector3(0, 1.45f, 0);
            Render(h, head, new Color(0.95f, 0.8f, 0.65f));
        }

        var glass = scene.CreateObject("Glass");
        glass.transform.position = new Vector3(1.5f, 1f, 6f);
        Render(glass, ShowcaseMeshes.Box(new Vector3(1f, 2f, 0.2f)), new Color(0.6f, 0.85f, 1f, 0.45f));

        var marker = scene.CreateObject("Marker");
        marker.transform.position = MarkerPosition;
        Render(marker, ShowcaseMeshes.Box(new Vector3(0.5f, 0.5f, 0.5f)), Color.White);

        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.9f;

        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 5f, -8f);
        // Position and target both have x = 0, so the view tilts down without turning sideways and
        // the sign of x decides the half of the picture.
        cam.transform.LookAt(new Vector3(0f, 1f, 6f));
        cam.AddComponent<Camera>().fieldOfView = 55f;
        ShowcaseUI.Build(scene);
        return scene;
    }

    /// <summary>
    /// Leave isStatic off for anything that moves: a changed transform version makes StaticGroup
    /// merge its whole group again.
    /// </summary>
    private static void Render(GameObject obj, Mesh mesh, Color color, bool isStatic = false, bool shadow = false)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
        r.isStatic = isStatic;
        r.blobShadow = shadow;
    }
}
