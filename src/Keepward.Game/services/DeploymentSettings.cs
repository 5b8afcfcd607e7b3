using System.Text.Json;
using System.Text.Json.Serialization;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// What a deployment decides rather than the game: ad ids and the simulated networks' behaviour,
/// store and web addresses, package identifiers and the Android bridge stand-in. Read once at
/// start-up from <see cref="FileName"/> in the data directory; every value has a built-in default,
/// and a missing file simply means the defaults.
/// </summary>
public sealed class DeploymentSettings
{
    /// <summary>The settings file's name inside the data directory.</summary>
    public const string FileName = "deployment.json";

    /// <summary>The largest settings file read; anything longer is refused as damaged.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Ad unit ids and the simulated networks.</summary>
    public AdSettings ads { get; set; } = new();

    /// <summary>Store pages, web pages and package identifiers.</summary>
    public LinkSettings links { get; set; } = new();

    /// <summary>The Android bridge stand-in: which packages count as installed.</summary>
    public BridgeSettings bridge { get; set; } = new();

    /// <summary>The built-in defaults.</summary>
    public static DeploymentSettings Defaults() => new();

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>
    /// Reads the settings from <paramref name="dataDirectory"/>. A missing file gives the defaults
    /// silently; a damaged or unreadable one gives the defaults and one error line.
    /// </summary>
    public static DeploymentSettings Load(string dataDirectory, GameLog log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // Never through a link, never blocking on a FIFO or device: only a regular file is opened.
            var file = SafeRead.ReadSmallFile(path, MaxFileBytes);
            switch (file.Outcome)
            {
                case ReadOutcome.Missing:
                    return Defaults();
                case ReadOutcome.NotRegular:
                    log.Error($"Ignoring {FileName}: not a regular file; using the built-in settings.");
                    return Defaults();
                case ReadOutcome.TooLarge:
                    log.Error($"Ignoring {FileName}: larger than {MaxFileBytes} bytes; using the built-in settings.");
                    return Defaults();
                case ReadOutcome.Refused:
                    log.Error($"Cannot read {FileName} ({Escape(file.Problem ?? "")}); using the built-in settings.");
                    return Defaults();
            }
            using var text = new StreamReader(new MemoryStream(file.Bytes!)); // as File.ReadAllText decodes
            return Parse(text.ReadToEnd()) ?? Defaults();
        }
        catch (JsonException e)
        {
            log.Error($"Ignoring {FileName}: not valid settings ({Escape(e.Message)}); using the built-in settings.");
        }
        return Defaults();
    }

    /// <summary>Parses settings text; missing sections and values keep their defaults.</summary>
    public static DeploymentSettings? Parse(string text)
    {
        var settings = JsonSerializer.Deserialize<DeploymentSettings>(text, Json);
        if (settings is null) return null;
        settings.ads ??= new();
        settings.links ??= new();
        settings.bridge ??= new();
        return settings;
    }

    /// <summary>The settings as indented JSON, as a deployment would write them.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    private static string Escape(string text)
    {
        var oneLine = new string(text.Select(ch => char.IsControl(ch) ? ' ' : ch).ToArray());
        return oneLine.Length <= 200 ? oneLine : oneLine[..200] + "…";
    }
}
