using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// A player that plays the campaign through the scene's own input: it taps level buttons, unit
/// buttons, the battlefield, the power buttons and the panels' buttons, and presses nothing a
/// player could not. Call <see cref="Step"/> once before every frame; it reads the screen as the
/// last frame left it and queues at most one gesture.
/// </summary>
/// <remarks>
/// States: start-up (wait for the first frame and the loading panel), menu (tap the next level),
/// battle (place soldiers, press powers, watch for the result), after (wait for the menu again).
/// A level ends with a win, a loss (the lost-result panel is closed), or the time limit (home).
/// </remarks>
public sealed class AutoPlayer
{
    private enum State { Starting, Menu, Battle, After, Done }

    private readonly Scene _scene;
    private readonly ScreenView _view;
    private readonly SpotScanner _scanner;
    private readonly BattleTactics _tactics = new();
    private readonly BattleSight _sight = new();
    private readonly ShownPanel<TestAdCard> _adCard;
    private readonly ShownPanel<PanelAd> _houseAd;
    private readonly ShownPanel<PanelNewGame> _sequel;
    private readonly Sightings<EnemyWarrior> _enemies;
    private readonly List<CampaignEntry> _campaign = new();
    private readonly HashSet<int> _income = new();
    private State _state = State.Starting;
    private int _button;
    private int _attempt;
    private int _waitFrames;
    private double _levelStart;
    private double _nextDecision;
    private double _nextScan;
    private Vector3 _scannedFrom;
    private Quaternion _scannedRot;
    private int _lastGold;
    private Placement? _pending;
    private int _pendingUnit = -1;
    private int _goldSpent;
    private int _powersUsed;
    private readonly List<string> _powers = new();
    private readonly Dictionary<Button, double> _powerShownAt = new();
    private CampaignEntry? _result;
    private CarelessTactics? _careless;
    private float _castleStart;
    private float _castleLowest;
    private double _lastPlacement = double.NaN;

    /// <summary>Plays the levels of <paramref name="range"/> in <paramref name="scene"/>, whose interface belongs to <paramref name="controller"/>.</summary>
    public AutoPlayer(Scene scene, CanvasUI controller, LevelRange range)
    {
        _scene = scene;
        _view = new ScreenView(scene, controller);
        _scanner = new SpotScanner(scene, controller);
        _adCard = new ShownPanel<TestAdCard>(scene);
        _houseAd = new ShownPanel<PanelAd>(scene);
        _sequel = new ShownPanel<PanelNewGame>(scene);
        _enemies = new Sightings<EnemyWarrior>(scene);
        Range = range;
        _button = range.first;
    }

    /// <summary>The autoplayer the command line asks for.</summary>
    public static AutoPlayer For(Scene scene, CanvasUI controller, HostOptions options) =>
        new(scene, controller, options.Levels)
        {
            keepGoing = options.KeepGoing,
            revive = !options.NoRevive,
            strategySeed = (int)(options.Seed % int.MaxValue),
            strategy = options.Strategy,
        };

    /// <summary>The levels to play.</summary>
    public LevelRange Range { get; }

    /// <summary>Game seconds a level may take before the player gives up and goes home.</summary>
    public double levelTimeLimit { get; set; } = 600;

    /// <summary>Tries per level (a lost level is played again until it is won or the tries run out).</summary>
    public int attemptsPerLevel { get; set; } = 1;

    /// <summary>Go on to the next level after a level is lost or timed out (when the next one is unlocked).</summary>
    public bool keepGoing { get; set; }

    /// <summary>Game seconds between two battle decisions.</summary>
    public double decisionInterval { get; set; } = 0.2;

    /// <summary>How the battles are played (careful unless told otherwise).</summary>
    public Strategy strategy
    {
        get => _careless?.Strategy ?? Strategy.Careful;
        set => _careless = value == Strategy.Careful ? null : new CarelessTactics(value, strategySeed, _tactics);
    }

