using System.Text.Json.Serialization;

namespace Keepward.Desktop;

/// <summary>What a headless run reports.</summary>
public sealed record HeadlessReport
{
    public int frames { get; init; }
    public double gameSeconds { get; init; }
    public double realSeconds { get; init; }
    public ulong seed { get; init; }
    public string language { get; init; } = "";
    public int objects { get; init; }
    public int scriptExceptions { get; init; }
    public List<string> errors { get; init; } = new();
    public bool quit { get; init; }

    /// <summary>The saved progress as the game holds it at the end of the run.</summary>
    public ProgressReport progress { get; init; } = new(1, 0, false);

    /// <summary>The interstitial counters by key.</summary>
    public Dictionary<string, int> ads { get; init; } = new();

    /// <summary>The current level (-1 the tutorial to 15), its outcome ("Deafult", "Win", "Lost") and the battle's numbers.</summary>
    public int level { get; init; }
    public string result { get; init; } = "";
    public int gold { get; init; }
    public int enemyGold { get; init; }
    public float castleEnergy { get; init; }

    /// <summary>Soldiers on the field: the player's and the enemy's.</summary>
    public int friendly { get; init; }
    public int enemies { get; init; }

    /// <summary>Which of pnlLevel, pnlGame, pnlLoading, pnlMessage and pnlLostResult show, in that order.</summary>
    public List<string> panels { get; init; } = new();

    /// <summary>Ads shown in the run: count by format ("banner", "interstitial", "rewarded"), then by network (the house-ad panel as "PanelAd").</summary>
    public Dictionary<string, Dictionary<string, int>> adsShown { get; init; } = new();

    /// <summary>One entry per level the autoplayer played; absent without --autoplay.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<CampaignEntry>? campaign { get; init; }
}

/// <summary>The progress record's three values.</summary>
public sealed record ProgressReport(int maxLevel, int okLevel, bool isCompleteLevel1);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(HeadlessReport))]
internal sealed partial class ReportJson : JsonSerializerContext;
