using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The picture of a run's distance over its time: faint guide lines, the ground covered as a soft green area with a
/// gold line on top, and a red dot where a life was lost. Drawn in the units of the box it is shown in (y up), so it
/// fits that box one to one.
/// </summary>
public static class StoryChart
{
    /// <summary>The most strips the area is drawn with; a long run's points are thinned to them.</summary>
    public const int MaxStrips = 120;

    /// <summary>The distance the chart's top stands for: the run's farthest, rounded up to a round number of metres.</summary>
    public static float Top(RunStory story)
    {
        var max = 1f;
        foreach (var d in story.Chart) max = MathF.Max(max, d);
        foreach (var l in story.Lives) max = MathF.Max(max, l.Distance);
        var step = max <= 10f ? 5f : max <= 50f ? 10f : max <= 200f ? 50f : 100f;
        return MathF.Ceiling(max / step) * step;
    }

    /// <summary>The chart's length in seconds.</summary>
    public static float Length(RunStory story) => MathF.Max(1f, MathF.Max(story.Figures.Seconds, (story.Chart.Length - 1) * story.ChartInterval));

    /// <summary>Where a moment of the run at a distance sits in a box of the size given (y up).</summary>
    public static Vector2 At(RunStory story, Vector2 size, float seconds, float distance) =>
        new(size.X * Math.Clamp(seconds / Length(story), 0f, 1f), size.Y * Math.Clamp(distance / Top(story), 0f, 1f));

    public static Sprite Build(RunStory story, Vector2 size)
    {
        var s = new Sprite("story-chart");
        // The whole box, unseen, so the picture fits its box exactly whatever the run did.
        s.Rect(Color.Clear, Vector2.Zero, size);
        for (var i = 1; i <= 4; i++) s.Line(Palette.PanelEdge.WithAlpha(0.45f), new Vector2(0f, size.Y * i / 4f), new Vector2(size.X, size.Y * i / 4f), 3f);
        s.Line(Palette.Ink, Vector2.Zero, new Vector2(size.X, 0f), 6f);
        s.Line(Palette.Ink, Vector2.Zero, new Vector2(0f, size.Y), 6f);

        var points = Points(story, size);
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            s.Polygon(Palette.Go.WithAlpha(0.35f), new Vector2(a.X, 0f), a, b, new Vector2(b.X, 0f));
        }

        for (var i = 1; i < points.Count; i++) s.Line(Palette.Ink, points[i - 1], points[i], 12f);
        for (var i = 1; i < points.Count; i++) s.Line(Palette.Gold, points[i - 1], points[i], 6f);

        foreach (var l in story.Lives)
        {
            var p = At(story, size, l.Seconds, l.Distance);
            s.Line(Palette.Hazard.WithAlpha(0.5f), new Vector2(p.X, 0f), p, 3f);
            s.Circle(Palette.Ink, p, 11f);
            s.Circle(Palette.Hazard, p, 7f);
        }

        return s;
    }

    private static List<Vector2> Points(RunStory story, Vector2 size)
    {
        var chart = story.Chart;
        var list = new List<Vector2>();
        if (chart.Length == 0) return list;
        var every = Math.Max(1, (chart.Length + MaxStrips - 1) / MaxStrips);
        for (var i = 0; i < chart.Length; i += every)
            list.Add(At(story, size, MathF.Min(i * story.ChartInterval, story.Figures.Seconds), chart[i]));
        // The last point is where the run ended.
        var last = At(story, size, story.Figures.Seconds, chart[^1]);
        if (list[^1] != last) list.Add(last);
        return list;
    }
}
