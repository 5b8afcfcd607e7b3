/*
 * Fixes the order in which scripts are woken, started, updated, disabled and destroyed, and what
 * lookups see meanwhile. Journal and Hook write their callbacks into a list that several scripts
 * can share, so its order is the order of the calls across objects. Tests build objects with Make,
 * step frames with Tick and compare the list, often clearing it first to drop set-up entries.
 * Hooks run inside callbacks change the scene in the middle of a pass, where a faulty walk would
 * skip or repeat scripts.
 */
using Keepward.Engine;

namespace Keepward.Tests.Engine;

public class LifeCycleTests : SceneTest
{
    /// <summary>Writes every callback it receives to a shared journal.</summary>
    private sealed class Journal : Behaviour
    {
        /// <summary>
        /// Add replaces this with the test's list; tagText tells the writers apart.
        /// </summary>
        public List<string> log = new();
        public string tagText = "";
        public Action<Journal>? onUpdate;
        public Action<Journal>? onStart;

        protected internal override void Awake() => log.Add($"{tagText}:Awake");
        protected internal override void OnEnable() => log.Add($"{tagText}:OnEnable");
        protected internal override void OnDisable() => log.Add($"{tagText}:OnDisable");
        /// <summary>
        /// The entry is written before the hook runs, so whatever the hook causes is listed after
        /// it.
        /// </summary>
        protected internal override void Start() { log.Add($"{tagText}:Start"); onStart?.Invoke(this); }
        protected internal override void Update(float dt) { log.Add($"{tagText}:Update"); onUpdate?.Invoke(this); }
        protected internal override void FixedUpdate(float dt) => log.Add($"{tagText}:FixedUpdate");
        protected internal override void OnDestroy() => log.Add($"{tagText}:OnDestroy");
    }

    /// <summary>
    /// Tag and list are set before the component is attached: on an active object Awake and
    /// OnEnable run inside AddComponent and would otherwise write to the journal's private list.
    /// </summary>
    private Journal Add(GameObject o, string tag, List<string> log)
    {
        var j = new Journal { tagText = tag, log = log };
        o.AddComponent(j);
        return j;
    }

    [Fact]
    public void Behaviour_AwakeAndOnEnableAtOnce_StartNextFrameBeforeFirstUpdate()
    {
        var log = new List<string>();
        Add(Make("a"), "a", log);
        Assert.Equal(["a:Awake", "a:OnEnable"], log);

        Tick();
        // 1/60 s is less than one 0.02 s fixed step, so the first frame has no fixed step.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update"], log);
        Tick(2);
        Assert.Equal(1, log.Count(l => l == "a:Start"));
        Assert.Equal(3, log.Count(l => l == "a:Update"));
        // After three frames 0.05 s have passed, enough for fixed steps of 0.02 s. Without any
        // FixedUpdate, IndexOf would give -1 and the comparison would fail, so this also proves
        // that one ran.
        Assert.True(log.IndexOf("a:Start") < log.IndexOf("a:FixedUpdate"));
    }

    [Fact]
    public void Behaviour_ActivatedDuringFrame_StartsOnNextFrame()
    {
        var log = new List<string>();
        var late = Make("late", active: false);
        // Attaching to an inactive object calls nothing yet; Awake waits for the first activation.
        Add(late, "late", log);
        var trigger = Add(Make("trigger"), "trigger", log);
        trigger.onUpdate = _ => late.SetActive(true);
        Tick();
        // Awake and OnEnable run inside SetActive, in the middle of trigger's Update, but Start
        // and Update wait for the next frame. Fixed steps are filtered out because their number
        // depends on the time passed.
        Assert.Equal(["trigger:Awake", "trigger:OnEnable", "trigger:Start", "trigger:Update", "late:Awake", "late:OnEnable"],
            log.Where(l => !l.EndsWith("FixedUpdate")).ToList());
        log.Clear();
        trigger.onUpdate = null;
        Tick();
        // late was attached first and so updates before trigger, although it was activated later.
        Assert.Equal(["late:Start", "late:Update", "trigger:Update"], log.Where(l => !l.EndsWith("FixedUpdate")).ToList());
    }

    [Fact]
    public void Behaviour_CreatedInStart_DoesNotStartInSameFrame()
    {
        var log = new List<string>();
        var first = Add(Make("first"), "first", log);
        // The new script is attached while the Start calls are running, and must not be picked up
        // by that same pass or by the Update after it.
        first.onStart = _ => Add(Make("second"), "second", log);
        Tick();
        Assert.DoesNotContain("second:Start", log);
        Assert.DoesNotContain("second:Update", log);
        Tick();
        Assert.Contains("second:Start", log);
    }

