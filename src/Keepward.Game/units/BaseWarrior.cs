using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// What soldiers of both sides share: the data model, start-up, the first stages of every step,
/// pending damage and the death sequence. Damage is never applied where it is dealt: every source
/// writes <see cref="demage"/> through <see cref="Demage"/> (the amount replaces, it does not add,
/// and archers take three times as much), and the victim's own next step subtracts it.
/// </summary>
public abstract class BaseWarrior : Behaviour
{
    public bool isOnlyWalk;
    public float onlyWalkTimeSecond = 5f;
    [NonSerialized] public Animation? anim;
    [NonSerialized] public CharacterController? m_CharacterController;
    public float speed = 5f;
    [NonSerialized] public string? previousAttackAnimName;
    [NonSerialized] public List<string> listAnimName = new();
    public float demage;
    [NonSerialized] public string? deadAnimName;
    public float energy = 100f;
    public float hit = 1f;
    public EWarriorFightType warriorFightType = EWarriorFightType.Warrior;
    [NonSerialized] public string? runAnimName;
    [NonSerialized] public string? walkAnimName;
    [NonSerialized] public int firstAtttackIndex, endAttacIndex;
    [NonSerialized] public int firstDeadIndex, endDeadIndex;
    [NonSerialized] public bool isFireArrow;
    public Bow? bow;
    public float fightDistance = 2f;
    public EWarriorType warriorType = EWarriorType.Human;
    [NonSerialized] public AudioSource? audioSource;
    public AudioClip? fightClip;
    public AudioClip? deadClip;
    public CanvasUI canvasUI = null!;
    public DateTime? walkTime;
    public TargetForWalk? targetForWalk;

    /// <summary>Walk-only mode is on.</summary>
    public bool IsOnlyWalk => isOnlyWalk;

    /// <summary>True for archers.</summary>
    public bool IsArcher => warriorFightType == EWarriorFightType.Archer;

    /// <summary>Pending damage: replaces what is pending, tripled for archers.</summary>
    public void Demage(float demage) => this.demage = IsArcher ? demage * 3f : demage;

    /// <summary>Walk straight ahead at a quarter of the speed for <paramref name="onlyWalkTimeSecond"/> seconds, under the given order.</summary>
    public void SetOnlyWalk(float onlyWalkTimeSecond, TargetForWalk targetForWalk)
    {
        this.targetForWalk = targetForWalk;
        walkTime = Scene.Clock.Now;
        this.onlyWalkTimeSecond = onlyWalkTimeSecond;
        isOnlyWalk = true;
        if (this is Warrior w && canvasUI is not null) canvasUI.listWarrior.NoteWalkOrder(w);
    }

    /// <summary>An archer's reach on the ground, and on a gate or a tower.</summary>
    public const float ArcherReach = 15f, ArcherWallReach = 40f;

    /// <summary>Takes the soldier's own components and its clip names; archers and melee get their clip ranges and reach.</summary>
    protected void StartWarrior(bool friendly, bool onWall)
    {
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animation>();
        anim?.BindAll();
        m_CharacterController = GetComponent<CharacterController>();
        listAnimName.Clear();
        if (anim is not null)
            foreach (var state in anim) listAnimName.Add(state.name);
        if (friendly) walkAnimName = ClipName(ClipSlots.Walk);
        if (IsArcher)
        {
            runAnimName = ClipName(ClipSlots.ArcherRun);
            firstAtttackIndex = endAttacIndex = ClipSlots.ArcherShot;
            firstDeadIndex = ClipSlots.FirstArcherDeath;
            endDeadIndex = ClipSlots.LastArcherDeath;
            fightDistance = onWall ? ArcherWallReach : ArcherReach;
        }
        else
        {
            runAnimName = ClipName(ClipSlots.MeleeRun);
            firstAtttackIndex = ClipSlots.FirstMeleeSwing;
            endAttacIndex = ClipSlots.LastMeleeSwing;
            firstDeadIndex = ClipSlots.FirstMeleeDeath;
            endDeadIndex = ClipSlots.LastMeleeDeath;
        }
    }

    // A copy made ahead sizes its clip-name list for its model now (filled when it starts).
    protected override void OnCopiedAhead()
    {
        if (GetComponent<Animation>() is { } a && listAnimName.Capacity < a.clipCount) listAnimName.Capacity = a.clipCount;
    }

    /// <summary>The name of clip <paramref name="index"/>, or null when the model has fewer clips.</summary>
    protected string? ClipName(int index) => index >= 0 && index < listAnimName.Count ? listAnimName[index] : null;

    /// <summary>Plays a looping or held clip without restarting it when it is already playing.</summary>
    protected void PlayClip(string? clipName)
    {
        if (anim is null || clipName is null || anim.IsPlaying(clipName)) return;
        anim.Play(clipName);
    }

    protected void PlayIdle() => PlayClip(ClipName(ClipSlots.Idle));

