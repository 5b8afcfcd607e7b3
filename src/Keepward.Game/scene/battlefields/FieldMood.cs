using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The scene-wide look of one battlefield: sky, ambient light and fog.</summary>
public sealed class FieldMood
{
    public Color ambient = new(0.42f, 0.44f, 0.5f);
    public Color skyTop = new(0.36f, 0.58f, 0.86f);
    public Color skyHorizon = new(0.78f, 0.86f, 0.93f);
    public float fogStart = 90f, fogEnd = 360f;

    /// <summary>Writes this look into the scene's render settings.</summary>
    public void Apply(RenderSettings settings)
    {
        settings.ambientLight = ambient;
        settings.skyTop = skyTop;
        settings.skyHorizon = skyHorizon;
        settings.fogColor = skyHorizon;
        settings.fogStart = fogStart;
        settings.fogEnd = fogEnd;
    }
}
