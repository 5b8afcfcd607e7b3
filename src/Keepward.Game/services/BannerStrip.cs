using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The strip along the bottom of the screen where a simulated banner shows; it names its network.</summary>
public sealed class BannerStrip : Behaviour
{
    public Label lblNetwork = null!;
    public Button btBanner = null!;

    /// <summary>Height of the strip in reference units; the interface along the bottom moves up by it.</summary>
    public float height = 50f;

    /// <summary>The banner on the strip, or null.</summary>
    public SimulatedBanner? Current { get; private set; }

    protected override void Awake() => btBanner.onClick.AddListener(() => Current?.ReportClick());

    internal void Present(SimulatedBanner banner)
    {
        Current = banner;
        height = banner.height;
        if (GetComponent<RectTransform>() is { } rt) rt.sizeDelta = new System.Numerics.Vector2(rt.sizeDelta.X, banner.height);
        lblNetwork.text = banner.StripText;
        gameObject.SetActive(true);
    }

    /// <summary>
    /// While the strip is hidden, has it drawn ahead with <paramref name="banner"/>'s text, so that
    /// the frame it shows in (mid-battle, as often as not) draws no text.
    /// </summary>
    internal void Ready(SimulatedBanner banner)
    {
        if (gameObject.activeSelf) return; // another banner's text shows until this one replaces it
        lblNetwork.text = banner.StripText;
        UISystem.Of(Scene).DrawAhead(gameObject);
    }

    private static readonly string[] Texts = Enum.GetValues<EAdType>().Select(n => "Test ad - " + n + " banner").ToArray();

    /// <summary>What the strip says while a banner of <paramref name="network"/> shows.</summary>
    internal static string TextFor(EAdType network) => Texts[(int)network];

    /// <summary>
    /// Has the hidden strip drawn ahead, with the text of every network, once the interface is
    /// first drawn: a banner loads and shows a second or two after the game starts, in the menu or
    /// in the first battle already.
    /// </summary>
    internal void DrawAheadForEveryNetwork()
    {
        var ui = UISystem.Of(Scene);
        ui.DrawAhead(gameObject);
        foreach (var text in Texts) ui.DrawAhead(lblNetwork, text);
    }

    internal void Clear()
    {
        Current = null;
        gameObject.SetActive(false);
    }
}

/// <summary>Keeps a control anchored at the bottom of the screen above the banner strip.</summary>
public sealed class BannerInset : Behaviour
{
    public SimulatedAds? ads;

    private System.Numerics.Vector2 _base;
    private float _applied;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is not null) _base = _rect.anchoredPosition;
    }

    protected override void Update(float dt) => Apply();

    /// <summary>Moves the control up by the banner's height (or back down).</summary>
    public void Apply()
    {
        if (_rect is null || ads is null) return;
        float h = ads.BannerHeight;
        if (h == _applied) return;
        // Someone else may have moved the control since: keep their move, swap only our share.
        _base = _rect.anchoredPosition - new System.Numerics.Vector2(0, _applied);
        _applied = h;
        _rect.anchoredPosition = _base + new System.Numerics.Vector2(0, h);
    }
}