    /// <summary>Seed of the random choices of the random and lump strategies (set before <see cref="strategy"/>).</summary>
    public int strategySeed { get; set; } = 1;

    /// <summary>When false, the revive offer after a lost battle is refused.</summary>
    public bool revive { get; set; } = true;

    /// <summary>The tactics used in battle.</summary>
    public BattleTactics Tactics => _tactics;

    /// <summary>One entry per level played, in order.</summary>
    public IReadOnlyList<CampaignEntry> Campaign => _campaign;

    /// <summary>True once every level of the range is played, or the campaign cannot go on.</summary>
    public bool Finished => _state == State.Done;

    /// <summary>True when every level of the range was won.</summary>
    public bool WonAll => Finished && Range.last - Range.first + 1 == _campaign.Count(e => e.outcome == "Win");

    /// <summary>Reads the screen and queues this frame's gesture.</summary>
    public void Step()
    {
        if (_state == State.Done || _scene.Clock.frameCount == 0) return;
        if (HandleOverlay()) return;
        switch (_state)
        {
            case State.Starting:
                if (_view.MenuShows) _state = State.Menu;
                break;
            case State.Menu: MenuStep(); break;
            case State.Battle: BattleStep(); break;
            case State.After: AfterStep(); break;
        }
    }

    /// <summary>Answers the panels that can lie over the screen; true when the frame's gesture is spent (or must wait).</summary>
    private bool HandleOverlay()
    {
        var ui = _view.ui;
        if (ScreenView.Shows(ui.pnlLoading)) return true;
        if (ui.pnlWait is { } wait && ScreenView.Shows(wait)) return true;
        if (WatchAd()) return true;
        if (ScreenView.Shows(ui.pnlMessage)) return Tap(ui.btNo);
        if (ui.pnlElf is { } elf && ScreenView.Shows(elf)) return Tap(ui.btCloseElfPanel);
        if (ui.pnlRateUs is { } rate && ScreenView.Shows(rate)) return Tap(ScreenView.FindButton(rate, "Later"));
        var sequel = _sequel.Find();
        if (sequel is not null) return Tap(ScreenView.FindButton(sequel.gameObject, "Close"));
        return false;
    }

    private double _settleUntil;

    /// <summary>
    /// Full-screen ads are watched like a player would: a video plays to its end, then the close
    /// button; an interstitial or the house-ad panel is closed at once. After an ad the player waits
    /// a moment for its reward to land before judging the screen again.
    /// </summary>
    private bool WatchAd()
    {
        double now = _scene.Clock.time;
        var card = _adCard.Find();
        if (card is not null && card.Showing)
        {
            if (ScreenView.Shows(card.btClose))
            {
                _settleUntil = now + 1.0;
                return Tap(card.btClose) || true;
            }
            return true; // the video plays on
        }
        var houseAd = _houseAd.Find();
        if (houseAd is not null)
        {
            _settleUntil = now + 1.0;
            Tap(ScreenView.FindButton(houseAd.gameObject, "Close"));
            return true;
        }
        return now < _settleUntil;
    }

    private void MenuStep()
    {
        if (!_view.MenuShows) return;
        int index = _button - 1;
        if (index >= _view.LevelButtonCount || _view.IsLocked(index))
        {
            BeginLevel();
            Record("Locked", _scene.Clock.time);
            _state = State.Done;
            return;
        }
        Tap(_view.ui.levelButtons[index]);
        _waitFrames = 0;
        _state = State.Battle;
        BeginLevel();
    }

    private bool _revived;

    private void BeginLevel()
    {
        _levelStart = double.NaN;
        _enemies.Forget();
        _goldSpent = 0;
        _powersUsed = 0;
        _powers.Clear();
        _powerShownAt.Clear();
        _pending = null;
        _pendingUnit = -1;
        _result = null;
        _revived = false;
        _careless?.NewLevel();
        _tactics.NewLevel();
        _castleStart = _castleLowest = float.NaN;
        _lastPlacement = double.NaN;
        _nextDecision = 0;
        _nextScan = 0;
        _sight.spots.Clear();
        _sight.wallArchers.Clear();
        Array.Clear(_sight.placed);
    }

