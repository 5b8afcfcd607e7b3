using System.Numerics;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>What the player sees of a running battle at one moment, for the tactics to judge.</summary>
public sealed class BattleSight
{
    /// <summary>Gold as the gold label shows it.</summary>
    public int gold;

    /// <summary>Game seconds since the level started.</summary>
    public double seconds;

    /// <summary>Game seconds since the last soldier was placed (or since the level started).</summary>
    public double sinceLastPlacement;

    /// <summary>Accepting points of the battle view from the last scan.</summary>
    public List<Spot> spots = new();

    /// <summary>Where living enemy soldiers stand.</summary>
    public List<Vector3> enemies = new();

    /// <summary>Where the player's living ground soldiers stand.</summary>
    public List<Vector3> friends = new();

    /// <summary>The enemy's war chest is spent: no more waves, and no more wave bonus.</summary>
    public bool chestSpent;

    /// <summary>The enemy-gold gauge: per cent of the war chest left.</summary>
    public int chestLeft = 100;

    /// <summary>The castle bar: share of the castle's energy left (1 while whole).</summary>
    public float castle = 1f;

    /// <summary>Orc swordsmen in view (the ones that batter the gate; archers stand off).</summary>
    public int enemySwordsmen;

    /// <summary>Enemies seen to fall so far this level.</summary>
    public int enemiesFallen;

    /// <summary>The player's ground soldiers seen to fall so far this level.</summary>
    public int soldiersFallen;

    /// <summary>The gold-video button shows (its reward is still to be had).</summary>
    public bool videoShown;

    /// <summary>Where the castle gate stands, or null when it cannot be seen.</summary>
    public Vector3? gate;

    /// <summary>Archers the player stood on each tower or gate object so far (by object name and position).</summary>
    public Dictionary<Engine.GameObject, int> wallArchers = new();

    /// <summary>Soldiers of each type placed so far this level.</summary>
    public int[] placed = new int[UnitSlots.All.Length];

    /// <summary>Prices printed on the unit bar (int.MaxValue where a button is hidden).</summary>
    public int[] prices = new int[UnitSlots.All.Length];
}
