namespace Keepward.Engine;

public sealed partial class Scene
{
    /// <summary>The window's size in pixels; the host keeps it current.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Ambient light, sky and fog the renderer uses.</summary>
    public RenderSettings RenderSettings { get; } = new();
}
