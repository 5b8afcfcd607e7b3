using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Shakes the gate's doors and portcullis for a moment after every blow orcs strike at the castle
/// on this gate's battlefield, so a player sees the gate take it even where the wall hides its foot.
/// </summary>
public sealed class GateShake : Behaviour
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Seconds = 0.35f;

    /// <summary>Largest offset in world units, at the start of a shake.</summary>
    public const float Amplitude = 0.18f;

    public Gate gate = null!;

    private CanvasUI? _controller;
    private Vector3 _home;
    private int _blows;
    private float _left;

    /// <summary>True while the doors shake.</summary>
    public bool IsShaking => _left > 0f;

    protected override void Start()
    {
        _home = transform.position;
        _controller = Scene.FindObjectOfType<CanvasUI>(includeInactive: true);
        _blows = _controller?.castleBlows ?? 0;
    }

    protected override void Update(float dt)
    {
        if (_controller is null) return;
        if (_controller.castleBlows != _blows)
        {
            _blows = _controller.castleBlows;
            if (ReferenceEquals(_controller.GetGate(), gate)) _left = Seconds;
        }
        if (_left <= 0f) return;
        _left = Math.Max(0f, _left - dt);
        float k = _left / Seconds;
        var side = gate.transform.right;
        transform.position = _left > 0f
            ? _home + side * (MathF.Sin(_left * 70f) * Amplitude * k) + new Vector3(0f, MathF.Sin(_left * 95f) * Amplitude * 0.4f * k, 0f)
            : _home;
    }
}
