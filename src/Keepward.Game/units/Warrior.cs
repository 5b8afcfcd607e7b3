using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A soldier of the player's side: placed by the player or brought in by a power.</summary>
public class Warrior : BaseWarrior
{
    /// <summary>A camera the soldier carries; switched off when walk-only mode ends.</summary>
    public Camera? mageCamera;

    /// <summary>A second audio source for the battle music loop and the horn call.</summary>
    public AudioSource? audioSourceMage;

    public bool isOnGate;
    public bool isOnTower;

    /// <summary>This soldier's walk-order answer during the search an enemy is running.</summary>
    [NonSerialized] internal bool searchToTarget;
    private DateTime? _waitTime;

    public bool IsOnGate => isOnGate;
    public bool IsOnTower => isOnTower;
    public void SetOnGate(bool value) => isOnGate = value;
    public void SetOnTower(bool value) => isOnTower = value;

    /// <summary>While set, the soldier waits (reinforcements, before they march).</summary>
    public DateTime? WaitTime { get => _waitTime; set => _waitTime = value; }

    protected override void Start() => StartWarrior(friendly: true, onWall: isOnGate || isOnTower);

    protected override void Update(float dt)
    {
        if (!CanvasUI.isFixed) MainUpdate(dt);
    }

    protected override void FixedUpdate(float dt)
    {
        if (CanvasUI.isFixed) MainUpdate(dt);
    }

    /// <summary>
    /// The walk-order test: no order or a broken one is false; otherwise the order holds until the
    /// soldier's z passes the target's z, and crossing breaks it for good, for the whole squad.
    /// </summary>
    public bool IsToTarget()
    {
        var order = targetForWalk;
        if (order is null || order.isBreakTarget) return false;
        if (order.posControlType != EPosControlType.zControl) return true;
        float z = transform.position.Z;
        bool holds = order.isLess ? z >= order.targetVector3.Z : z <= order.targetVector3.Z;
        if (!holds) order.isBreakTarget = true;
        return holds;
    }

    /// <summary>One step of a friendly soldier.</summary>
    public void MainUpdate(float time)
    {
        if (!PauseAndGravity(time)) return;
        if (WaitTime is { } waitStart)
        {
            PlayIdle();
            if ((Scene.Clock.Now - waitStart).TotalSeconds <= canvasUI.PauseTime + 6.0) return;
            StartBattleMusic();
            WaitTime = null;
        }
        if (!TakeDamage()) return;

        if (isOnlyWalk)
        {
            MoveForward(speed * time * 0.25f);
            PlayClip(walkAnimName);
            if (walkTime is { } began && (Scene.Clock.Now - began).TotalSeconds > onlyWalkTimeSecond)
            {
                isOnlyWalk = false;
                var cam = canvasUI.GetCamera();
                if (cam != null) cam.gameObject.SetActive(true);
                if (mageCamera != null) mageCamera.gameObject.SetActive(false);
            }
            return;
        }

        var found = canvasUI.FindEnemyWarrior(this);
        var enemy = found.EnemyWarrior_;
        if (enemy != null)
        {
            FaceFlat(enemy.transform.position);
            if (isOnGate)
            {
                if (found.Distance > fightDistance || found.Distance < 5f) PlayIdle();
                else AttackCycle(enemy);
            }
            else if (found.Distance > fightDistance)
            {
                RunForward(time);
            }
            else
            {
                AttackCycle(enemy);
            }
            return;
        }

        if (IsToTarget())
        {
            RunForward(time);
            if (audioSourceMage is { isPlaying: false }) StartBattleMusic();
        }
        else
        {
            PlayIdle();
        }
    }

    private void StartBattleMusic()
    {
        if (audioSourceMage is null) return;
        audioSourceMage.clip = canvasUI.clipBattle;
        audioSourceMage.loop = true;
        audioSourceMage.Play();
    }
}
