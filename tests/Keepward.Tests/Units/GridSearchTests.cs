/*
 * Runs the game's target search beside two plain loops over the same rosters and demands equal
 * answers. GridAgreesWithTheScan fills both sides from a seeded Random, then alternates Shake,
 * which changes positions, rosters and orders, with AssertSame, which runs loop and search from
 * the same state. The soldiers' own behaviour is off, so they move only through Shake. A search
 * can break a walk order, so the list of orders is passed along, and every order handed out must
 * be in it. Two further tests use fixed layouts, one far from the origin and one that counts the
 * soldiers a search looks at.
 */
using System.Numerics;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>
/// The rosters' grid search against a plain scan of the rules: on randomised rosters, with soldiers
/// moving, arriving and leaving between searches, both give the same soldier, the same distance and
/// the same broken walk orders.
/// </summary>
public sealed class GridSearchTests : UnitTest
{
    // The rules written as a scan of the whole roster in order.
    private TargetEnemyWarrior ScanForEnemy(Warrior warrior)
    {
        var best = new TargetEnemyWarrior();
        var own = warrior.transform.position;
        bool onTower = warrior.isOnGate && warrior.isOnTower;
        float best2 = float.MaxValue;
        foreach (var enemy in Ui.listEnemyWarrior)
        {
            var p = enemy.transform.position;
            // Only the z difference matters here, and exactly 5 still counts. Skipping comes
            // before IsToTarget, so an enemy passed over here does not cause a walk test.
            if (onTower && MathF.Abs(p.Z - own.Z) < 5f) continue;
            float d2 = Vector3.DistanceSquared(own, p);
            // IsToTarget can break the warrior's order, so it runs once for each enemy not
            // skipped; with none left the order stays untouched. The strict comparison with best2
            // keeps the earlier of two equally distant enemies.
            bool better = warrior.IsToTarget() ? d2 < Ui.fightDistance * Ui.fightDistance && d2 < best2 : d2 < best2;
            if (!better) continue;
            best = new TargetEnemyWarrior { EnemyWarrior_ = enemy, Distance = MathF.Sqrt(d2) };
            best2 = d2;
        }
        return best;
    }

    private TargetWarrior ScanForFriend(EnemyWarrior enemy)
    {
        var best = new TargetWarrior();
        var own = enemy.transform.position;
        float best2 = float.MaxValue;
        foreach (var w in Ui.listWarrior)
        {
            // Both skips stand before IsToTarget, so a friend who cannot be chosen does not have
            // his order tested or broken by this search.
            if (w.isOnlyWalk) continue;
            if (w.isOnGate && !enemy.IsArcher) continue;
            float d2 = Vector3.DistanceSquared(own, w.transform.position);
            // The limit belongs to each friend's own order: one under a holding order must be
            // nearer than Ui.fightDistance, while the next in the roster may be found at any
            // distance.
            bool better = w.IsToTarget() ? d2 < Ui.fightDistance * Ui.fightDistance && d2 < best2 : d2 < best2;
            if (!better) continue;
            best = new TargetWarrior { Warrior_ = w, Distance = MathF.Sqrt(d2) };
            best2 = d2;
        }
        return best;
    }

    private Warrior StillFriend(Vector3 at, bool archer)
    {
        var w = Friend(at, archer);
        w.enabled = false;
        return w;
    }

    private EnemyWarrior StillFoe(Vector3 at, bool archer)
    {
        var e = Foe(at, archer);
        e.enabled = false;
        return e;
    }

    /// <summary>
    /// With a spread of 6 the whole-unit spots run from -6 to 5 in x and z at three heights, only
    /// 432 places, so ties are frequent in the small-spread case.
    /// </summary>
    private static Vector3 RandomSpot(Random r, float spread)
    {
        // Half the soldiers on whole-unit spots so that equal distances (ties) really happen.
        if (r.Next(2) == 0) return new Vector3(r.Next(-(int)spread, (int)spread), r.Next(0, 3), r.Next(-(int)spread, (int)spread));
        return new Vector3((float)(r.NextDouble() * 2 - 1) * spread, (float)r.NextDouble() * 6f, (float)(r.NextDouble() * 2 - 1) * spread);
    }

