using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Numbers on the castle bar and the war-chest ring, and the alarm when orcs strike the gate: the
/// castle bar flashes and shakes and a burst of sparks rises from the gate, so a player knows the
/// castle is under attack even where the wall hides its foot.
/// </summary>
public sealed class CastleReadout : Behaviour
{
    /// <summary>Length of the alarm after a blow, in seconds.</summary>
    public const float AlarmSeconds = 0.45f;

    public CanvasUI canvasUI = null!;
    public RectTransform bar = null!;
    public Image fill = null!;
    public Label castleText = null!, chestText = null!;
    public Color fillColor = new(0.3f, 0.78f, 0.3f);
    public static readonly Color FlashColor = new(1f, 0.25f, 0.18f);

    private int _castleShown = int.MinValue, _maxShown = int.MinValue, _chestShown = int.MinValue, _blows;
    [NonSerialized] private readonly NumberText.Fraction _castleTexts = new();
    private float _alarm, _sinceSparks = 1f;
    private Vector2 _home;

    private Gate? _gate;
    private Vector3 _gateTop;

    // The top of the gatehouse (its slab), where shaken-off dust shows above the wall; looked up once per gate.
    private Vector3 GateTop(Gate gate)
    {
        if (_gate != gate)
        {
            _gate = gate;
            var slab = gate.GetComponent<BoxCollider>();
            _gateTop = slab is null ? gate.transform.position + new Vector3(0f, 6f, 0f) : gate.transform.TransformPoint(slab.center);
        }
        return _gateTop;
    }

    /// <summary>True while the alarm shows.</summary>
    public bool IsAlarm => _alarm > 0f;

    protected override void Start()
    {
        _home = bar.anchoredPosition;
        _blows = canvasUI.castleBlows;
    }

    protected override void Update(float dt)
    {
        int castle = (int)MathF.Ceiling(Math.Max(0f, canvasUI.castleEnergy));
        int max = (int)MathF.Round(canvasUI.maxEastleEnergy);
        if (castle != _castleShown || max != _maxShown)
        {
            _castleShown = castle;
            _maxShown = max;
            castleText.text = _castleTexts.Of(castle, max);
        }
        int chest = Math.Max(0, canvasUI.enemyGold);
        if (chest != _chestShown)
        {
            _chestShown = chest;
            chestText.text = NumberText.Of(chest);
        }

        _sinceSparks += dt;
        if (canvasUI.castleBlows != _blows)
        {
            _blows = canvasUI.castleBlows;
            _alarm = AlarmSeconds;
            if (_sinceSparks >= 0.3f && canvasUI.GetGate() is { } gate)
            {
                _sinceSparks = 0f;
                canvasUI.effects?.GateBlow(gate.transform.position, GateTop(gate));
            }
        }
        if (_alarm > 0f)
        {
            _alarm = Math.Max(0f, _alarm - dt);
            float k = _alarm / AlarmSeconds;
            fill.color = Color.Lerp(fillColor, FlashColor, k);
            bar.anchoredPosition = _home + new Vector2(MathF.Sin(_alarm * 90f) * 5f * k, 0f);
        }
    }
}
