/*
 * Holds the look as plain mutable fields that CopyTo writes one by one into an existing target, so
 * a field added here must be added there too or the target keeps its old value.
 */
namespace Keepward.Engine;

/// <summary>Scene-wide look: ambient light, sky gradient and distance fog.</summary>
public sealed class RenderSettings
{
    public Color ambientLight = new(0.42f, 0.44f, 0.5f);
    public Color skyTop = new(0.36f, 0.58f, 0.86f);
    public Color skyHorizon = new(0.78f, 0.86f, 0.93f);
    public bool fog = true;
    /// <summary>
    /// Same default as skyHorizon, so full fog matches the horizon's colour.
    /// </summary>
    public Color fogColor = new(0.78f, 0.86f, 0.93f);
    public float fogStart = 80f;
    public float fogEnd = 320f;

    /// <summary>Copies every value into <paramref name="other"/>.</summary>
    public void CopyTo(RenderSettings other)
    {
        other.ambientLight = ambientLight;
        other.skyTop = skyTop;
        other.skyHorizon = skyHorizon;
        other.fog = fog;
        other.fogColor = fogColor;
        other.fogStart = fogStart;
        other.fogEnd = fogEnd;
    }
}
