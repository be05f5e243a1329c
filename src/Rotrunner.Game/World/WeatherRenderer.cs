namespace Rotrunner.Game.World;

/// <summary>
/// Rain, snow, fog or a haze over the street. Particles live in the view's own frame and wrap around it,
/// so a fixed number of them fills the screen forever; they also drift with the street as the hero runs,
/// the nearer ones faster. All state is allocated once.
/// </summary>
public sealed class WeatherRenderer : Renderer
{
    private const float Margin = 1.5f;
    private Vector2[] _pos = [];
    private float[] _depth = [];
    private float[] _size = [];
    private Vector2 _area;

    public WeatherKind Kind { get; set; }

    /// <summary>Number of drops, flakes or banks.</summary>
    public int Count { get; set; } = 100;

    public Color Tint { get; set; } = Color.White;

    /// <summary>Sideways wind in units per second (negative blows left).</summary>
    public float Wind { get; set; }

    /// <summary>Fall speed of the nearest particles in units per second.</summary>
    public float Fall { get; set; } = 1f;

    /// <summary>How much of the street's scroll the nearest particles share.</summary>
    public float Parallax { get; set; } = 1f;

    /// <summary>The lowest and highest place of fog banks, as fractions of the view height.</summary>
    public Vector2 Band { get; set; } = new(0f, 1f);

    /// <summary>Particle places in the view's frame (from its lower-left corner, margin included).</summary>
    public ReadOnlySpan<Vector2> Positions => _pos;

    protected override void Awake()
    {
        var view = SceneryView.Current;
        _area = new Vector2(view.Width + 2 * Margin, view.Height + 2 * Margin);
        var n = Kind == WeatherKind.Haze ? 0 : Math.Max(0, Count);
        _pos = new Vector2[n];
        _depth = new float[n];
        _size = new float[n];
        for (var i = 0; i < n; i++)
        {
            _depth[i] = GameRandom.Range(0.45f, 1f);
            if (Kind == WeatherKind.Fog)
            {
                _size[i] = GameRandom.Range(12f, 24f);
                var y = GameRandom.Range(Band.X, Band.Y) * view.Height + Margin;
                _pos[i] = new Vector2(GameRandom.Range(0f, _area.X + _size[i]), y);
            }
            else
            {
                _size[i] = GameRandom.Range(0.6f, 1f);
                _pos[i] = new Vector2(GameRandom.Range(0f, _area.X), GameRandom.Range(0f, _area.Y));
            }
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || _pos.Length == 0) return;
        var hero = Player2D.Intance;
        // The street moves by four units per unit of speed each second.
        var scroll = hero is not null && !hero.IsDestroyed ? 4f * hero.speed * Parallax : 0f;
        var t = (float)Time.TimeSinceStart;
        var width = _area.X;
        for (var i = 0; i < _pos.Length; i++)
        {
            var d = _depth[i];
            var p = _pos[i];
            p.X += (Wind - scroll) * d * dt;
            switch (Kind)
            {
                case WeatherKind.Rain:
                    p.Y -= Fall * d * dt;
                    break;
                case WeatherKind.Snow:
                    p.Y -= Fall * d * dt;
                    p.X += MathF.Sin(t * 1.3f + i * 1.7f) * 0.35f * d * dt;
                    break;
            }

            if (Kind == WeatherKind.Fog)
            {
                var span = width + _size[i];
                if (p.X < -_size[i]) p.X += span;
                else if (p.X > width) p.X -= span;
            }
            else
            {
                if (p.X < 0f) p.X += width;
                else if (p.X >= width) p.X -= width;
                if (p.Y < 0f) p.Y += _area.Y;
            }

            _pos[i] = p;
        }
    }

    public override void Draw(IPainter painter)
    {
        var view = SceneryView.Current;
        var origin = view.Min - new Vector2(Margin);
        switch (Kind)
        {
            case WeatherKind.Haze:
                painter.FillRect(view.Min - new Vector2(0.1f), new Vector2(view.Width + 0.2f, view.Height + 0.2f), Tint);
                break;
            case WeatherKind.Rain:
                {
                    var hero = Player2D.Intance;
                    var scroll = hero is not null && !hero.IsDestroyed ? 4f * hero.speed * Parallax : 0f;
                    for (var i = 0; i < _pos.Length; i++)
                    {
                        var d = _depth[i];
                        var p = origin + _pos[i];
                        // The margin keeps particles from popping in at the edges; those in it need no drawing.
                        if (!view.Overlaps(p - new Vector2(0.5f), p + new Vector2(0.5f))) continue;
                        // A streak is the way the drop travelled in the last few hundredths of a second.
                        var v = new Vector2((Wind - scroll) * d, -Fall * d) * 0.035f * _size[i];
                        painter.Line(p, p - v, 0.018f + 0.02f * d, Tint.WithAlpha(Tint.A * (0.35f + 0.65f * d)));
                    }

                    break;
                }

            case WeatherKind.Snow:
                for (var i = 0; i < _pos.Length; i++)
                {
                    var d = _depth[i];
                    var p = origin + _pos[i];
                    if (!view.Overlaps(p - new Vector2(0.1f), p + new Vector2(0.1f))) continue;
                    painter.FillCircle(p, (0.03f + 0.05f * d) * _size[i], Tint.WithAlpha(Tint.A * (0.45f + 0.55f * d)));
                }

                break;
            case WeatherKind.Fog:
                for (var i = 0; i < _pos.Length; i++)
                {
                    // Nested soft-edged bands: the overlaps thicken towards the middle, so a bank has no hard rim.
                    var d = _depth[i];
                    var h = 0.7f + 1.1f * d;
                    var colour = Tint.WithAlpha(Tint.A * (0.45f + 0.55f * d) / 3f);
                    var centre = origin + _pos[i];
                    for (var layer = 0; layer < 3; layer++)
                    {
                        var shrink = layer * 0.3f;
                        var lh = h * (1f - shrink * 0.8f);
                        var lw = _size[i] * (1f - shrink * 0.5f);
                        var at = new Vector2(centre.X + (_size[i] - lw) / 2f, centre.Y - lh / 2f);
                        painter.FillRect(at, new Vector2(lw, lh), colour, lh / 2f);
                    }
                }

                break;
        }
    }
}
