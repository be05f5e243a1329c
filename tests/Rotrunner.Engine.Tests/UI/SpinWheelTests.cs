/*
 * Exercises a prize wheel from setting its sectors to handing out the prize. A helper builds a
 * wheel with fixed timings and records its stop, prize and ready notifications in one shared list,
 * so tests can check order and count together. Turns are started by hand and then moved on by
 * running frames, normally 60 a second. Depending on the test the target sector is forced or drawn
 * by weight, and the result is read from the wheel's state or from recorded drawing.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Skeletons;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

/// <summary>The prize wheel: authoring, a turn's motion, the knots and the selector, the prize, leaving mid-turn, the weighted draw.</summary>
[Collection("Engine")]
public sealed class SpinWheelTests : EngineTest
{
    /// <summary>
    /// Holds the notifications of all wheels a test builds, so a test with several wheels compares
    /// counts before and after a turn.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>A wheel with these weights, tuned as a test states it; each sector's reward and every notification is recorded.</summary>
    private SpinWheel Wheel(params float[] weights)
    {
        var canvas = new SceneObject("Canvas");
        canvas.MakeRect().Stretch();
        canvas.AddBehaviour<Canvas>();
        var o = new SceneObject("Wheel", canvas);
        o.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f));
        var wheel = o.AddBehaviour<SpinWheel>(w =>
        {
            // With these values a turn takes 0.5 s to speed up, 1 s for two cycles at 720 degrees
            // a second, up to 0.5 s more to line up with the sector, and 3.5 s to slow down: 5.0
            // to 5.5 s, then 0.4 s to the prize.
            w.SpeedUpSeconds = 0.5f;
            w.TopSpeed = 720f;
            w.Cycles = 2;
            w.SlowDownSeconds = 3.5f;
            w.WaitBeforePrize = 0.4f;
            w.WaitBeforeNextTurn = 0f;
        });
        wheel.SetSectors(Sectors(weights));
        wheel.Finished += s => _heard.Add($"stop {s}");
        wheel.Prepared += () => _heard.Add("ready");
        return wheel;
    }

    /// <summary>
    /// The index is captured per sector, so each reward reports its own number. Dividing it by 16
    /// keeps the red values 0.0625 apart and below 1 for twelve sectors.
    /// </summary>
    private WheelSector[] Sectors(float[] weights) =>
        [.. weights.Select((w, i) => new WheelSector(w)
        {
            Reward = () => _heard.Add($"prize {i}"),
            // A dot on each sector's middle line, each in a colour of its own, to find it on screen.
            Artwork = new Sprite($"sector {i}").Circle(new Color(i / 16f, 0.5f, 0.5f), new Vector2(0f, 80f), 6f),
        })];

    private static float[] Twelve => [.. Enumerable.Repeat(1f, 12)];

    /// <summary>
    /// Runs frames until the condition holds, testing it before each one, so a condition already
    /// true costs no frame. The limit counts frame time before time scaling, so a slowed game needs
    /// a larger limit.
    /// </summary>
    private void RunUntil(Func<bool> condition, double maxSeconds = 10, double frame = FrameSeconds)
    {
        for (var t = 0.0; !condition(); t += frame)
        {
            Assert.True(t < maxSeconds, "The wheel did not get there in time.");
            Frames(1, frame);
        }
    }

    /// <summary>
    /// Covers a zero total, negative weights alone or beside usable ones, values that are not
    /// finite, and no sectors at all.
    /// </summary>
    public static TheoryData<float[]> Unusable => new()
    {
        new float[] { 0f, 0f, 0f },
        new float[] { -1f, -2f },
        new float[] { 0f, -1f },
        new float[] { 1f, -1f, 2f },
        new float[] { float.NaN, 1f },
        new float[] { float.PositiveInfinity, 1f },
        Array.Empty<float>(),
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void WeightsThatCannotDrawASectorAreRefusedWhenAuthoredAndTheWheelKeepsItsSectors(float[] weights)
    {
        var wheel = Wheel(1f, 2f, 3f);
        var error = Assert.ThrowsAny<ArgumentException>(() => wheel.SetSectors(Sectors(weights)));
        // The empty list has an error message of its own; the other cases complain about the
        // weights.
        Assert.Contains(weights.Length == 0 ? "at least one sector" : "weigh", error.Message);
        // A refused call must leave the earlier sectors whole, so the new ones may not be stored
        // before they are checked.
        Assert.Equal([1f, 2f, 3f], wheel.Sectors.Select(s => s.Weight));
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(12)]
    [InlineData(99)]
    public void AForcedSectorOutsideTheWheelIsRefusedAndTheSettingKeepsItsValue(int sector)
    {
        // Twelve sectors are numbered 0 to 11, so 12 is the first value past the end.
        var wheel = Wheel(Twelve);
        wheel.ForcedSector = 4;
        Assert.Throws<ArgumentOutOfRangeException>(() => wheel.ForcedSector = sector);
        Assert.Equal(4, wheel.ForcedSector);
        Assert.True(wheel.Turn());
        // The refused value must not disturb the next turn either, which still aims at sector 4.
        Assert.Equal(4, wheel.TargetSector);
    }

    [Fact]
    public void AForcedTurnLandsOnEachSectorShowsItUnderTheSelectorAndGivesItsPrizeOnceAfterTheWait()
    {
        var wheel = Wheel(Twelve);
        for (var sector = 0; sector < 12; sector++)
        {
            // The same wheel is used for all twelve sectors, so each turn starts from where the
            // last one stopped and the list must be emptied first.
            _heard.Clear();
            wheel.ForcedSector = sector;
            Assert.True(wheel.Turn());
            Frames(30);

            // A second turn asked for mid-spin changes nothing.
            wheel.ForcedSector = (sector + 5) % 12;
            Assert.False(wheel.Turn());
            Assert.False(wheel.Turn());
            Assert.Equal(sector, wheel.TargetSector);
            Assert.True(wheel.IsPlaying);

            RunUntil(() => _heard.Count > 0);
            Assert.Equal([$"stop {sector}"], _heard);
            Assert.Equal(sector, wheel.SectorAtSelector);
            Assert.False(wheel.IsPlaying);
            // The wheel has stopped but its prize is still due, so a new turn is refused even
            // though it is no longer playing.
            Assert.False(wheel.Turn());

            Frames(22);                                // 0.37 s: the prize is still to come
            Assert.Equal([$"stop {sector}"], _heard);
            // 25 frames make about 0.42 s, just past the 0.4 s wait. Ready follows the prize at
            // once because the wait before the next turn is zero.
            Frames(3);
            Assert.Equal([$"stop {sector}", $"prize {sector}", "ready"], _heard);
            // Another second must bring no second prize and no drift off the sector.
            Frames(60);
            Assert.Equal(3, _heard.Count);
            Assert.Equal(sector, wheel.SectorAtSelector);
        }
    }

    [Fact]
    public void ATurnSpeedsUpCruisesForTwoTurnsAndSlowsUnderAnEvenFrictionToRest()
    {
        var wheel = Wheel(Twelve);
        var speeds = new List<float>();
        var travelled = 0.0;
        wheel.ForcedSector = 7;
        wheel.Turn();
        var previous = wheel.Angle;
        var stopped = false;
        wheel.Finished += _ => stopped = true;
        while (!stopped)
        {
            Frames(1);
            // Angles wrap at 360, so the difference is brought back to a positive step. This holds
            // because a frame moves at most 720 / 60 = 12 degrees.
            var step = (wheel.Angle - previous + 360f) % 360f;
            previous = wheel.Angle;
            travelled += step;
            speeds.Add(step * 60f);
        }

        // 0.5 s up to 720 degrees a second, at least two turns at that speed, 3.5 s down to rest.
        var seconds = speeds.Count / 60.0;
        Assert.InRange(seconds, 5.0, 5.55);
        Assert.InRange(speeds.Max(), 715f, 721f);
        // Reaching 720 in 0.5 s adds about 24 degrees a second per frame, so the wheel may not
        // jump to speed at the start.
        Assert.True(speeds[0] < 50f, $"first frame at {speeds[0]} degrees a second");
        // Speeding up takes 30 frames and the cruise at least 60, so these 50 frames lie wholly
        // inside the cruise.
        Assert.InRange(speeds.Skip(35).Take(50).Min(), 715f, 721f);
        // Slowing takes 3.5 × 60 = 210 frames; taking the last 205 leaves out the change from
        // cruise to friction.
        var slowing = speeds.Skip(speeds.Count - 205).ToList();
        for (var i = 1; i < slowing.Count; i++) Assert.True(slowing[i] <= slowing[i - 1] + 0.5f, $"sped up while slowing at frame {i}");
        // An even friction takes off the same speed every frame: 720 / 3.5 s.
        Assert.InRange(slowing[100] - slowing[101], 3.3f, 3.6f);
        Assert.True(speeds[^1] < 5f);
        // Speeding up and slowing down last 4 s together at half the top speed on average, which
        // gives 1440 degrees. The cruise adds 720, and lining up with the sector adds less than
        // one more turn. The 15 degrees of slack are a little over one frame at top speed.
        Assert.InRange(travelled, 0.5 * 720 * 4 + 720 - 15, 0.5 * 720 * 4 + 720 + 360);
    }

    [Fact]
    public void EveryKnotClicksInTurnAndFlicksTheSelectorWhichSpringsBackToRest()
    {
        var wheel = Wheel(Twelve);
        var knots = new List<(int Knot, long Frame, float Deflection)>();
        // The deflection is read inside the callback, so it is the selector's angle at the moment
        // the knot strikes it.
        wheel.KnotPassed += k => knots.Add((k, Time.FrameCount, wheel.SelectorAngle));
        var travelled = 0.0;
        var previous = wheel.Angle;
        wheel.ForcedSector = 3;
        wheel.Turn();
        var start = Time.FrameCount;
        var stopped = false;
        var deflections = new List<float>();
        wheel.Finished += _ => stopped = true;
        while (!stopped)
        {
            Frames(1);
            travelled += (wheel.Angle - previous + 360f) % 360f;
            previous = wheel.Angle;
            deflections.Add(wheel.SelectorAngle);
        }

        // At 720 degrees a second no two knots pass in one frame: one click for each 30 degrees travelled.
        Assert.InRange(knots.Count, (int)(travelled / 30) - 1, (int)(travelled / 30) + 1);
        Assert.Equal(knots.Count, knots.Select(k => k.Frame).Distinct().Count());
        // The wheel turns clockwise, so the knot after each sector follows the one after the next sector.
        for (var i = 1; i < knots.Count; i++) Assert.Equal((knots[i - 1].Knot + 11) % 12, knots[i].Knot);
        Assert.All(knots, k => Assert.InRange(k.Deflection, 20f, 24.01f));

        // Slow at the end: after the last knot the selector swings back through rest, then settles and stays still.
        var afterLast = deflections.Skip((int)(knots[^1].Frame - start)).ToList();
        // A negative angle means the selector swung past rest to the other side, so it springs
        // back and does not just creep to a halt.
        Assert.Contains(afterLast, d => d < -1f);
        Frames(60);
        var settled = wheel.SelectorAngle;
        Frames(10);
        Assert.Equal(settled, wheel.SelectorAngle, 3);
        Assert.InRange(settled, -0.5f, 12f);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void LeavingTheWheelMidTurnStopsItOnItsSectorAndGivesThePrizeOnce(string how)
    {
        var wheel = Wheel(Twelve);
        wheel.ForcedSector = 9;
        wheel.Turn();
        // 1.5 s in, the wheel is still turning and has reported nothing.
        Frames(90);
        Assert.Empty(_heard);

        switch (how)
        {
            // Hiding and disabling run no frame before the check below, so stop, prize and ready
            // must all come within the call itself. Destroying is given one frame.
            case "hide": wheel.Owner.SetActive(false); break;
            case "disable": wheel.Enabled = false; break;
            default:
                Behaviour.Destroy(wheel.Owner);
                Frames(1);
                break;
        }

        Assert.Equal(["stop 9", "prize 9", "ready"], _heard);
        Assert.Equal(9, wheel.SectorAtSelector);
        Frames(600);
        if (how == "destroy") return;

        // Both switches are set back whichever one the case used. Coming back must not resume the
        // old turn or pay its prize again.
        wheel.Owner.SetActive(true);
        wheel.Enabled = true;
        Frames(120);
        Assert.Equal(3, _heard.Count);
        wheel.ForcedSector = 2;
        Assert.True(wheel.Turn());
        RunUntil(() => _heard.Count == 6);
        Assert.Equal(["stop 2", "prize 2", "ready"], _heard.Skip(3));
    }

    [Fact]
    public void AWheelStopsWithGameTimeAndTheSameSeedReplaysTheSameTurns()
    {
        // Plays five unforced turns and returns each target with its exact resting angle. Three
        // new notifications, stop, prize and ready, mark the end of a turn.
        List<(int, float)> Turns(SpinWheel wheel)
        {
            var landed = new List<(int, float)>();
            for (var i = 0; i < 5; i++)
            {
                var before = _heard.Count;
                Assert.True(wheel.Turn());
                // At half time scale a turn and its prize can take almost 12 s of frame time, more
                // than the default limit of 10.
                RunUntil(() => _heard.Count == before + 3, maxSeconds: 20, frame: 0.05);
                landed.Add((wheel.TargetSector, wheel.Angle));
            }

            return landed;
        }

        var first = Wheel(Twelve);
        Time.TimeScale = 0f;
        first.Turn();
        Frames(120);
        Assert.Equal(0f, first.Angle);
        Time.TimeScale = 1f;
        // The first wheel is played to its end so that it adds nothing to the shared list while
        // the later wheels are counted.
        RunUntil(() => _heard.Count == 3);

        GameRandom.Seed(21);
        var a = Turns(Wheel(Twelve));
        GameRandom.Seed(21);
        Time.TimeScale = 0.5f;
        // At half scale each frame moves the wheel half as far, so equal results show that the
        // landing angles do not depend on the step length.
        var b = Turns(Wheel(Twelve));
        Assert.Equal(a, b);
        // Rules out that the two runs agree only because every turn lands on the same sector.
        Assert.True(a.Select(t => t.Item1).Distinct().Count() > 1);
    }

    [Fact]
    public void TheWeightsDrawTheSectorsAndAWeightlessSectorIsNeverDrawn()
    {
        var wheel = Wheel(0f, 1f, 0f, 3f);
        var stops = new int[4];
        wheel.Finished += s => stops[s]++;
        for (var i = 0; i < 4000; i++)
        {
            Assert.True(wheel.Turn());
            // Seven seconds cover the longest turn and its wait, 5.9 s. Steps of a whole second
            // also make the wheel pass through phases shorter than a frame.
            Frames(7, 1.0);
            Assert.True(wheel.CanTurn);
            Assert.Equal(wheel.TargetSector, wheel.SectorAtSelector);
        }

        Assert.Equal(0, stops[0]);
        Assert.Equal(0, stops[2]);
        // Weight 3 out of 4 gives an expected share of 0.75. Over 4000 draws the standard
        // deviation is about 0.007, so the band is nearly three of them to either side.
        Assert.InRange(stops[3] / 4000.0, 0.73, 0.77);
    }

    [Fact]
    public void TheSectorDrawnUnderTheSelectorIsTheOneTheWheelStoppedOn()
    {
        var wheel = Wheel(Twelve);
        var painter = new RecordingPainter();
        foreach (var sector in new[] { 0, 1, 5, 11 })
        {
            wheel.ForcedSector = sector;
            wheel.Turn();
            RunUntil(() => !wheel.IsPlaying);
            // Clears the recorded calls so that just the redraw below is examined.
            painter.Calls.Clear();
            Engine.Redraw(painter);

            // The topmost dot on screen is the stopped sector's, under the selector at the top centre (960, y).
            var dots = painter.Calls.Where(c => c.Kind == "circle").ToList();
            // Screen y grows downwards, so the topmost dot has the smallest y.
            var top = dots.MinBy(c => c.Points[0].Y);
            Assert.Equal(sector / 16f, top.Color.R, 3);
            Assert.InRange(top.Points[0].X, 960f - 60f, 960f + 60f);
            // Sectors follow each other clockwise: the next one is to the right of the top, the one before to the left.
            var next = dots.Single(c => MathF.Abs(c.Color.R - (sector + 1) % 12 / 16f) < 1e-3f);
            // Adding 11 modulo 12 gives the sector before, so sector 0 looks for sector 11's
            // colour, 11 / 16.
            var before = dots.Single(c => MathF.Abs(c.Color.R - (sector + 11) % 12 / 16f) < 1e-3f);
            Assert.True(next.Points[0].X > top.Points[0].X + 40f && before.Points[0].X < top.Points[0].X - 40f);
            // Half a second lets the 0.4 s prize wait run out; until then the next turn would be
            // refused.
            Frames(30);
        }
    }
}
