using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Collects scenery parts and bakes them: still parts into one vertex-coloured mesh (one draw call
/// per batch), living parts (flames, smoke, swaying crowns, glints on water) into renderers of
/// their own that the host animates, and the lights of flames.
/// </summary>
internal sealed class SceneryBatch
{
    private readonly List<(Mesh mesh, Matrix4x4 matrix, Color color)> _parts = new();
    private readonly List<Living> _living = new();
    private readonly List<(Vector3 position, Color color, float intensity, float range, float phase)> _lights = new();

    private readonly record struct Living(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color, LivingMotion motion, float phase, Vector3 pivot, float span);

    public int Count => _parts.Count;

    /// <summary>How many more tree crowns may sway; the rest are baked still.</summary>
    public int swayBudget;

    /// <summary>The plainer stand-ins for parts that always stay far from the battle camera; null keeps every part's own mesh.</summary>
    public FarScenery? far;

    public void Add(Mesh mesh, Vector3 position, Color color) => Add(mesh, position, Quaternion.Identity, Vector3.One, color);

    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        => _parts.Add((Seen(mesh, position, rotation, scale), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color));

    /// <summary>A living part: drawn moving by <paramref name="motion"/> about <paramref name="pivot"/> (a world offset from its position).</summary>
    public void AddLiving(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color, LivingMotion motion, float phase, Vector3 pivot, float span = 4f)
        => _living.Add(new Living(Seen(mesh, position, rotation, scale), position, rotation, scale, color, motion, phase, pivot, span));

    private Mesh Seen(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) => far is { } f ? f.For(mesh, position, rotation, scale) : mesh;

    /// <summary>The flickering light of a flame.</summary>
    public void AddFlameLight(Vector3 position, Color color, float intensity, float range, float phase)
        => _lights.Add((position, color, intensity, range, phase));

    /// <summary>
    /// Bakes the parts under a new child of <paramref name="parent"/>; nothing when empty. With
    /// <paramref name="mergeWhenShown"/> the still parts are merged only while the child is shown
    /// (<see cref="MergedWhenShown"/>).
    /// </summary>
    public GameObject? Bake(Scene scene, string name, Transform parent, bool mergeWhenShown = false)
    {
        if (_parts.Count == 0 && _living.Count == 0 && _lights.Count == 0) return null;
        var obj = scene.CreateObject(name, parent);
        if (_parts.Count > 0)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.isStatic = true;
            if (mergeWhenShown) obj.AddComponent<MergedWhenShown>().Set(renderer, name, _parts.ToArray());
            else renderer.mesh = MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts));
        }
        foreach (var l in _living)
        {
            var part = scene.CreateObject("living", obj.transform);
            part.transform.localPosition = l.position;
            part.transform.localRotation = l.rotation;
            part.transform.localScale = l.scale;
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = l.mesh;
            r.color = l.color;
            r.motion = l.motion;
            r.motionPhase = l.phase;
            r.motionPivot = l.pivot;
            r.motionSpan = l.span;
        }
        foreach (var (position, color, intensity, range, phase) in _lights)
        {
            var glow = scene.CreateObject("flameLight", obj.transform);
            glow.transform.localPosition = position;
            var light = glow.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = color;
            light.intensity = intensity;
            light.range = range;
            light.flicker = true;
            light.flickerPhase = phase;
        }
        _parts.Clear();
        _living.Clear();
        _lights.Clear();
        return obj;
    }
}