    private void BattleStep()
    {
        double now = _scene.Clock.time;
        if (double.IsNaN(_levelStart))
        {
            // The tap on the level button lands in the next frame; the menu then goes away.
            if (_view.MenuShows)
            {
                if (++_waitFrames > 30) { Record("Locked", now); _state = State.Done; }
                return;
            }
            _levelStart = now - _scene.Clock.deltaTime;
            _lastGold = _view.Gold ?? 0;
            _castleStart = _castleLowest = _view.CastleEnergy;
        }
        _castleLowest = MathF.Min(_castleLowest, _view.CastleEnergy);

        _enemies.Look();
        CheckPlacement();
        if (_view.WinShows) { Finish("Win", now); return; }
        if (_view.LossShows)
        {
            // A player takes the revive offer while it is open: 400 gold and half the castle back.
            if (ScreenView.Shows(_view.ui.pnlLostResult) && _view.ui.btRevive.interactable && !_revived
                && revive && strategy != Strategy.Idle)
            {
                _revived = true;
                Tap(_view.ui.btRevive);
                _settleUntil = now + 0.5; // let the video come up
                return;
            }
            Finish("Lost", now);
            if (ScreenView.Shows(_view.ui.pnlLostResult)) Tap(_view.ui.btCloseLostResultPanel);
            return;
        }
        if (now - _levelStart > levelTimeLimit)
        {
            Finish("Timeout", now);
            Tap(_view.ui.btHome);
            return;
        }
        if (_view.MenuShows)
        {
            // Someone else paused the battle: go back into it.
            if (ScreenView.Shows(_view.ui.btContinue)) Tap(_view.ui.btContinue);
            return;
        }
        if (now < _nextDecision) return;
        _nextDecision = now + decisionInterval;
        if (strategy == Strategy.Idle) return;
        // What the battlefield shows now: every judgement below reads it.
        SeeEnemies();

        // Only the careful player uses the powers.
        foreach (var power in _careless is null ? _view.ShownPowers() : [])
        {
            if (!_powerShownAt.TryGetValue(power, out double since)) _powerShownAt[power] = since = now;
            if (PowerTiming.Worth(_view.ui, power, now - since) && Tap(power))
            {
                _powersUsed++;
                _powers.Add(ScreenView.PowerName(power));
                return;
            }
        }

        // A battle that stands still, or a purse too thin to answer orcs at the gate once the enemy
        // stops paying gold: the careful player takes the gold video.
        if (_careless is null && _view.ui.btVideo is { } video
            && (video.GetComponent<StalledBattleCue>() is { Pulsing: true } || Needy()) && Tap(video))
        {
            _settleUntil = now + 0.5;
            return;
        }

        if (_pending is { } p)
        {
            // Second half of the gesture: the unit is selected, tap the battlefield.
            _pending = null;
            if (_view.IsSelected(p.unit))
            {
                _pendingUnit = p.unit;
                _lastGold = _view.Gold ?? _lastGold;
                _placedAt = p.spot;
                TapAt(p.spot.screen);
            }
            return;
        }

        var cam = _view.BattleCamera;
        if (cam is null || !ScreenView.Shows(cam)) return;
        if (now >= _nextScan || cam.transform.position != _scannedFrom || cam.transform.rotation != _scannedRot)
        {
            _sight.spots = _scanner.Scan(cam);
            _sight.spots.RemoveAll(s => PowerTiming.Burning(_view.ui, s.world));
            _scannedFrom = cam.transform.position;
            _scannedRot = cam.transform.rotation;
            _nextScan = now + 2.0;
        }
        _sight.seconds = now - _levelStart;
        _sight.sinceLastPlacement = _sight.seconds - (double.IsNaN(_lastPlacement) ? 0 : _lastPlacement);
        _sight.gate = GatePosition();
        if ((_careless is null ? _tactics.Decide(_sight) : _careless.Decide(_sight)) is not { } choice) return;
        if (_view.IsSelected(choice.unit))
        {
            _pendingUnit = choice.unit;
            _lastGold = _sight.gold;
            _placedAt = choice.spot;
            TapAt(choice.spot.screen);
        }
        else if (Tap(_view.UnitButton(choice.unit)))
        {
            _pending = choice;
            _nextDecision = now; // the battlefield tap follows in the next frame
        }
    }

