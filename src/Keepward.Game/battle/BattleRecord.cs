namespace Keepward.Game;

/// <summary>The figures of the battle in progress that the result card shows; reset when a level starts.</summary>
public sealed class BattleRecord
{
    /// <summary>Seconds of play since the level started, pauses left out.</summary>
    public float seconds;

    /// <summary>Enemy soldiers that fell.</summary>
    public int enemiesBeaten;

    /// <summary>Soldiers of the player's side that fell (reinforcements included).</summary>
    public int soldiersLost;

    /// <summary>Gold paid for placed soldiers.</summary>
    public int goldSpent;

    public void Reset()
    {
        seconds = 0f;
        enemiesBeaten = soldiersLost = goldSpent = 0;
    }
}
