using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;
using Raylib_cs;
using Transform = Keepward.Engine.Transform;
using Ray = Keepward.Engine.Ray;
using Mesh = Keepward.Engine.Mesh;

namespace Keepward.Bench;

/// <summary>
/// <c>--lod-sheet PREFIX [level]</c>: stands every soldier type on a battlefield once per level of
/// detail (full, then each far version, left to right, the meshes forced so that the renderer's own
/// choice does not hide a level) and saves two pictures: <c>PREFIX-near.png</c> close up and
/// <c>PREFIX-far.png</c> from battle distance, enlarged four times without smoothing so that each
/// pixel the battle shows can be seen. Looking at both tells whether the far versions keep the side
/// colour and the outline. Needs a display.
/// </summary>
internal static class LodSheet
{
    private const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        string prefix = args.Length > 1 ? args[1] : "lod-sheet";
        int level = args.Length > 2 ? int.Parse(args[2]) : 3;
        var options = new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "keepward-lodsheet-" + Environment.ProcessId) };
        var scene = GameBootstrap.CreateScene(options, new SteppedClockSource(60f), new GameLog());
        var c = GameContent.Populate(scene, options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!DisplayProbe.TryInitWindow(Width, Height, "Keepward levels of detail", out var problem))
        {
            Console.Error.WriteLine(DisplayProbe.Message(problem!));
            return 3;
        }
        try
        {
            scene.Screen.Resize(Width, Height);
            // One soldier a side shows where the open field in front of the gate lies; then they leave.
            BattleStaging.Stage(scene, c, 1, level);
            var friend = c.listWarrior[^1].transform.position;
            var foe = c.listEnemyWarrior[^1].transform.position;
            c.listWarrior[^1].gameObject.SetActive(false);
            c.listEnemyWarrior[^1].gameObject.SetActive(false);
            var dir = foe - friend;
            dir.Y = 0;
            dir = Vector3.Normalize(dir);
            var side = new Vector3(dir.Z, 0, -dir.X);
            // They face the open field, where the camera stands, so that the castle is behind them.
            var face = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0f, 0f);
            var templates = c.listFirstWarrior.Select(w => w.gameObject)
                .Concat(c.listFirstEnemyWarrior.Select(e => e.gameObject))
                .DistinctBy(g => g.name).ToList();
            var origin = (friend + foe) * 0.5f;
            // Types side by side in two rows, each type's levels next to one another.
            const int levels = 3, perRow = 3;
            const float step = 2.3f, gap = 3.2f;
            var rowWidth = perRow * (levels * step + gap);
            var places = new List<Vector3>();
            for (int t = 0; t < templates.Count; t++)
            {
                int row = t / perRow, col = t % perRow;
                for (int k = 0; k < levels; k++)
                {
                    var at = origin - side * (-rowWidth / 2 + col * (levels * step + gap) + k * step) + dir * (row * 6f);
                    var ray = new Ray(at + new Vector3(0, 60, 0), new Vector3(0, -1, 0));
                    if (scene.Physics.Raycast(ray, out var hit)) at = hit.point + new Vector3(0, 0.05f, 0);
                    var copy = scene.Instantiate(templates[t], at, face);
                    foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                        for (int i = 0; i < k && r.mesh?.lod is { } far; i++) r.mesh = far;
                    foreach (var b in copy.GetComponentsInChildren<Behaviour>(includeInactive: true)) b.enabled = false;
                    copy.SetActive(true);
                    places.Add(at);
                }
            }
            var centre = places.Aggregate(Vector3.Zero, (a, b) => a + b) / places.Count;
            var camObj = scene.CreateObject("LodSheetCamera");
            var camera = camObj.AddComponent<Camera>();
            camera.depth = 1000f;
            camera.fieldOfView = 40f;
            using var renderer = new SceneRenderer { ChoosesFarMeshes = false };
            Shoot(scene, renderer, camObj.transform, centre, dir, 27f, 30f, prefix + "-near.png", 1);
            Shoot(scene, renderer, camObj.transform, centre, dir, 100f, 35f, prefix + "-far.png", 4);
            Console.WriteLine($"{templates.Count} types × {levels} levels, left to right: {string.Join(", ", templates.Select(t => t.name))}");
            Console.WriteLine("triangles per soldier (side ring included), full / far 1 / far 2, and by part:");
            foreach (var t in templates)
            {
                // The arrow an archer keeps (an inactive child) is not drawn with it.
                var renderers = t.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                    .Where(r => r.mesh is not null && r.gameObject.activeSelf && r.transform.parent!.gameObject.activeSelf).ToList();
                int Level(Mesh m, int k) { for (int i = 0; i < k && m.lod is { } far; i++) m = far; return m.triangleCount; }
                Console.WriteLine($"  {t.name,-18} {string.Join(" / ", Enumerable.Range(0, levels).Select(k => renderers.Sum(r => Level(r.mesh!, k))))}   "
                    + string.Join(", ", renderers.Select(r => $"{r.gameObject.name} {string.Join("/", Enumerable.Range(0, levels).Select(k => Level(r.mesh!, k)))}")));
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // From in front of the soldiers (they face the camera), a distance away and pitched down by
    // a number of degrees; an enlarged picture is the middle of the view, grown without smoothing.
    private static void Shoot(Scene scene, SceneRenderer renderer, Transform camera, Vector3 centre, Vector3 back, float distance, float pitch, string file, int zoom)
    {
        float p = pitch * MathF.PI / 180f;
        camera.position = centre + new Vector3(0f, MathF.Sin(p) * distance, 0f) + back * (MathF.Cos(p) * distance) + new Vector3(0, 1.2f, 0);
        camera.LookAt(centre + new Vector3(0, 1.2f, 0));
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(scene, Width, Height);
            Raylib.EndDrawing();
        }
        Raylib.BeginDrawing();
        renderer.Draw(scene, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (zoom > 1)
        {
            int w = Width / zoom, h = Height / zoom;
            Raylib.ImageCrop(ref image, new Rectangle((Width - w) / 2f, (Height - h) / 2f, w, h));
            Raylib.ImageResizeNN(ref image, Width, Height);
        }
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }
}