    private Spot _placedAt;

    /// <summary>
    /// When the gold video is taken: the line is gone while orcs are left and the enemy's chest is
    /// spent (no wave bonus will come: the reward goes down together with the gold kept back, one
    /// group that can win, where a few soldiers fed in alone only trade), or too little gold for any
    /// soldier while the castle is below 60 % (a few blows are left to the wall archers). In a last
    /// stand at the walls (<see cref="BattleTactics.WaitsAtTheWalls"/>) the video waits until the
    /// last gold is down, so that it plays while that group fights.
    /// </summary>
    private bool Needy()
    {
        if (_sight.enemies.Count == 0) return false;
        int cheapest = int.MaxValue;
        for (int u = 0; u < 5; u++)
            if (ScreenView.Shows(_view.UnitButton(u)) && _view.PriceOn(u) is { } p) cheapest = Math.Min(cheapest, p);
        bool broke = cheapest != int.MaxValue && (_view.Gold ?? 0) < cheapest;
        if (_sight.chestSpent && (_tactics.WaitsAtTheWalls(_sight) || _tactics.LastStand)) return broke;
        if (_sight.chestSpent && _sight.friends.Count == 0) return true;
        return broke && _view.CastleEnergy < VideoCastleShare * _castleStart;
    }

    /// <summary>Castle share below which a purse too thin for any soldier calls for the gold video.</summary>
    private const float VideoCastleShare = 0.6f;

    /// <summary>A tap on the battlefield took effect when the gold label dropped by the unit's price.</summary>
    private void CheckPlacement()
    {
        int gold = _view.Gold ?? _lastGold;
        if (_pendingUnit >= 0)
        {
            int price = _sight.prices[_pendingUnit];
            int delta = gold - _lastGold;
            if (delta == -price || (delta > -price && _income.Contains(delta + price)))
            {
                _goldSpent += price;
                _lastPlacement = _scene.Clock.time - _levelStart;
                _sight.placed[_pendingUnit]++;
                if (_pendingUnit == 1 && _placedAt.kind is SpotKind.Tower or SpotKind.Gate)
                {
                    _sight.wallArchers.TryGetValue(_placedAt.target, out int n);
                    _sight.wallArchers[_placedAt.target] = n + 1;
                }
            }
            else if (delta == 0)
            {
                // Refused: that point is no good; forget it until the next scan.
                _sight.spots.RemoveAll(s => s.target == _placedAt.target && Vector2.Distance(s.screen, _placedAt.screen) < 1f);
            }
            _pendingUnit = -1;
        }
        else if (gold > _lastGold) _income.Add(gold - _lastGold);
        _lastGold = gold;
    }

