using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Living friendly soldiers, in order of arrival.</summary>
    public readonly Roster<Warrior> listWarrior = new();

    /// <summary>Living enemy soldiers, in order of arrival.</summary>
    public readonly Roster<EnemyWarrior> listEnemyWarrior = new();

    /// <summary>Friendly templates by <see cref="createWarriorIndex"/>, in the unit bar's order (<see cref="UnitSlots.All"/>).</summary>
    public List<Warrior> listFirstWarrior = new();

    /// <summary>Enemy templates for the wave spawner; the first four cost what <see cref="EnemyCost"/> says.</summary>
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

    // Both searches answer what a scan of the opposing roster in order would (strict comparisons,
    // so among equal distances the earlier soldier wins), through the roster's grid: squared
    // distances, one root for the answer, and only the cells near the searcher.

    /// <summary>The nearest enemy a friendly soldier should deal with.</summary>
    public TargetEnemyWarrior FindEnemyWarrior(Warrior warrior)
    {
        var own = warrior.transform.position;
        var filter = new EnemySearch(warrior, own.Z, warrior.isOnGate && warrior.isOnTower, fightDistance * fightDistance);
        var found = listEnemyWarrior.FindNearest(own, Scene.Clock.frameCount, ref filter, out float best2);
        var best = new TargetEnemyWarrior();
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
        var own = enemyWarrior.transform.position;
        bool archer = enemyWarrior.IsArcher;
        // The walk-order test runs for every candidate in roster order, as a scan would, because it
        // may break a squad's order on the way; only soldiers with an order can answer true.
        var walkers = listWarrior.Walkers(Scene.Clock.frameCount);
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            if (!FriendSearch.Skips(w, archer)) w.searchToTarget = w.IsToTarget();
        }
        var filter = new FriendSearch(archer, fightDistance * fightDistance);
        var found = listWarrior.FindNearest(own, Scene.Clock.frameCount, ref filter, out float best2);
        for (int i = 0; i < walkers.Count; i++) walkers[i].searchToTarget = false;
        var best = new TargetWarrior();
        if (found is not null)
        {
            best.Warrior_ = found;
            best.Distance = MathF.Sqrt(best2);
        }
        return best;
    }

    /// <summary>A friendly soldier's search: the tower rule, and its own walk order asked once.</summary>
    private struct EnemySearch : IRosterFilter<EnemyWarrior>
    {
        private readonly Warrior _searcher;
        private readonly float _ownZ;
        private readonly bool _onTower;
        private readonly float _radius2;
        private int _toTarget; // 0 not asked yet, 1 holds, -1 does not

        public EnemySearch(Warrior searcher, float ownZ, bool onTower, float radius2)
        {
            (_searcher, _ownZ, _onTower, _radius2, _toTarget) = (searcher, ownZ, onTower, radius2, 0);
        }

        public readonly bool Skip(EnemyWarrior candidate, Vector3 position) => _onTower && MathF.Abs(position.Z - _ownZ) < 5f;

        public float Limit2(EnemyWarrior candidate)
        {
            // The searcher's own test gives the same answer for every candidate, so it is asked
            // once, at the first candidate a scan would ask it for.
            if (_toTarget == 0) _toTarget = _searcher.IsToTarget() ? 1 : -1;
            return _toTarget > 0 ? _radius2 : float.PositiveInfinity;
        }

        public readonly float GlobalLimit2 => _toTarget > 0 ? _radius2 : float.PositiveInfinity;
    }

    /// <summary>An enemy's search: walk-only and wall soldiers left out, each candidate's walk order.</summary>
    private readonly struct FriendSearch : IRosterFilter<Warrior>
    {
        private readonly bool _archer;
        private readonly float _radius2;

        public FriendSearch(bool archer, float radius2) => (_archer, _radius2) = (archer, radius2);

        public static bool Skips(Warrior w, bool archer) => w.isOnlyWalk || (w.isOnGate && !archer);

        public bool Skip(Warrior candidate, Vector3 position) => Skips(candidate, _archer);

        public float Limit2(Warrior candidate) => candidate.searchToTarget ? _radius2 : float.PositiveInfinity;

        public float GlobalLimit2 => float.PositiveInfinity;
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
