/*
 * Pins down the order of work inside one engine frame and how the game clock, real clock and fixed
 * steps advance. Behaviours, routines, tweens, input and drawing write into one shared journal, so
 * a single list comparison proves the order of the whole frame. The clock tests instead record
 * times and compare them with the 1/60 s that each call of Frames(1) adds. Moving a stage in the
 * engine's loop shows up here as a changed list.
 */
using System.Collections;
using System.Numerics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Skeletons;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.Tweening;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class FrameOrderTests : EngineTest
{
    private readonly List<string> _journal = new();

    /// <summary>Notes its fixed steps, start, every-frame calls and destruction; can run a hook each frame.</summary>
    private sealed class Stages : Behaviour
    {
        public List<string> Journal = null!;
        public string Label = "";
        public Action? EveryFrame;
        /// <summary>
        /// Each entry pairs the clock as read inside a fixed step with the frame it ran in, so it
        /// can be held against that frame's end time.
        /// </summary>
        public List<(double time, long frame)> FixedTimes = new();

        protected internal override void FixedUpdate()
        {
            FixedTimes.Add((Time.TimeSinceStart, Time.FrameCount));
            Journal.Add("fixed:" + Label);
        }

        protected internal override void Start() => Journal.Add("start:" + Label);

        protected internal override void Update()
        {
            Journal.Add("update:" + Label);
            EveryFrame?.Invoke();
        }

        protected internal override void OnDestroy() => Journal.Add("destroyed:" + Label);
    }

    /// <summary>
    /// The callback fills in the journal before any step can write to it; Journal starts as null,
    /// so a step without it would throw.
    /// </summary>
    private Stages Make(string label) => new SceneObject(label).AddBehaviour<Stages>(s =>
    {
        s.Journal = _journal;
        s.Label = label;
    });

    private IEnumerator EveryFrameRoutine()
    {
        while (true)
        {
            // Yielding before the first note means a line appears only when the scheduler resumes
            // the routine, not when it is started.
            yield return null;
            _journal.Add("routine");
        }
    }

    private IEnumerator EndOfFrameRoutine()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            _journal.Add("end of frame");
        }
    }

    [Fact]
    public void AFrameRunsItsStagesInOrder()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var pad = new SceneObject("Pad", canvas);
        pad.MakeRect().Stretch();
        pad.AddBehaviour<UIImage>();
        pad.AddBehaviour<PointerEvents>().AddDown(() => _journal.Add("input"));
        SceneManager.Register("Next", () => _journal.Add("scene load"));

        var old = Make("old");
        var victim = Make("victim");
        // Gets the start step of these two out of the way and leaves 1/60 s towards the next fixed
        // step, too little for one of 0.02 s.
        Frames(1);

        // Made after the warm-up frame, so its start falls in the measured one. It gets no fixed
        // step there, because those run before starts.
        Make("fresh");
        old.StartRoutine(EveryFrameRoutine());
        old.StartRoutine(EndOfFrameRoutine());
        // Lasts 10 s, so it is still running and calls back in the measured frame.
        Tween.Float(0f, 1f, 10f, _ => _journal.Add("tween"));
        WorldRenderer.Backdrop = _ => _journal.Add("draw");
        old.EveryFrame = () =>
        {
            // A delay of zero still does not run on the spot: the call comes later in this same
            // frame, after the routines.
            old.Invoke(() => _journal.Add("delayed"), 0f);
            SceneObject.Destroy(victim.Owner);
            SceneManager.LoadScene("Next");
        };
        // The pad is stretched over its parent, so this press lands on it and is reported when the
        // next frame handles input.
        Engine.Input.SetPointer(new Vector2(960, 540), true);
        _journal.Clear();

        // 0.04 s after 1/60 s: two fixed steps of 0.02 s have gathered.
        Engine.Frame(0.04, new RecordingPainter());

        // The victim goes before the scene change removes the other two, and the new scene's
        // builder runs only after all the old objects are gone.
        Assert.Equal(
        [
            "input",
            "fixed:old", "fixed:victim", "fixed:old", "fixed:victim",
            "start:fresh",
            "update:old", "update:victim", "update:fresh",
            "routine",
            "delayed",
            "tween",
            "draw",
            "end of frame",
            "destroyed:victim",
            "destroyed:old", "destroyed:fresh",
            "scene load",
        ], _journal);
        Assert.Equal("Next", SceneManager.ActiveScene);
    }

    [Fact]
    public void FixedStepsCountGameTimeAndTheirClockNeverRunsAheadOfTheFrame()
    {
        var s = Make("s");
        var frameEnds = new Dictionary<long, double>();
        // Kept by frame number so that each fixed step can be looked up against the end of the
        // very frame it ran in.
        Engine.FrameEnded += () => frameEnds[Time.FrameCount] = Time.TimeSinceStart;
        Frames(60);
        // 1 s of game time holds 50 steps of 0.02 s (the one that starts is behind by its start frame).
        Assert.InRange(s.FixedTimes.Count, 49, 50);

        double last = 0;
        foreach (var (time, frame) in s.FixedTimes)
        {
            Assert.True(time > last, $"fixed-step time went back to {time} in frame {frame}");
            Assert.True(time <= frameEnds[frame] + 1e-9, $"fixed step at {time} ran ahead of frame {frame} ending at {frameEnds[frame]}");
            last = time;
        }

        Time.TimeScale = 0f;
        var before = s.FixedTimes.Count;
        Frames(30);
        Assert.Equal(before, s.FixedTimes.Count);
        Time.TimeScale = 2f;
        Frames(30);
        // 30 frames of 1/60 s at double speed make 1 s of game time, or 50 steps; time left over
        // from before can shift that by one.
        Assert.InRange(s.FixedTimes.Count - before, 49, 51);
    }

    [Fact]
    public void TheClockAdvancesByScaledAndRealTime()
    {
        Time.TimeScale = 0.5f;
        // 60 frames give 1 s of real time but 0.5 s of game time, and each scaled delta is 1/60 ×
        // 0.5 = 1/120 s.
        Frames(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.RealTimeSinceStart, 6);
        Assert.Equal(0.5, Time.TimeSinceStart, 6);
        Assert.Equal(1 / 120f, Time.DeltaTime, 6);
        Assert.Equal(1 / 60f, Time.UnscaledDeltaTime, 6);
        // A negative scale is stored as 0, so game time can stop but not run backwards.
        Time.TimeScale = -3f;
        Assert.Equal(0f, Time.TimeScale);
    }
}
