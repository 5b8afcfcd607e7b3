using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Small pictures drawn pixel by pixel for the test scene: a rounded card, a ring and a striped banner.</summary>
internal static class ShowcaseSprites
{
    /// <summary>A white card with rounded corners of <paramref name="radius"/> pixels (tinted by the image colour).</summary>
    public static Sprite RoundedCard(int width, int height, float radius)
    {
        var s = new Sprite("card", width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), x + 0.5f - (width - radius)));
                float dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), y + 0.5f - (height - radius)));
                float edge = radius - MathF.Sqrt(dx * dx + dy * dy);
                float shade = 1f - 0.25f * y / height;
                Put(s, x, y, shade, shade, shade, Math.Clamp(edge + 0.5f, 0f, 1f));
            }
        return s;
    }

    /// <summary>A ring between two radii (fractions of half the size), white with soft edges.</summary>
    public static Sprite Ring(int size, float inner, float outer)
    {
        var s = new Sprite("ring", size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(MathF.Min(r - inner * half, outer * half - r) + 0.5f, 0f, 1f);
                Put(s, x, y, 1f, 1f, 1f, a);
            }
        return s;
    }

    /// <summary>A banner twice as wide as high: a blue field with a gold stripe and a white circle in the middle.</summary>
    public static Sprite Banner(int width)
    {
        int height = width / 2;
        var s = new Sprite("banner", width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = x - width * 0.5f, dy = y - height * 0.5f;
                bool circle = dx * dx + dy * dy < height * height * 0.09f;
                bool stripe = Math.Abs(dy) < height * 0.08f;
                if (circle) Put(s, x, y, 1f, 1f, 1f, 1f);
                else if (stripe) Put(s, x, y, 0.95f, 0.75f, 0.2f, 1f);
                else Put(s, x, y, 0.15f, 0.25f, 0.7f, 1f);
            }
        return s;
    }

    private static void Put(Sprite s, int x, int y, float r, float g, float b, float a)
    {
        int i = (y * s.width + x) * 4;
        s.pixels[i] = (byte)(r * 255f);
        s.pixels[i + 1] = (byte)(g * 255f);
        s.pixels[i + 2] = (byte)(b * 255f);
        s.pixels[i + 3] = (byte)(a * 255f);
    }
}
