/*
 * Lets the home menu settle for two seconds once it is clickable, then requires that 120 further
 * frames allocate no bytes on this thread.
 */
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

[Collection("Game")]
public sealed class IdleAllocationTests
{
    [Fact]
    public void TheWaitingHomeMenuAllocatesNothingPerFrame()
    {
        using var game = GameHarness.Boot();
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
        game.Seconds(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
