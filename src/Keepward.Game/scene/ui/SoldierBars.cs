using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Small health bars over every hurt soldier, in the side's colour, placed each frame at the
/// soldier's screen point through the camera that draws. Bars are pooled; a bar fades out when
/// its soldier is full again and goes when it falls.
/// </summary>
public sealed class SoldierBars : Behaviour
{
    public CanvasUI canvasUI = null!;
    public UiKit? kit;

    public static readonly Color PlayerColor = new(0.35f, 0.75f, 1f);
    public static readonly Color OrcColor = new(1f, 0.32f, 0.26f);
    public static readonly Vector2 Size = new(28f, 5f);

    /// <summary>Bars copied ahead when the scene starts, so that hurt soldiers showing up mid-battle take a bar without making one.</summary>
    public const int BarsAhead = 256;

    private readonly List<(Image back, Image fill)> _bars = new(BarsAhead);
    private int _shown;
    // The bar every pooled bar is copied from, kept outside the scene.
    [NonSerialized] private GameObject? _template;

    protected override void Start() => Ready();

    // The template, and copies of it held outside the scene: each joins the scene only when the
    // pool grows, as a bar made then would, so the scene's objects are what they would be.
    private GameObject Ready()
    {
        if (_template is not null) return _template;
        var back = kit!.Image("Bar", null, UiArt.White, UiKit.BottomLeft, Vector2.Zero, Size, active: false, template: true);
        back.preserveAspect = false;
        var fill = kit.Image("Fill", back.transform, UiArt.White, UiKit.Center, Vector2.Zero, Size - new Vector2(2f, 2f), template: true);
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        _template = back.gameObject;
        for (int i = 0; i < BarsAhead; i++) Scene.ReserveCopy(_template);
        transform.MakeRoomForChildren(transform.childCount + BarsAhead);
        return _template;
    }

    /// <summary>Bars showing in the last frame.</summary>
    public int Shown => _shown;

    protected override void Update(float dt)
    {
        var effects = canvasUI.effects;
        var cam = Camera.Drawing(Scene);
        int used = 0;
        if (effects is not null && cam is not null)
        {
            var marks = effects.marks;
            for (int i = 0; i < marks.Count; i++)
            {
                var m = marks[i];
                if (m.barAlpha <= 0.01f || m.IsDead || !m.gameObject.activeInHierarchy) continue;
                var p = cam.WorldToScreenPoint(m.transform.position + new Vector3(0f, m.barHeight, 0f));
                if (p.Z <= 0f || p.X < -50f || p.Y < -50f || p.X > Scene.Screen.width + 50f || p.Y > Scene.Screen.height + 50f) continue;
                var (back, fill) = Bar(used++);
                back.transform.position = new Vector3(p.X, p.Y, 0f);
                back.color = new Color(0.05f, 0.04f, 0.04f, 0.8f * m.barAlpha);
                fill.color = (m.soldier.warriorType == EWarriorType.Orc ? OrcColor : PlayerColor).WithAlpha(m.barAlpha);
                fill.fillAmount = m.Fill;
            }
        }
        for (int i = used; i < _shown; i++) _bars[i].back.gameObject.SetActive(false);
        _shown = used;
    }

    private (Image, Image) Bar(int i)
    {
        if (i == _bars.Count)
        {
            var back = Scene.Instantiate(Ready(), transform).GetComponent<Image>()!;
            _bars.Add((back, back.transform.GetChild(0).GetComponent<Image>()!));
        }
        var bar = _bars[i];
        if (!bar.back.gameObject.activeSelf) bar.back.gameObject.SetActive(true);
        return bar;
    }
}
