using System.Numerics;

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
    private bool _objectsNeedCompaction;
    private bool _behavioursNeedCompaction;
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

    /// <summary>Runs one frame: input, starts, updates, routines, fixed steps, late systems, destruction.</summary>
    public void Frame()
    {
        Clock.BeginFrame();
        Input.BeginFrame();
        foreach (var s in _startSystems) s.FrameStart();
        if (PointerRouter is { } router)
        {
            var events = Input.FrameEvents;
            for (int i = 0; i < events.Count; i++) RoutePointer(router, events[i]);
        }

        RunStarts();
        RunUpdates(Clock.deltaTime);
        Routines.Tick();

        _fixedAccumulator += Clock.deltaTime;
        float step = Clock.fixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator + 1e-9 >= step && steps < maxFixedStepsPerFrame)
        {
            RunFixedUpdates(step);
            foreach (var s in _fixedSystems) s.FixedStep(step);
            _fixedAccumulator -= step;
            steps++;
        }
        if (steps == maxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0;

        foreach (var s in _lateSystems) s.LateFrame(Clock.deltaTime);
        ProcessDestroyQueue();
        Compact();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Clock.time + seconds - 1e-9;
        while (Clock.time < end) Frame();
    }

    private void RoutePointer(IPointerRouter router, PointerInput e)
    {
        if (RethrowScriptExceptions) { router.Route(e); return; }
        try { router.Route(e); }
        catch (Exception ex) { ReportException(null, "pointer", ex); }
    }

    private int TakeSnapshot()
    {
        int n = _behaviours.Count;
        if (_snapshot.Length < n) _snapshot = new Behaviour[Math.Max(n, _snapshot.Length * 2)];
        _behaviours.CopyTo(_snapshot);
        return n;
    }

    private void RunStarts()
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = _snapshot[i];
            if (b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            Run(b, LifeCall.Start);
        }
        Array.Clear(_snapshot, 0, n);
    }

    private void RunUpdates(float dt)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = _snapshot[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            if (RethrowScriptExceptions) b.Update(dt);
            else
            {
                try { b.Update(dt); }
                catch (Exception e) { ReportException(b, "Update", e); }
            }
        }
        Array.Clear(_snapshot, 0, n);
    }

    private void RunFixedUpdates(float dt)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = _snapshot[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            if (RethrowScriptExceptions) b.FixedUpdate(dt);
            else
            {
                try { b.FixedUpdate(dt); }
                catch (Exception e) { ReportException(b, "FixedUpdate", e); }
            }
        }
        Array.Clear(_snapshot, 0, n);
    }

    /// <summary>Runs a script callback, logging (or rethrowing, in tests) what it throws.</summary>
    internal void Guard(Behaviour? b, string what, Action call)
    {
        if (RethrowScriptExceptions) { call(); return; }
        try { call(); }
        catch (Exception e) { ReportException(b, what, e); }
    }

    private enum LifeCall { Awake, OnEnable, OnDisable, Start, OnDestroy }

    // A life-cycle callback under Guard's rules, without making a delegate for it.
    private void Run(Behaviour b, LifeCall call)
    {
        if (RethrowScriptExceptions) { Call(b, call); return; }
        try { Call(b, call); }
        catch (Exception e) { ReportException(b, call.ToString(), e); }
    }

    private static void Call(Behaviour b, LifeCall call)
    {
        switch (call)
        {
            case LifeCall.Awake: b.Awake(); break;
            case LifeCall.OnEnable: b.OnEnable(); break;
            case LifeCall.OnDisable: b.OnDisable(); break;
            case LifeCall.Start: b.Start(); break;
            default: b.OnDestroy(); break;
        }
    }

    private void ReportException(Behaviour? b, string what, Exception e)
    {
        ScriptExceptionCount++;
        var who = b is null ? "engine" : $"{b.owner?.name}.{b.GetType().Name}";
        Log.Error($"{e.GetType().Name} in {who}.{what}: {e.Message}");
    }

    // ---- registration and activation ----

    internal void Register(GameObject obj) => _objects.Add(obj);

    internal void OnComponentAdded(GameObject obj, Component c)
    {
        if (c is Behaviour b) RegisterBehaviour(b);
        if (!obj.activeInHierarchyCache) return;
        if (c is Behaviour beh) ActivateBehaviour(beh);
        else c.OnEngineActivated();
    }

    private void RegisterBehaviour(Behaviour b)
    {
        b.sequence = ++_behaviourSequence;
        _behaviours.Add(b);
        var type = b.GetType();
        _liveBehaviours[type] = _liveBehaviours.GetValueOrDefault(type) + 1;
    }

    // Live behaviours by exact type: a lookup of a sealed behaviour type with none alive answers at
    // once instead of walking every object (the autoplayer asks for absent panels every frame).
    private readonly Dictionary<Type, int> _liveBehaviours = new();

    private bool NoneAlive<T>() =>
        SealedBehaviour<T>.Is && _liveBehaviours.GetValueOrDefault(typeof(T)) == 0;

    private static class SealedBehaviour<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && typeof(Behaviour).IsAssignableFrom(typeof(T));
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchyCache) return;
        if (b.enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Run(b, LifeCall.OnEnable);
        }
        else if (!b.enabled && b.enabledCalled)
        {
            b.enabledCalled = false;
            Run(b, LifeCall.OnDisable);
        }
    }

    // Snapshots of the components and children an activation (or a tear-down) walks, stacked so
    // that one started from a callback takes the space above its caller's and gives it back.
    private readonly List<Component> _activationComponents = new();
    private readonly List<Transform> _activationChildren = new();

    /// <summary>Brings the object's subtree in line with its active flags, running Awake/OnEnable/OnDisable.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        if (obj.destroyed) return;
        var parent = obj.transform.parent;
        bool active = obj.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyCache);
        if (active != obj.activeInHierarchyCache)
        {
            obj.activeInHierarchyCache = active;
            var comps = _activationComponents;
            int from = comps.Count;
            comps.AddRange(obj.components);
            int to = comps.Count;
            try
            {
                for (int i = from; i < to; i++)
                {
                    var c = comps[i];
                    if (c.destroyed) continue;
                    if (active)
                    {
                        if (c is Behaviour b) ActivateBehaviour(b);
                        else c.OnEngineActivated();
                    }
                    else
                    {
                        if (c is Behaviour b) DeactivateBehaviour(b);
                        else c.OnEngineDeactivated();
                    }
                    if (obj.activeInHierarchyCache != active) return; // a callback flipped it back; that call finished the work
                }
            }
            finally
            {
                comps.RemoveRange(from, comps.Count - from);
            }
        }
        else if (!active) return;
        var children = _activationChildren;
        int start = children.Count;
        children.AddRange(obj.transform.children);
        int end = children.Count;
        try
        {
            for (int i = start; i < end; i++) RefreshActivation(children[i].gameObject);
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Run(b, LifeCall.Awake);
        }
        if (b.enabled && !b.enabledCalled && !b.destroyed && b.gameObject.activeInHierarchyCache)
        {
            b.enabledCalled = true;
            Run(b, LifeCall.OnEnable);
        }
    }

    private void DeactivateBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Run(b, LifeCall.OnDisable);
    }

    // ---- cloning ----

    /// <summary>
    /// Deep-copies <paramref name="template"/> and its children to the root at the given world pose.
    /// The copy keeps the template's active flag: a template is kept inactive, and the caller
    /// configures the copy before activating it.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = CloneAndRegister(template);
        copy.transform.SetPositionAndRotation(position, rotation);
        RefreshActivation(copy);
        return copy;
    }

    /// <summary>Deep-copies <paramref name="template"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = CloneAndRegister(template);
        if (parent is not null) copy.transform.SetParentInternal(parent, false);
        RefreshActivation(copy);
        return copy;
    }

    private GameObject CloneAndRegister(GameObject template)
    {
        if (template.destroyed) throw new InvalidOperationException($"Cannot clone destroyed object {template.name}.");
        var cloner = new Cloner();
        var copy = cloner.CloneTree(template);
        foreach (var (source, made) in cloner.Components)
        {
            var obj = made.owner!;
            if (made is Transform)
            {
                obj.scene = this;
                Register(obj);
                continue;
            }
            if (made is Behaviour b) RegisterBehaviour(b);
            made.OnAttached();
            made.OnCloned(source);
        }
        return copy;
    }

    // ---- destruction ----

    /// <summary>
    /// Destroys an object and its children at the end of this frame, or at the end of the first
    /// frame whose time has reached now + <paramref name="delaySeconds"/>. Destroying twice destroys once.
    /// </summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed) return;
        double due = delaySeconds > 0f ? Clock.time + delaySeconds : double.NegativeInfinity;
        _destroyQueue.Add((obj, due));
    }

    /// <summary>Destroys at once, skipping the queue (scene teardown, tools).</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        DestroyNow(obj);
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Clock.time + 1e-9;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            if (due > now) continue;
            if (!obj.destroyed) DestroyNow(obj);
        }
        _destroyQueue.RemoveAll(e => e.obj.destroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.activeSelfFlag)
        {
            // Run OnDisable through the normal path, then tear down.
            obj.activeSelfFlag = false;
            RefreshActivation(obj);
        }
        obj.transform.parent?.children.Remove(obj.transform);
        TearDown(obj);
    }

    private void TearDown(GameObject obj)
    {
        var children = _activationChildren;
        int start = children.Count;
        children.AddRange(obj.transform.children);
        int end = children.Count;
        try
        {
            for (int i = start; i < end; i++) TearDown(children[i].gameObject);
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }
        foreach (var c in obj.components)
        {
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                if (b.awoken) Run(b, LifeCall.OnDestroy);
                _behavioursNeedCompaction = true;
                _liveBehaviours[b.GetType()]--;
            }
            c.OnEngineDestroyed();
            c.destroyed = true;
        }
        Routines.StopAllOf(obj);
        obj.destroyed = true;
        obj.activeInHierarchyCache = false;
        _objectsNeedCompaction = true;
    }

    private void Compact()
    {
        if (_objectsNeedCompaction)
        {
            _objects.RemoveAll(static o => o.destroyed);
            _objectsNeedCompaction = false;
        }
        if (_behavioursNeedCompaction)
        {
            _behaviours.RemoveAll(static b => b.destroyed);
            _behavioursNeedCompaction = false;
        }
    }

    // ---- lookups ----

    /// <summary>The first component of the type in the scene, in creation order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (NoneAlive<T>()) return null;
        foreach (var o in _objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchyCache)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of the type in the scene, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType(new List<T>(), includeInactive);

    /// <summary>Every component of the type in the scene, in creation order, into <paramref name="list"/> (cleared first); returns it.</summary>
    public List<T> FindObjectsOfType<T>(List<T> list, bool includeInactive = false) where T : class
    {
        list.Clear();
        if (NoneAlive<T>()) return list;
        foreach (var o in _objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchyCache)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first object with this name, active or not, or null.</summary>
    public GameObject? Find(string name, bool includeInactive = true)
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.name == name && (includeInactive || o.activeInHierarchyCache)) return o;
        return null;
    }

    /// <summary>The root objects, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.transform.parent is null) yield return o;
    }
}
