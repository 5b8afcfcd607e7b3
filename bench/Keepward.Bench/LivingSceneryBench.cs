using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Bench;

/// <summary>
/// The host's per-frame work for living scenery on a shown level: the drawn matrix of every
/// flickering, swaying, rising and drifting renderer and the intensity of every flame light.
/// The goal is well under a millisecond a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class LivingSceneryBench
{
    private readonly List<MeshRenderer> _living = new();
    private readonly List<Light> _lights = new();
    private float _time;

    /// <summary>Levels whose battlefields carry the most living scenery: the river (1), the dusk field (15), the meadow (0).</summary>
    [Params(0, 1, 15)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "keepward-bench-living");
        Directory.CreateDirectory(dir);
        var scene = Scene.CreateForTests(dir);
        var controller = BattleSceneBuilder.Build(scene);
        scene.Frame();
        controller.gameData.maxLevel = LevelCatalogue.LevelCount;
        controller.NewGame(Level);
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
            if (r.motion != LivingMotion.None && r.gameObject.activeInHierarchy) _living.Add(r);
        foreach (var l in scene.FindObjectsOfType<Light>())
            if (l.type == LightType.Point && l.IsLit) _lights.Add(l);
        Console.WriteLine($"level {Level}: {_living.Count} living renderers, {_lights.Count} flame lights");
    }

    [Benchmark]
    public float OneFrame()
    {
        _time += 1f / 60f;
        float sum = 0f;
        foreach (var r in _living)
        {
            var m = LivingScenery.Apply(r, r.transform.localToWorldMatrix, _time);
            sum += m.M42;
        }
        foreach (var l in _lights) sum += LivingScenery.Intensity(l, _time);
        return sum;
    }
}
