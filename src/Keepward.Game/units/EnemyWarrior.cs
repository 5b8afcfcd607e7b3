using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>An enemy soldier: fights the nearest friendly soldier it may engage, else marches on the gate.</summary>
public sealed class EnemyWarrior : BaseWarrior
{
    /// <summary>The point marched on when there is no opponent; recomputed every step.</summary>
    public Vector3 vectorEnemyGate;

    protected override void Start() => StartWarrior(friendly: false, onWall: false);

    protected override void Update(float dt)
    {
        if (!CanvasUI.isFixed) MainUpdate(dt);
    }

    protected override void FixedUpdate(float dt)
    {
        if (CanvasUI.isFixed) MainUpdate(dt);
    }

    /// <summary>Levels whose battlefields are crossed in a straight march along z.</summary>
    public static bool MarchesAlongZ(int level) => level is 5 or 6 or 7 or 8 or 11 or 12;

    /// <summary>One step of an enemy soldier.</summary>
    public void MainUpdate(float time)
    {
        if (!PauseAndGravity(time)) return;
        if (!TakeDamage()) return;

        var found = canvasUI.FindWarrior(this);
        var target = found.Warrior_;
        if (target != null)
        {
            FaceFlat(target.transform.position);
            if (found.Distance > fightDistance)
            {
                RunForward(time);
            }
            else
            {
                AttackCycle(target);
            }
            return;
        }

        var gate = canvasUI.GetGate();
        if (gate == null) { PlayIdle(); return; }
        var own = transform.position;
        var gatePos = gate.transform.position;
        float measure;
        if (MarchesAlongZ(canvasUI.level))
        {
            vectorEnemyGate = new Vector3(own.X, own.Y, gatePos.Z);
            measure = own.Z - gatePos.Z;
        }
        else
        {
            vectorEnemyGate = gatePos;
            measure = Vector3.Distance(own, gatePos);
        }
        var look = vectorEnemyGate - own;
        if (look.LengthSquared() > 1e-10f) transform.rotation = Quat.LookRotation(look);

        if (measure > 1.5f * fightDistance)
        {
            RunForward(time);
            return;
        }
        if (IsArcher)
        {
            PlayIdle();
            return;
        }
        if (anim is not null && previousAttackAnimName is not null && anim.IsPlaying(previousAttackAnimName)) return;
        StartSwing();
        canvasUI.DamageCastle(hit);
    }
}