    [Fact]
    public void Behaviours_RunInCreationOrder_AcrossObjectsAndHierarchy()
    {
        var log = new List<string>();
        var parent = Make("p");
        var child = Make("c", parent.transform);
        // The child's script is attached before the parent's, so the order of attaching and the
        // order of the hierarchy differ, and the result shows which one counts.
        Add(child, "c", log);
        Add(parent, "p", log);
        Add(Make("q"), "q", log);
        log.Clear();
        Tick();
        // All Start calls come before the first Update, not paired script by script.
        Assert.Equal(["c:Start", "p:Start", "q:Start", "c:Update", "p:Update", "q:Update"], log);
    }

    [Fact]
    public void Activation_FollowsTheHierarchy()
    {
        var log = new List<string>();
        var parent = Make("p");
        var child = Make("c", parent.transform);
        Add(child, "c", log);
        log.Clear();

        parent.SetActive(false);
        // activeSelf is the object's own switch and keeps its value; activeInHierarchy also
        // depends on the parents.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Equal(["c:OnDisable"], log);
        Tick();
        Assert.DoesNotContain("c:Update", log);

        parent.SetActive(true);
        // Switching back on calls OnEnable alone; Awake is not repeated.
        Assert.Equal(["c:OnDisable", "c:OnEnable"], log);
    }

    /// <summary>Logs its activation and tear-down and runs a hook in each, to change the scene from inside a walk.</summary>
    private sealed class Hook : Behaviour
    {
        public List<string> log = new();
        public string tagText = "";
        public Action? onEnable, onDestroy;

        /// <summary>
        /// Logging comes before the hook, so entries from a walk that the hook starts are nested
        /// after this one.
        /// </summary>
        protected internal override void OnEnable() { log.Add($"{tagText}:OnEnable"); onEnable?.Invoke(); }
        protected internal override void OnDisable() => log.Add($"{tagText}:OnDisable");
        protected internal override void OnDestroy() { log.Add($"{tagText}:OnDestroy"); onDestroy?.Invoke(); }
    }

    [Fact]
    public void Activation_AndTearDown_StartedFromACallback_LeaveTheOuterWalkWhole()
    {
        var log = new List<string>();
        // Fills in the hook's tag and list before attaching it, since attaching to an active
        // object calls OnEnable at once.
        Hook Hooked(string name, Transform? parent, bool active = true)
        {
            var h = new Hook { tagText = name, log = log };
            Make(name, parent, active).AddComponent(h);
            return h;
        }
        // outer and inner start inactive, so their scripts are not enabled until the walks under
        // test; other is active, so that it can be switched off.
        var outer = Make("outer", active: false);
        var a = Hooked("a", outer.transform);
        Hooked("b", outer.transform);
        Hooked("c", outer.transform);
        var inner = Make("inner", active: false);
        Hooked("i1", inner.transform);
        Hooked("i2", inner.transform);
        var other = Make("other");
        Hooked("o1", other.transform);
        Hooked("o2", other.transform);
        a.onEnable = () => inner.SetActive(true);
        a.onDestroy = () => other.SetActive(false);
        log.Clear();

        outer.SetActive(true);
        // The walk through inner runs to its end inside a's callback, and the outer walk then goes
        // on with b and c. Walks sharing one buffer without care would lose them.
        Assert.Equal(["a:OnEnable", "i1:OnEnable", "i2:OnEnable", "b:OnEnable", "c:OnEnable"], log);

        log.Clear();
        Scene.DestroyImmediate(outer);
        // The whole tree is disabled before anything in it is destroyed. Switching off other
        // happens inside a's OnDestroy, and b and c still get theirs.
        Assert.Equal(["a:OnDisable", "b:OnDisable", "c:OnDisable", "a:OnDestroy", "o1:OnDisable", "o2:OnDisable", "b:OnDestroy", "c:OnDestroy"], log);
        Assert.True(inner.activeInHierarchy);
        Assert.False(other.activeInHierarchy);
    }

