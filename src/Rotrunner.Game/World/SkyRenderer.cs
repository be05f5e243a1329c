namespace Rotrunner.Game.World;

/// <summary>
/// The sky behind the street: horizontal colour bands over the whole view, the sun or the moon and, after
/// dark, twinkling stars. It is fixed to the view, as a sky infinitely far away would be.
/// </summary>
public sealed class SkyRenderer : Renderer
{
    /// <summary>Band colours from the top of the view down.</summary>
    public Color[] Bands { get; set; } = [];

    /// <summary>The sun's or moon's centre as a fraction of the view from its lower-left corner.</summary>
    public Vector2 SunPlace { get; set; }

    public float SunRadius { get; set; }

    public Color SunColor { get; set; }

    /// <summary>A moon gets craters and a faint halo instead of a bright glow.</summary>
    public bool Moon { get; set; }

    /// <summary>Star places as fractions of the view, with a phase each in Z.</summary>
    public Vector3[] Stars { get; set; } = [];

    public Color StarColor { get; set; } = Color.White;

    public override void Draw(IPainter painter)
    {
        var view = SceneryView.Current;
        if (Bands.Length > 0)
        {
            var h = view.Height / Bands.Length;
            for (var i = 0; i < Bands.Length; i++)
            {
                // Each band reaches a little into the next, so no hairline of the window shows between them.
                painter.FillRect(new Vector2(view.Min.X, view.Max.Y - (i + 1) * h - 0.02f), new Vector2(view.Width, h + 0.04f), Bands[i]);
            }
        }

        var t = (float)Time.TimeSinceStart;
        for (var i = 0; i < Stars.Length; i++)
        {
            var s = Stars[i];
            var twinkle = 0.55f + 0.45f * MathF.Sin(t * 1.9f + s.Z * 6.283f);
            var at = new Vector2(view.Min.X + s.X * view.Width, view.Min.Y + s.Y * view.Height);
            painter.FillCircle(at, 0.025f + 0.02f * (s.Z % 0.5f), StarColor.WithAlpha(StarColor.A * twinkle));
        }

        if (SunRadius <= 0f) return;
        var c = new Vector2(view.Min.X + SunPlace.X * view.Width, view.Min.Y + SunPlace.Y * view.Height);
        if (Moon)
        {
            painter.FillCircle(c, SunRadius * 2.2f, SunColor.WithAlpha(0.05f));
            painter.FillCircle(c, SunRadius * 1.4f, SunColor.WithAlpha(0.08f));
            painter.FillCircle(c, SunRadius, SunColor);
            var crater = Color.Lerp(SunColor, Color.Hex(0x8E8FA8), 0.35f);
            painter.FillCircle(c + new Vector2(-0.18f, 0.12f) * SunRadius * 2f, SunRadius * 0.2f, crater);
            painter.FillCircle(c + new Vector2(0.14f, -0.16f) * SunRadius * 2f, SunRadius * 0.13f, crater);
            painter.FillCircle(c + new Vector2(0.2f, 0.18f) * SunRadius * 2f, SunRadius * 0.09f, crater);
        }
        else
        {
            painter.FillCircle(c, SunRadius * 2.4f, SunColor.WithAlpha(0.06f));
            painter.FillCircle(c, SunRadius * 1.6f, SunColor.WithAlpha(0.1f));
            painter.FillCircle(c, SunRadius * 1.2f, SunColor.WithAlpha(0.2f));
            painter.FillCircle(c, SunRadius, SunColor);
        }
    }
}