    /// <summary>Stages 1 and 2 of every step: nothing while paused; fall when not grounded. False when the step must end.</summary>
    protected bool PauseAndGravity(float time)
    {
        if (canvasUI.IsPause) return false;
        var cc = m_CharacterController;
        if (cc is not null && cc.enabled && !cc.isGrounded)
            cc.Move(Scene.Physics.gravity * 3f * time);
        return true;
    }

    /// <summary>Stages 4 to 6: dead soldiers do nothing, pending damage is applied, death at 0 or less. False when the step must end.</summary>
    protected bool TakeDamage()
    {
        if (energy <= 0f) return false;
        if (demage > 0f)
        {
            energy -= demage;
            demage = 0f;
        }
        if (energy <= 0f)
        {
            Die();
            return false;
        }
        return true;
    }

    private void Die()
    {
        if (deadAnimName is null)
        {
            deadAnimName = ClipName(Scene.CosmeticRandom.Range(firstDeadIndex, endDeadIndex + 1));
            if (deadAnimName is not null) anim?.Play(deadAnimName);
        }
        canvasUI.RemoveWarrior(this);
        if (m_CharacterController is { } cc)
        {
            cc.radius = 0f;
            cc.height = 0f;
            cc.enabled = false;
        }
        Destroy(gameObject, 3f);
        if (deadClip is not null && audioSource is not null)
        {
            audioSource.Stop();
            audioSource.clip = deadClip;
            audioSource.Play();
        }
    }

    /// <summary>Turns to look along the horizontal direction toward <paramref name="target"/>.</summary>
    protected void FaceFlat(Vector3 target)
    {
        // Over a river, by its ford.
        var d = Ford.Route(Scene, transform.position, target) - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-10f) transform.rotation = Quat.LookRotation(d);
    }

    // Running watched over short spans: a soldier that covers almost nothing in one (a crowd holds
    // it) stands in its idle clip while it keeps pressing on, instead of running in place.
    private const float RunSpan = 0.5f, HeldPace = 0.25f;
    [NonSerialized] private Vector3 _runFrom;
    [NonSerialized] private float _runSpan = -1f;
    [NonSerialized] private double _lastRun = double.NegativeInfinity;
    [NonSerialized] private bool _held;

    /// <summary>True while a crowd holds this running soldier nearly in place (it shows its idle clip).</summary>
    public bool IsHeld => _held;

    /// <summary>
    /// Runs along the current heading at full speed: the run clip and the move. A soldier that has
    /// covered less than a quarter of its pace over the last half second stands in its idle clip,
    /// still pressing on, until it gets going again.
    /// </summary>
    protected void RunForward(float time)
    {
        double now = Scene.Clock.time;
        if (now - _lastRun > 0.2 || _runSpan < 0f) { _runFrom = transform.position; _runSpan = 0f; _held = false; }
        _lastRun = now;
        MoveForward(speed * time);
        _runSpan += time;
        if (_runSpan >= RunSpan)
        {
            var covered = transform.position - _runFrom;
            covered.Y = 0f;
            _held = covered.Length() < HeldPace * speed * _runSpan;
            _runFrom = transform.position;
            _runSpan = 0f;
        }
        PlayClip(_held ? ClipName(ClipSlots.Idle) : runAnimName);
    }

    /// <summary>Moves along the current heading through the character controller.</summary>
    protected void MoveForward(float distance)
    {
        var step = transform.forward * distance;
        if (m_CharacterController is { enabled: true } cc) cc.Move(step);
        else transform.position += step;
    }

    /// <summary>
    /// The attack cycle against <paramref name="target"/>. A melee swing deals its one hit when it
    /// starts; an archer's shot releases its one arrow <see cref="ClipSlots.ArrowRelease"/> s into the clip.
    /// </summary>
    protected void AttackCycle(BaseWarrior target)
    {
        if (anim is not null && previousAttackAnimName is not null && anim.IsPlaying(previousAttackAnimName))
        {
            if (!IsArcher) return;
            float t = anim[previousAttackAnimName]?.time ?? 0f;
            if (t > ClipSlots.ArrowRelease && !isFireArrow)
            {
                if (fightClip is not null && canvasUI.GetArrowTime(this) <= 2 && audioSource is { isPlaying: false })
                {
                    audioSource.clip = fightClip;
                    audioSource.Play();
                    canvasUI.AddArrowTime(this);
                }
                isFireArrow = true;
                bow?.Launch(this, target);
            }
            else if (t <= ClipSlots.ArrowRelease)
            {
                isFireArrow = false;
            }
            return;
        }
        StartSwing();
        if (IsArcher) return;
        if (fightClip is not null && canvasUI.GetSwordTime(this) <= 2 && audioSource is { isPlaying: false })
        {
            audioSource.clip = fightClip;
            audioSource.Play();
            canvasUI.AddswordTime(this);
        }
        target.Demage(hit);
    }

    /// <summary>Starts an attack clip chosen at random from the attack range.</summary>
    protected void StartSwing()
    {
        previousAttackAnimName = ClipName(Scene.Random.Range(firstAtttackIndex, endAttacIndex + 1));
        if (previousAttackAnimName is not null) anim?.Play(previousAttackAnimName);
        isFireArrow = false;
    }
}
