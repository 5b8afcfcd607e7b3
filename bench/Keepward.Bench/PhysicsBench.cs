/*
 * Builds one battlefield in Setup, then times its frame whole and in two parts. Step turns
 * headings, moves the controllers, relaunches arrows that have crossed the field and ends with the
 * world's fixed step; Setup also calls it to warm the scene up. StepOnly and MovesOnly each run
 * one half of that work. Step and MovesOnly share the _frame counter, which decides when soldiers
 * change direction.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keepward.Engine;

namespace Keepward.Bench;

/// <summary>
/// One physics frame of a big battle: 400 character controllers each moving on a height-field
/// ground, plus 50 trigger bodies flying through them, then one fixed step (single-threaded).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBench
{
    private const int Soldiers = 400;
    private const int Arrows = 50;
    private const float Dt = 1f / 60f;
    private Scene _scene = null!;
    private CharacterController[] _controllers = null!;
    private Vector3[] _headings = null!;
    private Rigidbody[] _arrows = null!;
    private int _frame;

    /// <summary>
    /// Gives both the ground's vertices and the soldiers' starting height, so the two agree;
    /// soldiers start on whole coordinates, where the vertices lie.
    /// </summary>
    private static float Height(float x, float z) => 0.6f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.11f) + 0.02f * x;

    [GlobalSetup]
    public void Setup()
    {
        _scene = Scene.CreateForTests();
        BuildGround(80, 1f);
        var random = new System.Random(7);
        _controllers = new CharacterController[Soldiers];
        _headings = new Vector3[Soldiers];
        for (int i = 0; i < Soldiers; i++)
        {
            var obj = _scene.CreateObject("Soldier" + i);
            // A 20 by 20 grid, 3 apart, from -30 to 27 both ways: soldier 21 gets x = -27, z =
            // -27.
            float x = (i % 20) * 3f - 30f, z = (i / 20) * 3f - 30f;
            obj.transform.position = new Vector3(x, Height(x, z) + 0.05f, z);
            var cc = obj.AddComponent<CharacterController>();
            cc.radius = 0.4f;
            cc.height = 1.8f;
            cc.center = new Vector3(0, 0.9f, 0);
            _controllers[i] = cc;
            float a = (float)(random.NextDouble() * Math.PI * 2);
            _headings[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 2f;
        }
        _arrows = new Rigidbody[Arrows];
        for (int i = 0; i < Arrows; i++)
        {
            var obj = _scene.CreateObject("Arrow" + i);
            var col = obj.AddComponent<CapsuleCollider>();
            col.isTrigger = true;
            col.radius = 0.05f;
            col.height = 0.8f;
            col.vertical = false;
            _arrows[i] = obj.AddComponent<Rigidbody>();
            Launch(i);
        }
        // Two simulated seconds let the soldiers land and spread out before anything is measured.
        for (int i = 0; i < 120; i++) Step();
    }

    private void BuildGround(int cells, float size)
    {
        int n = cells + 1;
        float half = cells * size / 2f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * size - half, wz = z * size - half;
                vertices[z * n + x] = new Vector3(wx, Height(wx, wz), wz);
            }
        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Two triangles a cell, wound so that their normals point up: with 81 vertices a
                // row, the first cell gives 0, 81, 1 and 1, 81, 82.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var ground = _scene.CreateObject("Ground").AddComponent<MeshCollider>();
        ground.vertices = vertices;
        ground.indices = indices;
    }

    private void Launch(int i)
    {
        var t = _arrows[i].transform;
        t.position = new Vector3(i * 1.2f - 30f, 1.5f, -35f);
        t.rotation = Quaternion.Identity;
        _arrows[i].velocity = new Vector3(0, 3f, 20f);
    }

    private void Step()
    {
        _frame++;
        for (int i = 0; i < Soldiers; i++)
        {
            var h = _headings[i];
            // A quarter turn every 128 steps, offset by index so that three or four soldiers turn
            // in a step instead of all at once.
            if (((_frame + i) & 127) == 0) _headings[i] = h = new Vector3(-h.Z, 0, h.X);
            var p = _controllers[i].transform.position;
            // Past 36 a soldier heads for the centre, because the ground ends at 40; this replaces
            // a turn made just above.
            if (MathF.Abs(p.X) > 36f || MathF.Abs(p.Z) > 36f) _headings[i] = h = Vector3.Normalize(-p.Flat()) * 2f;
            _controllers[i].Move((h + new Vector3(0, -4f, 0)) * Dt);
        }
        // An arrow has 70 units to cover at 20 a second, so it is relaunched after about 210
        // steps.
        for (int i = 0; i < Arrows; i++)
            if (_arrows[i].transform.position.Z > 35f) Launch(i);
        _scene.Physics.FixedStep(Dt);
    }

    /// <summary>Every controller moves once, then the world steps once.</summary>
    [Benchmark(Baseline = true)]
    public void PhysicsFrame() => Step();

    /// <summary>The world step alone, controllers standing still.</summary>
    [Benchmark]
    public void StepOnly() => _scene.Physics.FixedStep(Dt);

    /// <summary>The 400 moves alone (walking back and forth), no step.</summary>
    [Benchmark]
    public void MovesOnly()
    {
        _frame++;
        // The direction flips every 64 calls, so soldiers retrace about 2.1 units and need no edge
        // check.
        for (int i = 0; i < Soldiers; i++) _controllers[i].Move((_headings[i] * ((_frame & 64) == 0 ? 1f : -1f) + new Vector3(0, -4f, 0)) * Dt);
    }
}
