using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The full-screen test card of a simulated interstitial or video. It lies over the whole game and
/// takes every pointer press. An interstitial closes with its close button at once; a video shows
/// its progress and a skip button, and offers the close button once it has played to the end.
/// </summary>
public sealed class TestAdCard : Behaviour
{
    public Label lblNetwork = null!;
    public Label lblFormat = null!;
    public Label lblProgress = null!;
    public Image progressFill = null!;
    public GameObject progress = null!;
    public Button btClose = null!;
    public Button btSkip = null!;
    public Button btAdArea = null!;

    private SimulatedAd? _ad;
    private double _duration;
    private double _played;
    private bool _watched;

    /// <summary>True while an ad is on the card.</summary>
    public bool Showing => _ad is not null && gameObject.activeSelf;

    /// <summary>The ad on the card, or null.</summary>
    public SimulatedAd? Current => Showing ? _ad : null;

    /// <summary>True once the video on the card has played to its end (always true for an interstitial).</summary>
    public bool Watched => _watched;

    protected override void Awake()
    {
        btClose.onClick.AddListener(() => Finish(true));
        btSkip.onClick.AddListener(() => Finish(false));
        btAdArea.onClick.AddListener(() => _ad?.ReportClick());
    }

    /// <summary>Shows <paramref name="ad"/>; a video plays for <paramref name="videoSeconds"/>, an interstitial passes 0.</summary>
    public void Present(SimulatedAd ad, double videoSeconds)
    {
        _ad = ad;
        _duration = videoSeconds;
        _played = 0;
        _watched = videoSeconds <= 0;
        lblNetwork.text = ad.network.ToString();
        lblFormat.text = videoSeconds > 0 ? "Rewarded video" : "Interstitial";
        progress.SetActive(videoSeconds > 0);
        btSkip.gameObject.SetActive(videoSeconds > 0);
        btClose.gameObject.SetActive(videoSeconds <= 0);
        ShowProgress();
        gameObject.SetActive(true);
    }

    protected override void Update(float dt)
    {
        // The back key belongs to the card while it shows, never to the game hidden under it: it
        // closes the card where its close button shows, and does nothing while a video plays.
        if (Showing && Scene.Input.BackKeyDown && btClose.gameObject.activeSelf)
        {
            Finish(true);
            return;
        }
        if (_ad is null || _watched) return;
        // A video is not the game's: the battle's tactical pause stops game time, not the video,
        // which then plays on in real time (else it would stand at its first second for ever).
        _played += Scene.Clock.SpeedControl is { speed: 0 } ? Scene.Clock.realDeltaTime : dt;
        if (_played >= _duration)
        {
            _played = _duration;
            _watched = true;
            btSkip.gameObject.SetActive(false);
            btClose.gameObject.SetActive(true);
            _ad.ReportWatched();
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (_duration <= 0) return;
        progressFill.fillAmount = (float)(_played / _duration);
        int left = (int)Math.Ceiling(_duration - _played - 1e-6);
        lblProgress.text = _watched ? "Reward earned" : left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
    }

    private void Finish(bool closeButton)
    {
        if (_ad is not { } ad) return;
        _ad = null;
        gameObject.SetActive(false);
        ad.ReportClosed(closeButton && _watched);
    }
}
