using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// A battlefield's ground: one terrain mesh to draw, and its triangles split among collider objects,
/// one per placement area plus one for the rest. Every collider object carries <see cref="TerrainT"/>;
/// an area's object carries its <see cref="PlaneFloor"/> first, because a tap takes the first script
/// on the object it hits.
/// </summary>
internal static class GroundBuilder
{
    /// <summary>Builds the ground under <paramref name="root"/>; returns the placement markers by area.</summary>
    public static List<PlaneFloor> Build(Scene scene, FieldPlan plan, Transform root)
    {
        int cellsX = (int)MathF.Round(plan.groundSize.X / plan.cell), cellsZ = (int)MathF.Round(plan.groundSize.Y / plan.cell);
        var ground = scene.CreateObject("ground", root);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = Terrain(plan, cellsX, cellsZ);
        renderer.isStatic = true;

        // Which collider each cell belongs to: the first area holding its centre, else the plain ground (last).
        int plain = plan.areas.Length;
        var owner = new int[cellsX * cellsZ];
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                float cx = plan.groundOrigin.X + (i + 0.5f) * plan.cell, cz = plan.groundOrigin.Y + (j + 0.5f) * plan.cell;
                int a = 0;
                while (a < plan.areas.Length && !plan.areas[a].Contains(plan, cx, cz)) a++;
                owner[j * cellsX + i] = a;
            }

        var floors = new List<PlaneFloor>();
        for (int a = 0; a <= plain; a++)
        {
            bool isArea = a < plain;
            var centre = isArea ? plan.Ground(plan.areas[a].Centre(plan)) : Vector3.Zero;
            var obj = scene.CreateObject(isArea ? $"area{a}" : "terrain", ground.transform);
            obj.transform.localPosition = centre;
            if (isArea)
            {
                var floor = obj.AddComponent<PlaneFloor>();
                floor.noArcher = plan.areas[a].noArcher;
                floor.kod = plan.areas[a].kod;
                floors.Add(floor);
            }
            obj.AddComponent<TerrainT>();
            var collider = obj.AddComponent<MeshCollider>();
            (collider.vertices, collider.indices) = Cells(plan, cellsX, cellsZ, owner, a, centre);
        }
        return floors;
    }

    /// <summary>The drawn terrain: two flat triangles per cell, each coloured by the plan from its centre and normal.</summary>
    private static Mesh Terrain(FieldPlan plan, int cellsX, int cellsZ)
    {
        int count = cellsX * cellsZ * 6;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var indices = new int[count];
        int k = 0;
        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var colour = plan.groundColor((a + b + c) / 3f, normal);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                vertices[k] = p; normals[k] = normal; colors[k] = colour; indices[k] = k; k++;
            }
        }
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                float x0 = plan.groundOrigin.X + i * plan.cell, z0 = plan.groundOrigin.Y + j * plan.cell;
                float x1 = x0 + plan.cell, z1 = z0 + plan.cell;
                var p00 = plan.Ground(x0, z0); var p10 = plan.Ground(x1, z0);
                var p01 = plan.Ground(x0, z1); var p11 = plan.Ground(x1, z1);
                Face(p00, p01, p11);
                Face(p00, p11, p10);
            }
        return new Mesh(plan.name, vertices, normals, indices, colors);
    }

    /// <summary>The drawn ground face under (x, z): its centre and normal (which give its colour) and the height of the face there.</summary>
    public static (Vector3 centre, Vector3 normal, float height) FaceAt(FieldPlan plan, float x, float z)
    {
        float fx = (x - plan.groundOrigin.X) / plan.cell, fz = (z - plan.groundOrigin.Y) / plan.cell;
        float i = MathF.Floor(fx), j = MathF.Floor(fz);
        float u = fx - i, v = fz - j;
        float x0 = plan.groundOrigin.X + i * plan.cell, z0 = plan.groundOrigin.Y + j * plan.cell;
        float x1 = x0 + plan.cell, z1 = z0 + plan.cell;
        var p00 = plan.Ground(x0, z0); var p10 = plan.Ground(x1, z0);
        var p01 = plan.Ground(x0, z1); var p11 = plan.Ground(x1, z1);
        // The same split as the drawn terrain: (p00, p01, p11) where v ≥ u, else (p00, p11, p10).
        var (a, b, c) = v >= u ? (p00, p01, p11) : (p00, p11, p10);
        float h = v >= u ? p00.Y + (p11.Y - p01.Y) * u + (p01.Y - p00.Y) * v : p00.Y + (p10.Y - p00.Y) * u + (p11.Y - p10.Y) * v;
        return ((a + b + c) / 3f, Vector3.Normalize(Vector3.Cross(b - a, c - a)), h);
    }

    /// <summary>The shared-vertex triangles of the cells owned by <paramref name="area"/>, relative to <paramref name="centre"/>, facing up.</summary>
    private static (Vector3[], int[]) Cells(FieldPlan plan, int cellsX, int cellsZ, int[] owner, int area, Vector3 centre)
    {
        var map = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        int Vertex(int i, int j)
        {
            int key = j * (cellsX + 1) + i;
            if (map.TryGetValue(key, out int at)) return at;
            float x = plan.groundOrigin.X + i * plan.cell, z = plan.groundOrigin.Y + j * plan.cell;
            vertices.Add(new Vector3(x, plan.height(x, z), z) - centre);
            map[key] = vertices.Count - 1;
            return vertices.Count - 1;
        }
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                if (owner[j * cellsX + i] != area) continue;
                int a = Vertex(i, j), b = Vertex(i + 1, j), c = Vertex(i, j + 1), d = Vertex(i + 1, j + 1);
                // The same split as the drawn terrain (p00, p01, p11 and p00, p11, p10), wound to face up.
                indices.Add(a); indices.Add(c); indices.Add(d);
                indices.Add(a); indices.Add(d); indices.Add(b);
            }
        return (vertices.ToArray(), indices.ToArray());
    }
}
