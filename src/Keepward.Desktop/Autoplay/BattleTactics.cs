using System.Numerics;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// The autoplayer's battle sense: archers on the tower tops and the gate first (out of reach of
/// the orcs' swords), then a wall of swordsmen on the ground just in front of the gate, toward
/// where the enemies come from, with a rider now and then.
/// </summary>
public sealed class BattleTactics
{
    /// <summary>Archers stood on one tower before the next tower gets one.</summary>
    public int archersPerTower { get; set; } = 6;

    /// <summary>Archers on all the walls together, so that the line before the gate keeps its share of the gold.</summary>
    public int maxWallArchers { get; set; } = 10;

    /// <summary>Archers stood on the gate.</summary>
    public int archersPerGate { get; set; } = 4;

    /// <summary>How far in front of the gate the swordsmen stand.</summary>
    public float frontDistance { get; set; } = 7f;

    /// <summary>Swordsmen are held back until an enemy comes this near the gate, then placed together (a group wins its fights; a trickle only trades).</summary>
    public float engageDistance { get; set; } = 32f;

    /// <summary>Seconds without a placement after which swordsmen go out to enemies far from the gate.</summary>
    public double standOffSeconds { get; set; } = 12;

    /// <summary>
    /// Gold kept back while the line stands once the enemy-gold gauge is low: the last orcs come with
    /// no wave bonus behind them, so the line must be rebuilt in one go when it falls.
    /// </summary>
    public int reserve { get; set; } = 700;

    /// <summary>The gauge reading (per cent of the enemy's chest left) from which the reserve is kept.</summary>
    public int reserveFromChestPercent { get; set; } = 20;

    /// <summary>
    /// Castle share down to which the last gold waits for the orcs at the walls, when the line is
    /// gone after the chest is spent and the orcs outclass it (see <see cref="WaitsAtTheWalls"/>).
    /// </summary>
    public float waitCastleShare { get; set; } = 0.65f;

    /// <summary>Orcs fallen per soldier lost below which the orcs are judged to outclass the line.</summary>
    public float outclassedExchange { get; set; } = 1.75f;

    private bool _rebuilding;
    private bool _lastStand;

    /// <summary>A new battle: nothing of the last one's last stand is left.</summary>
    public void NewLevel()
    {
        _rebuilding = false;
        _lastStand = false;
    }

    /// <summary>
    /// The last stand: the chest is spent, the line is gone, and more orc swordsmen stand than the
    /// purse buys swordsmen, orcs that have been felling the line about one for one (fewer than
    /// <see cref="outclassedExchange"/> of them fell per soldier lost), with the gold video still to
    /// come. Thrown at them in the open, the last gold only trades; so the player lets them come to
    /// the gate and meets them there in one group, under the walls' archers, once the castle is down
    /// to <see cref="waitCastleShare"/>, and takes the video while that group fights. Once taken up,
    /// the last stand holds for the rest of the battle. True while the gold waits.
    /// </summary>
    public bool WaitsAtTheWalls(BattleSight s)
    {
        if (!_lastStand && s.chestSpent && s.friends.Count == 0 && s.enemies.Count > 0 && s.videoShown)
        {
            int heavy = s.prices[UnitSlots.Heavy.Index];
            bool outnumbered = heavy != int.MaxValue && s.enemySwordsmen * heavy > s.gold;
            bool outclassed = s.enemiesFallen < outclassedExchange * Math.Max(1, s.soldiersFallen);
            _lastStand = outnumbered && outclassed;
        }
        return _lastStand && s.friends.Count == 0 && s.enemies.Count > 0 && s.castle > waitCastleShare;
    }

    /// <summary>True once the battle's last stand is taken up (the video then waits until the gold is spent).</summary>
    public bool LastStand => _lastStand;