    [Fact]
    public void DisabledScript_GetsAwakeButNoStartUntilEnabled()
    {
        var log = new List<string>();
        var o = Make("o", active: false);
        var j = Add(o, "o", log);
        // Switched off while the object is still inactive, so activation finds a disabled script:
        // it gets Awake but not OnEnable.
        j.enabled = false;
        o.SetActive(true);
        Tick();
        Assert.Equal(["o:Awake"], log);
        j.enabled = true;
        Tick();
        // Awake is not repeated; enabling brings OnEnable at once, and Start follows in the next
        // frame.
        Assert.Equal(["o:Awake", "o:OnEnable", "o:Start", "o:Update"], log.Where(l => !l.EndsWith("FixedUpdate")).ToList());
    }

    // Destroyed objects may stay listed for a while (the lists are swept now and then, not on every
    // death): whatever is listed, passes and lookups see exactly the living, in creation order,
    // and the lists never hold much more than the living.
    [Fact]
    public void ObjectsDyingEveryFrame_AreNeverSeen_AndTheListsAreSwept()
    {
        var log = new List<string>();
        var living = new List<(GameObject obj, Journal journal)>();
        // The fixed seed makes a failure repeatable.
        var r = new Random(3);
        int made = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            // Makes 0 to 3 objects a frame, 1.5 on average.
            for (int i = r.Next(4); i > 0; i--)
            {
                var o = Make($"o{made}");
                o.AddComponent<MeshRenderer>();
                living.Add((o, Add(o, $"o{made++}", log)));
            }
            // Those destroyed now still run this frame; they are gone at its end.
            var running = living.Select(l => l.journal).ToList();
            // Destroys 0 to 2 a frame in the first half and 0 to 5 in the second, about 1 and 2.5
            // on average. The population therefore grows first and then shrinks, which tries the
            // sweeping in both directions.
            for (int i = r.Next(frame < 200 ? 3 : 6); i > 0 && living.Count > 0; i--)
            {
                int k = r.Next(living.Count);
                Scene.Destroy(living[k].obj);
                living.RemoveAt(k);
            }
            log.Clear();
            Tick();
            var expected = running.Select(j => $"{j.tagText}:Update");
            // The colon keeps ":FixedUpdate" entries out of the match.
            Assert.Equal(expected, log.Where(l => l.EndsWith(":Update")));
            Assert.Equal(living.Select(l => l.journal), Scene.FindObjectsOfType<Journal>());
            var (objects, behaviours, _) = Scene.Listed;
            Assert.Equal(living.Select(l => l.obj), Scene.RootObjects().Where(o => o.name.StartsWith('o')));
            // The bound allows a seventh of the living plus 80 as slack: with 70 alive, at most 70
            // + 10 + 80 = 160 may be listed.
            Assert.InRange(objects, 0, living.Count + living.Count / 7 + 80);
            Assert.InRange(behaviours, 0, living.Count + living.Count / 7 + 80);
        }
        Assert.Equal(living.Count, Scene.MeshRenderers.Length);
        Assert.Equal(living.Select(l => l.obj), Scene.MeshRenderers.ToArray().Select(m => m.gameObject));
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_AndReadsAsAbsentAfter()
    {
        var log = new List<string>();
        var o = Make("o");
        var j = Add(o, "o", log);
        var child = Make("child", o.transform);
        Tick();
        Scene.Destroy(o);
        // Destroy only marks the object; until the frame ends it is still a normal, usable object.
        Assert.False(o.IsDestroyed);
        Assert.True(o == j.gameObject);
        Tick();
        Assert.True(o.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The engine's == treats a destroyed object as null although the C# reference is still
        // set, and the conversion to bool used below agrees. Checks that bypass the operator, such
        // as "is null", would not see this.
        Assert.True(o == null);
        Assert.True(j == null);
        Assert.False(o);
        Assert.Equal(1, log.Count(l => l == "o:OnDestroy"));
        Assert.Contains("o:OnDisable", log);
        Assert.Null(Scene.Find("o"));
    }

    [Fact]
    public void DelayedDestroy_HappensAtTheDueFrame_AndTwiceMeansOnce()
    {
        var log = new List<string>();
        var o = Make("o");
        Add(o, "o", log);
        Tick();
        double start = Scene.Clock.time;
        // The earliest due time counts: neither the repeat nor the later request for 2 s postpones
        // the destruction.
        Scene.Destroy(o, 0.5f);
        Scene.Destroy(o, 0.5f);
        Scene.Destroy(o, 2f);
        while (Scene.Clock.time < start + 0.5 - 1e-6)
        {
            Assert.False(o.IsDestroyed, $"gone early at {Scene.Clock.time - start:0.000} s");
            Tick();
        }
        Assert.True(o.IsDestroyed);
        // Destruction waits for a frame at or after the due time, so it may come up to one frame
        // late.
        Assert.InRange(Scene.Clock.time - start, 0.5 - 1e-6, 0.5 + 1.0 / 60);
        // Runs past the 2 s request as well, to show that it does not tear the object down a
        // second time.
        RunSeconds(2);
        Assert.Equal(1, log.Count(l => l == "o:OnDestroy"));
    }

    [Fact]
    public void DestroyDuringUpdate_DoesNotSkipOthers()
    {
        var log = new List<string>();
        var a = Add(Make("a"), "a", log);
        var b = Add(Make("b"), "b", log);
        Add(Make("c"), "c", log);
        Tick();
        // Changes the scene in two ways during the pass: b, which is next in line, is marked for
        // destruction, and a new object is created.
        a.onUpdate = _ => { Scene.Destroy(b.gameObject); Make("new"); };
        log.Clear();
        Tick();
        // b still has its turn, since it lives until the end of the frame. "FixedUpdate" also ends
        // in "Update", hence the second condition.
        Assert.Equal(["a:Update", "b:Update", "c:Update"], log.Where(l => l.EndsWith("Update") && !l.EndsWith("FixedUpdate")).ToList());
        log.Clear();
        a.onUpdate = null;
        Tick();
        Assert.Equal(["a:Update", "c:Update"], log.Where(l => l.EndsWith("Update") && !l.EndsWith("FixedUpdate")).ToList());
    }

    [Fact]
    public void Lookups_FindComponentsAlsoWhenInactive()
    {
        var root = Make("root");
        var hidden = Make("hidden", root.transform, active: false);
        var j = hidden.AddComponent(new Journal());
        // Inactive objects are skipped unless asked for, both in searches below an object and in
        // those over the whole scene; Find on a transform, checked last, sees them regardless.
        Assert.Null(root.GetComponentInChildren<Journal>());
        Assert.Same(j, root.GetComponentInChildren<Journal>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Journal>(true));
        Assert.Empty(root.GetComponentsInChildren<Journal>());
        Assert.Null(Scene.FindObjectOfType<Journal>());
        Assert.Same(j, Scene.FindObjectOfType<Journal>(includeInactive: true));
        Assert.Same(hidden.transform, root.transform.Find("hidden"));
    }

    [Fact]
    public void FindObjectOfType_FollowsAddsClonesAndDestruction_OfASealedType()
    {
        var log = new List<string>();
        Assert.Null(Scene.FindObjectOfType<Journal>());
        var a = Make("a");
        var j = Add(a, "a", log);
        Assert.Same(j, Scene.FindObjectOfType<Journal>());
        // The list starts with two stale entries: the lookup must empty it before filling it, and
        // return the same instance, so that callers can reuse one list.
        var reused = new List<Journal> { j, j };
        Assert.Same(reused, Scene.FindObjectsOfType(reused));
        Assert.Equal([j], reused);

        var copy = Scene.Instantiate(a, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // Removes the object that earlier lookups returned, so the next one must move on to the
        // clone, without a frame in between.
        Scene.DestroyImmediate(a);
        Assert.Same(copy.GetComponent<Journal>(), Scene.FindObjectOfType<Journal>());
        Assert.Single(Scene.FindObjectsOfType<Journal>());

        Scene.Destroy(copy);
        Tick();
        Assert.Null(Scene.FindObjectOfType<Journal>(includeInactive: true));
        Assert.Empty(Scene.FindObjectsOfType<Journal>(true));

        // A lookup that found nothing must not stick: a script attached later has to be found.
        var again = Add(Make("b"), "b", log);
        Assert.Same(again, Scene.FindObjectOfType<Journal>());
    }

    [Fact]
    public void ScriptException_IsLoggedAndTheFrameGoesOn_WhenNotRethrowing()
    {
        // With rethrowing off, an exception from a script is counted and logged instead of ending
        // the frame.
        Scene.RethrowScriptExceptions = false;
        var log = new List<string>();
        Add(Make("bad"), "bad", log).onUpdate = _ => throw new InvalidOperationException("boom");
        // Attached after the failing script, so it runs later in the same pass; its Update entry
        // shows that the pass went on.
        Add(Make("good"), "good", log);
        Tick();
        Assert.Contains("good:Update", log);
        Assert.Equal(1, Scene.ScriptExceptionCount);
        Assert.Contains(Logs.Errors, e => e.Contains("boom"));
    }
}
