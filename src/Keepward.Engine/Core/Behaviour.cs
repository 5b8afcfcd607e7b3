namespace Keepward.Engine;

/// <summary>
/// Base class of every game script. Built-in components (renderers, colliders, cameras) are not
/// scripts, so "the first script on an object" means the first <see cref="Behaviour"/>.
/// </summary>
/// <remarks>
/// Life cycle, pinned by the life-cycle tests:
/// <list type="number">
/// <item>When the object first becomes active in the hierarchy (at creation, activation or clone
/// activation), <see cref="Awake"/> then <see cref="OnEnable"/> run at once, in component order.
/// Later activations run only <see cref="OnEnable"/>; deactivation or disabling runs
/// <see cref="OnDisable"/>.</item>
/// <item><see cref="Start"/> runs once, at the beginning of the first frame that begins with the
/// script active and enabled, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>.
/// A script created or activated during a frame therefore starts on the next frame.</item>
/// <item>One frame: input events, starts, updates, waiting routines, fixed steps with their
/// physics (trigger notifications), animation sampling, deferred destruction, drawing.</item>
/// </list>
/// Scripts are visited in creation order. Each phase walks a snapshot, so creating, activating or
/// destroying during an update never skips nor doubles anyone.
/// </remarks>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int sequence;
    private bool _enabled = true;

    /// <summary>Whether this script takes part in the frame.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.scene?.OnBehaviourEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(float dt) { }
    protected internal virtual void FixedUpdate(float dt) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called by physics when another collider starts to overlap a trigger of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a routine that may wait seconds of game time between its steps.</summary>
    public Routine StartCoroutine(IEnumerator<object?> routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops every routine this script started.</summary>
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);
}
