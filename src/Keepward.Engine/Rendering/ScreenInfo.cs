namespace Keepward.Engine;

/// <summary>The size of the view in pixels, set by the host each frame (1280×720 headless).</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
