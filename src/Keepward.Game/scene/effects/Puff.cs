using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>One pooled puff of dust or smoke: grows, rises a little and fades out, then switches itself off.</summary>
public sealed class Puff : Behaviour
{
    public MeshRenderer meshRenderer = null!;
    private float _age, _life = 0.5f, _from, _to, _rise;
    private Color _color;

    /// <summary>Starts the puff at <paramref name="at"/>.</summary>
    public void Play(Vector3 at, Color color, float fromSize, float toSize, float life, float rise)
    {
        transform.position = at;
        _color = color;
        _from = fromSize;
        _to = toSize;
        _life = Math.Max(0.05f, life);
        _rise = rise;
        _age = 0f;
        Apply();
        gameObject.SetActive(true);
    }

    /// <summary>True while it is showing.</summary>
    public bool Busy => gameObject.activeSelf;

    protected override void Update(float dt)
    {
        _age += dt;
        if (_age >= _life)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.position += new Vector3(0f, _rise * dt, 0f);
        Apply();
    }

    private void Apply()
    {
        float k = _age / _life;
        transform.localScale = new Vector3(_from + (_to - _from) * MathF.Sqrt(k));
        meshRenderer.color = _color with { a = _color.a * (1f - k) };
    }
}