    [Theory]
    [InlineData(1, 30, 30, 20f)]
    [InlineData(2, 120, 80, 60f)]
    [InlineData(3, 5, 200, 300f)]
    [InlineData(4, 200, 3, 150f)]
    [InlineData(5, 60, 60, 1500f)]
    [InlineData(6, 80, 80, 6f)]
    public void GridAgreesWithTheScan(int seed, int friends, int foes, float spread)
    {
        // A fixed seed makes each case repeat the same battle, so a failure can be run again.
        var r = new Random(seed);
        // Four orders are shared by many friends, so a walk test on one soldier can break the
        // order another one holds.
        var orders = Enumerable.Range(0, 4)
            .Select(_ => new TargetForWalk { targetVector3 = new Vector3(0f, 0f, (float)(r.NextDouble() * 2 - 1) * spread), isLess = r.Next(2) == 0 })
            .ToList();
        for (int i = 0; i < friends; i++) MakeFriend(r, spread, orders);
        for (int i = 0; i < foes; i++) StillFoe(RandomSpot(r, spread), r.Next(4) == 0);

        for (int round = 0; round < 300; round++)
        {
            Shake(r, spread, orders);
            if (r.Next(2) == 0 && Ui.listWarrior.Count > 0)
            {
                var w = Ui.listWarrior[r.Next(Ui.listWarrior.Count)];
                AssertSame(w, orders);
            }
            if (Ui.listEnemyWarrior.Count > 0)
            {
                var e = Ui.listEnemyWarrior[r.Next(Ui.listEnemyWarrior.Count)];
                AssertSame(e, orders);
            }
            // Rounds 0, 25, 50 and so on advance the scene; the searches between them share one
            // frame, so changes made within a frame must be seen without waiting for the next.
            if (round % 25 == 0) Scene.Frame();
        }
    }

    // Beyond the grid's last cells everything lands in them: a searcher out there must still see
    // that an edge cell's soldiers may be near it, though the cell's own square lies far behind.
    [Fact]
    public void BeyondTheGridsEdge_TheEdgeCellIsNotPassedOver()
    {
        // The decoy is 15 away on one side and the nearest foe 17 - 4 = 13 away on the other, so
        // stopping at the first one met would give the wrong soldier.
        var searcher = StillFriend(new Vector3(20000f, 0f, 4f), archer: false);
        var decoy = StillFoe(new Vector3(20000f, 0f, -11f), archer: false);
        var nearest = StillFoe(new Vector3(20000f, 0f, 17f), archer: false);
        StillFoe(new Vector3(9000f, 0f, 0f), archer: false);
        var found = Ui.FindEnemyWarrior(searcher);
        Assert.Same(nearest, found.EnemyWarrior_);
        Assert.Equal(13f, found.Distance);
        Assert.NotSame(decoy, found.EnemyWarrior_);
    }

    // Every battlefield, however far from the origin, gets a grid of its own cells: a search there
    // looks at the few soldiers near it, not at a whole line of them.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void OnEveryBattlefield_ASearchLooksOnlyNearby(int field)
    {
        // Foes stand 2 apart from x0 to x0 + 398. The one at x0 + 200 is about 1.1 from the
        // searcher and the next at x0 + 202 about 1.8, so the answer is unique.
        float x0 = field * FieldPlans.Spacing;
        for (int k = 0; k < 200; k++) StillFoe(new Vector3(x0 + 2f * k, 0f, 0f), archer: false);
        var searcher = StillFriend(new Vector3(x0 + 200.5f, 0f, 1f), archer: false);
        // Considered is a running count, so only the difference belongs to this search: at least 1
        // and at most 16 of the 200 foes.
        long before = Ui.listEnemyWarrior.Considered;
        var found = Ui.FindEnemyWarrior(searcher);
        Assert.Equal(new Vector3(x0 + 200f, 0f, 0f), found.EnemyWarrior_!.transform.position);
        Assert.InRange(Ui.listEnemyWarrior.Considered - before, 1, 16);
    }

    private void MakeFriend(Random r, float spread, List<TargetForWalk> orders)
    {
        var w = StillFriend(RandomSpot(r, spread), r.Next(3) == 0);
        w.isOnGate = r.Next(6) == 0;
        // A tower soldier also carries the gate flag, since the tower rule in ScanForEnemy asks
        // for both.
        w.isOnTower = w.isOnGate && r.Next(2) == 0;
        // Walk orders are given the way the game gives them.
        if (r.Next(3) == 0) w.SetOnlyWalk(10f, orders[r.Next(orders.Count)]);
        // This overwrites the flag after SetOnlyWalk, so most friends with an order can still be
        // found by enemies and their orders tested from that side too.
        w.isOnlyWalk = r.Next(10) == 0;
    }

