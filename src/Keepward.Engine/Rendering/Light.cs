namespace Keepward.Engine;

/// <summary>A light; directional lights shine along their object's forward axis, point lights from their position.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public bool enabled = true;

    /// <summary>How far a point light reaches.</summary>
    public float range = 10f;

    /// <summary>A point light that flickers like the flame it comes from (the host varies its intensity).</summary>
    public bool flicker;

    /// <summary>Offsets this light's flicker from its neighbours'.</summary>
    public float flickerPhase;

    /// <summary>True when it lights the scene this frame.</summary>
    public bool IsLit => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => owner?.scene?.lights.Add(this);

    protected internal override void OnEngineDestroyed()
    {
        if (owner?.scene is { } scene) scene.drawnDestroyed++;
    }
}
