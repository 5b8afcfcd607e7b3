namespace Keepward.Engine;

/// <summary>The kinds of light the renderer knows.</summary>
public enum LightType
{
    Directional,
}

/// <summary>A light; directional lights shine along their object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public bool enabled = true;

    /// <summary>True when it lights the scene this frame.</summary>
    public bool IsLit => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
