using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The battle's cosmetic feedback, drawn by the host from ordinary renderers: pooled puffs for
/// arrow dust, deaths and blows on the gate, and the list of soldiers whose marks (flash, health
/// bar) the interface reads. Nothing here touches a rule.
/// </summary>
public sealed class BattleEffects : Behaviour
{
    /// <summary>Most puffs showing at once; a new one reuses the oldest when all are busy.</summary>
    public const int MaxPuffs = 48;

    private readonly List<Puff> _puffs = new();
    private int _next;
    private Mesh? _mesh;

    /// <summary>Living soldiers' marks, in the order they appeared.</summary>
    public readonly List<SoldierMarks> marks = new();

    public static readonly Color DustColor = new(0.78f, 0.7f, 0.56f, 0.75f);
    public static readonly Color SmokeColor = new(0.9f, 0.9f, 0.92f, 0.8f);
    public static readonly Color SparkColor = new(1f, 0.78f, 0.3f, 0.9f);

    public void Register(SoldierMarks m) => marks.Add(m);

    public void Unregister(SoldierMarks m) => marks.RemoveSame(m);

    /// <summary>Dust where an arrow stuck in the ground.</summary>
    public void ArrowDust(Vector3 at) => Spawn(at, DustColor, 0.2f, 0.9f, 0.45f, 0.6f);

    /// <summary>A puff of smoke where a soldier fell.</summary>
    public void DeathPuff(Vector3 at)
    {
        Spawn(at + new Vector3(0f, 0.6f, 0f), SmokeColor, 0.5f, 2.4f, 0.8f, 1.2f);
        Spawn(at + new Vector3(0.4f, 0.3f, 0.2f), SmokeColor, 0.3f, 1.5f, 0.6f, 0.8f);
        Spawn(at + new Vector3(-0.35f, 0.3f, -0.25f), SmokeColor, 0.3f, 1.5f, 0.6f, 0.8f);
    }

    /// <summary>Sparks and dust at the gate's foot where a blow lands, and dust shaken off the gatehouse top, which shows above the wall.</summary>
    public void GateBlow(Vector3 foot, Vector3 top)
    {
        Spawn(foot + new Vector3(0f, 1.4f, 0f), SparkColor, 0.3f, 1.4f, 0.3f, 1.5f);
        Spawn(foot + new Vector3(0f, 0.4f, 0f), DustColor, 0.5f, 2f, 0.6f, 0.8f);
        Spawn(top + new Vector3(0.8f, 0.6f, 0f), DustColor, 0.6f, 2.6f, 0.7f, 1.6f);
        Spawn(top + new Vector3(-0.9f, 0.5f, 0.3f), DustColor, 0.5f, 2.2f, 0.6f, 1.4f);
    }

    private void Spawn(Vector3 at, Color color, float from, float to, float life, float rise)
    {
        Puff? puff = null;
        for (int i = 0; i < _puffs.Count; i++)
            if (!_puffs[i].Busy) { puff = _puffs[i]; break; }
        if (puff is null && _puffs.Count < MaxPuffs) puff = NewPuff();
        if (puff is null)
        {
            puff = _puffs[_next];
            _next = (_next + 1) % _puffs.Count;
        }
        puff.Play(at, color, from, to, life, rise);
    }

    protected override void Start() => Ready();

    // The puff every pooled puff is copied from, kept outside the scene, and copies of it held there
    // too: each joins the scene only when the pool grows, as a puff made then would.
    [NonSerialized] private GameObject? _template;

    private GameObject Ready()
    {
        if (_template is not null) return _template;
        _mesh ??= MeshBuilder.Sphere(0.5f, 8, 5, name: "puff");
        var obj = Scene.CreateTemplate("Puff", active: false);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = _mesh;
        obj.AddComponent<Puff>().meshRenderer = r;
        _template = obj;
        for (int i = 0; i < MaxPuffs; i++) Scene.ReserveCopy(obj);
        // Room for the whole pool, so that a puff joining grows no list.
        _puffs.EnsureCapacity(MaxPuffs);
        transform.MakeRoomForChildren(transform.childCount + MaxPuffs);
        return obj;
    }

    private Puff NewPuff()
    {
        var puff = Scene.Instantiate(Ready(), transform).GetComponent<Puff>()!;
        _puffs.Add(puff);
        return puff;
    }
}
