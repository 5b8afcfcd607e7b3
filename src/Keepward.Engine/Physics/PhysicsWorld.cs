using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Keepward.Engine;

/// <summary>
/// The scene's physics over Jitter2: the bodies of every active, enabled collider, stepped with
/// the fixed step after the scripts' FixedUpdate.
/// </summary>
/// <remarks>
/// One step, in this order: bodies that do not simulate (static colliders, kinematic bodies,
/// character controllers) and any collider whose transform was moved by code are put where their
/// transforms say; Jitter2 steps; simulated bodies write their pose back to their transforms;
/// trigger contacts new since the last step are reported through <c>OnTriggerEnter</c>.
/// Stepping is single-threaded by default, which is repeatable; <see cref="multiThreaded"/> lets
/// the window spread the solver over Jitter2's worker threads.
/// </remarks>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private readonly Scene _scene;
    private readonly JWorld _world = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<int, Collider> _byId = new();
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _moved = new(1024);
    private float _staleReach;

    // How far a moved body may lag behind its box in the tree before the tree is told at once.
    private const float MaxLag = 1f;
    private const int IslandsKept = 2048, FreeNodesKept = 8192;
    private int _nextId;
    private bool _unbuilt;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world.SolveMode = SolveMode.Deterministic;
        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _triggers = new TriggerTracker(this, _world);
        // Jitter2 keeps the islands of removed bodies for reuse: room for a battle's dead up front,
        // so a death mid-battle does not grow the pool.
        IslandPoolOf(_world).EnsureCapacity(IslandsKept);
        // and the broad-phase tree the nodes of removed shapes.
        FreeNodesOf(_world.DynamicTree).EnsureCapacity(FreeNodesKept);
        // and, each step, the islands falling asleep or waking up (a battle's soldiers settle in a
        // few steps at the start, more than the stack's first room).
        IslandsToSwitchOf(_world).EnsureCapacity(IslandsKept);
        var treeFilter = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = _treeFilter = (a, b) => SomeSimulated(a, b) && treeFilter(a, b);
    }

    /// <summary>Gravity in world units per second squared (9.81 down by default).</summary>
    public Vector3 gravity
    {
        get => _world.Gravity.ToN();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>When true, steps use Jitter2's worker threads (window); when false, one thread (headless, tests).</summary>
    public bool multiThreaded { get; set; }

    /// <summary>Sets the number of Jitter2 worker threads (process-wide) and turns multi-threading on.</summary>
    public void UseThreads(int count)
    {
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Math.Max(1, count));
        multiThreaded = count > 1;
    }

    /// <summary>Colliders with a body in the world.</summary>
    public int colliderCount => _colliders.Count;

    internal JWorld World => _world;

    /// <summary>The blockers of the controller moving now (moves run one at a time).</summary>
    internal ControllerSweep Sweeper { get; } = new();

    /// <summary>What the push-out of the controller moving now works through (one list for every controller: moves run one at a time).</summary>
    internal PushList Pushes { get; } = new();

    /// <summary>Every collider with a body but mesh ground, by place.</summary>
    internal SolidGrid Solids { get; } = new();

    /// <summary>
    /// What the broad-phase tree's query for <paramref name="box"/> gives of the shapes that stop
    /// <paramref name="self"/> — every shape whose box in the tree touches it — found in the grids
    /// instead of the tree, added to <paramref name="list"/> in no set order.
    /// </summary>
    internal void QueryTreeBoxes(CharacterController self, PushList list, in Jitter2.LinearMath.JBoundingBox box)
    {
        var meshes = Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh.body is not { } body || !self.Blocks(mesh, body)) continue;
            if (mesh.grid is null || !mesh.grid.Matches(body)) mesh.grid = new MeshGrid(body);
            mesh.grid.QueryTreeBoxes(list, box);
        }
        Solids.QueryTreeBoxes(self, list, box);
    }

    /// <summary>Whether collider <paramref name="c"/> with body <paramref name="body"/> stops controllers (other than itself).</summary>
    internal static bool CanBlock(Collider c, RigidBody body) => !c.isTrigger && c.enabled && body.MotionType != MotionType.Dynamic;

    /// <summary>Registered mesh colliders (with or without a body).</summary>
    internal List<MeshCollider> Meshes { get; } = new();

    internal Scene Scene => _scene;

    internal Collider? ById(int id) => _byId.GetValueOrDefault(id);

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public void FixedStep(float dt)
    {
        if (!t_contactsReady) ReadyContacts();
        SyncToBodies();
        if (compactPairTable) CompactPairTable();
        long mark = FrameSplit.Begin();
        _world.Step(dt, multiThreaded);
        FrameSplit.End(FrameSplit.Part.Solver, mark);
        ForgetMoved();
        WriteBack();
        _triggers.AfterStep();
        if (FrameSplit.Enabled)
        {
            FrameSplit.Add(FrameSplit.Count.Steps, 1);
            FrameSplit.Add(FrameSplit.Count.Contacts, _world.RawData.ActiveContacts.Length);
            FrameSplit.Add(FrameSplit.Count.Pairs, _world.DynamicTree.HashSetInfo.Count);
            var timings = _world.DebugTimings;
            FrameSplit.Add(FrameSplit.Count.SolverBroadPhaseUs, (long)(timings[(int)World.Timings.BroadPhase] * 1000.0));
            FrameSplit.Add(FrameSplit.Count.SolverNarrowPhaseUs, (long)(timings[(int)World.Timings.NarrowPhase] * 1000.0));
            FrameSplit.Add(FrameSplit.Count.SolverSolveUs, (long)(timings[(int)World.Timings.Solve] * 1000.0));
        }
    }

    [ThreadStatic] private static bool t_contactsReady;

    /// <summary>
    /// Jitter2's narrow phase keeps its working polytope per thread and makes its arrays (35 KB) at
    /// the thread's first deep contact — mid-battle, when the first arrow strikes. One such contact
    /// of two boxes outside any world makes them at the thread's first step instead; nothing of a
    /// world's state is touched.
    /// </summary>
    private static void ReadyContacts()
    {
        t_contactsReady = true;
        var box = Jitter2.Collision.SupportPrimitives.CreateBox(new Jitter2.LinearMath.JVector(1f, 1f, 1f));
        var turn = Jitter2.LinearMath.JQuaternion.Identity;
        var at = new Jitter2.LinearMath.JVector(0.5f, 0.3f, 0.1f);
        Jitter2.Collision.NarrowPhase.MprEpa(box, box, turn, at, out _, out _, out _, out _);
    }

    /// <summary>
    /// The broad phase keeps pairs only when one of the bodies simulates: Jitter2 skips the others
    /// in its narrow phase anyway, and a walking controller over a ground of triangles would
    /// otherwise keep thousands of such pairs to look at every step. Because of this, a body whose
    /// motion changes is re-inserted into the tree (<see cref="ApplyMotion"/>), which rebuilds its pairs.
    /// </summary>
    private static bool SomeSimulated(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        a is not Jitter2.Collision.Shapes.RigidBodyShape sa || b is not Jitter2.Collision.Shapes.RigidBodyShape sb
        || sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>Colliders with a body in the world, in order of registration.</summary>
    internal List<Collider> Colliders => _colliders;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.id = ++_nextId;
        c.syncedVersion = -1;
        c.builtKey = default;
        _colliders.Add(c);
        _byId[c.id] = c;
        if (c is MeshCollider mesh) Meshes.Add(mesh);
        _unbuilt = true;
        RefreshRigidbody(c.gameObject);
    }

    /// <summary>Room for <paramref name="more"/> colliders beyond those registered (copies made ahead that will join).</summary>
    internal void MakeRoom(int more)
    {
        _colliders.EnsureCapacity(_colliders.Count + more);
        _byId.EnsureCapacity(_byId.Count + more);
        // Jitter2 maps every awake body to its island each step (a lookup, cleared and refilled).
        HandleToIslandOf(_world).EnsureCapacity(_colliders.Count + more);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        if (c.body is { } b) _world.Remove(b);
        c.body = null;
        c.world = null;
        _colliders.Remove(c);
        _byId.Remove(c.id);
        Solids.Remove(c);
        if (c is MeshCollider mesh) { Meshes.Remove(mesh); mesh.grid = null; }
        _triggers.Forget(c.id);
        if (c.attachedRigidbody is { } rb && rb.primary == c)
        {
            rb.primary = null;
            if (c.owner is { destroyed: false } obj) RefreshRigidbody(obj);
        }
        c.attachedRigidbody = null;
    }

    /// <summary>Re-resolves which rigid body drives the colliders of <paramref name="obj"/>.</summary>
    internal void RefreshRigidbody(GameObject obj, Rigidbody? removed = null)
    {
        var rb = obj.GetComponent<Rigidbody>();
        if (rb is not null && (ReferenceEquals(rb, removed) || !obj.activeInHierarchy)) rb = null;
        Collider? primary = null;
        foreach (var comp in obj.components)
        {
            if (comp is not Collider c || c.world != this) continue;
            c.attachedRigidbody = c is CharacterController ? null : rb;
            if (rb is not null && primary is null && c is not CharacterController) primary = c;
        }
        if (rb is not null) rb.primary = primary;
        foreach (var comp in obj.components)
            if (comp is Collider { body: { } body } c && c.world == this) ApplyMotion(c, body);
    }

    // ---- bodies ----

    /// <summary>Builds or rebuilds shapes whose inputs changed and moves non-simulated bodies to their transforms.</summary>
    internal void SyncToBodies()
    {
        var list = _colliders;
        for (int i = 0; i < list.Count; i++) SyncIfNeeded(list[i]);
        _unbuilt = false;
    }

    /// <summary>Before a controller's sweep: builds colliders added since the last sync, so a fresh scene blocks at once.</summary>
    internal void SyncForQuery(Collider c)
    {
        if (_unbuilt) SyncToBodies();
        else SyncIfNeeded(c);
    }

    internal void SyncIfNeeded(Collider c)
    {
        if (c.suspended) return;
        if (c.body is null || c.transform.version != c.syncedVersion || !ShapeUpToDate(c)) Sync(c);
    }

    // Where suspended bodies wait: static, so the broad phase pairs them with nothing but
    // simulated bodies, and far below any ground, so no simulated body comes near.
    private static readonly Jitter2.LinearMath.JVector Parking = new(0f, -1e5f, 0f);

    /// <summary>Parks the body of a collider that was just suspended, or puts a resumed one back in play.</summary>
    internal void OnSuspendedChanged(Collider c)
    {
        if (c.suspended)
        {
            FlushMoved();
            Solids.Remove(c);
            _triggers.Forget(c.id);
            if (c.body is not { } b) return;
            ApplyMotion(c, b);
            b.Position = Parking;
            b.Orientation = Jitter2.LinearMath.JQuaternion.Identity;
            return;
        }
        Sync(c);
        if (c.body is { } body) ApplyMotion(c, body);
    }

    private static bool ShapeUpToDate(Collider c) => c.CurrentKey(c.builtScale).Equals(c.builtKey);

    internal void Sync(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var key = c.CurrentKey(scale);
        bool rebuilt = false;
        if (!key.Equals(c.builtKey) || (c.body is null && !c.IsEmpty(scale)))
        {
            rebuilt = true;
            c.builtKey = key;
            c.builtScale = scale;
            Rebuild(c, scale);
        }
        if (c.body is { } b)
        {
            if (c is CharacterController cc && !rebuilt) PlaceController(cc, b, t);
            else PlaceBody(c, b, t);
        }
        c.syncedVersion = t.version;
        if (c is not MeshCollider) Solids.Update(c);
    }

    private void Rebuild(Collider c, Vector3 scale)
    {
        if (c.IsEmpty(scale))
        {
            if (c.body is { } old) _world.Remove(old);
            c.body = null;
            _triggers.Forget(c.id);
            return;
        }
        bool fresh = c.body is null;
        RigidBody body;
        if (fresh && c.spare is not null && TakeSpare(c, scale) is { } spare)
        {
            // Made ahead: the body and shape a fresh build makes, taking their places as it would.
            c.body = body = spare.body;
            body.Tag = c;
            body.AddShape(spare.shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            body = c.body ??= _world.CreateRigidBody();
            if (!fresh) body.ClearShapes(MassInertiaUpdateMode.Preserve);
            body.Tag = c;
            body.AddShapes(c.BuildShapes(scale), MassInertiaUpdateMode.Preserve);
        }
        body.Damping = (0f, 0.005f);
        if (c.isTrigger) body.DeactivationTime = TimeSpan.FromDays(365);
        if (c.attachedRigidbody is { } rb) rb.appliedMass = float.NaN;
        ApplyMotion(c, body, fresh);
    }

    /// <summary>Sets the body's motion from its collider's kind and rigid body.</summary>
    internal void ApplyMotion(Collider c, RigidBody body, bool fresh = false)
    {
        var rb = c.attachedRigidbody;
        MotionType want;
        if (c.suspended) want = MotionType.Static;
        else if (c is CharacterController) want = MotionType.Kinematic;
        else if (rb is not null && rb.primary == c) want = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        else if (rb is not null) want = MotionType.Kinematic;
        else want = MotionType.Static;

        bool changed = body.MotionType != want;
        if (want == MotionType.Dynamic)
        {
            if (rb!.appliedMass != rb.mass || changed)
            {
                body.SetMassInertia(MathF.Max(1e-4f, rb.mass));
                rb.appliedMass = rb.mass;
            }
        }
        // Jitter2 refuses velocities on static bodies: zero them before the switch, set them after.
        if ((changed || fresh) && body.MotionType != MotionType.Static)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        if (changed)
        {
            body.MotionType = want;
            // A body that starts to simulate needs the pairs the broad phase left out while it did not.
            if (want == MotionType.Dynamic && !fresh)
                foreach (var shape in body.Shapes) _world.DynamicTree.Update(shape);
            // The grid of solids holds only bodies that do not simulate.
            if (c.world == this && !c.suspended && c is not MeshCollider) Solids.Update(c);
        }
        body.AffectedByGravity = want == MotionType.Dynamic && rb!.useGravity;
        if (want == MotionType.Dynamic && fresh) body.Velocity = rb!.pendingVelocity.ToJ();
        if ((changed || fresh) && want != MotionType.Static) body.SetActivationState(true);
    }

    private void PlaceBody(Collider c, RigidBody b, Transform t)
    {
        if (c is CharacterController cc)
        {
            b.Position = cc.BodyCentre(t).ToJ();
            // Upright from its first placing on: setting the turn again would put the body into
            // the broad-phase tree a second time for nothing.
            if (b.Orientation != Jitter2.LinearMath.JQuaternion.Identity) b.Orientation = Jitter2.LinearMath.JQuaternion.Identity;
            return;
        }
        var rot = t.rotation;
        var position = t.TransformPoint(c.LocalCenter).ToJ();
        if (PlaceStill(b, position, rot.ToJ())) return;
        b.Position = position;
        b.Orientation = rot.ToJ();
    }

    /// <summary>
    /// Puts a controller's body under its transform the way its own moves do (<see cref="MoveBody"/>),
    /// leaving the broad-phase box to the next step: a soldier turns every frame, and re-inserting
    /// its body into the tree each time was most of a crowded battle's physics.
    /// </summary>
    private void PlaceController(CharacterController cc, RigidBody b, Transform t)
    {
        if (b.Orientation != Jitter2.LinearMath.JQuaternion.Identity) b.Orientation = Jitter2.LinearMath.JQuaternion.Identity;
        MoveBody(cc, b, cc.BodyCentre(t).ToJ());
    }

    /// <summary>
    /// How far any body moved by <see cref="MoveBody"/> may be from the box the broad-phase tree
    /// has for it; a query must grow its box by this much to be sure to meet it.
    /// </summary>
    internal float staleReach => _staleReach;

    /// <summary>
    /// Moves a controller's body to <paramref name="position"/> as Jitter2's position setter does
    /// (contacts cleared, awake next step), but leaves its box in the broad-phase tree to the next
    /// step, which refreshes the boxes of all awake bodies anyway: re-inserting a shape into a tree
    /// of thousands of triangles costs more than the whole move. Until then the tree may lag by up
    /// to <see cref="staleReach"/>; <see cref="FlushMoved"/> brings it up to date at once.
    /// </summary>
    internal void MoveBody(Collider c, RigidBody b, Jitter2.LinearMath.JVector position)
    {
        if (!c.movedSinceStep)
        {
            c.movedSinceStep = true;
            c.treePosition = b.Position.ToN();
            _moved.Add(c);
        }
        b.Data.Position = position;
        b.ClearContactCache();
        b.SetActivationState(true);
        float lag = Vector3.Distance(position.ToN(), c.treePosition);
        if (lag > MaxLag)
        {
            // Moved far without a step (frames faster than the fixed step): catch the tree up.
            foreach (var shape in b.Shapes) _world.DynamicTree.Update(shape);
            c.treePosition = position.ToN();
            lag = 0f;
        }
        _staleReach = MathF.Max(_staleReach, lag);
        Solids.Update(c);
    }

    /// <summary>Puts every body moved since the last step into its place in the broad-phase tree.</summary>
    internal void FlushMoved()
    {
        if (_moved.Count == 0) return;
        long mark = FrameSplit.Begin();
        FrameSplit.Add(FrameSplit.Count.FlushedControllers, _moved.Count);
        ReinsertIntoTree(_moved);
        ForgetMoved();
        FrameSplit.End(FrameSplit.Part.TreeFlush, mark);
    }

    // After a step the tree holds every awake body where it is.
    private void ForgetMoved()
    {
        foreach (var c in _moved) c.movedSinceStep = false;
        _moved.Clear();
        _staleReach = 0f;
    }

    private void WriteBack()
    {
        var list = _colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.body is not { } b || b.MotionType != MotionType.Dynamic || c.attachedRigidbody is not { } rb) continue;
            if (b.AffectedByGravity != rb.useGravity) b.AffectedByGravity = rb.useGravity;
            if (!b.IsActive) continue;
            var t = c.transform;
            var rot = b.Orientation.ToN();
            t.rotation = rot;
            var offset = Vector3.Transform(c.LocalCenter * t.lossyScale, rot);
            t.position = b.Position.ToN() - offset;
            c.syncedVersion = t.version;
            if (c is not MeshCollider) Solids.Update(c);
        }
    }
}
