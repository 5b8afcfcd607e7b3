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

    /// <summary>How near the gate a melee enemy held up by the crowd there edges along the wall instead.</summary>
    private const float CrowdReach = 14f;

    /// <summary>
    /// The way for a melee enemy stuck in the crowd before the gate: mostly along the wall face, on
    /// its own side of the gate, a little toward the wall; so the crowd spreads out along the wall
    /// rather than piling up behind the ones battering the gate. Once it moves again it turns back
    /// to the gate, and slides along the wall toward it.
    /// </summary>
    private Vector3 AlongTheWall(Gate gate, Vector3 own, Vector3 toGate)
    {
        var facing = gate.transform.forward;
        facing.Y = 0f;
        if (facing.LengthSquared() < 1e-6f) return toGate;
        facing = Vector3.Normalize(facing);
        var along = new Vector3(facing.Z, 0f, -facing.X);
        float side = Vector3.Dot(own - gate.transform.position, along);
        if (MathF.Abs(side) < 0.3f)
        {
            if (_wallSide == 0) _wallSide = Scene.Shared<WallSides>().Next();
            side = _wallSide;
        }
        return along * MathF.Sign(side) - facing * 0.35f;
    }

    // The way this enemy edges along the wall when it stands right before the gate, taken the
    // first time it is needed: enemies there take turns, one way then the other, so a seeded
    // battle plays the same every time.
    [NonSerialized] private int _wallSide;

    private sealed class WallSides
    {
        private int _taken;
        public int Next() => (_taken++ & 1) == 0 ? 1 : -1;
    }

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
        var look = Ford.Route(Scene, own, vectorEnemyGate) - own;
        if (!IsArcher && IsHeld && measure < CrowdReach) look = AlongTheWall(gate, own, look);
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