    /// <summary>The next soldier to place, or null to hold the gold.</summary>
    public Placement? Decide(BattleSight s)
    {
        int archer = UnitSlots.Archer.Index;
        int archerPrice = s.prices[archer];
        int wall = s.placed[archer];
        int melee = s.placed.Sum() - wall;

        if (WaitsAtTheWalls(s)) return null;

        // A line that is gone is rebuilt with the whole purse at once; the reserve is kept again
        // once that purse is spent.
        if (s.friends.Count == 0) _rebuilding = true;
        else if (MeleeUnit(s, melee, s.gold) < 0) _rebuilding = false;
        int gold = !_rebuilding && s.chestLeft <= reserveFromChestPercent ? s.gold - reserve : s.gold;

        // Archers on the walls: one per tower round-robin up to the cap, while they are not
        // more than the swordsmen plus two (a wall of archers alone lets the orcs batter the gate).
        if (gold >= archerPrice && wall <= melee + 2 && wall < maxWallArchers && WallSpot(s) is { } ws) return new Placement(archer, ws);

        // Orcs that stand off (archers at their range) are gone out to once the line has waited a while.
        // A line already fighting is reinforced wherever it stands.
        if (s.enemies.Count == 0 || (NearestToGate(s) > engageDistance && NearestToLine(s) > engageDistance && s.sinceLastPlacement < standOffSeconds)) return null;
        int unit = MeleeUnit(s, melee, gold);
        if (unit < 0) return null;
        if (FrontSpot(s) is { } gs) return new Placement(unit, gs);
        // No ground in sight: archers where they may stand.
        if (gold >= archerPrice && AnyArcherSpot(s) is { } a) return new Placement(archer, a);
        return null;
    }

    private static float NearestToGate(BattleSight s)
    {
        if (s.gate is not { } gate) return 0f;
        float best = float.MaxValue;
        foreach (var e in s.enemies) best = MathF.Min(best, Vector3.Distance(Flat(e), Flat(gate)));
        return best;
    }

    private static float NearestToLine(BattleSight s)
    {
        float best = float.MaxValue;
        foreach (var f in s.friends)
            foreach (var e in s.enemies) best = MathF.Min(best, Vector3.Distance(Flat(e), Flat(f)));
        return best;
    }

    private static int MeleeUnit(BattleSight s, int melee, int gold)
    {
        bool Can(int u) => s.prices[u] != int.MaxValue && gold >= s.prices[u];
        if (melee % 3 == 2 && Can(UnitSlots.Cavalry.Index)) return UnitSlots.Cavalry.Index;
        if (Can(UnitSlots.Heavy.Index)) return UnitSlots.Heavy.Index;
        if (Can(UnitSlots.Light.Index)) return UnitSlots.Light.Index;
        return -1;
    }

    private Spot? WallSpot(BattleSight s)
    {
        Spot? best = null;
        int bestCount = int.MaxValue;
        float bestScore = float.MaxValue;
        var front = Front(s);
        foreach (var spot in s.spots)
        {
            if (spot.kind is not (SpotKind.Tower or SpotKind.Gate)) continue;
            s.wallArchers.TryGetValue(spot.target, out int count);
            int cap = spot.kind == SpotKind.Tower ? archersPerTower : archersPerGate;
            if (count >= cap) continue;
            float score = front is { } f ? Vector3.Distance(spot.world, f) : 0f;
            if (count < bestCount || (count == bestCount && score < bestScore))
            {
                best = spot;
                bestCount = count;
                bestScore = score;
            }
        }
        return best;
    }

    private static Spot? AnyArcherSpot(BattleSight s)
    {
        foreach (var spot in s.spots) if (spot.TakesArcher) return spot;
        return null;
    }

    /// <summary>Where the enemies are coming from: the mean of the three nearest the gate, or null.</summary>
    private static Vector3? Front(BattleSight s)
    {
        if (s.enemies.Count == 0) return null;
        var gate = s.gate ?? Vector3.Zero;
        var nearest = s.enemies.OrderBy(e => Vector3.DistanceSquared(e, gate)).Take(3).ToList();
        var sum = Vector3.Zero;
        foreach (var e in nearest) sum += e;
        return sum / nearest.Count;
    }

    /// <summary>A ground point before the gate, toward the nearest enemies, spread a little per soldier; null when no ground shows.</summary>
    public Spot? FrontSpot(BattleSight s)
    {
        Vector3 aim;
        var front = Front(s);
        if (s.gate is { } gate)
        {
            var dir = (front ?? gate) - gate;
            dir.Y = 0f;
            aim = dir.LengthSquared() > 1e-4f ? gate + Vector3.Normalize(dir) * frontDistance : gate;
        }
        else if (front is { } f) aim = f;
        else return null;

        Spot? best = null;
        float bestD = float.MaxValue;
        int n = 0;
        foreach (var spot in s.spots)
        {
            if (!spot.TakesMelee) continue;
            // Spread the swordsmen a little: later ones take points a bit farther from the aim.
            float d = Vector3.Distance(Flat(spot.world), Flat(aim));
            float jitter = ((n++ * 7919 + s.placed.Sum() * 104729) % 97) / 97f * 3f;
            if (d + jitter < bestD)
            {
                bestD = d + jitter;
                best = spot;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
