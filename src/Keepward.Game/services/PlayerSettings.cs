using System.Text.Json;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The player's own settings: volumes, mute when the window loses focus, fullscreen, V-sync,
/// language and interface scale. Kept in their own small JSON file in the data directory
/// ("settings.json", never inside the progress or counters records). The game holds them and
/// raises <see cref="Changed"/>; the host puts them into effect.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    /// <summary>Files larger than this are refused unread.</summary>
    public const int MaxFileBytes = 4096;

    /// <summary>Volumes go in steps from 0 (silent) to this (full).</summary>
    public const int VolumeSteps = 10;

    public const int MinScale = 80, MaxScale = 150, ScaleStep = 10;

    /// <summary>The languages offered, by code, in the order the panel steps through them.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = ["en", "ar", "zh", "fr", "de", "it", "ja", "ko", "pt", "ru", "es", "tr"];

    /// <summary>Music volume, 0 to <see cref="VolumeSteps"/>.</summary>
    public int musicVolume = VolumeSteps;

    /// <summary>Effects volume, 0 to <see cref="VolumeSteps"/>.</summary>
    public int effectsVolume = VolumeSteps;

    public bool muteWhenUnfocused = true;
    public bool fullscreen;
    public bool vsync = true;

    /// <summary>Two-letter code of the language for the next start; null follows the desktop.</summary>
    public string? language;

    /// <summary>Interface scale in percent, <see cref="MinScale"/> to <see cref="MaxScale"/>.</summary>
    public int interfaceScale = 100;

    /// <summary>Raised after any setting changed through <see cref="Change"/>.</summary>
    public event Action<PlayerSettings>? Changed;

    public float MusicLevel => musicVolume / (float)VolumeSteps;
    public float EffectsLevel => effectsVolume / (float)VolumeSteps;
    public float ScaleFactor => interfaceScale / 100f;

    /// <summary>Applies <paramref name="edit"/>, brings every value back into range and tells the listeners.</summary>
    public void Change(Action<PlayerSettings> edit)
    {
        edit(this);
        Clamp();
        Changed?.Invoke(this);
    }

    private void Clamp()
    {
        musicVolume = Math.Clamp(musicVolume, 0, VolumeSteps);
        effectsVolume = Math.Clamp(effectsVolume, 0, VolumeSteps);
        interfaceScale = Math.Clamp((int)MathF.Round(interfaceScale / (float)ScaleStep) * ScaleStep, MinScale, MaxScale);
        if (language is not null && !LanguageCodes.Contains(language)) language = null;
    }

    /// <summary>The file's path in <paramref name="persistentDataPath"/>.</summary>
    public static string PathIn(string persistentDataPath) => Path.Combine(persistentDataPath, FileName);

    /// <summary>
    /// The settings of the file, or the defaults when it is missing or unusable (one error line;
    /// a damaged file is moved aside and its backup tried, a link or FIFO is never opened).
    /// </summary>
    public static PlayerSettings Load(string persistentDataPath, GameLog log)
        => SaveFile.Load(PathIn(persistentDataPath), Decode, log, MaxFileBytes) ?? new PlayerSettings();

    /// <summary>The language the file asks for, read quietly (no line, nothing moved): for choosing the words before the game starts.</summary>
    public static string? PeekLanguage(string persistentDataPath)
    {
        var file = SafeRead.ReadSmallFile(PathIn(persistentDataPath), MaxFileBytes);
        if (file.Outcome != ReadOutcome.Read) return null;
        try
        {
            return Decode(file.Bytes!).language;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Replaces the file atomically, keeping the previous good one as a backup; false when it failed (logged) or saving is off.</summary>
    public bool Save(string persistentDataPath, GameLog log)
        => SaveFile.Save(PathIn(persistentDataPath), Encode, log, b => SaveFile.Decodes(b, Decode));

    public byte[] Encode() => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object?>
    {
        ["musicVolume"] = musicVolume,
        ["effectsVolume"] = effectsVolume,
        ["muteWhenUnfocused"] = muteWhenUnfocused,
        ["fullscreen"] = fullscreen,
        ["vsync"] = vsync,
        ["language"] = language,
        ["interfaceScale"] = interfaceScale,
    }, new JsonSerializerOptions { WriteIndented = true });

    // The settings of a file; throws on anything that is not a settings object. Values missing
    // from the file keep their defaults; values out of range are brought into it.
    private static PlayerSettings Decode(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a settings object");
        var s = new PlayerSettings();
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "musicVolume": s.musicVolume = Int(p); break;
                case "effectsVolume": s.effectsVolume = Int(p); break;
                case "interfaceScale": s.interfaceScale = Int(p); break;
                case "muteWhenUnfocused": s.muteWhenUnfocused = Bool(p); break;
                case "fullscreen": s.fullscreen = Bool(p); break;
                case "vsync": s.vsync = Bool(p); break;
                case "language":
                    s.language = v.ValueKind switch
                    {
                        JsonValueKind.Null => null,
                        JsonValueKind.String => v.GetString(),
                        _ => throw new InvalidDataException("\"language\" is not a text"),
                    };
                    break;
            }
        }
        s.Clamp();
        return s;
    }

    private static int Int(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n) ? n : throw new InvalidDataException($"\"{p.Name}\" is not a whole number");

    private static bool Bool(JsonProperty p)
        => p.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"\"{p.Name}\" is not true or false"),
        };
}
