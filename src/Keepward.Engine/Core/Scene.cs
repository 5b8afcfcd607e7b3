namespace Keepward.Engine;

/// <summary>
/// One running scene: its objects, clock, random stream, input queue, log and platform services.
/// <see cref="Frame"/> runs one frame in the order written on <see cref="Behaviour"/>.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<(GameObject obj, double due)> _destroyQueue = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<ILateFrameSystem> _lateSystems = new();
    private readonly List<IFrameStartSystem> _startSystems = new();
    private Behaviour[] _snapshot = new Behaviour[64];
    private int _behaviourSequence;
    // Objects and behaviours destroyed but still listed (every pass and lookup skips them).
    private int _destroyedObjects;
    private int _destroyedBehaviours;
    private double _fixedAccumulator;

    public Scene(GameClock clock, GameRandom random, PlatformServices services, GameLog? log = null)
    {
        Clock = clock;
        Random = random;
        CosmeticRandom = new GameRandom(random.Seed ^ CosmeticSeedSalt);
        Services = services;
        Log = log ?? new GameLog();
        Input = new InputQueue();
        Routines = new RoutineRunner(this);
    }

    /// <summary>A scene on a stepped 60 fps clock with recording services: for tests and tools.</summary>
    public static Scene CreateForTests(string? dataDirectory = null, ulong seed = 1, SystemLanguage language = SystemLanguage.English)
        => new(new GameClock(new SteppedClockSource()), new GameRandom(seed),
               PlatformServices.ForTests(dataDirectory ?? Path.Combine(Path.GetTempPath(), "keepward-tests"), language));

    public GameClock Clock { get; }
    /// <summary>The rules' stream: enemy waves, attacks and every draw that changes a battle's course.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// A second stream, seeded from the rules' seed, for draws that change only what is seen or
    /// heard (death clips, music): adding or removing such a draw leaves seeded battles as they were.
    /// </summary>
    public GameRandom CosmeticRandom { get; }

    private const ulong CosmeticSeedSalt = 0xC05E_71C0_5E71_C05EUL;
    public PlatformServices Services { get; }
    public GameLog Log { get; }
    public InputQueue Input { get; }
    public RoutineRunner Routines { get; }

    /// <summary>Receives this frame's pointer events (set by the UI event system).</summary>
    public IPointerRouter? PointerRouter { get; set; }

    /// <summary>Largest number of fixed steps one frame may run; the rest of the time is dropped.</summary>
    public int maxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>
    /// False while no host draws the scene (a headless run): animation then leaves alone the parts
    /// whose pose only decides how they are drawn (see <see cref="Transform.poseOnlyDrawn"/>).
    /// </summary>
    public bool isDrawn { get; set; } = true;

    /// <summary>When true, an exception thrown by a script stops the frame (tests); otherwise it is logged and counted.</summary>
    public bool RethrowScriptExceptions { get; set; }

    /// <summary>Script exceptions logged so far.</summary>
    public int ScriptExceptionCount { get; private set; }

    /// <summary>Objects alive in the scene, in creation order.</summary>
    public int ObjectCount => _objects.Count(o => !o.destroyed);

    /// <summary>Adds an engine system stepped with the fixed step.</summary>
    public void AddSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    /// <summary>Adds an engine system run after the frame's logic.</summary>
    public void AddSystem(ILateFrameSystem system)
    {
        _lateSystems.Add(system);
        if (system is IFrameStartSystem early) _startSystems.Add(early);
    }

    /// <summary>The first system of a type, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _fixedSystems) if (s is T t) return t;
        foreach (var s in _lateSystems) if (s is T t) return t;
        return null;
    }

    /// <summary>Creates an active object at the root (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true) => new(this, name, parent, active);

    private readonly Dictionary<Type, object> _shared = new();

    /// <summary>
    /// This scene's one instance of <typeparamref name="T"/>, made on the first ask: state that belongs
    /// to the scene and is shared by its behaviours, instead of a static table keyed by scene.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (_shared.TryGetValue(typeof(T), out var held)) return (T)held;
        var made = new T();
        _shared.Add(typeof(T), made);
        return made;
    }

    /// <summary>The object <see cref="Shared{T}"/> gives, or null while none has been made (a look that makes nothing).</summary>
    public T? SharedIfMade<T>() where T : class => _shared.TryGetValue(typeof(T), out var held) ? (T)held : null;
}
