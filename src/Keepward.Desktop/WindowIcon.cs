/*
 * Paints the icon into an image in main memory, later shapes covering earlier ones, then hands it
 * to the window, which must already be open.
 */
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>The window's icon, drawn in code: a blue shield with a white tower.</summary>
public static class WindowIcon
{
    public static unsafe void Apply(int size = 64)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var blue = new Color(36, 72, 168, 255);
        var steel = new Color(230, 232, 240, 255);
        int m = size / 16;
        Raylib.ImageDrawRectangle(ref image, m, m, size - 2 * m, size / 2, blue);
        // Each row narrows with the square of k: at size 64, row 36 is 56 pixels wide, and row 59,
        // with inset 25, is 6.
        for (int y = size / 2 + m; y < size - m; y++)
        {
            float k = (float)(y - size / 2 - m) / (size / 2 - 2 * m);
            int inset = (int)(k * k * (size / 2 - m));
            Raylib.ImageDrawRectangle(ref image, m + inset, y, size - 2 * m - 2 * inset, 1, blue);
        }
        int tw = size / 3, tx = (size - tw) / 2;
        Raylib.ImageDrawRectangle(ref image, tx, size / 4, tw, size / 2, steel);
        for (int i = 0; i < 3; i++)
            Raylib.ImageDrawRectangle(ref image, tx + i * tw / 3 + (i == 1 ? 1 : 0), size / 4 - size / 10, tw / 5, size / 10, steel);
        Raylib.ImageDrawRectangle(ref image, size / 2 - size / 20, size / 2, size / 10, size / 4 - m, blue);
        Raylib.SetWindowIcon(image);
        // The pixels are unmanaged memory, which the garbage collector does not free.
        Raylib.UnloadImage(image);
    }
}
