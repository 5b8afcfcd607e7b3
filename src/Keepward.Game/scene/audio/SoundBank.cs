using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Every sound of the game, synthesised in code the first time it is asked for and kept from
/// then on. The same bank always gives the same samples (all noise is seeded). Effects are mono
/// one-shots peaking at -3 dBFS that start and end in silence; the fire and waterfall loops and
/// the music are seamless loops (music in stereo, quieter than the effects). All at 44100 Hz.
/// Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Names of the sword clashes, "sword0" …; <see cref="SwordClash"/> picks among them.</summary>
    public static readonly IReadOnlyList<string> SwordNames =
        Enumerable.Range(0, WeaponSounds.SwordVariants).Select(i => $"sword{i}").ToArray();

    /// <summary>Names of the battle music loops, "music0" ….</summary>
    public static readonly IReadOnlyList<string> MusicNames =
        Enumerable.Range(0, BattleScores.Count).Select(i => $"music{i}").ToArray();

    private static readonly Dictionary<string, Func<AudioClipData>> Makers = BuildMakers();
    private static readonly HashSet<string> Loops = ["fireLoop", "waterfallLoop", "menu", .. MusicNames];

    /// <summary>Every name the bank knows, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Makers.Keys.ToArray();

    /// <summary>The bank every scene of the process shares (clips are read-only assets).</summary>
    public static SoundBank Shared { get; } = new();

    // One slot per name, each made once: different sounds can be made on different threads at
    // once, and whoever asks for a sound being made waits for that one only.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> _cache = new();

    /// <summary>The clip of that name, made now if it was not made before.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public AudioClip Get(string name)
    {
        if (!Makers.TryGetValue(name, out var make)) throw new KeyNotFoundException($"No sound named '{name}'.");
        return _cache.GetOrAdd(name, n => new Lazy<AudioClip>(() =>
        {
            var data = make();
            return new AudioClip(n, Dsp.Rate, data.Channels, data.Samples);
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>
    /// Starts making every sound on worker threads, the long music loops first, so that a scene
    /// built meanwhile finds them ready. Each sound is the same whichever thread makes it.
    /// </summary>
    public void WarmUp()
    {
        foreach (var name in Names.OrderByDescending(n => MusicNames.Contains(n)))
            ThreadPool.UnsafeQueueUserWorkItem(static state => state.bank.Get(state.name), (bank: this, name), preferLocal: false);
    }

    /// <summary>Whether the named sound is music (the menu theme and the battle loops), which the player's music volume governs; everything else is an effect.</summary>
    public static bool IsMusic(string name) => name == "menu" || MusicNames.Contains(name);

    /// <summary>Whether the named sound is meant to play on a looping source.</summary>
    public static bool IsLoop(string name) => Loops.Contains(name);

    /// <summary>A sword clash; any index is accepted and wraps around the variants.</summary>
    public AudioClip SwordClash(int index) => Get(SwordNames[((index % SwordNames.Count) + SwordNames.Count) % SwordNames.Count]);

    /// <summary>A battle music loop; any index wraps around the loops.</summary>
    public AudioClip Music(int index) => Get(MusicNames[((index % MusicNames.Count) + MusicNames.Count) % MusicNames.Count]);

    /// <summary>The battle music loops in order.</summary>
    public IReadOnlyList<AudioClip> BattleMusic => MusicNames.Select(Get).ToArray();

    /// <summary>Bow string and arrow leaving.</summary>
    public AudioClip BowRelease => Get("bow");
    /// <summary>An arrow striking.</summary>
    public AudioClip ArrowHit => Get("arrowHit");
    /// <summary>The human war horn's charge call (a few seconds).</summary>
    public AudioClip Horn => Get("horn");
    /// <summary>The orc horn: lower and rougher.</summary>
    public AudioClip OrcHorn => Get("orcHorn");
    /// <summary>A human soldier's death groan.</summary>
    public AudioClip DeathHuman => Get("deathHuman");
    /// <summary>An orc's death groan.</summary>
    public AudioClip DeathOrc => Get("deathOrc");
    /// <summary>The refusal buzz.</summary>
    public AudioClip ErrorBuzz => Get("error");
    /// <summary>A button click.</summary>
    public AudioClip UiClick => Get("click");
    /// <summary>Gold gained.</summary>
    public AudioClip Coin => Get("coin");
    /// <summary>A blow on the castle gate.</summary>
    public AudioClip CastleHit => Get("castleHit");
    /// <summary>Burning fire (loop).</summary>
    public AudioClip FireLoop => Get("fireLoop");
    /// <summary>A rock slide.</summary>
    public AudioClip RocksFalling => Get("rocks");
    /// <summary>Rushing waterfall (loop).</summary>
    public AudioClip WaterfallLoop => Get("waterfallLoop");
    /// <summary>Victory fanfare.</summary>
    public AudioClip WinFanfare => Get("win");
    /// <summary>Defeat sting.</summary>
    public AudioClip LossSting => Get("loss");
    /// <summary>The calm menu theme (loop).</summary>
    public AudioClip MenuTheme => Get("menu");

    private static Dictionary<string, Func<AudioClipData>> BuildMakers()
    {
        var m = new Dictionary<string, Func<AudioClipData>>();
        for (int i = 0; i < WeaponSounds.SwordVariants; i++)
        {
            int v = i;
            m[$"sword{v}"] = () => WeaponSounds.SwordClash(v);
        }
        m["bow"] = WeaponSounds.BowRelease;
        m["arrowHit"] = WeaponSounds.ArrowHit;
        m["horn"] = HornSounds.Horn;
        m["orcHorn"] = HornSounds.OrcHorn;
        m["deathHuman"] = VoiceSounds.DeathHuman;
        m["deathOrc"] = VoiceSounds.DeathOrc;
        m["error"] = UiSounds.ErrorBuzz;
        m["click"] = UiSounds.Click;
        m["coin"] = UiSounds.Coin;
        m["castleHit"] = WorldSounds.CastleHit;
        m["fireLoop"] = WorldSounds.FireLoop;
        m["rocks"] = WorldSounds.RocksFalling;
        m["waterfallLoop"] = WorldSounds.WaterfallLoop;
        m["win"] = () => CalmScores.Win().Render(loop: false, Dsp.EffectPeak);
        m["loss"] = () => CalmScores.Loss().Render(loop: false, Dsp.EffectPeak);
        for (int i = 0; i < BattleScores.Count; i++)
        {
            int v = i;
            m[$"music{v}"] = () => BattleScores.Get(v).Render(loop: true, Dsp.MusicPeak);
        }
        m["menu"] = () => CalmScores.Menu().Render(loop: true, Dsp.MusicPeak);
        return m;
    }
}
