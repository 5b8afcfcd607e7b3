using System.Numerics;

namespace Keepward.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// A height-field ground: <paramref name="resolution"/> × <paramref name="resolution"/> cells over
    /// x from <paramref name="origin"/>.X to origin.X + size.X and z from origin.Y to origin.Y + size.Y,
    /// at the heights <paramref name="height"/>(x, z). Every cell is two flat triangles facing up;
    /// <paramref name="color"/>, given a face's centre and normal, colours that face (rock on slopes,
    /// grass on flats); without it the mesh carries no colours.
    /// </summary>
    public static Mesh Terrain(Func<float, float, float> height, Vector2 size, int resolution,
                               Func<Vector3, Vector3, Color>? color = null, Vector2 origin = default, string name = "terrain")
    {
        ArgumentNullException.ThrowIfNull(height);
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution));
        int n = resolution + 1;
        var points = new Vector3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = origin.X + size.X * i / resolution, z = origin.Y + size.Y * j / resolution;
                points[j * n + i] = new Vector3(x, height(x, z), z);
            }
        var w = new Writer(color is null ? null : Color.White);
        for (int j = 0; j < resolution; j++)
            for (int i = 0; i < resolution; i++)
            {
                var p00 = points[j * n + i]; var p10 = points[j * n + i + 1];
                var p01 = points[(j + 1) * n + i]; var p11 = points[(j + 1) * n + i + 1];
                Face(w, p00, p01, p11, color);
                Face(w, p00, p11, p10, color);
            }
        return w.ToMesh(name);
    }

    private static void Face(Writer w, Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Color>? color)
    {
        Color? faceColor = null;
        if (color is not null)
        {
            var normal = Vector3.Cross(b - a, c - a).NormalizedOrZero();
            if (normal.Y < 0f) normal = -normal;
            faceColor = color((a + b + c) / 3f, normal);
        }
        w.Triangle(a, b, c, Vector3.UnitY, faceColor);
    }
}
