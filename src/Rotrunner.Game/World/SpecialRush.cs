namespace Rotrunner.Game.World;

/// <summary>
/// The rush of the special power mode: a flash of light as it starts, then speed lines streaking past the hero while
/// it lasts, fading in and out. Draws nothing the rest of the time.
/// </summary>
public sealed class SpecialRush : Renderer
{
    private const int LineCount = 22;
    private const float FlashSeconds = 0.3f;
    private const float FadeIn = 6f;
    private const float FadeOut = 3f;
    private const float Margin = 4f;

    private static readonly Color FlashColour = Color.Hex(0xC8F6FF);
    private static readonly Color LineColour = Color.Hex(0xEFFBFF);
    private static readonly Color Tint = Color.Hex(0x7FE7FF);

    // Per line: its place across the view (0 to 1 of the width plus margin), height, length, speed and weight.
    // The spread comes from a fixed low-discrepancy sequence, so the look costs nothing of the game's random source.
    private readonly float[] _along = new float[LineCount];
    private readonly float[] _height = new float[LineCount];
    private readonly float[] _length = new float[LineCount];
    private readonly float[] _speed = new float[LineCount];
    private readonly float[] _weight = new float[LineCount];

    private bool _wasSpecial;
    private float _flash;
    private float _level;

    /// <summary>How strong the speed lines are now, from 0 (none) to 1.</summary>
    public float Level => _level;

    /// <summary>How bright the starting flash is now, from 0 to 1.</summary>
    public float Flash => _flash;

    protected override void Awake()
    {
        for (var i = 0; i < LineCount; i++)
        {
            _along[i] = Fraction(i * 0.618034f + 0.13f);
            _height[i] = 0.25f + 6.3f * Fraction(i * 0.754878f + 0.41f);
            var w = Fraction(i * 0.569840f + 0.77f);
            _weight[i] = w;
            _length[i] = 1.4f + 2.6f * w;
            _speed[i] = 1.1f + 0.9f * w;
        }
    }

    protected override void Update()
    {
        var special = Player2D.isSpecial;
        if (special && !_wasSpecial) _flash = 1f;
        _wasSpecial = special;

        var dt = Time.DeltaTime;
        _flash = MathF.Max(0f, _flash - dt / FlashSeconds);
        _level = special ? MathF.Min(1f, _level + dt * FadeIn) : MathF.Max(0f, _level - dt * FadeOut);
        if (_level <= 0f) return;

        // The quickest lines cross the view in under half a second.
        for (var i = 0; i < LineCount; i++)
        {
            var a = _along[i] - _speed[i] * 1.1f * dt;
            if (a < 0f) a += 1f;
            _along[i] = a;
        }
    }

    public override void Draw(IPainter painter)
    {
        if (_level <= 0f && _flash <= 0f) return;
        var view = SceneryView.Current;
        if (_level > 0f)
        {
            painter.FillRect(view.Min, new Vector2(view.Width, view.Height), Tint.WithAlpha(0.07f * _level));
            var span = view.Width + 2f * Margin;
            for (var i = 0; i < LineCount; i++)
            {
                var x = view.Min.X - Margin + _along[i] * span;
                var y = view.Min.Y + _height[i];
                var w = _weight[i];
                var colour = LineColour.WithAlpha(_level * (0.25f + 0.4f * w));
                painter.Line(new Vector2(x, y), new Vector2(x + _length[i], y), 0.04f + 0.07f * w, colour);
            }
        }

        if (_flash > 0f)
        {
            // Quick to peak, then out: the square keeps the tail short.
            painter.FillRect(view.Min, new Vector2(view.Width, view.Height), FlashColour.WithAlpha(0.6f * _flash * _flash));
        }
    }

    private static float Fraction(float v) => v - MathF.Floor(v);
}
