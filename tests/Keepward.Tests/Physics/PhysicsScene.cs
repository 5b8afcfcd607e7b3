/*
 * Builds the scenes that physics tests run in. Create makes an empty scene, and Ground, Box and
 * Controller each add one object with its collider to the scene they are given. Ground turns a
 * height function into a triangle mesh through HeightField, while the other two place the object
 * before adding the collider. Walker and TriggerLog are scripts for such objects: the first pushes
 * a controller along, the second gathers names for a test to read.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>Small physics scenes: ground, boxes, controllers, and scripts that move or count.</summary>
internal static class PhysicsScene
{
    public static Scene Create()
    {
        var scene = Scene.CreateForTests();
        scene.RethrowScriptExceptions = true;
        return scene;
    }

    /// <summary>A height-field ground of <paramref name="cells"/>² unit cells centred on the origin.</summary>
    public static MeshCollider Ground(Scene scene, int cells = 20, Func<float, float, float>? height = null)
    {
        height ??= (_, _) => 0f;
        var (vertices, indices) = HeightField(cells, 1f, height);
        var ground = scene.CreateObject("Ground").AddComponent<MeshCollider>();
        ground.vertices = vertices;
        ground.indices = indices;
        return ground;
    }

    /// <summary>
    /// Heights are sampled in the mesh's own coordinates, centred on zero: 24 unit cells span -12
    /// to 12, wherever the object is later placed.
    /// </summary>
    public static (Vector3[] vertices, int[] indices) HeightField(int cells, float cellSize, Func<float, float, float> height)
    {
        // One more vertex than cells along each side, as neighbouring cells share theirs.
        int n = cells + 1;
        float half = cells * cellSize / 2f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * cellSize - half, wz = z * cellSize - half;
                vertices[z * n + x] = new Vector3(wx, height(wx, wz), wz);
            }
        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The cell's corners, with b one step along x from a, and c one row along z. With
                // 2 cells a side n is 3, so cell x 1, z 0 has corners 1, 2, 4 and 5.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Wound so that the faces look up (+y).
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                // The second triangle shares the diagonal from b to c with the first.
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return (vertices, indices);
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static CharacterController Controller(Scene scene, string name, Vector3 position, float radius = 0.5f, float height = 2f)
    {
        var obj = scene.CreateObject(name);
        obj.transform.position = position;
        var cc = obj.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.height = height;
        return cc;
    }
}

/// <summary>Moves its object's controller by a constant velocity every update.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 speed;
    public CharacterController? controller;

    protected internal override void Start() => controller = GetComponent<CharacterController>();

    /// <summary>
    /// Relies on Start having found a controller on the same object.
    /// </summary>
    protected internal override void Update(float dt) => controller!.Move(speed * dt);
}

/// <summary>Records every trigger entry it hears of.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> entered = new();

    protected internal override void OnTriggerEnter(Collider other) => entered.Add(other.name);
}
