using System.Numerics;
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Walking;

/// <summary>
/// Soldiers on the real battlefields, with the wave timer stopped: a lone soldier of either side
/// gets where it is going in the time its distance and speed allow, and a big staged battle
/// keeps everyone moving, on the ground and upright.
/// </summary>
public sealed class WalkingTests : BattleSceneTest
{
    public static TheoryData<int> Indices => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>Starts the first level of battlefield <paramref name="index"/> with the battle loop stopped (no waves, no outcome).</summary>
    private FieldPlan Field(int index)
    {
        Start(index == 0 ? 0 : index * 2 - 1);
        Controller.enabled = false;
        return FieldPlans.All()[index];
    }

    private Vector3 Root(int index) => new(index * FieldPlans.Spacing, 0, 0);

    private List<CapsuleCollider> Spawns(int index) => index switch
    {
        0 => Controller.listCapsuleEnemy0, 1 => Controller.listCapsuleEnemy1, 2 => Controller.listCapsuleEnemy2,
        3 => Controller.listCapsuleEnemy3, 4 => Controller.listCapsuleEnemy4, 5 => Controller.listCapsuleEnemy5,
        6 => Controller.listCapsuleEnemy6, 7 => Controller.listCapsuleEnemy7, _ => Controller.listCapsuleEnemy8,
    };

    private EnemyWarrior Enemy(int template, Vector3 at)
    {
        var t = Controller.listFirstEnemyWarrior[template];
        var copy = Scene.Instantiate(t.gameObject, at, t.transform.rotation);
        copy.SetActive(true);
        var e = copy.GetComponent<EnemyWarrior>()!;
        Controller.listEnemyWarrior.Add(e);
        Tick(); // started: its reach is set
        return e;
    }

    private Warrior Friend(int template, Vector3 at)
    {
        Controller.gold = 100000;
        Controller.createWarriorIndex = template;
        int before = Controller.listWarrior.Count;
        Controller.CreateWarrior(at, isOnGate: false, isNoArcher: false, isOnTower: false);
        Assert.Equal(before + 1, Controller.listWarrior.Count);
        Tick();
        return Controller.listWarrior[^1];
    }

    private void Remove(BaseWarrior w)
    {
        if (w is EnemyWarrior e) Controller.listEnemyWarrior.Remove(e);
        if (w is Warrior f) Controller.listWarrior.Remove(f);
        Scene.Destroy(w.gameObject);
        Tick();
    }

    /// <summary>Seconds a walk of <paramref name="distance"/> may take at <paramref name="speed"/>: half as long again, and a few seconds to settle and turn.</summary>
    private static double Bound(float distance, float speed) => 1.5 * distance / speed + 3.0;

    /// <summary>Runs frames until <paramref name="arrived"/> or the bound; the time taken, or null.</summary>
    private double? Walk(Func<bool> arrived, double bound)
    {
        double start = Scene.Clock.time;
        while (Scene.Clock.time - start < bound)
        {
            Tick();
            if (arrived()) return Scene.Clock.time - start;
        }
        return null;
    }

