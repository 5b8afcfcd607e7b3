namespace Keepward.Engine;

/// <summary>Told whenever a transform's own pose is set (position, rotation, scale or parent).</summary>
/// <remarks>
/// Only the transform's own changes are reported, not a parent's move; a listener that cares
/// about those compares <see cref="Transform.version"/> as well.
/// </remarks>
public interface ITransformListener
{
    void OnTransformChanged(Transform transform);
}
