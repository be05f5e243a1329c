using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Replays;

/// <summary>
/// Keeps the story of the run under way: the distance every half second of game time, each life lost with what
/// struck, kills by what made them, shots and hits, the best combo and the coins picked up and spent. Its arrays are
/// made once; a long run halves the chart's detail rather than growing it, so a frame of a run allocates nothing.
/// </summary>
public sealed class RunLog : Behaviour
{
    /// <summary>Points the chart holds; past them every second point goes and the step doubles.</summary>
    public const int ChartPoints = 512;

    /// <summary>Game seconds between two points of the chart at the start of a run.</summary>
    public const float FirstInterval = 0.5f;

    public static RunLog? Instance;

    private readonly float[] _chart = new float[ChartPoints];
    private readonly LifeLoss[] _lives = new LifeLoss[RunStory.MaxLives];
    private readonly int[] _kills = new int[RunFigures.KillSources];
    private readonly int[] _shots = new int[RunFigures.Weapons];
    private readonly int[] _hits = new int[RunFigures.Weapons];
    private int _points;
    private int _livesLost;
    private float _interval = FirstInterval;
    private double _startedAt;
    private double _nextPoint;
    private float _seconds;
    private int _bestCombo;
    private int _coinsPicked;
    private int _coinsSpent;
    private int _continues;
    private int _specials;

    private static void ResetStatics() => Instance = null;

    /// <summary>True from the end of the countdown until the run ends.</summary>
    public bool Running { get; private set; }

    /// <summary>True once a run has begun in this scene.</summary>
    public bool Begun { get; private set; }

    /// <summary>Game seconds since the run began (its length, once it ended).</summary>
    public float Seconds => Running ? (float)(Time.TimeSinceStart - _startedAt) : _seconds;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!Running) return;
        while (Time.TimeSinceStart - _startedAt >= _nextPoint - 1e-6)
        {
            Point(Hero?.pos ?? 0f);
            _nextPoint += _interval;
        }
    }

    /// <summary>The run starts (its countdown is over).</summary>
    public void Begin()
    {
        Array.Clear(_kills);
        Array.Clear(_shots);
        Array.Clear(_hits);
        _points = 0;
        _livesLost = 0;
        _interval = FirstInterval;
        _startedAt = Time.TimeSinceStart;
        _nextPoint = 0;
        _seconds = 0f;
        _bestCombo = _coinsPicked = _coinsSpent = _continues = _specials = 0;
        Running = true;
        Begun = true;
    }

    /// <summary>The run is over: its length is taken and the chart ends at the distance reached.</summary>
    public void End(float distance)
    {
        if (!Running) return;
        _seconds = (float)(Time.TimeSinceStart - _startedAt);
        Point(distance);
        Running = false;
    }

    public void Kill(KillSource source)
    {
        if (Running) _kills[(int)source]++;
    }

    public void Shot(int weapon)
    {
        if (Running && (uint)weapon < RunFigures.Weapons) _shots[weapon]++;
    }

    public void Hit(int weapon)
    {
        if (Running && (uint)weapon < RunFigures.Weapons) _hits[weapon]++;
    }

    public void Combo(int combo)
    {
        if (Running && combo > _bestCombo) _bestCombo = combo;
    }

    /// <summary>Coins picked up in the run so far.</summary>
    public int CoinsPickedSoFar => _coinsPicked;

    /// <summary>A coin still on its way as the run ends lands after it, and counts for it as the finish panel counts it.</summary>
    public void CoinsPicked(int coins)
    {
        if (Begun) _coinsPicked += coins;
    }

    public void CoinsSpent(int coins)
    {
        if (Running) _coinsSpent += coins;
    }

    public void Continued()
    {
        if (Running) _continues++;
    }

    public void Special()
    {
        if (Running) _specials++;
    }

    public void LifeLost(StrikeCause cause, float distance)
    {
        if (!Running || _livesLost >= _lives.Length) return;
        _lives[_livesLost++] = new LifeLoss(Seconds, distance, cause);
    }

    /// <summary>The figures so far.</summary>
    public RunFigures Figures() =>
        new(Seconds, _kills.ToArray(), _shots.ToArray(), _hits.ToArray(), _bestCombo, _coinsPicked, _coinsSpent, _continues, _specials);

    /// <summary>The story so far.</summary>
    public RunStory Story() => new(Figures(), _interval, _chart.AsSpan(0, _points).ToArray(), _lives.AsSpan(0, _livesLost).ToArray());

    private static Player2D? Hero => Player2D.Intance is { IsDestroyed: false } h ? h : null;

    private void Point(float distance)
    {
        if (_points == _chart.Length)
        {
            // Full: keep every second point, so the chart spans twice the time at half the detail.
            for (var i = 0; i < _chart.Length / 2; i++) _chart[i] = _chart[2 * i];
            _points = _chart.Length / 2;
            _interval *= 2f;
            _nextPoint = _points * _interval;
        }

        _chart[_points++] = distance;
    }
}