    [Theory, MemberData(nameof(Indices))]
    public void SpawnMarkers_SpreadOverABroadFront_OnTheGround(int index)
    {
        var plan = Field(index);
        var spots = Spawns(index).Select(s => s.transform.position).ToList();
        Assert.True(spots.Count >= 16, $"only {spots.Count} spawn markers");
        var along = new Vector3(plan.WallDirection.X, 0, plan.WallDirection.Y);
        var sides = spots.Select(p => Vector3.Dot(p, along)).ToList();
        // At least as broad as the spawn area the battlefield outlines.
        var outline = plan.spawns.Select(p => Vector2.Dot(p, plan.WallDirection)).ToList();
        float wanted = MathF.Max(20f, outline.Max() - outline.Min());
        Assert.True(sides.Max() - sides.Min() >= wanted, $"markers span only {sides.Max() - sides.Min():0.0} along the wall, not {wanted:0.0}");
        for (int i = 0; i < spots.Count; i++)
        {
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > 2f, $"markers {i} and {j} crowd one spot");
            Assert.True(Scene.Physics.Raycast(new Ray(spots[i] + Vector3.UnitY * 20f, -Vector3.UnitY), out var hit), $"nothing under marker {i}");
            Assert.NotNull(hit.collider.GetComponent<TerrainT>());
            Assert.InRange(spots[i].Y - hit.point.Y, 0f, 0.5f);
        }
    }

    [Theory, MemberData(nameof(Indices))]
    public void LoneEnemy_FromEverySpawnMarker_ReachesTheGateInTime(int index)
    {
        Field(index);
        var gate = Controller.GetGate()!.transform.position;
        bool alongZ = EnemyWarrior.MarchesAlongZ(Controller.level);
        var late = new List<string>();
        var spawns = Spawns(index);
        for (int i = 0; i < spawns.Count; i++)
        {
            // Each kind of enemy in turn, archers included: they stop at their own range.
            var at = spawns[i].transform.position;
            var e = Enemy(i % Controller.listFirstEnemyWarrior.Count, at);
            float reach = 1.5f * e.fightDistance;
            float Measure() => alongZ ? e.transform.position.Z - gate.Z : Vector3.Distance(e.transform.position, gate);
            float distance = (alongZ ? at.Z - gate.Z : Vector3.Distance(at, gate)) - reach;
            if (Walk(() => Measure() <= reach, Bound(distance, e.speed)) is null)
                late.Add($"{e.name} from {at} stopped {Measure() - reach:0.0} short at {e.transform.position}");
            Remove(e);
        }
        Assert.True(late.Count == 0, $"{late.Count} of {spawns.Count} late:\n" + string.Join("\n", late));
    }

    [Theory, MemberData(nameof(Indices))]
    public void LoneFriendly_FromPlacementSpots_ReachesAStandingEnemyInTime(int index)
    {
        var plan = Field(index);
        var spawns = Spawns(index);
        var late = new List<string>();
        int tried = 0;
        foreach (var area in plan.areas)
            foreach (var (ua, us) in new[] { (0.5f, 0.5f), (0.15f, 0.15f), (0.15f, 0.85f), (0.85f, 0.15f), (0.85f, 0.85f) })
            {
                var spot = plan.FromGate(area.ahead0 + ua * (area.ahead1 - area.ahead0), area.side0 + us * (area.side1 - area.side0));
                var above = Root(index) + new Vector3(spot.X, 200f, spot.Y);
                if (!Scene.Physics.Raycast(new Ray(above, -Vector3.UnitY), out var hit) || hit.collider.GetComponent<PlaneFloor>() is null) continue;
                // The enemy stands still at a spawn marker (its own step switched off), the soldier runs to
                // it, over a river by its ford.
                var target = spawns[tried * 7 % spawns.Count].transform.position;
                var enemy = Enemy(0, target);
                enemy.enabled = false;
                var friend = Friend(new[] { 0, 2, 3, 4 }[tried % 4], hit.point);
                tried++;
                float distance = Vector3.Distance(hit.point, target) - friend.fightDistance;
                if (Walk(() => Vector3.Distance(friend.transform.position, enemy.transform.position) <= friend.fightDistance, Bound(distance, friend.speed)) is null)
                    late.Add($"{friend.name} from {hit.point} toward {target} is at {friend.transform.position}");
                Remove(friend);
                Remove(enemy);
            }
        Assert.True(tried >= plan.areas.Length, $"only {tried} placement spots found");
        Assert.True(late.Count == 0, $"{late.Count} of {tried} late:\n" + string.Join("\n", late));
    }

    [Theory, MemberData(nameof(Indices))]
    public void StagedBattle_SixtyAgainstSixty_EveryoneKeepsMovingOnTheGroundAndUpright(int index)
    {
        var plan = Field(index);
        var spawns = Spawns(index);
        var battle = plan.areas[^1];
        // Sixty of the player's soldiers of every kind over the front of the battle ground, archers behind.
        for (int i = 0; i < 60; i++)
        {
            int kind = i % 5;
            float ahead = battle.ahead0 + (kind == 1 ? 6f : 14f) + (i / 10) * 2.5f;
            float side = (battle.side0 + 4f) + (i % 10 + 0.5f) / 10f * (battle.side1 - battle.side0 - 8f);
            var spot = plan.FromGate(ahead, side);
            Assert.True(Scene.Physics.Raycast(new Ray(Root(index) + new Vector3(spot.X, 200f, spot.Y), -Vector3.UnitY), out var hit));
            Friend(kind, hit.point);
        }
        var watch = new Watch();
        int spawned = 0;
        double start = Scene.Clock.time, next = start;
        while (Scene.Clock.time - start < 100 && (spawned < 60 || (Controller.listEnemyWarrior.Count > 0 && Controller.listWarrior.Count > 0)))
        {
            // The enemies come in as waves bring them: one every few tenths of a second, on a marker picked at random.
            if (spawned < 60 && Scene.Clock.time >= next)
            {
                Enemy(spawned % 4, spawns[Scene.Random.Range(0, spawns.Count)].transform.position);
                spawned++;
                next = Scene.Clock.time + 0.3;
            }
            Tick();
            watch.Check(Controller.listWarrior.Cast<BaseWarrior>().Concat(Controller.listEnemyWarrior).ToList(), Scene.Clock.time);
        }
        Assert.True(watch.broken.Count == 0, string.Join("\n", watch.broken.Take(20)));
        Assert.True(Controller.listEnemyWarrior.Count == 0 || Controller.listWarrior.Count == 0, "the battle did not end");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void CrowdAtTheGate_SpreadsAlongTheWall_AndNobodyRunsInPlace(int index)
    {
        Field(index);
        var spawns = Spawns(index);
        var gate = Controller.GetGate()!.transform;
        var facing = Vector3.Normalize(gate.forward with { Y = 0f });
        var along = new Vector3(facing.Z, 0, -facing.X);
        var watch = new Watch();
        // Forty melee enemies march on the gate with nobody to stop them.
        for (int i = 0; i < 40; i++)
        {
            var e = Enemy(new[] { 0, 2, 3 }[i % 3], spawns[Scene.Random.Range(0, spawns.Count)].transform.position);
            e.energy = 1e9f;
            for (int f = 0; f < 15; f++) { Tick(); watch.Check(Controller.listEnemyWarrior.Cast<BaseWarrior>().ToList(), Scene.Clock.time); }
        }
        double end = Scene.Clock.time + 35;
        while (Scene.Clock.time < end)
        {
            Tick();
            watch.Check(Controller.listEnemyWarrior.Cast<BaseWarrior>().ToList(), Scene.Clock.time);
        }
        Assert.True(watch.broken.Count == 0, string.Join("\n", watch.broken.Take(20)));
        // The crowd lies along the wall: wide along it, shallow away from it.
        var offsets = Controller.listEnemyWarrior.Select(e => e.transform.position - gate.position).ToList();
        float width = offsets.Max(o => Vector3.Dot(o, along)) - offsets.Min(o => Vector3.Dot(o, along));
        var depths = offsets.Select(o => Vector3.Dot(o, facing)).OrderBy(d => d).ToList();
        float deep = depths[depths.Count * 9 / 10];
        Assert.True(width > 2.5f * deep, $"the crowd is {width:0.0} wide along the wall and {deep:0.0} deep");
        // Those battering the gate stand level: the gate's marker is at its foot, not above their heads.
        var striking = Controller.listEnemyWarrior.Where(e => Vector3.Distance(e.transform.position, gate.position) <= 1.5f * e.fightDistance).ToList();
        Assert.NotEmpty(striking);
        foreach (var e in striking) Assert.True(MathF.Abs(e.transform.forward.Y) < 0.15f, $"{e.name} at the gate looks along {e.transform.forward}");
    }

    /// <summary>The per-frame rules of a staged battle; what broke, first time per soldier and rule.</summary>
    private sealed class Watch
    {
        public readonly List<string> broken = new();
        private readonly Dictionary<BaseWarrior, (Vector3 at, double since)> _running = new();
        private readonly HashSet<(BaseWarrior, string)> _told = new();

        private void Break(BaseWarrior w, string rule, string what)
        {
            if (_told.Add((w, rule))) broken.Add(what);
        }

        public void Check(List<BaseWarrior> all, double now)
        {
            foreach (var w in all)
            {
                var cc = w.m_CharacterController!;
                var p = w.transform.position;
                // Running in place: the run clip for 3 s without covering a tenth of the speed's distance.
                if (w.anim is { } anim && w.runAnimName is { } run && anim.IsPlaying(run))
                {
                    if (!_running.TryGetValue(w, out var r) || Flat(p - r.at) >= 0.1f * w.speed * 3f) _running[w] = (p, now);
                    else if (now - r.since > 3.0) Break(w, "run", $"{w.name} ran in place at {p} for 3 s ({now:0.0} s)");
                }
                else _running.Remove(w);
                // The capsule's axis stands straight up, whatever way the model looks.
                if (cc.body is { } body && Vector3.Transform(Vector3.UnitY, body.Orientation.ToN()).Y < 0.99999f)
                    Break(w, "upright", $"{w.name} at {p} leans: {body.Orientation}");
            }
            for (int i = 0; i < all.Count; i++)
                for (int j = 0; j < all.Count; j++)
                {
                    if (i == j) continue;
                    var (a, b) = (all[i], all[j]);
                    var d = a.transform.position - b.transform.position;
                    float reach = a.m_CharacterController!.radius + b.m_CharacterController!.radius;
                    if (Flat(d) < 0.6f * reach && d.Y > 0.5f) Break(a, "on top", $"{a.name} at {a.transform.position} stands on {b.name} at {b.transform.position} ({now:0.0} s)");
                }
        }

        private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }
}
