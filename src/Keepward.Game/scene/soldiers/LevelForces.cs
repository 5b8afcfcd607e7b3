namespace Keepward.Game;

/// <summary>
/// How much stronger (or weaker) a level's orcs are than the base values of <see cref="SoldierSpecs"/>:
/// the swordsmen's energy, hit and speed, and one factor for the archers' energy and hit.
/// </summary>
internal readonly record struct OrcStrength(float Energy, float Hit, float Speed = 1f, float Archers = 1f);

/// <summary>
/// The per-level side of the tuning: the orcs of each level, by row = level + 1. The base values
/// stay in <see cref="SoldierSpecs"/>; a level scales them so that the campaign climbs: the early
/// fields forgive a careless player, the later ones (the open ones most) punish soldiers thrown
/// in anyhow, and the last two are a hard fight even for a careful player.
/// </summary>
internal static class LevelForces
{
    private static readonly OrcStrength Base = new(1f, 1f, 1f, 1f);

    /// <summary>Orc strength per row (level + 1).</summary>
    public static readonly OrcStrength[] Orcs =
    [
        Base, // -1
        new(0.7f, 0.7f, 1f, 1f), // 0
        Base, // 1
        new(0.85f, 0.85f, 1f, 1f), // 2
        new(0.85f, 0.85f, 1f, 1f), // 3
        new(0.85f, 0.85f, 1f, 1f), // 4
        new(1.3f, 1.3f, 1f, 1f), // 5
        Base, // 6
        new(1.4f, 1.4f, 1f, 1f), // 7
        Base, // 8
        new(1.2f, 1.2f, 1f, 1f), // 9
        Base, // 10
        new(1.2f, 1.2f, 1f, 1f), // 11
        Base, // 12
        new(1.55f, 1.55f, 1f, 1f), // 13
        new(1.5f, 1.5f, 1.5f, 0.6f), // 14
        new(1.45f, 1.45f, 1.2f, 0.7f), // 15
    ];

    /// <summary>Strength of the orcs of <paramref name="level"/>; the base for a level outside the campaign.</summary>
    public static OrcStrength For(int level) => level + 1 is >= 0 and < LevelCatalogue.LevelCount ? Orcs[level + 1] : Base;

    /// <summary>Sets every orc template found among <paramref name="templates"/> (by its name) to the level's values.</summary>
    public static void Apply(IEnumerable<EnemyWarrior> templates, int level)
    {
        var s = For(level);
        foreach (var t in templates)
        {
            if (Spec(t.gameObject.name) is not { } spec) continue;
            // Archers never harm the castle and mostly drag a battle out, so they have their own factor.
            t.energy = spec.Energy * (spec.IsArcher ? s.Archers : s.Energy);
            t.hit = spec.Hit * (spec.IsArcher ? s.Archers : s.Hit);
            t.speed = spec.Speed * (spec.IsArcher ? 1f : s.Speed);
        }
    }

    private static SoldierSpec? Spec(string name)
    {
        foreach (var spec in SoldierSpecs.Enemies) if (spec.Name == name) return spec;
        return SoldierSpecs.RedArcher.Name == name ? SoldierSpecs.RedArcher : null;
    }
}
