using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>Checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>Each triangle's three normals equal its face normal cross(b − a, c − a): flat, and wound clockwise from the front.</summary>
    public static void FlatAndWoundWithItsNormals(Mesh mesh)
    {
        var v = mesh.vertices; var n = mesh.normals; var idx = mesh.indices;
        Assert.True(mesh.triangleCount > 0);
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]));
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[i + k]]) > 0.999f, $"{mesh.name} triangle {i / 3}: normal {n[idx[i + k]]} against face {face}");
        }
    }

    /// <summary>Every face of a solid convex around <paramref name="centre"/> faces away from it.</summary>
    public static void FacesOutward(Mesh mesh, Vector3 centre)
    {
        var v = mesh.vertices; var idx = mesh.indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var mid = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(mesh.normals[idx[i]], mid - centre) > 0f, $"{mesh.name} triangle {i / 3} faces inward");
        }
    }

    /// <summary>Each edge is walked once each way: the surface is closed and consistently wound.</summary>
    public static void Closed(Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = mesh.vertices; var idx = mesh.indices;
        for (int i = 0; i < idx.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var key = (Q(v[idx[i + k]]), Q(v[idx[i + (k + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.name}: edge {a}->{b} has no twin");
        }
    }

    /// <summary>The enclosed volume (positive when the faces point outward).</summary>
    public static float Volume(Mesh mesh)
    {
        double sum = 0;
        var v = mesh.vertices; var idx = mesh.indices;
        for (int i = 0; i < idx.Length; i += 3)
            sum += Vector3.Dot(v[idx[i]], Vector3.Cross(v[idx[i + 1]], v[idx[i + 2]]));
        return (float)(sum / 6.0);
    }

    private static Vector3 Q(Vector3 p) => new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
