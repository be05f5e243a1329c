using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Autoplay;

/// <summary>
/// Plays the game as a decent player would, through the keys and the pointer a person uses: it starts runs
/// from the home menu, runs, shoots the zombies in reach with a weapon that has ammunition, swaps weapons,
/// jumps the ground enemies and the bombs, answers the continue offer, and replays or goes home from the
/// finish panel. It sees the game only by reading the live objects and the state; it acts only by writing
/// keys and pointer presses into the engine's input, never by calling the game's operations.
/// </summary>
/// <remarks>
/// Call <see cref="Step"/> before every game frame (the desktop host does), or <see cref="Attach"/> it to a
/// headless game, which steps it at the end of every frame, the same moment. Its own choices come from its
/// own seeded random source, so the game's random numbers are the same as a person's would be.
/// </remarks>
public sealed partial class Autoplayer
{
    public const string PlayButton = "HomeScene/PlayBtn";
    public const string ControlsPlayButton = "ControlsPanel/Board/DoneBtn";
    public const string PauseButton = "1MainScene/PauseBtn";
    public const string ResumeButton = "PausePanel/Board/ResumeBtn";
    public const string ReplayButton = "GameOver/Board/ReplayBtn";
    public const string HomeButton = "GameOver/Board/HomeBtn";
    public const string DoubleCoinsButton = "GameOver/DoubleCoinBtn";
    public const string PayButton = "BuyLife/Board/ButtonBuyLife/Btn";
    public const string VideoButton = "BuyLife/Board/ButtonBuyLife1/Btn";
    public const string RefuseButton = "BuyLife/Board/NoThanks";
    public const string SpecialButton = "1MainScene/SpecialBtn";
    public const string SpecialPriceLabel = "1MainScene/SpecialBtn/InfoSpecial/Label";
    public const string DoubledCoinsRow = "GameOver/Board/Rows/CoinRow/DoubleCoinShowFinishObj";

    private readonly AutoplayOptions _options;
    private readonly Random _random;
    private readonly List<AutoplayRun> _runs = new();

    private GameEngine? _attached;
    private Action? _onFrameEnded;

    private LevelManager? _level;
    private GameState? _lastState;
    private double _stateSince;
    private double _actAt;

    private bool _runActive;
    private bool _runEnding;
    private double _runStart;
    private double _runSeconds;
    private int _finishCoins;
    private int _runSpecialCoins;
    private bool _finishDoubled;
    private ContinueChoice _continue;
    private ContinueChoice? _continuePlan;
    private double _pauseAt = double.PositiveInfinity;
    private double _resumeAt;
    private bool _finishDone;
    private bool _doubleCoinsDecided;
    private bool? _goHome;

    public Autoplayer(AutoplayOptions? options = null)
    {
        _options = options ?? new AutoplayOptions();
        // The autoplayer's own choices, apart from the game's seeded source: a person's choices do not draw on it either.
        _random = new Random(_options.Seed);
    }

    /// <summary>Steps the autoplayer at the end of every frame of an engine, and once now.</summary>
    public void AttachTo(GameEngine engine)
    {
        Detach();
        _attached = engine;
        _onFrameEnded = () => Step(engine);
        engine.FrameEnded += _onFrameEnded;
        Step(engine);
    }

    /// <summary>Stops playing an attached game and lets go of every key and the pointer.</summary>
    public void Detach()
    {
        if (_attached is null) return;
        _attached.FrameEnded -= _onFrameEnded;
        ReleaseAll(_attached.Input);
        _attached = null;
        _onFrameEnded = null;
    }

    /// <summary>Stops playing: lets go of every key and the pointer it holds in an input, and detaches from a game.</summary>
    public void LetGo(InputState input)
    {
        Detach();
        ReleaseAll(input);
    }

    /// <summary>Every run played to its end, in order.</summary>
    public IReadOnlyList<AutoplayRun> Runs => _runs;

    /// <summary>Runs started, including one under way.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>True from the end of a run's countdown until its finish panel is left.</summary>
    public bool RunUnderway => _runActive || _runEnding;

    /// <summary>Heard when a run begins, once its countdown is over.</summary>
    public event Action? RunStarted;