    private Vector3? GatePosition()
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (var s in _sight.spots)
            if (s.kind == SpotKind.Gate) { sum += s.world; n++; }
        if (n > 0) return sum / n;
        return _view.ui.GetGate() is { } g ? g.transform.position : null;
    }

    private readonly List<EnemyWarrior> _enemyScan = new();

    private void SeeEnemies()
    {
        _sight.enemies.Clear();
        foreach (var e in _enemies.Shown(_enemyScan))
            if (e.energy > 0f) _sight.enemies.Add(e.transform.position);
        _sight.enemySwordsmen = 0;
        foreach (var e in _enemyScan) if (e.energy > 0f && !e.IsArcher) _sight.enemySwordsmen++;
        _sight.enemiesFallen = 0;
        foreach (var e in _enemies.Seen) if (e.IsDestroyed || e.energy <= 0f) _sight.enemiesFallen++;
        _sight.friends.Clear();
        foreach (var w in _view.ui.listWarrior)
            if (w.energy > 0f && !w.IsOnGate) _sight.friends.Add(w.transform.position);
        _sight.soldiersFallen = Math.Max(0, _sight.placed.Sum() - _sight.placed[UnitSlots.Archer.Index] - _sight.friends.Count);
        _sight.gold = _view.Gold ?? 0;
        for (int u = 0; u < _sight.prices.Length; u++)
            _sight.prices[u] = ScreenView.Shows(_view.UnitButton(u)) ? _view.PriceOn(u) ?? int.MaxValue : int.MaxValue;
        _sight.castle = _castleStart > 0 ? _view.CastleEnergy / _castleStart : 1f;
        _sight.videoShown = _view.ui.btVideo is { } video && ScreenView.Shows(video);
        // The enemy's chest: spent once the waves stop; its gauge counts once the level's first wave
        // has come (until then it still shows the last battle's).
        _sight.chestSpent = _view.ui.enemyGold < CanvasUI.CheapestEnemyCost;
        _sight.chestLeft = _enemies.Seen.Count == 0 ? 100 : (int)_view.ui.enemyGoldGauge.value;
    }

    private void Finish(string outcome, double now)
    {
        Record(outcome, now);
        _state = State.After;
    }

    private void Record(string outcome, double now)
    {
        int killed = 0;
        foreach (var e in _enemies.Seen) if (e.IsDestroyed || e.energy <= 0f) killed++;
        _result = new CampaignEntry
        {
            button = _button,
            level = _button - 2,
            outcome = outcome,
            gameSeconds = double.IsNaN(_levelStart) ? 0 : Math.Round(now - _levelStart, 2),
            goldSpent = _goldSpent,
            soldiersPlaced = _sight.placed.Sum(),
            castleEnergy = Math.Round(_view.CastleEnergy, 1),
            enemiesKilled = killed,
            powersUsed = _powersUsed,
            powers = new List<string>(_powers),
            reviveUsed = _revived,
            castleStart = Math.Round(double.IsNaN(_castleStart) ? _view.CastleEnergy : _castleStart, 1),
            castleLowest = Math.Round(double.IsNaN(_castleLowest) ? _view.CastleEnergy : MathF.Min(_castleLowest, _view.CastleEnergy), 1),
            soldiersLost = double.IsNaN(_levelStart) ? 0 : _view.ui.battleRecord.soldiersLost,
            lastPlacementSecond = double.IsNaN(_lastPlacement) ? null : Math.Round(_lastPlacement, 2),
        };
        _campaign.Add(_result);
    }

    private void AfterStep()
    {
        if (!_view.MenuShows) return;
        bool won = _result?.outcome == "Win";
        bool timedOut = _result?.outcome == "Timeout";
        _attempt++;
        if (won || timedOut || _attempt >= attemptsPerLevel)
        {
            if (!won && !keepGoing) { _state = State.Done; return; }
            _attempt = 0;
            _button++;
        }
        _state = _button > Range.last ? State.Done : State.Menu;
    }

    /// <summary>Taps the centre of a control when a tap there would reach it; true when the tap was queued.</summary>
    private bool Tap(Component? control)
    {
        if (control is null || !_view.Reachable(control)) return false;
        TapAt(_view.Centre(control));
        return true;
    }

    private void TapAt(Vector2 p)
    {
        _scene.Input.PointerDown(p);
        _scene.Input.PointerUp(p);
    }
}
