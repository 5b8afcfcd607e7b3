using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>The simple players the balance runs set against the careful one: each picks a soldier and a point from what the screen shows.</summary>
public sealed class CarelessTactics
{
    private readonly Random _random;
    private readonly BattleTactics _front;
    private Spot? _lumpSpot;

    /// <summary>Plays <paramref name="strategy"/> with its own random stream from <paramref name="seed"/>; <paramref name="front"/> finds the ground before the gate.</summary>
    public CarelessTactics(Strategy strategy, int seed, BattleTactics front)
    {
        Strategy = strategy;
        _random = new Random(seed);
        _front = front;
    }

    public Strategy Strategy { get; }

    /// <summary>Forgets the level's chosen point (a new level begins).</summary>
    public void NewLevel() => _lumpSpot = null;

    /// <summary>The next soldier to place, or null.</summary>
    public Placement? Decide(BattleSight s)
    {
        bool Can(int u) => s.prices[u] != int.MaxValue && s.gold >= s.prices[u];
        switch (Strategy)
        {
            case Strategy.Swords:
                return Can(UnitSlots.Heavy.Index) && _front.FrontSpot(s) is { } f ? new Placement(UnitSlots.Heavy.Index, f) : null;
            case Strategy.Random:
            {
                var units = Enumerable.Range(0, s.prices.Length).Where(Can).ToList();
                if (units.Count == 0) return null;
                int unit = units[_random.Next(units.Count)];
                var spots = s.spots.Where(p => Takes(unit, p)).ToList();
                return spots.Count == 0 ? null : new Placement(unit, spots[_random.Next(spots.Count)]);
            }
            case Strategy.Lump:
            {
                int cheapest = -1;
                for (int u = 0; u < s.prices.Length; u++)
                    if (s.prices[u] != int.MaxValue && (cheapest < 0 || s.prices[u] < s.prices[cheapest])) cheapest = u;
                if (cheapest < 0 || !Can(cheapest)) return null;
                // The chosen point stays while the scan still offers it (a refused point is dropped from the scan).
                if (_lumpSpot is not { } spot || !s.spots.Contains(spot))
                {
                    var spots = s.spots.Where(p => Takes(cheapest, p)).ToList();
                    if (spots.Count == 0) return null;
                    _lumpSpot = spot = spots[_random.Next(spots.Count)];
                }
                return new Placement(cheapest, spot);
            }
            default:
                return null;
        }
    }

    private static bool Takes(int unit, Spot p) => unit == UnitSlots.Archer.Index ? p.TakesArcher : p.TakesMelee;
}
