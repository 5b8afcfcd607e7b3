using Keepward.Desktop;
using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Tests;

/// <summary>One rasteriser over the shipped fonts for a test class, and helpers to look at its output.</summary>
public sealed class TextFixture : IDisposable
{
    public SkiaTextRasteriser rasteriser { get; } = new();

    public static ITextRasteriser.TextStyle Style(float size = 32f, SystemLanguage language = SystemLanguage.Unknown) =>
        new(size, Color.White, language: language);

    /// <summary>Writes an image as a PNG (over a mid blue background when <paramref name="onDark"/>), for looking at by eye.</summary>
    public static void SavePng(ITextRasteriser.TextImage image, string path, bool onDark = true)
    {
        var info = new SKImageInfo(image.width, image.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(image.pixels, 0, bitmap.GetPixels(), image.pixels.Length);
        using var surface = SKSurface.Create(new SKImageInfo(image.width, image.height));
        surface.Canvas.Clear(onDark ? new SKColor(96, 128, 176) : SKColors.White);
        surface.Canvas.DrawBitmap(bitmap, 0, 0);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    public void Dispose() => rasteriser.Dispose();
}
