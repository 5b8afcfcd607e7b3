using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Bench;

/// <summary>
/// Every soldier step of one frame, searches included, with two armies of <see cref="PerSide"/>
/// soldiers facing each other. Physics is left out: the soldiers' controllers are switched off, so
/// a step moves the transform directly and no fixed step runs.
/// </summary>
[MemoryDiagnoser]
public class SoldierStepBench
{
    private Scene _scene = null!;
    private readonly List<BaseWarrior> _soldiers = new();

    [Params(50, 100, 200, 400)]
    public int PerSide;

    [GlobalSetup]
    public void Setup()
    {
        _scene = Scene.CreateForTests();
        var controller = _scene.CreateObject("Controller", active: false).AddComponent<CanvasUI>();
        var bar = _scene.CreateObject("Bar").AddComponent<HealthBar>();
        controller.castleHealthBar = bar;
        controller.maxEastleEnergy = controller.castleEnergy = 1e9f;
        var gate = _scene.CreateObject("Gate").AddComponent<Gate>();
        for (int i = 0; i < 9; i++) controller.gates.Add(gate);
        var t = SoldierFactory.Build(_scene, controller, _ => null);
        for (int i = 0; i < PerSide; i++)
        {
            float x = (i % 20) * 2.5f, row = i / 20 * 2.5f;
            _soldiers.Add(Spawn(controller, t.friendly[i % 5 == 1 ? 1 : i % 3 == 0 ? 0 : 4], new Vector3(x, 0f, -10f - row)));
            _soldiers.Add(Spawn(controller, t.enemies[i % 4], new Vector3(x, 0f, 10f + row)));
        }
        foreach (var s in _soldiers)
        {
            s.energy = 1e9f; // nobody dies: the frame stays the same size
        }
        _scene.Frames(3);
        foreach (var s in _soldiers) if (s.m_CharacterController is { } cc) cc.enabled = false;
        _scene.Frames(30);
    }

    private BaseWarrior Spawn(CanvasUI c, BaseWarrior template, Vector3 at)
    {
        var copy = _scene.Instantiate(template.gameObject, at, template.transform.rotation);
        copy.SetActive(true);
        var s = copy.GetComponent<BaseWarrior>()!;
        if (s is Warrior w) c.listWarrior.Add(w);
        else c.listEnemyWarrior.Add((EnemyWarrior)s);
        return s;
    }

    [Benchmark]
    public void AllSoldierSteps()
    {
        float dt = 1f / 60f;
        foreach (var s in _soldiers)
        {
            if (s is Warrior w) w.MainUpdate(dt);
            else ((EnemyWarrior)s).MainUpdate(dt);
        }
    }
}
