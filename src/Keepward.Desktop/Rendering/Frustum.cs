using System.Numerics;

namespace Keepward.Desktop;

/// <summary>The six planes of a view-projection, for throwing away what the camera cannot see.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _l, _r, _b, _t, _n, _f;

    /// <summary>Planes of a world-to-clip matrix in row-vector convention.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _l = Norm(c3 + c0); _r = Norm(c3 - c0);
        _b = Norm(c3 + c1); _t = Norm(c3 - c1);
        _n = Norm(c3 + c2); _f = Norm(c3 - c2);
    }

    private static Vector4 Norm(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    /// <summary>False only when the sphere is wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius)
        => Dist(_l, center) >= -radius && Dist(_r, center) >= -radius && Dist(_b, center) >= -radius
        && Dist(_t, center) >= -radius && Dist(_n, center) >= -radius && Dist(_f, center) >= -radius;
}
