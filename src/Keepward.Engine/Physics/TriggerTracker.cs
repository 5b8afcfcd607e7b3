using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Keepward.Engine;

/// <summary>
/// Finds trigger overlaps and reports the new ones. Jitter2 hands every contact it detects to
/// <see cref="Filter"/>, which records pairs with a trigger and drops them (so triggers push
/// nothing), and drops pairs of colliders on one object. It never examines pairs in which no body
/// is simulated (a static trigger area and a walking character controller), so those are tested
/// here after the step, for every non-simulated trigger.
/// </summary>
/// <remarks>
/// The filter runs on Jitter2's worker threads under a multi-threaded step: it only reads
/// collider fields and adds to a locked set. Entries are reported in pair order, so a run is
/// repeatable however the threads interleave. A pair whose simulated body fell asleep is kept
/// (Jitter2 stops examining it), so a sleeping body in an area does not enter it again on waking.
/// </remarks>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly JWorld _world;
    private readonly INarrowPhaseFilter? _previous;
    private readonly object _lock = new();
    // Sized for a battle of a few hundred soldiers and their arrows, so that a crowd of new
    // contacts mid-battle does not grow them (the order they report in is their sorted keys').
    private HashSet<long> _current = new(1024);
    private HashSet<long> _last = new(1024);
    private readonly List<long> _entered = new(256);
    private readonly List<IDynamicTreeProxy> _query = new(64);

    // One reusable call, so that reporting an entry allocates nothing.
    private readonly EnterCall _call = new();
    private readonly Action _callEnter;

    public TriggerTracker(PhysicsWorld physics, JWorld world)
    {
        _callEnter = _call.Invoke;
        _involvesForgotten = InvolvesForgotten;
        _physics = physics;
        _world = world;
        _previous = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = this;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody.Tag is not Collider a || shapeB.RigidBody.Tag is not Collider b)
            return _previous?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (ReferenceEquals(a.owner, b.owner) || a.suspended || b.suspended) return false;
        if (!a.isTrigger && !b.isTrigger)
            return _previous?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (penetration >= 0f)
        {
            long key = Key(a.id, b.id);
            if (!_physics.multiThreaded) _current.Add(key); // one thread steps: nothing to guard against
            else lock (_lock) _current.Add(key);
        }
        return false;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Drops every pair of a collider that left the world or was suspended.</summary>
    public void Forget(int id)
    {
        _forgetId = id;
        _last.RemoveWhere(_involvesForgotten);
        _current.RemoveWhere(_involvesForgotten);
    }

    // One reusable predicate, so that forgetting allocates nothing.
    private int _forgetId;
    private readonly Predicate<long> _involvesForgotten;

    private bool InvolvesForgotten(long k) => (int)(k >> 32) == _forgetId || (int)k == _forgetId;

    public void AfterStep()
    {
        AddNonSimulatedPairs();
        KeepSleepingPairs();
        _entered.Clear();
        foreach (var key in _current)
            if (!_last.Contains(key)) _entered.Add(key);
        (_last, _current) = (_current, _last);
        _current.Clear();
        if (_entered.Count == 0) return;
        _entered.Sort();
        foreach (var key in _entered) Report(key);
    }

    private void KeepSleepingPairs()
    {
        foreach (var key in _last)
        {
            if (_current.Contains(key)) continue;
            var a = _physics.ById((int)(key >> 32));
            var b = _physics.ById((int)key);
            if (a?.body is not { } ba || b?.body is not { } bb) continue;
            if (Asleep(ba) || Asleep(bb)) _current.Add(key);
        }
    }

    private static bool Asleep(RigidBody b) => b.MotionType == MotionType.Dynamic && !b.IsActive;

    private void AddNonSimulatedPairs()
    {
        var colliders = _physics.Colliders;
        for (int ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (!c.isTrigger || c.suspended || c.body is not { } body || body.MotionType == MotionType.Dynamic) continue;
            foreach (var shape in body.Shapes)
            {
                _query.Clear();
                _world.DynamicTree.Query(_query, shape.WorldBoundingBox);
                foreach (var proxy in _query)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody.Tag is not Collider { suspended: false } oc) continue;
                    var ob = other.RigidBody;
                    if (ob == body || ob.MotionType == MotionType.Dynamic || ReferenceEquals(oc.owner, c.owner)) continue;
                    if (ob.MotionType == MotionType.Static && body.MotionType == MotionType.Static) continue;
                    if (!NarrowPhase.Overlap(shape, other, body.Orientation, ob.Orientation, body.Position, ob.Position)) continue;
                    _current.Add(Key(c.id, oc.id));
                }
            }
        }
    }

    /// <summary>Tells the scripts of both objects; a trigger's scripts hear of the other collider and the other's of the trigger.</summary>
    private void Report(long key)
    {
        var a = _physics.ById((int)(key >> 32));
        var b = _physics.ById((int)key);
        if (a is null || b is null) return;
        Notify(a, b);
        Notify(b, a);
    }

    private void Notify(Collider target, Collider other)
    {
        if (!Live(target) || !Live(other)) return;
        var obj = target.gameObject;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour s || !s.isActiveAndEnabled) continue;
            if (!Live(target) || !Live(other)) return;
            _call.script = s;
            _call.other = other;
            _physics.Scene.Guard(s, "OnTriggerEnter", _callEnter);
        }
    }

    private static bool Live(Collider c) => c.world is not null && c.enabled && !c.suspended && !c.IsDestroyed;

    private sealed class EnterCall
    {
        public Behaviour? script;
        public Collider? other;

        public void Invoke() => script!.OnTriggerEnter(other!);
    }
}
