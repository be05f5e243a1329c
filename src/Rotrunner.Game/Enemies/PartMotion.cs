namespace Rotrunner.Game.Enemies;

/// <summary>
/// Moves one part of a street actor's picture about its authored pose: a swing (wings, a hand), a bob, a pulse (a
/// glow), a flicker (a fuse), a coin's turn about its upright axis, or a wheel's roll that follows how far the part
/// has travelled. It only moves the picture; the actor's own behaviour moves the actor.
/// </summary>
public sealed class PartMotion : Behaviour
{
    /// <summary>Swing either way about the authored rotation, in degrees, and its rate in turns per second.</summary>
    public float SwingDegrees;

    public float SwingHz;

    /// <summary>Where in its cycle the part starts, from 0 to 1; negative gives each copy a start of its own.</summary>
    public float Phase;

    /// <summary>Bob about the authored position, in units, and its rate.</summary>
    public Vector2 Bob;

    public float BobHz;

    /// <summary>Grows and shrinks by this share of its authored scale, at this rate.</summary>
    public float Pulse;

    public float PulseHz;

    /// <summary>A random change of scale at every frame, as a share of the authored scale.</summary>
    public float Flicker;

    /// <summary>Turns about its upright axis at this rate, as a coin spins: its width follows the cosine.</summary>
    public float TurnHz;

    /// <summary>Spins steadily, degrees per second, counter-clockwise.</summary>
    public float SpinDegrees;

    /// <summary>Rolls like a wheel of this radius as its world x changes; 0 for no roll.</summary>
    public float RollRadius;

    private Vector2 _position;
    private float _rotation;
    private Vector2 _scale;
    private float _time;
    private float _roll;
    private float _lastX;

    protected override void Awake()
    {
        var t = Transform;
        _position = t.LocalPosition;
        _rotation = t.LocalRotation;
        _scale = t.LocalScale;
    }

    protected override void OnEnable()
    {
        // The picture's motion stays off the game's random sequence, so art never changes how a run plays.
        _time = Phase < 0f ? Id * 0.618034f % 1f * 10f : 0f;
        _roll = 0f;
        _lastX = Transform.Position.X;
        Pose();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (RollRadius > 0f)
        {
            var x = Transform.Position.X;
            // Rolling left turns it counter-clockwise.
            _roll -= (x - _lastX) / RollRadius * (180f / MathF.PI);
            _roll %= 360f;
            _lastX = x;
        }

        Pose();
    }

    private void Pose()
    {
        var phase = Phase < 0f ? 0f : Phase;
        var t = Transform;
        var rotation = _rotation + _roll + SpinDegrees * _time;
        if (SwingDegrees != 0f) rotation += SwingDegrees * MathF.Sin(MathF.Tau * (SwingHz * _time + phase));
        t.LocalRotation = rotation;

        var position = _position;
        if (Bob != Vector2.Zero) position += Bob * MathF.Sin(MathF.Tau * (BobHz * _time + phase));
        t.LocalPosition = position;

        var scale = _scale;
        if (Pulse != 0f) scale *= 1f + Pulse * MathF.Sin(MathF.Tau * (PulseHz * _time + phase));
        if (Flicker != 0f) scale *= 1f + Flicker * Noise(_time * 30f);
        // A coin seen edge-on still shows its rim, so the width never quite reaches zero.
        if (TurnHz != 0f) scale.X *= MathF.Max(0.12f, MathF.Abs(MathF.Cos(MathF.Tau * (TurnHz * _time + phase))));
        t.LocalScale = scale;
    }

    // A cheap jitter from −1 to 1 that changes with every step of its argument.
    private static float Noise(float x)
    {
        var n = MathF.Sin(MathF.Floor(x) * 12.9898f) * 43758.547f;
        return (n - MathF.Floor(n)) * 2f - 1f;
    }
}
