namespace Keepward.Engine;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool isTrigger;

    /// <summary>A disabled collider takes no part in physics.</summary>
    public bool enabled = true;
}
