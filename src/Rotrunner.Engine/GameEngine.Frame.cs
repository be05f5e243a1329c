using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Resources;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.Tweening;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine;

public sealed partial class GameEngine
{
    /// <summary>Real seconds between two tries of a save that failed.</summary>
    public const double SaveRetrySeconds = 1.0;

    private long _fixedSteps;
    private double _nextSaveTry;

    /// <summary>The world camera.</summary>
    public Camera Camera { get; } = new();

    /// <summary>Called at the end of every frame, after the store flush (the test host counts frames here).</summary>
    public event Action? FrameEnded;

    private void InitialiseStatics()
    {
        Time.Reset();
        SceneGraph.Reset();
        SceneManager.Reset(keepBuilders: false);
        ResourceFolders.Reset();
        Physics2D.Reset();
        ObjectPool.Reset();
        Tween.Reset();
        WorldRenderer.Reset();
        Canvas.Reset();
        UIPointer.Reset();
        UIFocus.Reset();
        UISlider.Reset();
        AudioLog.Reset();
        AudioSource.ResetChannels();
        GameRandom.Seed(Seed);
        Log.CurrentFrame = 0;
        SceneManager.SceneLoaded += _ => ObjectPool.Prune();
    }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void LoadFirstScene(string name)
    {
        var was = RunningGame;
        RunningGame = true;
        try
        {
            SceneManager.LoadNow(name);
        }
        finally
        {
            RunningGame = was;
        }
    }

    /// <summary>
    /// One frame, in this order: input, fixed steps, before-first-frame calls, every-frame calls, timed
    /// routines, delayed operations, tweens, drawing, end-of-frame waits, deferred destroys, a pending scene
    /// load, the store flush.
    /// </summary>
    private void RunFrame(double realDelta, IPainter? painter)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RunningGame = true;
        var scaled = realDelta * Time.TimeScale;
        Time.FrameCount++;
        Log.CurrentFrame = Time.FrameCount;
        Time.UnscaledDeltaTime = (float)realDelta;
        Time.DeltaTime = (float)scaled;
        Time.RealTimeSinceStart += realDelta;

        // Input.
        if (InputSource is { } source) Input.Apply(source.Next(Time.FrameCount));
        else Input.Latch();
        InputObserver?.Latched(Time.FrameCount, realDelta, Input.Latched);
        UIPointer.Process(Input);
        UIFocus.Process(Input);

        // Fixed steps: as many 0.02 s steps of game time as have gathered. Each runs at its own moment on
        // the 0.02 s grid, so the clock inside a step never runs ahead of the frame and never goes back.
        var frameEnd = Time.TimeSinceStart + scaled;
        while (Time.Reached(frameEnd, (_fixedSteps + 1) * FixedStep))
        {
            _fixedSteps++;
            Time.InFixedStep = true;
            Time.DeltaTime = (float)FixedStep;
            Time.TimeSinceStart = Math.Min(_fixedSteps * FixedStep, frameEnd);
            SceneGraph.RunFixedUpdates();
            Routine.StepFixed();
            Time.InFixedStep = false;
        }

        Time.DeltaTime = (float)scaled;
        Time.TimeSinceStart = frameEnd;

        SceneGraph.RunStarts();
        SceneGraph.RunUpdates();
        Routine.StepAll();
        SceneGraph.RunDelayed();
        Tween.StepAll(scaled, realDelta);

        if (painter is not null) Draw(painter);

        Routine.StepEndOfFrame();
        SceneGraph.RunDestroys();
        SceneManager.ApplyPendingLoad();

        FlushStore();
        RunningGame = false;
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// The end-of-frame save. While saving fails (a full disk, a read-only file) the changes stay
    /// pending and are tried again once a second of real time, not every frame, and at quit.
    /// </summary>
    private void FlushStore()
    {
        if (!Store.IsDirty || Time.RealTimeSinceStart < _nextSaveTry) return;
        Store.Flush();
        _nextSaveTry = Store.SaveProblem is null ? 0 : Time.RealTimeSinceStart + SaveRetrySeconds;
    }

    private void Draw(IPainter painter)
    {
        WorldRenderer.SetView(Camera);
        WorldRenderer.DrawWorld(painter);
        Canvas.DrawAll(painter);
        if (WorldRenderer.Overlay is not null)
        {
            painter.SetSpace(DrawSpace.Screen);
            WorldRenderer.Overlay(painter);
        }
    }
}
