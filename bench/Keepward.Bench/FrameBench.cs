/*
 * Fills a scene with objects whose update is a single addition, so that timing Scene.Frame shows
 * mostly the engine's own cost per object.
 */
using BenchmarkDotNet.Attributes;
using Keepward.Engine;

namespace Keepward.Bench;

/// <summary>One engine frame over many active objects with a trivial update.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float angle;

        protected internal override void Update(float dt) => angle += dt;
    }

    private Scene _scene = null!;

    [Params(2000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _scene = Scene.CreateForTests();
        for (int i = 0; i < Objects; i++) _scene.CreateObject("o" + i).AddComponent<Spinner>();
        // Ten frames run first, so the objects' start-up work stays out of the figures.
        _scene.Frames(10);
    }

    [Benchmark]
    public void Frame() => _scene.Frame();
}
