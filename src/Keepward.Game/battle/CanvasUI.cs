using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The battle controller: the hub of the battle scene. Its public fields are the scene's
/// references, filled in by the scene builder; its private fields are the state of the run.
/// The class is split by subsystem: progress, start-up and menus, level set-up, the battle
/// loop, rosters and target search, placement, the camera lookups, powers and interstitials.
/// </summary>
public sealed partial class CanvasUI : Behaviour
{
    /// <summary>
    /// Moves the stepping components onto the fixed physics step when true. A build setting, false, so
    /// everything steps once per frame with the frame time.
    /// </summary>
    public static readonly bool isFixed;

    /// <summary>The deployment's ids, addresses and stand-in behaviour (built-in defaults unless a file says otherwise).</summary>
    public DeploymentSettings deploymentSettings = DeploymentSettings.Defaults();

    // ---- panels ----
    public GameObject pnlLevel = null!;
    public GameObject pnlGame = null!;
    public GameObject pnlMessage = null!;
    public GameObject pnlLostResult = null!;
    public GameObject pnlLoading = null!;
    public GameObject? pnlElf;

    // ---- menu buttons ----
    public Button btYes = null!, btNo = null!;
    public Button btRevive = null!, btCloseLostResultPanel = null!;
    public Button btHome = null!, btContinue = null!;

    /// <summary>The seventeen level buttons, index level + 1 (btLevel_1, btLevel0 … btLevel15).</summary>
    public List<Button> levelButtons = new();

    // ---- labels ----
    public Label txtGold = null!;
    public Label lblResult = null!;
    public Label? lblFPS;

    // ---- widgets ----
    /// <summary>The castle's energy against its maximum.</summary>
    public HealthBar castleHealthBar = null!;

    /// <summary>The share of the enemy's war chest left, 0–100.</summary>
    public RadialGauge enemyGoldGauge = null!;

    // ---- level content ----
    public List<GameObject> levels = new();
    public List<Image> listLockImage = new();
    public List<Image> listOKImage = new();

    // ---- sound ----
    public AudioSource audioSourceGame = null!;
    public AudioClip? clipIncorrect;
    public AudioClip? clipOrcHorn;
    public List<AudioClip> clips = new();

    // ---- build settings ----
    public bool isRevive = true;
    public bool isShowMyAds = true;
    public bool isPelmo1 = true;

    // ---- state ----
    /// <summary>The shared word table.</summary>
    public LanguageManager? languageManager;

    public int gold;
    public int enemyGold;
    public float castleEnergy;
    public float maxEastleEnergy;
    public EResult result = EResult.Deafult;
    public GameData gameData = new();
    public AdsData adsData = new();
    public readonly List<LevelData> listLevelData = LevelCatalogue.Build();

    private int _level;
    private bool _isPause;
    private double pauseTime;
    private DateTime? previousTime;
    private DateTime? waitTime;
    private bool isMageAudioPause;
    private AudioSource? audioSourceGamePlay;
    private float timeLoagding;

    /// <summary>The level being played (0 until the first level starts).</summary>
    public int level { get => _level; set => _level = value; }

    /// <summary>True while the battle is paused behind the level menu.</summary>
    public bool IsPause { get => _isPause; set => _isPause = value; }

    /// <summary>Seconds of the most recent pause; stretches the next interval of the wall-clock timers.</summary>
    public double PauseTime => pauseTime;

    /// <summary>The wall-clock time now (the scene clock).</summary>
    private DateTime Now => Scene.Clock.Now;

    private static double SecondsBetween(DateTime from, DateTime to) => (to - from).TotalSeconds;

    /// <summary>The catalogue row of the current level.</summary>
    private LevelData CurrentRow => listLevelData[level + 1];

    /// <summary>Per-frame entry: the FPS read-out, then the battle loop.</summary>
    protected override void Update(float dt)
    {
        if (lblFPS is not null)
        {
            var clock = Scene.Clock;
            double seconds = clock.time;
            // Frames in which no time passed (the tactical pause) are left out, else the
            // read-out would climb without end while paused and stay inflated after it.
            if (clock.deltaTime <= 0f) _framesWithoutTime++;
            // A little slack: frame times are floats, so 60 frames may add up to 1.0000001 s.
            int fps = seconds > 0 ? (int)((clock.frameCount - _framesWithoutTime) / seconds + 1e-3) : 0;
            lblFPS.text = FpsText(fps);
        }
        TickRecord(dt);
        if (!isFixed) MainUpdate(dt);
    }

    private string[] _fpsTexts = [];
    private int _framesWithoutTime;

    // Made all at once on first use (about 40 KB), so the read-out allocates nothing when it
    // reaches a rate it has not shown before.
    private string FpsText(int fps)
    {
        if (fps < 0 || fps > 1000) return fps + " FPS";
        if (_fpsTexts.Length == 0)
        {
            _fpsTexts = new string[1001];
            for (int i = 0; i < _fpsTexts.Length; i++) _fpsTexts[i] = i + " FPS";
        }
        return _fpsTexts[fps];
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (audioSourceGame is null) return;
        audioSourceGame.Stop();
        audioSourceGame.clip = clip;
        audioSourceGame.Play();
    }

    private void ShowGold() => txtGold.text = NumberText.Of(gold);

    internal static Vector3 WithY(Vector3 v, float y) => new(v.X, y, v.Z);
}
