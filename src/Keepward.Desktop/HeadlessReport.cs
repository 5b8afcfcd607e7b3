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

    /// <summary>Ads shown in the run: count by format ("banner", "interstitial", "rewarded"), then by network (the house-ad panel as "PanelAd").</summary>
    public Dictionary<string, Dictionary<string, int>> adsShown { get; init; } = new();

    /// <summary>One entry per level the autoplayer played; absent without --autoplay.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<CampaignEntry>? campaign { get; init; }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(HeadlessReport))]
internal sealed partial class ReportJson : JsonSerializerContext;
