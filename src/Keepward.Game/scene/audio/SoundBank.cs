using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Every sound of the game, synthesised in code. A clip is handed out at once with its length;
/// its samples are made the first time they are read (the sound output reads them when it loads
/// the clip, <see cref="WarmUp"/> makes them all ahead) and kept as 16-bit PCM from then on, so
/// a run without sound never makes them. The same bank always gives the same samples (all noise
/// is seeded). Effects are mono one-shots peaking at -3 dBFS that start and end in silence; the
/// fire and waterfall loops and the music are seamless loops (music in stereo, quieter than the
/// effects). All at 44100 Hz. Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Names of the sword clashes, "sword0" …; <see cref="SwordClash"/> picks among them.</summary>
    public static readonly IReadOnlyList<string> SwordNames =
        Enumerable.Range(0, WeaponSounds.SwordVariants).Select(i => $"sword{i}").ToArray();

    /// <summary>Names of the battle music loops, "music0" ….</summary>
    public static readonly IReadOnlyList<string> MusicNames =
        Enumerable.Range(0, BattleScores.Count).Select(i => $"music{i}").ToArray();

    private static readonly Dictionary<string, Recipe> Recipes = BuildRecipes();
    private static readonly HashSet<string> Loops = ["fireLoop", "waterfallLoop", "menu", .. MusicNames];

    /// <summary>Every name the bank knows, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Keys.ToArray();

    /// <summary>The bank every scene of the process shares (clips are read-only assets).</summary>
    public static SoundBank Shared { get; } = new();

    // One clip per name. A clip's samples are made once, on whichever thread reads them first;
    // different sounds can be made on different threads at once.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> _cache = new();
    private int _warming;
    private bool _silent;

    /// <summary>The clip of that name; its samples are made when first read.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public AudioClip Get(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"No sound named '{name}'.");
        return _cache.GetOrAdd(name, n => new Lazy<AudioClip>(
            () => new AudioClip(n, Dsp.Rate, recipe.Channels, recipe.Frames, () => Pcm16.From(recipe.Make().Samples)),
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The float samples of the named sound, synthesised afresh (for checking the kept clip against).</summary>
    internal static AudioClipData Synthesise(string name) => Recipes[name].Make();

    /// <summary>
    /// Starts making every sound the game plays on worker threads, so that they are ready when
    /// the game first plays them; each is then kept packed without loss (<see cref="AudioClip.Pack"/>:
    /// a stream plays it a block at a time), music and effects alike. Each sound
    /// is the same whichever thread makes it. The menu theme, which no screen plays, is left to be
    /// made if it is ever read. When the last is made, <paramref name="done"/> runs (on that worker thread).
    /// </summary>
    public void WarmUp(Action? done = null)
    {
        // The music loops one after another (each needs tens of megabytes while it is mixed, so
        // making them at once would set the process's peak), the short effects beside them.
        var music = MusicNames.ToArray();
        var effects = Names.Where(n => !IsMusic(n)).ToArray();
        Interlocked.Add(ref _warming, music.Length + effects.Length);
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            foreach (var name in state.music) state.bank.WarmOne(name, state.done);
        }, (bank: this, music, done), preferLocal: false);
        foreach (var name in effects)
            ThreadPool.UnsafeQueueUserWorkItem(static state => state.bank.WarmOne(state.name, state.done),
                (bank: this, name, done), preferLocal: false);
    }

    private void WarmOne(string name, Action? done)
    {
        if (!Volatile.Read(ref _silent))
        {
            var clip = Get(name);
            clip.Pack();
            // Silenced while this one was being made: let it go too.
            if (Volatile.Read(ref _silent)) clip.Unload();
        }
        if (Interlocked.Decrement(ref _warming) == 0) done?.Invoke();
    }

    /// <summary>
    /// For a game that will play nothing (no sound device): the warm-up makes no more sounds and
    /// every sound already made lets go of its samples. Clips keep their lengths; a sample read
    /// later still gets the same samples, made then.
    /// </summary>
    public void Silence()
    {
        Volatile.Write(ref _silent, true);
        foreach (var clip in _cache.Values.Where(l => l.IsValueCreated).Select(l => l.Value)) clip.Unload();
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

    /// <summary>How to make one sound, and its frames and channels known without making it.</summary>
    private sealed record Recipe(int Frames, int Channels, Func<AudioClipData> Make);

    private static Recipe Mono(float seconds, Func<AudioClipData> make) => new(Dsp.Samples(seconds), 1, make);

    private static Recipe Rendered(Score score, bool loop, float peak)
        => new(score.Frames(loop), Score.ChannelsOf(loop), () => score.Render(loop, peak));

    private static Dictionary<string, Recipe> BuildRecipes()
    {
        var m = new Dictionary<string, Recipe>();
        for (int i = 0; i < WeaponSounds.SwordVariants; i++)
        {
            int v = i;
            m[$"sword{v}"] = Mono(WeaponSounds.SwordSeconds, () => WeaponSounds.SwordClash(v));
        }
        m["bow"] = Mono(WeaponSounds.BowSeconds, WeaponSounds.BowRelease);
        m["arrowHit"] = Mono(WeaponSounds.ArrowHitSeconds, WeaponSounds.ArrowHit);
        m["horn"] = Mono(HornSounds.HornSeconds, HornSounds.Horn);
        m["orcHorn"] = Mono(HornSounds.OrcHornSeconds, HornSounds.OrcHorn);
        m["deathHuman"] = Mono(VoiceSounds.HumanSeconds + VoiceSounds.Tail, VoiceSounds.DeathHuman);
        m["deathOrc"] = Mono(VoiceSounds.OrcSeconds + VoiceSounds.Tail, VoiceSounds.DeathOrc);
        m["error"] = Mono(UiSounds.ErrorSeconds, UiSounds.ErrorBuzz);
        m["click"] = Mono(UiSounds.ClickSeconds, UiSounds.Click);
        m["coin"] = Mono(UiSounds.CoinSeconds, UiSounds.Coin);
        m["castleHit"] = Mono(WorldSounds.CastleHitSeconds, WorldSounds.CastleHit);
        m["fireLoop"] = Mono(WorldSounds.FireSeconds, WorldSounds.FireLoop);
        m["rocks"] = Mono(WorldSounds.RocksSeconds, WorldSounds.RocksFalling);
        m["waterfallLoop"] = Mono(WorldSounds.WaterfallSeconds, WorldSounds.WaterfallLoop);
        m["win"] = Rendered(CalmScores.Win(), loop: false, Dsp.EffectPeak);
        m["loss"] = Rendered(CalmScores.Loss(), loop: false, Dsp.EffectPeak);
        for (int i = 0; i < BattleScores.Count; i++)
            m[$"music{i}"] = Rendered(BattleScores.Get(i), loop: true, Dsp.MusicPeak);
        m["menu"] = Rendered(CalmScores.Menu(), loop: true, Dsp.MusicPeak);
        return m;
    }
}
