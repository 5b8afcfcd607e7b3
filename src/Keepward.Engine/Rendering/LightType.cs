namespace Keepward.Engine;

/// <summary>The kinds of light the renderer knows.</summary>
public enum LightType
{
    Directional,

    /// <summary>Shines all round from its object's position, fading out at <see cref="Light.range"/>.</summary>
    Point,
}
