using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Pulses the gold-video button while the running battle can no longer change by itself: the enemy
/// chest cannot pay for another orc and for a few seconds no one on the field has moved or lost
/// energy (the last orcs stand where no soldier of the player reaches them). More soldiers are then
/// the player's way on; without the cue they would only watch.
/// </summary>
public sealed class StalledBattleCue : Behaviour
{
    /// <summary>Seconds without any change before the battle counts as stalled.</summary>
    public const float StallSeconds = 5f;

    /// <summary>The controller whose battle is watched.</summary>
    public CanvasUI controller = null!;

    private float _lastSum = float.NaN;
    private float _still;
    private float _phase;

    /// <summary>True while the cue shows.</summary>
    public bool Pulsing { get; private set; }

    protected override void Update(float dt)
    {
        bool stalled = Stalled(dt);
        if (stalled)
        {
            _phase += dt * MathF.Tau * 1.4f;
            float s = 1f + 0.12f * (0.5f + 0.5f * MathF.Sin(_phase));
            transform.localScale = new Vector3(s, s, 1f);
        }
        else if (Pulsing)
        {
            _phase = 0f;
            transform.localScale = Vector3.One;
        }
        Pulsing = stalled;
    }

    private bool Stalled(float dt)
    {
        var c = controller;
        if (c is null || c.IsPause || c.result != EResult.Deafult || c.pnlLevel.activeSelf || c.listEnemyWarrior.Count == 0)
        {
            _lastSum = float.NaN;
            _still = 0f;
            return false;
        }
        float sum = c.castleEnergy + c.listWarrior.Count * 1e4f + c.listEnemyWarrior.Count * 1e6f;
        foreach (var w in c.listWarrior)
        {
            var p = w.transform.position;
            sum += w.energy + p.X * 0.37f + p.Z * 0.61f;
        }
        foreach (var e in c.listEnemyWarrior)
        {
            var p = e.transform.position;
            sum += e.energy + p.X * 0.37f + p.Z * 0.61f;
        }
        if (sum != _lastSum)
        {
            _lastSum = sum;
            _still = 0f;
        }
        else _still += dt;
        return c.enemyGold < CheapestOrc && _still >= StallSeconds;
    }

    private static readonly int CheapestOrc = Enumerable.Range(0, 4).Min(CanvasUI.EnemyCost);
}
