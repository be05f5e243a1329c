using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>Watching a replay, headless: its controls through the host's own pointer and keys, its speeds, pause, step and seek.</summary>
[Collection("Game")]
public sealed class ReplayPlayerTests
{
    private static void Click(ReplayPlayer player, UIButton control) => ClickAt(player, control.Owner.Rect!.ScreenRect.Centre);

    private static void ClickAt(ReplayPlayer player, Vector2 at)
    {
        player.Input.SetPointer(at, true);
        player.Frame(null);
        player.Input.SetPointer(at, false);
        player.Frame(null);
    }

    private static void Tap(ReplayPlayer player, Key key)
    {
        player.Input.SetKey(key, true);
        player.Frame(null);
        player.Input.SetKey(key, false);
        player.Frame(null);
    }

    [Fact]
    public void ItPlaysOneTwoOrFourFramesAWindowFramePausesStepsAndSeeksAndStillComesOutAsItsRun()
    {
        var record = Records.Read(Records.FirstRun());
        using var player = new ReplayPlayer(record);
        var s = player.Session;
        Assert.Equal(0, s.Played);
        for (var i = 0; i < 10; i++) player.Frame(null);
        Assert.Equal(10, s.Played);

        // Four times: a double press of its control is one choice.
        Click(player, player.Controls.Speeds[2]);
        Click(player, player.Controls.Speeds[2]);
        Assert.Equal(4, player.Speed);
        var at = s.Played;
        player.Frame(null);
        Assert.Equal(at + 4, s.Played);
        Tap(player, Key.Down);
        Assert.Equal(2, player.Speed);

        // Paused by its control, the replay stands; a step plays one frame and stays paused.
        Click(player, player.Controls.Play);
        Assert.True(player.Paused);
        at = s.Played;
        for (var i = 0; i < 5; i++) player.Frame(null);
        Assert.Equal(at, s.Played);
        Assert.Equal(Icons.Play, player.Controls.PlayIcon.Sprite);
        Assert.Equal("PAUSED", player.Controls.BannerText.Text);
        Click(player, player.Controls.Step);
        Assert.Equal(at + 1, s.Played);
        Tap(player, Key.S);
        Assert.Equal(at + 2, s.Played);
        Assert.True(player.Paused);

        // Seeks: five seconds on with the arrow, then back to the bar's middle, which starts the replay over.
        Tap(player, Key.Right);
        Assert.Equal(at + 2 + 300, s.Played);
        while (s.Played <= record.Frames / 2) Tap(player, Key.Right);
        var engine = s.Engine;
        var bar = player.Controls.Seek.Owner.FindChild("Track")!.Rect!.ScreenRect;
        ClickAt(player, new Vector2(bar.Min.X + bar.Size.X / 2f, bar.Centre.Y));
        Assert.Equal((long)Math.Round(record.Frames / 2.0), s.Played);
        Assert.NotSame(engine, s.Engine);
        Assert.Equal(0.5f, player.Controls.SeekFill.FillAmount, 2);

        // On to the end: the run comes out as it did, and play starts it again.
        Tap(player, Key.Space);
        Tap(player, Key.Up);
        Tap(player, Key.Up);
        while (!s.Finished) player.Frame(null);
        Assert.True(s.Matches);
        Assert.StartsWith("END OF THE RUN", player.Controls.BannerText.Text);
        Click(player, player.Controls.Play);
        Assert.InRange(s.Played, 0, 8);
        Assert.False(player.Paused);

        Tap(player, Key.Escape);
        Assert.True(player.CloseRequested);
    }

    [Fact]
    public void TheLogSaysOnceHowAReplayCameOutAndOnceWhyOneStopped()
    {
        var bytes = Records.FirstRun();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using (var whole = new ReplayPlayer(Records.Read(bytes)))
            {
                whole.SetSpeed(2);
                while (!whole.Session.Finished) whole.Frame(null);
                // Standing at its end, and played again to it: still one line.
                whole.Frame(null);
                whole.SeekTo(whole.Session.Record.Frames);
                whole.Frame(null);
            }

            Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("The replay came out as its run did", StringComparison.Ordinal));

            // Its input cut in half: it stops there, and the log says why, once.
            using var cut = new ReplayPlayer(RunRecordFormat.Read(Records.Changed(bytes, r => r with { Inputs = r.Inputs[..(r.Inputs.Length / 2)] })));
            cut.SetSpeed(2);
            while (!cut.Session.Finished) cut.Frame(null);
            cut.Frame(null);
            var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
            Assert.StartsWith("The replay's record is damaged at ", warning.Message);
            Assert.Single(log.Lines, l => l.Message.StartsWith("The replay came out", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TheGamepadWorksTheReplayAsTheKeysDo()
    {
        var record = Records.Read(Records.FirstRun());
        using var player = new ReplayPlayer(record);
        var s = player.Session;
        Tap(player, Key.PadSouth);
        Assert.True(player.Paused);
        var at = s.Played;
        Tap(player, Key.PadWest);
        Assert.Equal(at + 1, s.Played);
        // Five seconds on with the d-pad.
        Tap(player, Key.PadRight);
        Assert.Equal(at + 1 + 300, s.Played);
        Tap(player, Key.PadUp);
        Assert.Equal(2, player.Speed);
        Tap(player, Key.PadStart);
        Assert.False(player.Paused);
        Assert.False(player.CloseRequested);
        Tap(player, Key.PadEast);
        Assert.True(player.CloseRequested);
    }

    [Fact]
    public void TheHostsPointerWorksOnlyTheControlsAndTheRecordsOnlyTheGame()
    {
        var record = Records.Read(Records.FirstRun());
        using var player = new ReplayPlayer(record);
        // Into the run, past its countdown.
        player.SetSpeed(2);
        while (player.Session.Played < record.RunStartFrame + 120) player.Frame(null);
        Assert.Equal(GameState.MainScene, LevelManager.THIS!.gameState);

        // A click of the host where the game's pause control is reaches nothing of the game.
        var pause = Engine.Scenes.SceneGraph.Find("1MainScene/PauseBtn")!.Rect!.ScreenRect.Centre;
        Assert.Null(UIPointer.HostHandlerAt(pause));
        ClickAt(player, pause);
        Assert.NotEqual(GameState.Paused, LevelManager.THIS!.gameState);
        // And the game's pointer cannot reach the controls.
        var play = player.Controls.Play;
        Assert.Same(play, UIPointer.HostHandlerAt(play.Owner.Rect!.ScreenRect.Centre));
        Assert.NotSame(play, UIPointer.HandlerAt(play.Owner.Rect!.ScreenRect.Centre));
    }
}
