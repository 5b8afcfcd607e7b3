using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// What a player sees of one soldier's health: a short flash when it is hit, a puff of smoke when
/// it falls (its side ring goes with it), and the share of energy its health bar shows. It only
/// watches <see cref="BaseWarrior.energy"/>; the rules never read it.
/// </summary>
public sealed class SoldierMarks : Behaviour
{
    /// <summary>Length of the hit flash in seconds.</summary>
    public const float FlashSeconds = 0.16f;

    /// <summary>The flash's tint: brighter than white, a little warm.</summary>
    public static readonly Color FlashTint = new(2.6f, 1.7f, 1.5f);

    public BaseWarrior soldier = null!;

    /// <summary>Height of the health bar above the feet, in world units.</summary>
    public float barHeight = 2.6f;

    /// <summary>Energy at the start: the full bar.</summary>
    public float maxEnergy;

    /// <summary>The bar's opacity: rises while the soldier is hurt, fades when it is full again.</summary>
    public float barAlpha;

    private float _lastEnergy, _flash;
    private MeshRenderer[] _renderers = [];
    private Color[] _colors = [];
    private GameObject? _ring;
    private BattleEffects? _effects;

    /// <summary>The renderers the hit flash tints (all but the side ring's).</summary>
    internal IReadOnlyList<MeshRenderer> FlashedRenderers => _renderers;

    /// <summary>Energy left as a share of the full bar, 0–1.</summary>
    public float Fill => maxEnergy > 0f ? Mathf.Clamp01(soldier.energy / maxEnergy) : 0f;

    /// <summary>True once the soldier has fallen.</summary>
    public bool IsDead => soldier.energy <= 0f;

    /// <summary>True while the hit flash shows.</summary>
    public bool IsFlashing => _flash > 0f;

    protected override void Start()
    {
        maxEnergy = soldier.energy;
        _lastEnergy = maxEnergy;
        _ring = transform.Find(SoldierParts.SideRing)?.gameObject;
        int shown = 0;
        if (_ahead is not null && Shown(gameObject, _ahead, ref shown) && shown == _ahead.Length)
        {
            // Every renderer of the copy made ahead shows, in the same order: its tables serve.
            _renderers = _ahead;
            _colors = _aheadColors!;
        }
        else
        {
            var all = GetComponentsInChildren<MeshRenderer>();
            var list = new List<MeshRenderer>(all.Count);
            foreach (var r in all)
                if (r.gameObject != _ring) list.Add(r);
            _renderers = list.ToArray();
            _colors = new Color[_renderers.Length];
        }
        _ahead = null;
        _aheadColors = null;
        for (int i = 0; i < _renderers.Length; i++) _colors[i] = _renderers[i].color;
        _effects = soldier.canvasUI?.effects;
        _effects?.Register(this);
    }

    protected override void OnDestroy() => _effects?.Unregister(this);

    // A copy made ahead lists its renderers but the side ring then, active or not; Start takes the
    // list when it is exactly the renderers that show.
    [NonSerialized] private MeshRenderer[]? _ahead;
    [NonSerialized] private Color[]? _aheadColors;

    protected override void OnCopiedAhead()
    {
        // The renderers that will show once the copy is switched on: under objects switched on themselves.
        var ring = transform.Find(SoldierParts.SideRing)?.gameObject;
        var list = new List<MeshRenderer>();
        void Collect(GameObject o, bool root)
        {
            if (!root && !o.activeSelf) return;
            if (o != ring && o.GetComponent<MeshRenderer>() is { } r) list.Add(r);
            var t = o.transform;
            for (int c = 0; c < t.childCount; c++) Collect(t.GetChild(c).gameObject, false);
        }
        Collect(gameObject, true);
        _ahead = list.ToArray();
        _aheadColors = new Color[_ahead.Length];
    }

    // Whether the renderers showing under o (depth first, as GetComponentsInChildren lists them,
    // the ring left out) are list[i..] in order; i ends past the last matched.
    private bool Shown(GameObject o, MeshRenderer[] list, ref int i)
    {
        if (!o.activeInHierarchy) return true;
        // One renderer an object: an object with two does not match the list, and Start lists anew.
        if (o != _ring && o.GetComponent<MeshRenderer>() is { } r)
        {
            if (i >= list.Length || !ReferenceEquals(list[i], r)) return false;
            i++;
        }
        var t = o.transform;
        for (int c = 0; c < t.childCount; c++)
            if (!Shown(t.GetChild(c).gameObject, list, ref i)) return false;
        return true;
    }

    protected override void Update(float dt)
    {
        float e = soldier.energy;
        if (e < _lastEnergy && _lastEnergy > 0f)
        {
            _flash = FlashSeconds;
            if (e <= 0f)
            {
                _effects?.DeathPuff(transform.position);
                _ring?.SetActive(false);
            }
        }
        _lastEnergy = e;
        bool hurt = e > 0f && e < maxEnergy;
        barAlpha = Mathf.MoveTowards(barAlpha, hurt ? 1f : 0f, (hurt ? 8f : 2f) * dt);
        if (_flash > 0f)
        {
            _flash = Math.Max(0f, _flash - dt);
            float k = _flash / FlashSeconds;
            for (int i = 0; i < _renderers.Length; i++)
                _renderers[i].color = k > 0f ? Color.Lerp(_colors[i], FlashTint, k) : _colors[i];
        }
    }
}
