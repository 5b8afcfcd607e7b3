using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The mounted mage of the waterfall power: rides to <see cref="tent"/>, casts for four seconds and
/// brings on the flood. Not a soldier: no side, no energy, no roster, never a target.
/// </summary>
/// <remarks>
/// The mage runs on wall-clock time and ignores the controller's pause: a ride that began keeps
/// going behind the level menu. It applies no gravity of its own; its character controller keeps
/// it on the ground it rides over.
/// </remarks>
public sealed class MageWarrior : Behaviour
{
    /// <summary>Clip indices of the mounted mage's model (its walk is played by no one).</summary>
    public const int IdleClip = 0, WalkClip = 1, RideClip = 2, CastClip = 3, ClipCount = 4;

    /// <summary>Distance to the tent at which the ride ends and the cast begins.</summary>
    public const float CastDistance = 7f;

    /// <summary>Riding speed in units per second.</summary>
    public const float RideSpeed = 5f;

    /// <summary>Seconds of casting before the spell is released.</summary>
    public const double CastSeconds = 4.0;

    public CanvasUI canvasUI = null!;

    /// <summary>The mage's goal.</summary>
    public GameObject? tent;

    /// <summary>The mage's own camera; switched off when the spell is cast.</summary>
    public Camera? cam;

    [NonSerialized] public Animation? anim;
    [NonSerialized] public CharacterController? m_CharacterController;
    [NonSerialized] public AudioSource? audioSource;
    [NonSerialized] public List<string> listAnimName = new();

    /// <summary>Wall-clock time the cast began.</summary>
    [NonSerialized] public DateTime? fightTime;

    /// <summary>The spell has been cast.</summary>
    [NonSerialized] public bool isBrock;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animation>();
        m_CharacterController = GetComponent<CharacterController>();
        listAnimName.Clear();
        if (anim is not null)
            foreach (var state in anim) listAnimName.Add(state.name);
    }

    protected override void Update(float dt)
    {
        if (!CanvasUI.isFixed) MainUpdate(dt);
    }

    protected override void FixedUpdate(float dt)
    {
        if (CanvasUI.isFixed) MainUpdate(dt);
    }

    /// <summary>One step: idle once cast; else ride toward the tent, or cast when near it.</summary>
    public void MainUpdate(float time)
    {
        if (isBrock)
        {
            Play(IdleClip);
            return;
        }
        if (tent == null) return;
        var to = tent.transform.position - transform.position;
        if (to.Length() >= CastDistance)
        {
            Play(RideClip);
            transform.rotation = Quat.LookRotation(to);
            // Through the character controller, so the horse keeps to the ground over the bumps
            // between (the look along the line to the tent would otherwise ride it through them).
            var step = transform.forward * (time * RideSpeed);
            if (m_CharacterController is { enabled: true } cc) cc.Move(step);
            else transform.position += step;
            return;
        }
        var now = Scene.Clock.Now;
        if (fightTime is null) fightTime = now;
        else if ((now - fightTime.Value).TotalSeconds >= CastSeconds)
        {
            isBrock = true;
            canvasUI.MageWaterFall();
            if (cam != null) cam.enabled = false;
            Destroy(gameObject, 10f);
        }
        Play(CastClip);
    }

    private void Play(int index)
    {
        if (anim is null || index >= listAnimName.Count) return;
        var clip = listAnimName[index];
        if (!anim.IsPlaying(clip)) anim.Play(clip);
    }
}