    /// <summary>Heard at the end of every run, as the autoplayer leaves its finish panel.</summary>
    public event Action<AutoplayRun>? RunEnded;

    /// <summary>Shots fired (presses of the attack key that the weapon's cool-down allowed).</summary>
    public int Shots { get; private set; }

    /// <summary>Jumps made.</summary>
    public int Jumps { get; private set; }

    /// <summary>Weapon swaps made.</summary>
    public int Swaps { get; private set; }

    /// <summary>Special power modes bought.</summary>
    public int Specials { get; private set; }

    /// <summary>Pointer clicks made on controls.</summary>
    public int Clicks { get; private set; }

    /// <summary>Game seconds of the runs played to their end.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>
    /// Looks at the game and writes this frame's keys and pointer into the engine's input. Call it between
    /// frames, before the frame it is meant for.
    /// </summary>
    public void Step(GameEngine engine)
    {
        var input = engine.Input;
        var now = Time.RealTimeSinceStart;
        var frame = Time.FrameCount;
        var clicking = FinishClick(input);

        var level = LevelManager.THIS;
        if (level is null || level.IsDestroyed)
        {
            // Between scenes: nothing to see.
            ReleaseKeys(input);
            return;
        }

        if (!ReferenceEquals(level, _level))
        {
            // A new load of the scene: everything on screen is new, and a finished run not yet recorded is over.
            RecordRun();
            _level = level;
            _lastState = null;
        }

        var state = level.gameState;
        if (state != _lastState)
        {
            OnStateChanged(_lastState, state, now);
            _lastState = state;
        }

        // A video covers the game: its layer has the input until it is over.
        if (Services.Ads?.IsShowing == true)
        {
            ReleaseKeys(input);
            return;
        }

        var hero = Player2D.Intance;
        if (hero is not null && hero.IsDestroyed) hero = null;

        switch (state)
        {
            case GameState.HomeScene:
                Hold(0);
                // A new player's first PLAY shows the controls screen, whose own PLAY starts the run.
                if (!clicking && now >= _actAt && (TryClick(input, _controlsPlay) || TryClick(input, _play))) _actAt = now + 1.0;
                break;

            case GameState.MainScene:
            case GameState.IsBuyLife:
                if (hero is null)
                {
                    Hold(0);
                    break;
                }

                if (!clicking && MaybePause(input, hero, now)) break;
                Fight(hero, frame);
                break;

            case GameState.Paused:
                Hold(0);
                if (!clicking && now >= _resumeAt && TryClick(input, _resume)) _resumeAt = now + 1.0;
                break;

            case GameState.BuyLife:
                Hold(0);
                if (!clicking && hero is not null) AnswerContinue(input, hero, now);
                break;

            case GameState.GameOver:
                Hold(0);
                ReadFinish(hero);
                if (!clicking) LeaveFinish(input, now);
                break;

            default:
                // The countdown, curtains and popups the autoplayer does not use: hands off.
                Hold(0);
                break;
        }

        ApplyKeys(input, hero, frame);
    }

    private void OnStateChanged(GameState? previous, GameState state, double now)
    {
        _stateSince = now;
        // A person takes a moment to read a new screen before acting on it.
        _actAt = now + Between(0.3, 1.2);
        switch (state)
        {
            // Every run begins with the countdown (the replay button also sets this state, on the way out).
            case GameState.MainScene when previous == GameState.GetReady:
                BeginRun();
                break;
            case GameState.GameOver when _runActive:
                EndRun();
                break;
            case GameState.HomeScene or GameState.GetReady when _runActive:
                // Left without an end (a reload from the pause menu): not a played run.
                _runActive = false;
                break;
        }
    }

    private void BeginRun()
    {
        _runActive = true;
        RunsStarted++;
        _runStart = Time.TimeSinceStart;
        _continue = ContinueChoice.None;
        _continuePlan = null;
        _finishDone = false;
        _doubleCoinsDecided = false;
        _goHome = null;
        _crowdDecided = false;
        _backingOff = false;
        _runSpecialCoins = 0;
        _troubleDecided = false;
        _preferred = _random.NextDouble() < _options.HeavyWeaponShare ? PickWeapon() : 0;
        _pauseAt = _random.NextDouble() < _options.PauseShare ? _runStart + Between(5, 40) : double.PositiveInfinity;
        RunStarted?.Invoke();
    }

