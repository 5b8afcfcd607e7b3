using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// When the autoplayer presses a power that shows. Most are pressed at once; the fire burns for the
/// rest of the battle, friend and foe alike, so like a player it waits until more orcs than its own
/// soldiers stand in the burning areas (or, after a while, until none of its own does), and then
/// puts no soldier into the flames.
/// </summary>
public static class PowerTiming
{
    /// <summary>Enemies that must stand in the fire areas before the fire is lit.</summary>
    public const int FireEnemies = 1;

    /// <summary>Seconds the fire button may show before it is lit anyway, when none of the autoplayer's soldiers stands in the areas.</summary>
    public const double FireWaitSeconds = 15.0;

    public static bool Worth(CanvasUI ui, Button power, double shownSeconds)
    {
        if (!ReferenceEquals(power, ui.btFire)) return true;
        var group = ui.level == 14 ? ui.firesForRed : ui.fires;
        if (group is null) return true;
        var areas = group.GetComponentsInChildren<CubeFire>(includeInactive: true);
        int foes = 0, friends = 0;
        foreach (var e in ui.listEnemyWarrior) if (e.energy > 0f && Inside(areas, e.transform.position)) foes++;
        foreach (var w in ui.listWarrior) if (w.energy > 0f && Inside(areas, w.transform.position)) friends++;
        return (foes >= FireEnemies && foes > friends) || (shownSeconds >= FireWaitSeconds && friends == 0);
    }

    /// <summary>Whether <paramref name="p"/> lies in a lit fire area: no place to put a soldier.</summary>
    public static bool Burning(CanvasUI ui, Vector3 p)
    {
        foreach (var group in new[] { ui.fires, ui.firesForRed })
            if (group is not null && group.activeInHierarchy && Inside(group.GetComponentsInChildren<CubeFire>(), p)) return true;
        return false;
    }

    private static bool Inside(List<CubeFire> areas, Vector3 p)
    {
        foreach (var a in areas)
        {
            var r = a.GetComponent<MeshRenderer>();
            if (r is null) continue;
            var b = r.worldBounds;
            if (p.X >= b.min.X && p.X <= b.max.X && p.Z >= b.min.Z && p.Z <= b.max.Z) return true;
        }
        return false;
    }
}
