/*
 * Runs a painter on an off-screen Skia surface and copies the result into a Sprite's byte array,
 * four bytes a pixel. Fill, Stroke and Gradient build antialiased paints for such painters. Each
 * call makes a new paint, which belongs to the caller.
 */
using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Game;

/// <summary>Draws a sprite in code with SkiaSharp and reads it back as straight-alpha RGBA.</summary>
public static class SpriteCanvas
{
    /// <summary>Paints a <paramref name="width"/>×<paramref name="height"/> sprite with <paramref name="paint"/>.</summary>
    public static Sprite Draw(string name, int width, int height, Action<SKCanvas, float, float> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Drawing happens with premultiplied alpha, and ReadPixels converts to the straight alpha
        // that info asks for: half-clear white held as 128, 128, 128, 128 comes out as 255, 255,
        // 255, 128.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        paint(canvas, width, height);
        canvas.Flush();
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
                surface.ReadPixels(info, (IntPtr)p, width * 4, 0, 0);
        }
        return new Sprite(name, width, height, pixels);
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Gradient(SKColor top, SKColor bottom, float height) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], SKShaderTileMode.Clamp),
    };
}
