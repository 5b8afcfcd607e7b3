using System.Numerics;

namespace Keepward.Engine;

// Instantiating templates: deep copies registered with the scene.
public sealed partial class Scene
{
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
        if (_reserves.Count > 0 && _reserves.TryGetValue(template, out var reserve) && reserve.Count > 0)
        {
            var held = reserve.Dequeue();
            _held.Less(held.made);
            CountHeldUses(held.made, -1);
            Join(held.made);
            return held.copy;
        }
        // A cloner's tables are reused from one copy to the next; a copy made from a callback of
        // this one takes another cloner.
        var cloner = _spareCloners.Count > 0 ? _spareCloners.Pop() : new Cloner();
        try
        {
            var copy = cloner.CloneTree(template);
            Join(cloner.Components);
            return copy;
        }
        finally
        {
            cloner.Reset();
            _spareCloners.Push(cloner);
        }
    }

    // A copy's objects and components join the scene, in tree order.
    private void Join(IReadOnlyList<(Component source, Component copy)> made)
    {
        for (int i = 0; i < made.Count; i++)
        {
            var (source, component) = made[i];
            var obj = component.owner!;
            if (component is Transform)
            {
                obj.scene = this;
                Register(obj);
                continue;
            }
            if (component is Behaviour b) RegisterBehaviour(b);
            component.OnAttached();
            component.OnCloned(source);
        }
    }

    private readonly Stack<Cloner> _spareCloners = new();

    // ---- copies made ahead ----

    private sealed class HeldCopy(GameObject copy, (Component source, Component copy)[] made)
    {
        public readonly GameObject copy = copy;
        public readonly (Component source, Component copy)[] made = made;
    }

    private readonly Dictionary<GameObject, Queue<HeldCopy>> _reserves = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// When false, <see cref="ReserveCopy"/> copies nothing and returns the template itself, so every
    /// copy is made when it is instantiated. Copies made ahead only spare a window's frames the work
    /// of copying mid-battle; a copy taken joins exactly as one made then, so a run without a window
    /// (which would copy many that are never taken) leaves this off.
    /// </summary>
    public bool holdsCopiesAhead { get; set; } = true;

    /// <summary>
    /// Copies <paramref name="template"/> now and holds the copy for the next <see cref="Instantiate(GameObject, Vector3, Quaternion)"/>
    /// of it, so that a battle spawning soldiers mid-fight does not copy their trees then. The copy is
    /// made exactly as an Instantiate would make it now, but stays out of the scene (not registered,
    /// never awoken) until taken: it then joins as a copy made at that moment would, so it takes the
    /// same place in the update order and gets its physics body then. Copies are handed out first
    /// made, first taken; with none held, Instantiate copies as usual.
    /// </summary>
    /// <remarks>
    /// The copy carries the template's fields as they are now: reserve once the template is set for
    /// the battle, and call <see cref="DropReserve"/> before changing it. The returned copy may be
    /// used as a template for reserves of its own (an archer's arrows); those go when it goes.
    /// </remarks>
    public GameObject ReserveCopy(GameObject template)
    {
        if (template.destroyed) throw new InvalidOperationException($"Cannot clone destroyed object {template.name}.");
        if (!holdsCopiesAhead) return template;
        var cloner = _spareCloners.Count > 0 ? _spareCloners.Pop() : new Cloner();
        try
        {
            var copy = cloner.CloneTree(template);
            if (!_reserves.TryGetValue(template, out var reserve)) _reserves[template] = reserve = new Queue<HeldCopy>();
            var made = cloner.Components;
            reserve.Enqueue(new HeldCopy(copy, [.. made]));
            _held.More(made);
            MakeRoomForHeld();
            for (int i = 0; i < made.Count; i++)
                if (made[i].copy is MeshRenderer { mesh: { } mesh } && _heldMeshSet.Add(mesh)) _heldMeshes.Add(mesh);
            CountHeldUses(made, 1);
            ReserveVersion++;
            for (int i = 0; i < made.Count; i++) made[i].copy.OnCopiedAhead();
            // Its colliders' bodies too, so a soldier or arrow joining mid-battle allocates no body.
            for (int i = 0; i < made.Count; i++)
                if (made[i].copy is Collider { enabled: true } collider) Physics.MakeSpare(collider);
            return copy;
        }
        finally
        {
            cloner.Reset();
            _spareCloners.Push(cloner);
        }
    }

    /// <summary>
    /// An object kept outside the scene, to build a template of objects the scene will copy later
    /// (with <paramref name="parent"/>, a child of such a template): it is not registered, never
    /// active, its components get no scene callbacks, and it counts among no scene's objects. Its
    /// copies (<see cref="Instantiate(GameObject, Transform?)"/>, <see cref="ReserveCopy"/>) join the
    /// scene as any copy does; held copies of it join as if made then.
    /// </summary>
    public GameObject CreateTemplate(string name, Transform? parent = null, bool active = true)
    {
        var obj = new GameObject(name, new Transform()) { activeSelfFlag = active };
        if (parent is not null) obj.transform.SetParentInternal(parent, false);
        return obj;
    }

    /// <summary>The copy the next instantiation of <paramref name="template"/> would take, or null (for tests).</summary>
    internal GameObject? NextReserved(GameObject template) =>
        _reserves.TryGetValue(template, out var r) && r.Count > 0 ? r.Peek().copy : null;

    /// <summary>Copies of <paramref name="template"/> held for its next instantiations.</summary>
    public int ReservedCount(GameObject template) => _reserves.TryGetValue(template, out var r) ? r.Count : 0;

    /// <summary>Forgets the copies held for <paramref name="template"/> (and what was held for objects inside them).</summary>
    public void DropReserve(GameObject template)
    {
        if (!_reserves.Remove(template, out var reserve)) return;
        foreach (var held in reserve)
        {
            _held.Less(held.made);
            CountHeldUses(held.made, -1);
            foreach (var (_, c) in held.made)
            {
                if (c is Transform) DropReserve(c.owner!);
                else if (c is Collider collider) PhysicsWorld.DropSpare(collider);
            }
        }
    }

    // What the held copies will add to the scene's lists when they join.
    private struct HeldCounts
    {
        public int objects, behaviours, renderers, animations, colliders;

        public void More(IReadOnlyList<(Component source, Component copy)> made) => Add(made, 1);
        public void Less(IReadOnlyList<(Component source, Component copy)> made) => Add(made, -1);

        private void Add(IReadOnlyList<(Component source, Component copy)> made, int sign)
        {
            for (int i = 0; i < made.Count; i++)
            {
                var c = made[i].copy;
                if (c is Transform) objects += sign;
                else if (c is Behaviour) behaviours += sign;
                else if (c is MeshRenderer) renderers += sign;
                if (c is Animation) animations += sign;
                else if (c is Collider) colliders += sign;
            }
        }
    }

    private HeldCounts _held;

    // Every mesh a copy made ahead has drawn so far, once each, in the order first met.
    private readonly List<Mesh> _heldMeshes = new();
    private readonly HashSet<Mesh> _heldMeshSet = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The meshes of copies made ahead (<see cref="ReserveCopy"/>), which no renderer of the scene
    /// may show yet, so that a renderer can get them ready before such a copy joins. Only grows.
    /// </summary>
    public ReadOnlySpan<Mesh> HeldMeshes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_heldMeshes);

    private readonly Dictionary<Mesh, int> _heldUses = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts the copies made ahead so far (it changes when a battle is built, not while it is fought).</summary>
    public int ReserveVersion { get; private set; }

    /// <summary>Renderers of copies held now that draw <paramref name="mesh"/> (they will draw it together once they join).</summary>
    public int HeldUses(Mesh mesh) => _heldUses.GetValueOrDefault(mesh);

    /// <summary>Renderers of copies held now that cast a blob shadow.</summary>
    public int HeldShadows { get; private set; }

    private void CountHeldUses(IReadOnlyList<(Component source, Component copy)> made, int sign)
    {
        for (int i = 0; i < made.Count; i++)
            if (made[i].copy is MeshRenderer { mesh: { } mesh } r)
            {
                _heldUses[mesh] = _heldUses.GetValueOrDefault(mesh) + sign;
                if (r.blobShadow) HeldShadows += sign;
            }
    }

    // Room in the scene's lists for every held copy, made while the reserve is made, so that copies
    // joining mid-battle do not grow them (a list doubling past a thousand objects is 8 KB at once).
    private void MakeRoomForHeld()
    {
        _objects.EnsureCapacity(_objects.Count + _held.objects);
        if (_destroyQueue.Capacity < _objects.Capacity) _destroyQueue.Capacity = _objects.Capacity;
        _behaviours.EnsureCapacity(_behaviours.Count + _held.behaviours);
        if (_snapshot.Length < _behaviours.Capacity) Array.Resize(ref _snapshot, _behaviours.Capacity);
        meshRenderers.EnsureCapacity(meshRenderers.Count + _held.renderers);
        // Only once the pass is there: making it adds a late system, which must happen where it would.
        _animationPass?.MakeRoom(_held.animations);
        _physics?.MakeRoom(_held.colliders);
    }
}
