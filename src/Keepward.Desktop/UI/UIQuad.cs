using System.Numerics;

namespace Keepward.Desktop;

/// <summary>
/// Four corners of a textured quad in engine screen pixels (bottom-left origin, y up), counter-
/// clockwise from the bottom left, each with its texture coordinate (rows from the top: v = 0 is the
/// top of the sprite).
/// </summary>
internal struct UIQuad
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;

    /// <summary>An axis-aligned quad over <paramref name="x0"/>…<paramref name="y1"/> showing the texture part <paramref name="u0"/>…<paramref name="v1"/> (v0 at the bottom edge).</summary>
    public static UIQuad Axis(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) => new()
    {
        p0 = new(x0, y0), p1 = new(x1, y0), p2 = new(x1, y1), p3 = new(x0, y1),
        uv0 = new(u0, v0), uv1 = new(u1, v0), uv2 = new(u1, v1), uv3 = new(u0, v1),
    };

    /// <summary>Turns the corners by <paramref name="degrees"/> (counter-clockwise on screen) about <paramref name="centre"/>.</summary>
    public void Rotate(Vector2 centre, float degrees)
    {
        if (degrees == 0f) return;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        p0 = Turn(p0, centre, c, s);
        p1 = Turn(p1, centre, c, s);
        p2 = Turn(p2, centre, c, s);
        p3 = Turn(p3, centre, c, s);
    }

    /// <summary>
    /// Turns the corners by the full 3D rotation <paramref name="q"/> about <paramref name="centre"/>
    /// (x right, y up on the screen, z away from the viewer) and projects them back onto the
    /// screen with a slight perspective, so a flip about x or y shows as the element turning edge-on.
    /// </summary>
    public void Orient(Vector2 centre, Quaternion q)
    {
        float depth = 4f * MathF.Max(1f, MathF.Max(Vector2.Distance(p0, p2), Vector2.Distance(p1, p3)));
        p0 = Project(p0, centre, q, depth);
        p1 = Project(p1, centre, q, depth);
        p2 = Project(p2, centre, q, depth);
        p3 = Project(p3, centre, q, depth);
    }

    private static Vector2 Project(Vector2 p, Vector2 centre, Quaternion q, float depth)
    {
        var d = Vector3.Transform(new Vector3(p - centre, 0f), q);
        float k = depth / (depth + d.Z);
        return centre + new Vector2(d.X, d.Y) * k;
    }

    internal static Vector2 Turn(Vector2 p, Vector2 centre, float c, float s)
    {
        var d = p - centre;
        return new Vector2(centre.X + d.X * c - d.Y * s, centre.Y + d.X * s + d.Y * c);
    }
}
