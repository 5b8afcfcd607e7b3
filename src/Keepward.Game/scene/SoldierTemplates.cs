namespace Keepward.Game;

/// <summary>The inactive soldier templates the scene builder hands to the controller and the powers.</summary>
public sealed class SoldierTemplates
{
    /// <summary>Friendly templates in the unit bar's order (<see cref="UnitSlots.All"/>).</summary>
    public List<Warrior> friendly = new();

    /// <summary>The wave spawner's four orc templates; their roles fit their costs (<see cref="CanvasUI.EnemyCost"/>).</summary>
    public List<EnemyWarrior> enemies = new();

    /// <summary>Reinforcements of the powers.</summary>
    public Warrior greenCalavaryMage = null!, greenCalavary = null!, greenArcher = null!, elfCalavary = null!, elfArcher = null!, elfHaevyWarrior = null!;

    /// <summary>Builds a red archer template (levels 13 and 14) at a position, under a parent; the battlefields place them.</summary>
    public Func<Keepward.Engine.Transform, System.Numerics.Vector3, EnemyWarrior> makeRedArcher = null!;
}
