/*
 * Drives each direct child of its object as one flame tongue: Start records the children and their
 * scales, then Update recomputes scale and rotation from that record and a running clock. Children
 * added after Start are not picked up.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Makes the flame tongues under its object dance: each stretches, sways and turns on its own beat.</summary>
public sealed class FlameFlicker : Behaviour
{
    [NonSerialized] private Transform[] _tongues = [];
    [NonSerialized] private Vector3[] _rest = [];
    [NonSerialized] private float _time;

    protected override void Start()
    {
        var list = new List<Transform>();
        foreach (var child in transform.Children) list.Add(child);
        _tongues = list.ToArray();
        _rest = new Vector3[_tongues.Length];
        for (int i = 0; i < _tongues.Length; i++) _rest[i] = _tongues[i].localScale;
    }

    protected override void Update(float dt)
    {
        _time += dt;
        for (int i = 0; i < _tongues.Length; i++)
        {
            float phase = i * 1.7f;
            // The two waves add up to at most 0.40, so height stays between 0.6 and 1.4 times the
            // rest height; scaling from rest keeps errors from accumulating.
            float tall = 1f + 0.28f * MathF.Sin(_time * (7f + i) + phase) + 0.12f * MathF.Sin(_time * 17f + phase * 2f);
            float wide = 1f - 0.12f * MathF.Sin(_time * (9f + i) + phase);
            var rest = _rest[i];
            _tongues[i].localScale = new Vector3(rest.X * wide, rest.Y * tall, rest.Z * wide);
            _tongues[i].localRotation = Quat.Euler(6f * MathF.Sin(_time * 5f + phase), _time * 40f + i * 50f, 6f * MathF.Cos(_time * 4f + phase));
        }
    }
}
