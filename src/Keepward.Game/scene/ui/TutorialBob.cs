using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Bobs a tutorial arrow up and down so the eye finds it.</summary>
public sealed class TutorialBob : Behaviour
{
    private float _phase;
    private float _offset;

    protected override void Update(float dt)
    {
        _phase += dt * 5f;
        float next = MathF.Sin(_phase) * 8f;
        transform.position += new Vector3(0f, next - _offset, 0f);
        _offset = next;
    }
}
