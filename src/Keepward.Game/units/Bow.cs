using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// An arrow in flight: wounds the first soldier of the other side it touches, stops in the ground.
/// </summary>
/// <remarks>
/// The archer's arrow is an inactive template; each shot flies a copy of it. A spent copy (it hit
/// a soldier or its time is up) is hidden, its collider suspended, and kept by its template for
/// the next shot, so that a battle does not clone and destroy an object and a physics body for
/// every arrow. A copy whose template is gone is destroyed instead.
/// </remarks>
public sealed class Bow : Behaviour
{
    /// <summary>Arrows fly at this speed along their aim.</summary>
    public const float Speed = 30f;

    /// <summary>Seconds an arrow lives, whatever it hits.</summary>
    public const float Lifetime = 3f;

    /// <summary>The soldier that shot this arrow.</summary>
    public BaseWarrior? baseWarrior;

    [NonSerialized] private Bow? _template;
    [NonSerialized] private Stack<Bow>? _spent;
    [NonSerialized] private bool _inFlight, _hit;
    [NonSerialized] private double _due;
    [NonSerialized] private MeshRenderer? _renderer;
    [NonSerialized] private Collider? _collider;
    [NonSerialized] private Rigidbody? _body;

    /// <summary>True from a launch until the arrow is spent; a spent arrow is out of play until launched again.</summary>
    public bool inFlight => _inFlight;

    /// <summary>Spent arrows this template keeps for its next shots.</summary>
    public int spentCount => _spent?.Count ?? 0;

    /// <summary>
    /// Makes this arrow template's store of spent arrows, room for <paramref name="room"/>, before its
    /// first shot would (arrows copied ahead), so a first shot mid-battle allocates nothing.
    /// </summary>
    public void ReadySpent(int room) => _spent ??= new Stack<Bow>(room);

    // The arrow template inside a soldier copied ahead readies its store; arrows in flight are copied to the root.
    protected override void OnCopiedAhead()
    {
        if (transform.parent is not null) ReadySpent(CanvasUI.ArrowsAhead);
    }

    /// <summary>Records the shooter.</summary>
    public void SetWarriorType(BaseWarrior shooter) => baseWarrior = shooter;

    /// <summary>
    /// Sends off a copy of this arrow template (a spent one if it keeps any, else a new clone) from
    /// the template's place looking from the shooter at the target, turned a quarter about its own
    /// up axis so its right axis points back along the aim, along -right, for <see cref="Lifetime"/> seconds.
    /// </summary>
    public void Launch(BaseWarrior shooter, BaseWarrior target)
    {
        var aim = target.transform.position - shooter.transform.position;
        var rotation = aim.LengthSquared() > 1e-10f ? Quat.LookRotation(aim) : shooter.transform.rotation;
        Bow arrow;
        if (_spent is { Count: > 0 })
        {
            arrow = _spent.Pop();
            arrow.transform.SetPositionAndRotation(transform.position, rotation);
        }
        else
        {
            var copy = Scene.Instantiate(gameObject, transform.position, rotation);
            arrow = copy.GetComponent<Bow>()!;
            arrow._template = this;
            _spent ??= new Stack<Bow>(4);
            arrow._renderer = copy.GetComponent<MeshRenderer>();
            arrow._collider = copy.GetComponent<Collider>();
            arrow._body = copy.GetComponentInChildren<Rigidbody>(includeInactive: true);
        }
        var t = arrow.transform;
        arrow.SetWarriorType(shooter);
        t.Rotate(t.up, 90f, Space.World);
        arrow._inFlight = true;
        arrow._hit = false;
        arrow._due = Scene.Clock.time + Lifetime;
        if (arrow._renderer is { } shown) shown.enabled = true;
        if (arrow._collider is { } box) box.suspended = false;
        arrow.gameObject.SetActive(true);
        if (arrow._body is { } body) body.velocity = t.right * -Speed;
    }

    protected override void Update(float dt)
    {
        if (_inFlight)
        {
            if (_hit || Scene.Clock.time + 1e-9 >= _due) Spend();
        }
        else if (_template is { IsDestroyed: true }) Destroy(gameObject); // its archer is gone: so is the pool
    }

    // Out of play: hidden, its collider suspended, back to its template (or destroyed without one).
    private void Spend()
    {
        _inFlight = false;
        _hit = false;
        baseWarrior = null;
        if (_template is not { IsDestroyed: false } template)
        {
            Destroy(gameObject);
            return;
        }
        if (_renderer is { } shown) shown.enabled = false;
        if (_collider is { } box) box.suspended = true;
        (template._spent ??= new Stack<Bow>()).Push(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (baseWarrior is null || other == null) return;
        var soldier = other.gameObject.GetComponent<BaseWarrior>();
        if (soldier != null && soldier.warriorType != baseWarrior.warriorType)
        {
            soldier.Demage(baseWarrior.hit);
            // Gone from sight at once; out of play at the next frame, as an object destroyed now would be.
            _hit = true;
            if (_renderer is { } shown) shown.enabled = false;
            return;
        }
        if (other.gameObject.GetComponent<TerrainT>() != null)
        {
            var body = GetComponentInChildren<Rigidbody>();
            if (body is not null && body.velocity != System.Numerics.Vector3.Zero)
            {
                body.velocity = System.Numerics.Vector3.Zero;
                baseWarrior.canvasUI?.effects?.ArrowDust(transform.position);
            }
        }
    }
}