    private void EndRun()
    {
        _runActive = false;
        _runSeconds = Time.TimeSinceStart - _runStart;
        _runEnding = true;
        _finishCoins = 0;
        _finishDoubled = false;
    }

    /// <summary>What the finish panel shows, read while it is up: the coins counted and whether they were doubled.</summary>
    private void ReadFinish(Player2D? hero)
    {
        if (!_runEnding || hero is null) return;
        _finishCoins = hero.CoinShowFinish;
        _finishDoubled = _doubledRow.Object is { ActiveInHierarchy: true };
    }

    /// <summary>The run's record, taken as its finish panel is left: by then every coin of the run has been paid.</summary>
    private void RecordRun()
    {
        if (!_runEnding) return;
        _runEnding = false;
        var run = new AutoplayRun(_runSeconds, Player2D.ScoreFinish, Player2D.DistanceFinish, _finishCoins,
            _continue == ContinueChoice.None && _continuePlan is { } plan ? plan : _continue, _finishDoubled, _runSpecialCoins);
        _runs.Add(run);
        PlayedSeconds += _runSeconds;
        RunEnded?.Invoke(run);
    }

    // ---------------------------------------------------------------- pause

    private bool MaybePause(InputState input, Player2D hero, double now)
    {
        if (Time.TimeSinceStart < _pauseAt || _nearest < SafeToPause || !hero.isInput) return false;
        if (!TryClick(input, _pause)) return false;
        _pauseAt = double.PositiveInfinity;
        _resumeAt = now + Between(0.5, 2.0);
        Hold(0);
        return true;
    }

    // ---------------------------------------------------------------- continue offer

    private void AnswerContinue(InputState input, Player2D hero, double now)
    {
        if (_continue != ContinueChoice.None || now < _actAt) return;
        // The panel slides in; its buttons count once a click would reach them.
        var pay = Clickable(_pay);
        var video = Clickable(_video);
        var refuse = Clickable(_refuse);
        if (!pay && !video && !refuse) return;

        _continuePlan ??= PickContinue(hero, video);
        var done = _continuePlan switch
        {
            ContinueChoice.Coins => TryClick(input, _pay),
            ContinueChoice.Video => TryClick(input, _video),
            ContinueChoice.Refused => TryClick(input, _refuse),
            _ => false,
        };
        if (done) _continue = _continuePlan.Value;
    }

    private ContinueChoice PickContinue(Player2D hero, bool videoReady)
    {
        var (coins, video, refuse, wait) = _options.ContinueWeights;
        // A player does not press the coin button without the coins for it.
        if (DataManager.Instance is not { } data || data.Coins < 10 * hero.numberClickReload) coins = 0;
        if (!videoReady) video = 0;
        var total = coins + video + refuse + wait;
        if (total <= 0) return ContinueChoice.Waited;
        var pick = _random.Next(total);
        if (pick < coins) return ContinueChoice.Coins;
        if (pick < coins + video) return ContinueChoice.Video;
        if (pick < coins + video + refuse) return ContinueChoice.Refused;
        return ContinueChoice.Waited;
    }

    // ---------------------------------------------------------------- finish panel

    private void LeaveFinish(InputState input, double now)
    {
        if (_finishDone || now < _actAt || !Clickable(_replay)) return;
        // The banners and the doubled-coins offer come in after the panel: a person watches them a little.
        if (now < _stateSince + 1.6) return;

        if (!_doubleCoinsDecided && Clickable(_doubleCoins))
        {
            _doubleCoinsDecided = true;
            if (_random.NextDouble() < _options.DoubleCoinsShare && TryClick(input, _doubleCoins))
            {
                _actAt = now + Between(0.5, 1.0);
                return;
            }
        }

        _goHome ??= _options.GoHome && _random.NextDouble() >= _options.ReplayShare;
        var leave = _goHome.Value ? _home : _replay;
        if (!Clickable(leave)) return;
        RecordRun();
        if (TryClick(input, leave))
        {
            _finishDone = true;
            _actAt = now + 1.0;
        }
    }

    private double Between(double low, double high) => low + _random.NextDouble() * (high - low);
}
