using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Bench;

/// <summary>
/// One frame of a staged battle of the game's own soldiers (the real scene, level 3's field), and
/// the physics world's fixed step of that battle alone. Each iteration stages a fresh battle and
/// measures its first two seconds, while both blocks close in and fight; allocations are per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 120)]
public class BattleFrameBench
{
    private Scene _scene = null!;
    private CanvasUI _controller = null!;

    [Params(25, 50, 100, 200, 400)]
    public int SoldiersPerSide;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "keepward-bench-frame");
        Directory.CreateDirectory(dir);
        _scene = Scene.CreateForTests(dir);
        _scene.Screen.Resize(1280, 720);
        _controller = BattleSceneBuilder.Build(_scene);
    }

    [IterationSetup]
    public void Stage()
    {
        BattleStaging.Stage(_scene, _controller, SoldiersPerSide);
        _scene.Frames(5);
    }

    /// <summary>A whole frame: the controller, every soldier, arrows, animation and physics.</summary>
    [Benchmark]
    public void Frame() => _scene.Frame();

    /// <summary>The physics world's fixed step alone (a frame runs about one at 60 fps with a 0.02 s step).</summary>
    [Benchmark]
    public void PhysicsStep() => _scene.Physics.FixedStep(0.02f);
}
