/*
 * Checks when operations delayed with Invoke run, and that cancelled or ownerless ones do not.
 * Caller notes the frame of each call; the tests schedule before frame 1 and then step frames of
 * 1/60 s, so a delay turns into an exact frame number.
 */
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Tests.Routines;

[Collection("Engine")]
public sealed class InvokeTests : EngineTest
{
    private sealed class Caller : Behaviour
    {
        public List<long> Calls = new();

        public void ShowPlayer() => Calls.Add(Time.FrameCount);
    }

    private readonly Caller _caller;

    public InvokeTests() => _caller = new SceneObject("caller").AddBehaviour<Caller>();

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void ADelayedOperationCountsGameTime(float timeScale, int frame)
    {
        // Half a second is 30 frames at scale 1, 15 at scale 2 and 60 at scale 0.5. The delegate
        // and the name must both fire in that frame.
        Time.TimeScale = timeScale;
        _caller.Invoke(() => _caller.ShowPlayer(), 0.5f);
        _caller.Invoke(nameof(Caller.ShowPlayer), 0.5f);
        Frames(90);
        Assert.Equal([frame, frame], _caller.Calls);
    }

    [Fact]
    public void UnderATimeScaleOfZeroADelayedOperationWaits()
    {
        Time.TimeScale = 0f;
        _caller.Invoke(nameof(Caller.ShowPlayer), 0.1f);
        Frames(60);
        Assert.Empty(_caller.Calls);
        Time.TimeScale = 1f;
        // The 60 frames at scale 0 added no game time, so the whole 0.1 s, six frames, is still to
        // come: 60 + 6 = 66.
        Frames(6);
        Assert.Equal([66L], _caller.Calls);
    }

    [Fact]
    public void ADelayOfZeroRunsInTheSameFrame()
    {
        _caller.Invoke(nameof(Caller.ShowPlayer), 0f);
        Frames(1);
        Assert.Equal([1L], _caller.Calls);
    }

    [Fact]
    public void CancelledOrOrphanedOperationsDoNotRun()
    {
        _caller.Invoke(nameof(Caller.ShowPlayer), 0.1f);
        _caller.CancelInvoke();
        var doomed = new SceneObject("doomed").AddBehaviour<Caller>();
        doomed.Invoke(nameof(Caller.ShowPlayer), 0.1f);
        SceneObject.Destroy(doomed.Owner);
        // Both delays would be due at frame 6, so 30 frames leave ample room for a stray call.
        Frames(30);
        Assert.Empty(_caller.Calls);
        Assert.Empty(doomed.Calls);
    }
}
