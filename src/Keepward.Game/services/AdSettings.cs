using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Keepward.Game;

/// <summary>Ad unit, placement and game ids, and how each simulated ad network behaves.</summary>
/// <remarks>
/// The defaults make every path of the advertising layer reachable in play: AdMob fills all its
/// formats after a short delay, Facebook fills its interstitial only now and then and never its
/// banner (so the banner chain moves on), and the engine's ad service fills its interstitial and
/// its video.
/// </remarks>
public sealed class AdSettings
{
    /// <summary>AdMob unit ids of each store variant (Default, Amazon, SamsungGalaxy, MI).</summary>
    public Dictionary<string, AdUnitIds> adMobUnits { get; set; } = BuiltInAdMobUnits();

    private static Dictionary<string, AdUnitIds> BuiltInAdMobUnits() => new()
    {
        ["Default"] = new("kw-admob-default-banner", "kw-admob-default-interstitial", "kw-admob-default-rewarded"),
        ["Amazon"] = new("kw-admob-amazon-banner", "kw-admob-amazon-interstitial", "kw-admob-amazon-rewarded"),
        ["SamsungGalaxy"] = new("kw-admob-samsung-banner", "kw-admob-samsung-interstitial", "kw-admob-samsung-rewarded"),
        ["MI"] = new("kw-admob-mi-banner", "kw-admob-mi-interstitial", "kw-admob-mi-rewarded"),
    };

    /// <summary>Facebook placement ids (the same for every store variant).</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public AdUnitIds facebookPlacements { get; set; } = new("kw-fb-banner", "kw-fb-interstitial", "kw-fb-rewarded");

    /// <summary>The engine ad service's game id; empty keeps the service out of every show and the banner chain.</summary>
    public string engineGameId { get; set; } = "kw-engine-game";

    /// <summary>The engine ad service's placement ids.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public AdUnitIds enginePlacements { get; set; } = new("Banner_Android", "Interstitial_Android", "Rewarded_Android");

    /// <summary>The one targeting keyword of every AdMob request.</summary>
    public string requestKeyword { get; set; } = "castle-defence-game";

    /// <summary>Package identifier of the app the house-ad panel features (another app of the same maker).</summary>
    public string houseAdFeaturedPackage { get; set; } = "com.keepwardgames.orcfortress";

    /// <summary>Package identifier of the house-ad panel's second app: this game in its main store.</summary>
    public string houseAdSecondPackage { get; set; } = "com.keepwardgames.keepward";

    /// <summary>Names shown on the house-ad panel for the featured and the second app.</summary>
    public string houseAdFeaturedName { get; set; } = "Orc Fortress";

    public string houseAdSecondName { get; set; } = "Keepward";

    /// <summary>Seconds a simulated video plays before it counts as watched to the end.</summary>
    public double videoSeconds { get; set; } = 5;

    /// <summary>Seed of the simulated networks' fill and failure draws (kept apart from the battle's random numbers).</summary>
    public ulong simulationSeed { get; set; } = 17;

    /// <summary>How the simulated AdMob network behaves, per format.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public NetworkBehaviour adMob { get; set; } = new()
    {
        banner = new FormatBehaviour { fill = 1, loadDelay = 1 },
        interstitial = new FormatBehaviour { fill = 1, loadDelay = 1.5 },
        rewarded = new FormatBehaviour { fill = 1, loadDelay = 2 },
    };

    /// <summary>How the simulated Facebook network behaves, per format.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public NetworkBehaviour facebook { get; set; } = new()
    {
        banner = new FormatBehaviour { fill = 0, loadDelay = 1 },
        interstitial = new FormatBehaviour { fill = 0.5, loadDelay = 3 },
        rewarded = new FormatBehaviour { fill = 1, loadDelay = 4 },
    };

    /// <summary>How the simulated engine ad service behaves, per format.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public NetworkBehaviour engineAds { get; set; } = new()
    {
        banner = new FormatBehaviour { fill = 1, loadDelay = 0.5 },
        interstitial = new FormatBehaviour { fill = 1, loadDelay = 2 },
        rewarded = new FormatBehaviour { fill = 1, loadDelay = 2 },
    };

    /// <summary>The behaviour of <paramref name="network"/>'s <paramref name="format"/>.</summary>
    public FormatBehaviour Behaviour(EAdType network, AdFormat format)
    {
        var n = network switch { EAdType.AdMob => adMob, EAdType.Facebook => facebook, _ => engineAds } ?? new NetworkBehaviour();
        return format switch { AdFormat.Banner => n.banner, AdFormat.Interstitial => n.interstitial, _ => n.rewarded } ?? new FormatBehaviour();
    }

    /// <summary>The AdMob unit ids of <paramref name="variant"/>; the built-in ones for a variant the file leaves out.</summary>
    public AdUnitIds AdMobUnits(EAndroidPlatformType variant)
    {
        if (adMobUnits is not null && adMobUnits.TryGetValue(variant.ToString(), out var ids) && ids is not null) return ids;
        return BuiltInAdMobUnits()[variant.ToString()];
    }
}

/// <summary>One id per ad format.</summary>
public sealed class AdUnitIds
{
    public AdUnitIds() { }

    public AdUnitIds(string banner, string interstitial, string rewarded) => (this.banner, this.interstitial, this.rewarded) = (banner, interstitial, rewarded);

    public string banner { get; set; } = "";
    public string interstitial { get; set; } = "";
    public string rewarded { get; set; } = "";
}

/// <summary>How one network behaves for each format.</summary>
public sealed class NetworkBehaviour
{
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public FormatBehaviour banner { get; set; } = new();
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public FormatBehaviour interstitial { get; set; } = new();
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public FormatBehaviour rewarded { get; set; } = new();
}

/// <summary>How one network answers loads and shows of one format.</summary>
public sealed class FormatBehaviour
{
    private double _fill = 1, _delay, _fail;

    /// <summary>Chance that a load brings an ad: "always" (1), "never" (0) or a probability from 0 to 1.</summary>
    [JsonConverter(typeof(FillConverter))]
    public double fill { get => _fill; set => _fill = Clamp(value, 1); }

    /// <summary>Seconds from a load request to its report (0 to 60).</summary>
    public double loadDelay { get => _delay; set => _delay = Math.Clamp(double.IsFinite(value) ? value : 0, 0, 60); }

    /// <summary>Chance that showing a loaded ad fails (0 to 1).</summary>
    public double showFailRate { get => _fail; set => _fail = Clamp(value, 1); }

    private static double Clamp(double value, double max) => Math.Clamp(double.IsFinite(value) ? value : 0, 0, max);
}

/// <summary>Reads a fill as "always", "never", a number, or a number in a string; writes "always", "never" or the number.</summary>
public sealed class FillConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.GetDouble() is var n && n >= 0 && n <= 1) return n;
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString()?.Trim() ?? "";
            if (text.Equals("always", StringComparison.OrdinalIgnoreCase)) return 1;
            if (text.Equals("never", StringComparison.OrdinalIgnoreCase)) return 0;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && p >= 0 && p <= 1) return p;
        }
        throw new JsonException("an ad fill must be \"always\", \"never\" or a probability from 0 to 1");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        if (value >= 1) writer.WriteStringValue("always");
        else if (value <= 0) writer.WriteStringValue("never");
        else writer.WriteNumberValue(value);
    }
}
