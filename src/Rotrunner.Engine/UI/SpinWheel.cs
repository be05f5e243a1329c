using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.UI;

/// <summary>
/// A prize wheel drawn in its rectangle. A turn speeds the wheel up, spins it for some cycles and lets it slow
/// under friction onto a sector drawn by the sectors' weights, or onto a forced one. A selector at the rim rides
/// each knot between two sectors and flicks back elastically when the knot slips past (<see cref="KnotPassed"/>).
/// When the wheel stops, <see cref="Finished"/> reports the sector; after <see cref="WaitBeforePrize"/> the
/// sector's reward runs, and after <see cref="WaitBeforeNextTurn"/> the wheel takes the next turn.
/// </summary>
/// <remarks>
/// Angles are degrees, clockwise as seen on screen; sector i's middle sits i sector widths clockwise from the
/// wheel's top, and the selector reads the sector at the top of the screen. Everything runs on game time and the
/// game's random source, so a seeded game replays its spins. A wheel that stops being shown (hidden, disabled or
/// destroyed) with a turn under way ends that turn at once: its prize is given once, never lost.
/// </remarks>
public sealed class SpinWheel : UIGraphic
{
    /// <summary>The forced-sector setting that lets the weights draw the sector.</summary>
    public const int DrawByWeight = -1;

    /// <summary>The radius of the wheel in the units its artwork is drawn in.</summary>
    public const float Radius = 100f;

    // Above this frame time the selector's spring is not stepped but put at rest (a frame that long is a jump).
    private const float SpringStepLimit = 0.25f;

    private WheelSector[] _sectors = [];
    private float _totalWeight;
    private int _forced = DrawByWeight;
    private Phase _phase;

    // Kept in double: the wheel winds through thousands of degrees a turn.
    private double _angle;
    private double _startAngle;
    private double _distance;
    private double _cruise;
    private double _elapsed;
    private float _wait;
    private float _selector;
    private float _selectorSpeed;

    public SpinWheel() => RaycastTarget = false;

    private enum Phase
    {
        Ready,
        Spinning,
        Stopped,
        Resting,
    }

    /// <summary>The sectors in clockwise order from the wheel's top.</summary>
    public IReadOnlyList<WheelSector> Sectors => _sectors;

    /// <summary>Drawn under the sectors, turning with the wheel (wheel units).</summary>
    public Sprite? Back { get; set; }

    /// <summary>Drawn over the sectors, turning with the wheel: separators, knots, the rim.</summary>
    public Sprite? Front { get; set; }

    /// <summary>Drawn over the middle, not turning.</summary>
    public Sprite? Hub { get; set; }

    /// <summary>The selector, drawn about its pivot at its origin, its tip hanging down towards the rim.</summary>
    public Sprite? Selector { get; set; }

    /// <summary>Where the selector's pivot sits, in wheel units (above the top of the rim).</summary>
    public Vector2 SelectorPivot { get; set; } = new(0f, 116f);

    /// <summary>Wheel units from the centre to the nearer edge of the rectangle (the wheel with its selector fits).</summary>
    public float Extent { get; set; } = 125f;

    /// <summary>Seconds of game time the wheel takes to reach <see cref="TopSpeed"/>.</summary>
    public float SpeedUpSeconds { get; set; } = 0.5f;

    /// <summary>Degrees a second at full speed.</summary>
    public float TopSpeed { get; set; } = 720f;

    /// <summary>Whole turns at full speed, at the least, before the wheel starts to slow down.</summary>
    public int Cycles { get; set; } = 2;

    /// <summary>Seconds of game time the wheel slows down for, under an even friction.</summary>
    public float SlowDownSeconds { get; set; } = 3.5f;

    /// <summary>The share of a sector's width, around its middle, the selector may come to rest on.</summary>
    public float LandingSpread { get; set; } = 0.7f;

    /// <summary>How far (degrees) a knot pushes the selector's tip before it slips past.</summary>
    public float SelectorKick { get; set; } = 24f;

    /// <summary>The share of a sector's width over which an arriving knot pushes the selector.</summary>
    public float SelectorReach { get; set; } = 0.28f;

    /// <summary>The selector's spring (per second squared) and damping (per second) as it flicks back.</summary>
    public float SelectorStiffness { get; set; } = 900f;

