using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>What is recorded and when: a run that ends or is left, not a scene without a run; at no cost per frame.</summary>
[Collection("Game")]
public sealed class RecordingTests
{
    [Fact]
    public void AHomeMenuWithoutARunLeavesNoRecordAndARunLeftFromThePauseMenuIsKeptAsLeftAndReplaysTheSame()
    {
        byte[] bytes;
        using (var game = GameHarness.Boot(new HarnessOptions { Seed = 5 }))
        {
            game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
            game.Seconds(3);
            Assert.Equal(0, game.Runs.ReplayCount);
            Assert.True(RunRecorder.Current!.Recording);

            var hero = Fight.StartRun(game);
            game.KeyDown(Key.Right);
            game.Seconds(4);
            game.KeyUp(Key.Right);
            game.Tap(Key.Q);
            game.Seconds(1);
            game.Click("1MainScene/PauseBtn");
            game.RunUntil(() => game.IsClickable("PausePanel/Board/HomeBtn"), 3);
            var distance = hero.pos;
            game.Click("PausePanel/Board/HomeBtn");
            game.RunUntil(() => game.Runs.ReplayCount == 1, 3);

            var run = game.Runs.Replays(0, 1).Single();
            Assert.Equal(RunEnding.Left, run.Ending);
            Assert.False(run.PersonalBest);
            Assert.Equal(distance, (float)run.Distance);
            Assert.True(distance > 1f);
            bytes = game.Runs.Replay(run.Id)!;
        }

        var record = RunRecordFormat.Read(bytes);
        using var replay = ReplaySession.Start(record);
        replay.RunToEnd();
        Assert.Null(replay.Stopped);
        Assert.True(replay.Matches, $"recorded {record.Result}, replayed {replay.Result}");
    }

    [Fact]
    public void ARecordedRunAllocatesNothingPerFrameWhileItsKeysChange()
    {
        using var game = GameHarness.Boot();
        Fight.StartQuietRun(game);
        Assert.True(RunRecorder.Current!.Recording);
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Right pressed and let go again and again: a new input to keep every few frames.
                if (i % 6 == 0) game.KeyDown(Key.Right);
                if (i % 6 == 3) game.KeyUp(Key.Right);
                game.Frames(1);
            }
        }

        Play(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ARecordWhoseInputEndsBeforeItsRunIsPlayedUpToThereAndStoppedWithAReason()
    {
        var bytes = Records.FirstRun();
        // A sound record, checksum and all, whose input stops half way: made by hand, as a damaged file may be.
        var cut = Records.Changed(bytes, r => r with { Inputs = r.Inputs[..(r.Inputs.Length / 2)] });
        var record = RunRecordFormat.Read(cut);

        using var replay = ReplaySession.Start(record);
        replay.RunToEnd();
        Assert.True(replay.Finished);
        Assert.NotNull(replay.Stopped);
        Assert.StartsWith("The replay's record is damaged at ", replay.Stopped);
        Assert.InRange(replay.Played, 1, record.Frames - 1);
        Assert.Null(replay.Result);
        // Stopped, it stays where it stopped.
        var at = replay.Played;
        replay.Step();
        Assert.Equal(at, replay.Played);
    }

    [Fact]
    public void AReplayWhoseRandomSourceStandsElsewhereComesOutOtherwiseAndSaysSo()
    {
        // The comparison that proves the replays right can fail: the same run with its random source put elsewhere.
        var record = Records.Read(Records.FirstRun());
        using (var exact = ReplaySession.Start(record))
        {
            exact.RunToEnd();
            Assert.True(exact.Matches);
        }

        var otherwise = record with { Random = new Engine.Mathematics.RandomState(1, 2, 3, 4) };
        using var replay = ReplaySession.Start(otherwise);
        replay.RunToEnd();
        Assert.NotNull(replay.Result);
        Assert.False(replay.Matches);
    }
}
