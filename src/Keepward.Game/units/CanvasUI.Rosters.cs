using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Living friendly soldiers, in order of arrival.</summary>
    public readonly List<Warrior> listWarrior = new();

    /// <summary>Living enemy soldiers, in order of arrival.</summary>
    public readonly List<EnemyWarrior> listEnemyWarrior = new();

    /// <summary>Friendly templates: 0 heavy swordsman, 1 archer, 2 cavalry, 3 knight, 4 light swordsman.</summary>
    public List<Warrior> listFirstWarrior = new();

    /// <summary>Enemy templates for the wave spawner; the first four cost 100, 120, 150 and 80.</summary>
    public List<EnemyWarrior> listFirstEnemyWarrior = new();

    /// <summary>Real-time stamps of the fight sounds each side started, for the throttle.</summary>
    public readonly List<float> listArrowHumanTime = new(), listArrowOrcTime = new(), listSwordHumanTime = new(), listswordOrcTime = new();

    /// <summary>Search radius of soldiers under a walk order that still holds.</summary>
    public float fightDistance = 60f;

    /// <summary>One gate per battlefield index.</summary>
    public List<Gate> gates = new();

    /// <summary>One pan end marker per battlefield index.</summary>
    public List<CapsuleCollider> listCapsuleCameraEndZ = new();

    /// <summary>The battle music loop reinforcements play on their own source.</summary>
    public AudioClip? clipBattle;

    /// <summary>Takes a soldier out of its roster: friendly soldiers from one, anything else that is a soldier from the other.</summary>
    public void RemoveWarrior(Component? component)
    {
        if (component is null) return;
        if (component is Warrior w) { if (listWarrior.Remove(w)) battleRecord.soldiersLost++; }
        else if (component is EnemyWarrior e) { if (listEnemyWarrior.Remove(e)) battleRecord.enemiesBeaten++; }
    }

    private float RealNow => (float)Scene.Clock.realtimeSinceStartup;

    private List<float>? ArrowList(BaseWarrior w) => w.warriorType switch
    {
        EWarriorType.Human => listArrowHumanTime,
        EWarriorType.Orc => listArrowOrcTime,
        _ => null,
    };

    private List<float>? SwordList(BaseWarrior w) => w.warriorType switch
    {
        EWarriorType.Human => listSwordHumanTime,
        EWarriorType.Orc => listswordOrcTime,
        _ => null,
    };

    public void AddArrowTime(BaseWarrior w) => ArrowList(w)?.Add(RealNow);

    public void AddswordTime(BaseWarrior w) => SwordList(w)?.Add(RealNow);

    /// <summary>Arrow sounds the soldier's side started in the last second (purging older ones).</summary>
    public int GetArrowTime(BaseWarrior w) => CountRecent(ArrowList(w));

    /// <summary>Sword sounds the soldier's side started in the last second (purging older ones).</summary>
    public int GetSwordTime(BaseWarrior w) => CountRecent(SwordList(w));

    private int CountRecent(List<float>? list)
    {
        if (list is null) return int.MaxValue;
        float now = RealNow;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (!(now > list[i] + 1.0f)) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
        return list.Count;
    }

    // The searches compare squared distances (the same order as distances, without a square root
    // per candidate) and take the root once for the answer.

    /// <summary>The nearest enemy a friendly soldier should deal with.</summary>
    public TargetEnemyWarrior FindEnemyWarrior(Warrior warrior)
    {
        var best = new TargetEnemyWarrior();
        var own = warrior.transform.position;
        bool onTower = warrior.isOnGate && warrior.isOnTower;
        float radius2 = fightDistance * fightDistance;
        float best2 = float.MaxValue;
        EnemyWarrior? found = null;
        for (int i = 0; i < listEnemyWarrior.Count; i++)
        {
            var enemy = listEnemyWarrior[i];
            var p = enemy.transform.position;
            if (onTower && MathF.Abs(p.Z - own.Z) < 5f) continue;
            float d2 = Vector3.DistanceSquared(own, p);
            bool better = warrior.IsToTarget() ? d2 < radius2 && d2 < best2 : d2 < best2;
            if (better)
            {
                found = enemy;
                best2 = d2;
            }
        }
        if (found is not null)
        {
            best.EnemyWarrior_ = found;
            best.Distance = MathF.Sqrt(best2);
        }
        return best;
    }

    /// <summary>The nearest friendly soldier an enemy may engage.</summary>
    public TargetWarrior FindWarrior(EnemyWarrior enemyWarrior)
    {
        var best = new TargetWarrior();
        var own = enemyWarrior.transform.position;
        bool archer = enemyWarrior.IsArcher;
        float radius2 = fightDistance * fightDistance;
        float best2 = float.MaxValue;
        Warrior? found = null;
        for (int i = 0; i < listWarrior.Count; i++)
        {
            var w = listWarrior[i];
            if (w.isOnlyWalk) continue;
            if (w.isOnGate && !archer) continue;
            float d2 = Vector3.DistanceSquared(own, w.transform.position);
            bool better = w.IsToTarget() ? d2 < radius2 && d2 < best2 : d2 < best2;
            if (better)
            {
                found = w;
                best2 = d2;
            }
        }
        if (found is not null)
        {
            best.Warrior_ = found;
            best.Distance = MathF.Sqrt(best2);
        }
        return best;
    }

    /// <summary>The gate of the current battlefield.</summary>
    public Gate? GetGate()
    {
        int i = LevelCatalogue.BattlefieldIndex(level);
        return i < gates.Count ? gates[i] : null;
    }

    /// <summary>The pan end marker of the current battlefield.</summary>
    public CapsuleCollider? GetCapsuleCollider()
    {
        int i = LevelCatalogue.BattlefieldIndex(level);
        return i < listCapsuleCameraEndZ.Count ? listCapsuleCameraEndZ[i] : null;
    }

    /// <summary>Lowers the castle's energy (no lower bound) and redraws its health bar.</summary>
    public void DamageCastle(float damage)
    {
        castleEnergy -= damage;
        castleHealthBar.SetValues(castleEnergy, maxEastleEnergy);
        castleBlows++;
    }
}