    public float SelectorDamping { get; set; } = 16f;

    /// <summary>Seconds of game time from the stop to the prize, and from the prize to the next turn.</summary>
    public float WaitBeforePrize { get; set; } = 0.4f;

    public float WaitBeforeNextTurn { get; set; }

    /// <summary>
    /// The sector the next turn lands on, or <see cref="DrawByWeight"/>. A sector the wheel does not have is
    /// refused with an <see cref="ArgumentOutOfRangeException"/> and the setting keeps its value.
    /// </summary>
    public int ForcedSector
    {
        get => _forced;
        set
        {
            if (value != DrawByWeight && (value < 0 || value >= _sectors.Length))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value,
                    $"The wheel has {_sectors.Length} sectors (0 to {_sectors.Length - 1}); a forced sector must be one of them, or {DrawByWeight} to draw by weight.");
            }

            _forced = value;
        }
    }

    /// <summary>The wheel's turn in degrees clockwise, from 0 up to 360 while it rests.</summary>
    public float Angle => (float)Normalise(_angle);

    /// <summary>The selector's deflection in degrees, positive with the wheel's motion; 0 at rest.</summary>
    public float SelectorAngle => _selector;

    /// <summary>True from the start of a turn until the wheel has stopped.</summary>
    public bool IsPlaying => _phase == Phase.Spinning;

    /// <summary>True when the wheel would take a turn: no turn is under way and its prize and rest are over.</summary>
    public bool CanTurn => _phase == Phase.Ready && _sectors.Length > 0;

    /// <summary>The sector the current or last turn lands on; -1 before the first turn.</summary>
    public int TargetSector { get; private set; } = -1;

    /// <summary>The sector under the selector now.</summary>
    public int SectorAtSelector
    {
        get
        {
            if (_sectors.Length == 0) return -1;
            var width = 360.0 / _sectors.Length;
            return (int)Math.Floor(Normalise(-_angle + width / 2) / width) % _sectors.Length;
        }
    }

    /// <summary>Game seconds a turn takes from its start to the stop (the last turn's, or the next one's from rest).</summary>
    public float TurnSeconds => (float)(Math.Max(SpeedUpSeconds, 0.01f) + _cruise + Math.Max(SlowDownSeconds, 0.01f));

    /// <summary>A turn has started.</summary>
    public event Action? TurnStarted;

    /// <summary>Raised once a frame in which one or more knots slipped past the selector, with the last one's index (the knot after sector i is i).</summary>
    public event Action<int>? KnotPassed;

    /// <summary>The end of a turn: the wheel has stopped on this sector; its prize follows.</summary>
    public event Action<int>? Finished;

    /// <summary>The wheel is ready for its next turn.</summary>
    public event Action? Prepared;

    /// <summary>Raised with the sector right after its reward notification has run.</summary>
    public event Action<int>? PrizeGiven;

    /// <summary>
    /// Sets the sectors, in clockwise order from the top. Weights must be finite and not negative, and at least one
    /// above zero; otherwise an <see cref="ArgumentException"/> says which and the wheel keeps its sectors.
    /// </summary>
    public void SetSectors(IReadOnlyList<WheelSector> sectors)
    {
        ArgumentNullException.ThrowIfNull(sectors);
        if (_phase != Phase.Ready) throw new InvalidOperationException("The wheel's sectors cannot change while a turn is under way.");
        if (sectors.Count == 0) throw new ArgumentException("A wheel needs at least one sector.", nameof(sectors));
        var total = 0f;
        for (var i = 0; i < sectors.Count; i++)
        {
            var weight = sectors[i].Weight;
            if (!float.IsFinite(weight) || weight < 0f)
            {
                throw new ArgumentException($"Sector {i} weighs {weight}; a sector's weight must be a number of zero or more.", nameof(sectors));
            }

            total += weight;
        }

        if (!(total > 0f) || !float.IsFinite(total))
        {
            throw new ArgumentException("No sector of the wheel weighs anything: at least one weight must be above zero, or no sector could ever be drawn.", nameof(sectors));
        }

        _sectors = [.. sectors];
        _totalWeight = total;
        if (_forced >= _sectors.Length) _forced = DrawByWeight;
    }

    /// <summary>
    /// Starts a turn onto the forced sector, or one drawn by weight. Returns false and changes nothing while a turn
    /// is under way (spinning, or before its prize and rest are over) or while the wheel has no sectors.
    /// </summary>
    public bool Turn()
    {
        if (!CanTurn) return false;
        var sector = _forced != DrawByWeight ? _forced : Draw();
        var width = 360.0 / _sectors.Length;
        var offset = (GameRandom.Value - 0.5) * Math.Clamp(LandingSpread, 0f, 0.95f) * width;

        var top = Math.Max(TopSpeed, 1f);
        var rampUp = Math.Max(SpeedUpSeconds, 0.01f);
        var slowDown = Math.Max(SlowDownSeconds, 0.01f);
        var ramps = 0.5 * top * (rampUp + slowDown);

        // The wheel turns clockwise, so sector s at offset d comes under the selector at the angle -(s·width + d);
        // the cruise is stretched by less than a turn to end there exactly.
        _startAngle = Normalise(_angle);
        _angle = _startAngle;
        var least = ramps + 360.0 * Math.Max(Cycles, 0);
        var landing = Normalise(-(sector * width + offset));
        _distance = least + Normalise(landing - (_startAngle + least));
        _cruise = (_distance - ramps) / top;
        _elapsed = 0;
        TargetSector = sector;
        _phase = Phase.Spinning;
        TurnStarted?.Invoke();
        return true;
    }

    /// <summary>
    /// Ends a turn under way at once, as if its time had passed: the stop, the prize and the rest, each once.
    /// Nothing happens while the wheel is ready.
    /// </summary>
    public void Settle()
    {
        if (_phase == Phase.Spinning)
        {
            _angle = _startAngle + _distance;
            Stop();
        }

        if (_phase == Phase.Stopped) GivePrize();
        if (_phase == Phase.Resting) Prepare();
        _selector = 0f;
        _selectorSpeed = 0f;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        switch (_phase)
        {
            case Phase.Spinning:
                {
                    _elapsed += dt;
                    var before = _angle;
                    var done = _elapsed >= TurnSeconds;
                    _angle = _startAngle + (done ? _distance : Travelled(_elapsed));
                    PassKnots(before, _angle);
                    StepSelector(dt);
                    if (done) Stop();
                    return;
                }

            case Phase.Stopped:
                _wait -= dt;
                if (_wait <= 0f) GivePrize();
                break;
            case Phase.Resting:
                _wait -= dt;
                if (_wait <= 0f) Prepare();
                break;
        }

        StepSelector(dt);
    }

    // Leaving the wheel with a turn under way must not lose the prize the player has paid for.
    protected internal override void OnDisable() => Settle();

    private int Draw()
    {
        var pick = GameRandom.Value * _totalWeight;
        var last = 0;
        var sum = 0f;
        for (var i = 0; i < _sectors.Length; i++)
        {
            var weight = _sectors[i].Weight;
            if (weight <= 0f) continue;
            sum += weight;
            last = i;
            if (pick < sum) return i;
        }

        // The draw can land on the very top of the range.
        return last;
    }

    // Degrees travelled after t seconds: an even speed-up, the cruise, then an even slow-down to rest.
    private double Travelled(double t)
    {
        var top = Math.Max(TopSpeed, 1f);
        var rampUp = Math.Max(SpeedUpSeconds, 0.01f);
        var slowDown = Math.Max(SlowDownSeconds, 0.01f);
        if (t <= 0) return 0;
        if (t < rampUp) return 0.5 * top * t * t / rampUp;
        var travelled = 0.5 * top * rampUp;
        t -= rampUp;
        if (t < _cruise) return travelled + top * t;
        travelled += top * _cruise;
        t = Math.Min(t - _cruise, slowDown);
        return travelled + top * t - 0.5 * top * t * t / slowDown;
    }

    private void PassKnots(double before, double after)
    {
        // Knot k sits between sectors k and k + 1; one is under the selector whenever (angle + width/2) / width is whole.
        var width = 360.0 / _sectors.Length;
        var from = Math.Floor((before + width / 2) / width);
        var to = Math.Floor((after + width / 2) / width);
        if (to <= from) return;
        var n = _sectors.Length;
        var knot = (int)(((-(long)to) % n + n) % n);
        // A fast wheel can carry a knot past between two frames; the selector still flicks for it.
        if (_selector < SelectorKick)
        {
            _selector = SelectorKick;
            _selectorSpeed = 0f;
        }

        KnotPassed?.Invoke(knot);
    }

    private void StepSelector(float dt)
    {
        if (dt > SpringStepLimit)
        {
            _selector = 0f;
            _selectorSpeed = 0f;
        }
        else if (dt > 0f)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(dt * 240f));
            var h = dt / steps;
            for (var i = 0; i < steps; i++)
            {
                _selectorSpeed += (-SelectorStiffness * _selector - SelectorDamping * _selectorSpeed) * h;
                _selector += _selectorSpeed * h;
            }
        }

        // A knot arriving under the tip pushes it along until the knot slips past and lets it spring back.
        if (_sectors.Length == 0) return;
        var width = 360.0 / _sectors.Length;
        var phase = (_angle + width / 2) / width;
        phase -= Math.Floor(phase);
        var reach = Math.Clamp(SelectorReach, 0.01f, 0.9f);
        if (phase <= 1 - reach) return;
        var push = (float)(SelectorKick * (phase - (1 - reach)) / reach);
        if (push > _selector)
        {
            _selector = push;
            _selectorSpeed = 0f;
        }
    }

    private void Stop()
    {
        _phase = Phase.Stopped;
        _wait = WaitBeforePrize;
        _angle = Normalise(_angle);
        Finished?.Invoke(TargetSector);
        // A listener may have settled the wheel already (by hiding it); the prize is given once.
        if (_phase == Phase.Stopped && _wait <= 0f) GivePrize();
    }

    private void GivePrize()
    {
        _phase = Phase.Resting;
        _wait = WaitBeforeNextTurn;
        _sectors[TargetSector].Reward?.Invoke();
        PrizeGiven?.Invoke(TargetSector);
        if (_phase == Phase.Resting && _wait <= 0f) Prepare();
    }

    private void Prepare()
    {
        _phase = Phase.Ready;
        Prepared?.Invoke();
    }

    private static double Normalise(double degrees)
    {
        var d = degrees % 360.0;
        return d < 0 ? d + 360.0 : d;
    }

    internal override void DrawIn(IPainter painter, UIRect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var centre = rect.Centre;
        var scale = MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f / MathF.Max(Extent, 1f);
        var screen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(centre);
        var angle = Normalise(_angle);

        Back?.Draw(painter, Turned(angle) * screen, color);
        if (_sectors.Length > 0)
        {
            var width = 360.0 / _sectors.Length;
            for (var i = 0; i < _sectors.Length; i++)
            {
                var sector = _sectors[i];
                var frame = Turned(angle + i * width) * screen;
                sector.Artwork?.Draw(painter, frame, color);
                if (sector.Icon is { } icon) icon.Draw(painter, FitIcon(icon, sector.IconCentre, sector.IconBox) * frame, color);
            }
        }

        Front?.Draw(painter, Turned(angle) * screen, color);
        Hub?.Draw(painter, screen, color);
        if (Selector is not null)
        {
            var m = Matrix3x2.CreateRotation(_selector * MathF.PI / 180f) * Matrix3x2.CreateTranslation(SelectorPivot) * screen;
            Selector.Draw(painter, m, color);
        }
    }

    // Artwork is drawn y up, so a clockwise turn on screen is a negative rotation in its frame.
    private static Matrix3x2 Turned(double degreesClockwise) => Matrix3x2.CreateRotation((float)(-degreesClockwise * Math.PI / 180.0));

    private static Matrix3x2 FitIcon(Sprite icon, Vector2 centre, Vector2 box)
    {
        var size = icon.BoundsMax - icon.BoundsMin;
        if (size.X <= 0f || size.Y <= 0f) return Matrix3x2.CreateTranslation(centre);
        var k = MathF.Min(box.X / size.X, box.Y / size.Y);
        var middle = (icon.BoundsMin + icon.BoundsMax) * 0.5f;
        return Matrix3x2.CreateTranslation(-middle) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(centre);
    }
}
