/*
 * Keeps the scenery cheap to draw and in the right order: a bound on shapes per frame, no
 * allocation while drawing, and sorting below the hero. The renderers are collected from the
 * scenery and drawn straight into a CountingPainter, so nothing but the scenery is counted.
 */
using Rotrunner.Engine.Rendering;
using Rotrunner.Game.Scenes;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.World;

[Collection("Game")]
public sealed class SceneryCostTests
{
    // Every look with every weather stays within a few hundred shapes a frame, wherever the street stands.
    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(18)]
    [InlineData(23)]
    public void AFrameOfScenerySpendsAFewHundredShapesAtMost(int hour)
    {
        using var game = GameHarness.Boot(new HarnessOptions { LocalNow = new DateTime(2026, 1, 5, hour, 30, 0, DateTimeKind.Local) });
        // Holds the worst frame of each weather, not a sum or an average.
        var counts = new int[4];
        var renderers = new List<Renderer>();
        var painter = new CountingPainter();
        for (var weather = 0; weather < 4; weather++)
        {
            SceneryRig.SetWeather(game, weather);
            // Only active renderers are collected, so the list is rebuilt after each change of
            // weather.
            renderers.Clear();
            SceneryRig.Scenery(game).GetBehavioursInChildren(renderers);
            for (var pos = 0f; pos < 40f; pos += 0.9f)
            {
                SceneryRig.Hero(game).pos = pos;
                // The layers take their places from the hero's distance during a frame, so one
                // must run before drawing.
                game.Frames(1);
                painter.Calls = 0;
                foreach (var r in renderers) r.Draw(painter);
                counts[weather] = Math.Max(counts[weather], painter.Calls);
            }
        }

        // The lower bound catches a scene that draws next to nothing and would pass the upper one
        // for free.
        Assert.True(counts.All(c => c is > 100 and <= 450), string.Join(" ", counts));
    }

    [Fact]
    public void DrawingTheSceneryAllocatesNothing()
    {
        using var game = GameHarness.Boot(new HarnessOptions { LocalNow = new DateTime(2026, 1, 5, 21, 0, 0, DateTimeKind.Local) });
        SceneryRig.SetWeather(game, 1);
        game.Frames(2);
        var renderers = new List<Renderer>();
        SceneryRig.Scenery(game).GetBehavioursInChildren(renderers);
        var painter = new CountingPainter();
        // One pass before measuring keeps first-time allocations out of the count.
        foreach (var r in renderers) r.Draw(painter);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            foreach (var r in renderers) r.Draw(painter);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that real drawing was measured: over 60 shapes a pass on average.
        Assert.True(painter.Calls > 100 * 60);
    }

    [Fact]
    public void TheStreetDrawsUnderTheHeroAndOnlyTheWeatherOverHim()
    {
        using var game = GameHarness.Boot();
        var renderers = new List<Renderer>();
        // Inactive objects are included, so the looks and weathers not shown now are checked too.
        SceneryRig.Scenery(game).GetBehavioursInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            // A weather renderer sits on a child of a variant, two levels below the Weather
            // object.
            var inWeather = r.Owner.Parent?.Parent?.Name == "Weather";
            if (!inWeather) Assert.True(r.SortingOrder < MainScene.PlayerSortingOrder - 1, $"{r} draws over the hero");
        }
    }
}
