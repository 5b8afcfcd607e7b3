using System.Numerics;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>Renders a model (an object's subtree, active or not) from a camera pose into a sprite for UI buttons.</summary>
public static class IconRenderer
{
    /// <summary>
    /// Draws <paramref name="model"/> seen from <paramref name="eye"/> with <paramref name="rotation"/>
    /// into a new render-texture sprite of the given size (clear background unless one is given),
    /// lit by the scene's lights and ambient. Needs the window open.
    /// </summary>
    public static unsafe Sprite Render(SceneRenderer renderer, Scene scene, GameObject model, Vector3 eye, Quaternion rotation,
                                       int width, int height, float fieldOfView = 30f, Color? background = null, string? name = null)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.DrawSubtree(scene, model, eye, rotation, fieldOfView, width, height, background ?? Color.Clear);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var sprite = new Sprite(name ?? $"icon:{model.name}", width, height) { isRenderTexture = true };
            new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(sprite.pixels);
            Raylib.UnloadImage(image);
            sprite.MarkChanged();
            return sprite;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