    // Moves, arrivals, departures and new orders between searches, as a battle frame would bring.
    private void Shake(Random r, float spread, List<TargetForWalk> orders)
    {
        // Between 0 and 7 soldiers move, so some rounds search again with nobody moved.
        int moves = r.Next(8);
        for (int i = 0; i < moves; i++)
        {
            if (Ui.listEnemyWarrior.Count > 0 && r.Next(2) == 0)
            {
                var e = Ui.listEnemyWarrior[r.Next(Ui.listEnemyWarrior.Count)];
                e.transform.position += new Vector3((float)r.NextDouble() * 4 - 2, 0f, (float)r.NextDouble() * 4 - 2);
            }
            else if (Ui.listWarrior.Count > 0)
            {
                var w = Ui.listWarrior[r.Next(Ui.listWarrior.Count)];
                // One move in ten jumps to a spot up to three times as far out; the rest shift up
                // to 3 along z, the axis on which walk orders are judged.
                w.transform.position = r.Next(10) == 0 ? RandomSpot(r, spread * 3) : w.transform.position + new Vector3(0f, 0f, (float)r.NextDouble() * 6 - 3);
            }
        }
        // Draws of 7 to 11 match no case, so in at least five rounds of twelve the rosters keep
        // their members.
        switch (r.Next(12))
        {
            case 0: MakeFriend(r, spread, orders); break;
            case 1: StillFoe(RandomSpot(r, spread), r.Next(4) == 0); break;
            case 2 when Ui.listWarrior.Count > 0: Ui.listWarrior.RemoveAt(r.Next(Ui.listWarrior.Count)); break;
            case 3 when Ui.listEnemyWarrior.Count > 0: Ui.listEnemyWarrior.RemoveAt(r.Next(Ui.listEnemyWarrior.Count)); break;
            case 4 when Ui.listWarrior.Count > 0:
                var walker = Ui.listWarrior[r.Next(Ui.listWarrior.Count)];
                var order = new TargetForWalk { targetVector3 = new Vector3(0f, 0f, walker.transform.position.Z + 1f) };
                // AssertSame watches and restores only the orders in this list, so a new order
                // must join it. Its goal is 1 ahead of the walker, near enough for a later move to
                // cross.
                orders.Add(order);
                walker.SetOnlyWalk(5f, order);
                walker.isOnlyWalk = r.Next(2) == 0;
                break;
            // Reversing moves nobody but swaps which of two equally distant soldiers comes first,
            // so the search has to follow the current roster order.
            case 5: Ui.listEnemyWarrior.Reverse(); break;
            case 6 when Ui.listEnemyWarrior.Count > 1:
                // The same soldier listed twice.
                Ui.listEnemyWarrior.Add(Ui.listEnemyWarrior[r.Next(Ui.listEnemyWarrior.Count)]);
                break;
        }
    }

    private void AssertSame(Warrior w, List<TargetForWalk> orders)
    {
        var before = orders.Select(o => o.isBreakTarget).ToArray();
        var expected = ScanForEnemy(w);
        var brokenByScan = orders.Select(o => o.isBreakTarget).ToArray();
        // The scan may have broken orders; the flags go back to their earlier values so that the
        // real search starts from the same state and has to break the same ones itself.
        for (int i = 0; i < orders.Count; i++) orders[i].isBreakTarget = before[i];
        var actual = Ui.FindEnemyWarrior(w);
        Assert.Same(expected.EnemyWarrior_, actual.EnemyWarrior_);
        // The distances must match exactly, without a tolerance.
        Assert.Equal(expected.Distance, actual.Distance);
        Assert.Equal(brokenByScan, orders.Select(o => o.isBreakTarget).ToArray());
    }

    private void AssertSame(EnemyWarrior e, List<TargetForWalk> orders)
    {
        var before = orders.Select(o => o.isBreakTarget).ToArray();
        var expected = ScanForFriend(e);
        var brokenByScan = orders.Select(o => o.isBreakTarget).ToArray();
        // As for friends, the flags are put back between the two searches. Here a single search
        // can break several orders, because each friend looked at tests his own.
        for (int i = 0; i < orders.Count; i++) orders[i].isBreakTarget = before[i];
        var actual = Ui.FindWarrior(e);
        Assert.Same(expected.Warrior_, actual.Warrior_);
        Assert.Equal(expected.Distance, actual.Distance);
        Assert.Equal(brokenByScan, orders.Select(o => o.isBreakTarget).ToArray());
    }
}
