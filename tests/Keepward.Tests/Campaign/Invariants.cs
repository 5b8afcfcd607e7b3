/*
 * Checks a controller's gold, its campaign progress and then its two rosters, and returns a
 * message at the first fault, so later faults go unreported until that one is gone. It only reads
 * state.
 */
using Keepward.Game;

namespace Keepward.Tests.Campaign;

/// <summary>What must hold after every frame of any play, however careless.</summary>
public static class Invariants
{
    /// <summary>The first broken rule in the controller's state, or null.</summary>
    public static string? Broken(CanvasUI c)
    {
        if (c.gold < 0) return $"gold is {c.gold}";
        var g = c.gameData;
        // Progress must satisfy 0 ≤ okLevel ≤ maxLevel ≤ LevelCount: 3 and 4 pass, 5 and 4 do not.
        if (!(g.okLevel >= 0 && g.okLevel <= g.maxLevel && g.maxLevel <= LevelCatalogue.LevelCount))
            return $"progress okLevel {g.okLevel}, maxLevel {g.maxLevel}";
        foreach (var w in c.listWarrior)
        {
            // Tested before energy, so that a null entry is reported instead of throwing.
            if (w is null || w.IsDestroyed || w.gameObject.IsDestroyed) return "a destroyed soldier in the friendly roster";
            if (w.energy <= 0f) return $"a dead soldier ({w.gameObject.name}, energy {w.energy}) in the friendly roster";
        }
        foreach (var e in c.listEnemyWarrior)
        {
            if (e is null || e.IsDestroyed || e.gameObject.IsDestroyed) return "a destroyed soldier in the enemy roster";
            if (e.energy <= 0f) return $"a dead soldier ({e.gameObject.name}, energy {e.energy}) in the enemy roster";
        }
        return null;
    }
}
