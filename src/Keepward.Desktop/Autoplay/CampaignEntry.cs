namespace Keepward.Desktop;

/// <summary>One level the autoplayer played, as the headless report gives it.</summary>
public sealed record CampaignEntry
{
    /// <summary>The level's button on the menu, counted from 1 (the tutorial is 1).</summary>
    public int button { get; init; }

    /// <summary>The game's own level number (−1 for the tutorial, up to 15).</summary>
    public int level { get; init; }

    /// <summary>Win, Lost, Timeout or Locked.</summary>
    public string outcome { get; init; } = "";

    /// <summary>Game seconds from the level's start to its outcome.</summary>
    public double gameSeconds { get; init; }

    public int goldSpent { get; init; }
    public int soldiersPlaced { get; init; }

    /// <summary>The castle bar's value when the outcome came.</summary>
    public double castleEnergy { get; init; }

    public int enemiesKilled { get; init; }

    /// <summary>Power buttons pressed during the level.</summary>
    public int powersUsed { get; init; }

    /// <summary>The powers pressed during the level, in the order pressed ("horn", "fire", "waterFall", "archer", "elfArcher", "rocks").</summary>
    public List<string> powers { get; init; } = new();

    /// <summary>True when the revive offer was taken after the castle fell.</summary>
    public bool reviveUsed { get; init; }

    /// <summary>The castle bar's value in the level's first frame, and its lowest value during the level.</summary>
    public double castleStart { get; init; }
    public double castleLowest { get; init; }

    /// <summary>Soldiers of the player's side that fell during the level (reinforcements included).</summary>
    public int soldiersLost { get; init; }

    /// <summary>Game seconds from the level's start to the last soldier placed; null when none was placed.</summary>
    public double? lastPlacementSecond { get; init; }
}
