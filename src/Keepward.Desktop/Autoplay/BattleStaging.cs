using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// Stages a battle for measurements: starts a level and stands two blocks of the game's own
/// soldiers facing each other in front of its gate, the player's nearer the gate.
/// </summary>
public static class BattleStaging
{
    /// <summary>Starts <paramref name="level"/> and adds <paramref name="perSide"/> soldiers to each side; runs one frame first when the scene has not started.</summary>
    public static void Stage(Scene scene, CanvasUI c, int perSide, int level = 3)
    {
        if (scene.Clock.frameCount == 0) scene.Frame();
        c.gameData.maxLevel = LevelCatalogue.LevelCount;
        c.NewGame(level);
        var gate = c.GetGate()!.transform.position;
        var spawns = SpawnCentre(c, level) ?? gate + new Vector3(0, 0, 60);
        var dir = spawns - gate;
        dir.Y = 0;
        dir = Vector3.Normalize(dir);
        var side = new Vector3(dir.Z, 0, -dir.X);
        for (int i = 0; i < perSide; i++)
        {
            int kind = i % UnitSlots.All.Length; // every kind the bar offers, a heavy swordsman where the locked knight would be
            var f = c.listFirstWarrior[kind == UnitSlots.Knight.Index ? UnitSlots.Heavy.Index : kind];
            var w = Place(scene, f.gameObject, Grid(gate + dir * 12f, dir, side, i, -1)).GetComponent<Warrior>()!;
            w.SetOnGate(false);
            c.ReserveArrows(w);
            w.gameObject.SetActive(true);
            c.listWarrior.Add(w);
            var t = c.listFirstEnemyWarrior[i % c.listFirstEnemyWarrior.Count];
            var e = Place(scene, t.gameObject, Grid(gate + dir * 36f, dir, side, i, 1)).GetComponent<EnemyWarrior>()!;
            c.ReserveArrows(e);
            e.gameObject.SetActive(true);
            c.listEnemyWarrior.Add(e);
        }
        c.RefreshEnemyReserves(); // the waves to come get copies made ahead, as in a battle not staged
    }

    private static Vector3? SpawnCentre(CanvasUI c, int level)
    {
        var list = c.SpawnList(LevelCatalogue.BattlefieldIndex(level));
        if (list.Count == 0) return null;
        var sum = Vector3.Zero;
        foreach (var s in list) sum += s.transform.position;
        return sum / list.Count;
    }

    // Rows of twenty, 2.2 units apart, growing away from the other side.
    private static Vector3 Grid(Vector3 origin, Vector3 dir, Vector3 side, int i, int away)
        => origin + side * ((i % 20 - 9.5f) * 2.2f) + dir * (away * (i / 20) * 2.2f);

    private static GameObject Place(Scene scene, GameObject template, Vector3 at)
    {
        var ray = new Ray(at + new Vector3(0, 60, 0), new Vector3(0, -1, 0));
        if (scene.Physics.Raycast(ray, out var hit)) at = hit.point + new Vector3(0, 0.05f, 0);
        // Through a copy made ahead, so that its tables (clip bindings, flash list) are made here
        // rather than in the battle's first frame.
        scene.ReserveCopy(template);
        return scene.Instantiate(template, at, template.transform.rotation);
    }
}
