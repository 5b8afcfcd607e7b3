using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Collects static scenery parts and bakes them into one vertex-coloured mesh: one draw call per batch.</summary>
internal sealed class SceneryBatch
{
    private readonly List<(Mesh mesh, Matrix4x4 matrix, Color color)> _parts = new();

    public int Count => _parts.Count;

    public void Add(Mesh mesh, Vector3 position, Color color) => Add(mesh, position, Quaternion.Identity, Vector3.One, color);

    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        => _parts.Add((mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color));

    /// <summary>Bakes the parts into a static renderer on a new child of <paramref name="parent"/>; nothing when empty.</summary>
    public GameObject? Bake(Scene scene, string name, Transform parent)
    {
        if (_parts.Count == 0) return null;
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts));
        renderer.isStatic = true;
        _parts.Clear();
        return obj;
    }
}
