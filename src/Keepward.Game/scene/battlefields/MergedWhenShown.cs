using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Gives a baked scenery batch its merged mesh only while the batch is shown: a battlefield that
/// is not being played keeps the parts (shared meshes and their poses), not a merged copy of them,
/// so the nine battlefields do not all hold their scenery at once. Merged again, the same, each
/// time the battlefield is shown.
/// </summary>
public sealed class MergedWhenShown : Behaviour
{
    private MeshRenderer? _renderer;
    private (Mesh mesh, Matrix4x4 matrix, Color color)[] _parts = [];
    private string _name = "";

    internal void Set(MeshRenderer renderer, string name, (Mesh mesh, Matrix4x4 matrix, Color color)[] parts)
    {
        (_renderer, _name, _parts) = (renderer, name, parts);
        if (gameObject.activeInHierarchy && enabled) Show();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        if (_renderer is not null) _renderer.mesh = null;
    }

    private void Show()
    {
        if (_renderer is null || _renderer.mesh is not null || _parts.Length == 0) return;
        _renderer.mesh = MeshBuilder.Merge(_name, _parts);
    }
}
