using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>A small battle-free scene with the soldier templates, a controller that never starts, flat ground and a far gate.</summary>
public abstract class SoldierFixture : SceneTest
{
    protected SoldierFixture()
    {
        CanvasUI = MakeController("Controller");
        Templates = SoldierFactory.Build(Scene, CanvasUI, _ => null);
        var ground = Make("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(200f, 1f, 200f);
        ground.center = new Vector3(0f, -0.5f, 0f);
        var gate = Make("Gate").AddComponent<Gate>();
        gate.transform.position = new Vector3(0f, 0f, 80f);
        for (int i = 0; i < 9; i++) CanvasUI.gates.Add(gate);
    }

    protected CanvasUI CanvasUI { get; }
    protected SoldierTemplates Templates { get; }

    /// <summary>A controller on an inactive object: its start-up never runs, its rosters and flags serve the soldiers.</summary>
    protected CanvasUI MakeController(string name) => Make(name, active: false).AddComponent<CanvasUI>();

    /// <summary>Every template by its name.</summary>
    public static readonly string[] Names =
        ["heavySwordsman", "archer", "cavalry", "knight", "lightSwordsman", "orcWarrior", "orcArcher", "wolfRider", "goblin",
         "greenCalavaryMage", "greenCalavary", "greenArcher", "elfCalavary", "elfArcher", "elfHaevyWarrior", "redArcher"];

    public static TheoryData<string> AllNames() => new(Names);

    protected BaseWarrior Template(string name) => name switch
    {
        "greenCalavaryMage" => Templates.greenCalavaryMage,
        "greenCalavary" => Templates.greenCalavary,
        "greenArcher" => Templates.greenArcher,
        "elfCalavary" => Templates.elfCalavary,
        "elfArcher" => Templates.elfArcher,
        "elfHaevyWarrior" => Templates.elfHaevyWarrior,
        "redArcher" => Templates.makeRedArcher(Make("RedArchers", active: false).transform, new Vector3(3f, 0f, 4f)),
        _ => (BaseWarrior?)Templates.friendly.Find(w => w.gameObject.name == name)
             ?? Templates.enemies.Find(w => w.gameObject.name == name)
             ?? throw new ArgumentException(name),
    };

    /// <summary>Clones a template at <paramref name="position"/>, activates it and puts it on its side's roster.</summary>
    protected T Spawn<T>(T template, Vector3 position, CanvasUI? roster = null) where T : BaseWarrior
    {
        var copy = Scene.Instantiate(template.gameObject, position, template.transform.rotation);
        var soldier = copy.GetComponent<T>()!;
        copy.SetActive(true);
        roster ??= CanvasUI;
        if (soldier is Warrior w) roster.listWarrior.Add(w);
        else if (soldier is EnemyWarrior e) roster.listEnemyWarrior.Add(e);
        return soldier;
    }
}
