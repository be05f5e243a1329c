/*
 * Drives the game through its harness to test the ways to a replay and the flag at the best
 * distance. The screen tests fill an in-memory archive or leave it empty, open the runs screen
 * from the home menu, and read labels by their scene paths. A watch control is judged by the ids
 * that reach game.Replays.Requests, not by a replay played. The flag tests put a best distance in
 * the store, or none, and walk the hero while reading the flag's state and the banner's animation.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.Tests.Flow;
using Rotrunner.Game.World;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>The ways to the replays: the finish panel's control, the runs screen with its figures and list; the flag at the best.</summary>
[Collection("Game")]
public sealed class RunsScreenTests
{
    private const string Watch = "GameOver/Story/WatchBtn";
    private const string RunsButton = "HomeScene/More/RunsBtn";
    private const string Back = "RunsPopup/Board/BackBtn";
    private const string Older = "RunsPopup/Board/List/OlderBtn";
    private const string Newer = "RunsPopup/Board/List/NewerBtn";

    private static string Text(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIText>()!.Text;

    /// <summary>
    /// Makes an archived run whose values follow from n, so that totals can be worked out by hand:
    /// the day, a score of 100 × n, n and 10 × n among the figures, and 60 frames to a second. The
    /// kill total is summed from the array, so the two agree.
    /// </summary>
    private static RunSummary Summary(int n, double seconds, double distance, int coins, int[] kills, int[] shots, int[] hits, bool best = false,
        RunEnding ending = RunEnding.Finished) =>
        RunSummary.New("0.1.0", $"2026-06-{n:00} 18:30", (long)(seconds * 60), seconds, 100 * n, distance, coins, kills.Sum(), ending, best,
            new RunFigures((float)seconds, kills, shots, hits, n, coins, 10 * n, 0, 0).ToBytes());

    [Fact]
    public void TheFinishPanelsReplayControlAsksOnceForTheRunJustArchivedAndSaysWhyWhenItIsRefused()
    {
        using var game = GameHarness.Boot();
        var hero = RunFrame.StartRun(game);
        RunFrame.LoseAllLives(game, hero);
        game.RunUntil(() => game.IsClickable(RunFrame.DeclineButton), 3);
        game.Click(RunFrame.DeclineButton);
        game.RunUntil(() => game.Find(Watch)?.ActiveInHierarchy == true, 5);
        game.RunUntil(() => game.IsClickable(Watch), 2);
        // The id is read from the archive before the click, so the request can be checked against
        // the run just finished.
        var id = game.Runs.Replays(0, 1).Single().Id;

        game.Replays.Refusal = "This replay was recorded by Rotrunner 9.9.9.";
        game.Click(Watch);
        Assert.Equal([id], game.Replays.Requests);
        Assert.Equal("THIS REPLAY WAS RECORDED BY ROTRUNNER 9.9.9.", Text(game, "GameOver/Story/Note"));

        // A refusal leaves the control usable. Once a request is accepted it stops taking presses,
        // so the double click adds one id and not two.
        game.Replays.Refusal = null;
        DoubleClick(game, Watch);
        Assert.Equal([id, id], game.Replays.Requests);
        Assert.False(game.IsClickable(Watch));
    }

    [Fact]
    public void TheRunsScreenShowsTheLifetimeFiguresAndTheReplaysFiveToAPageEachPlayableFromItsRow()
    {
        var runs = new MemoryRunArchive();
        for (var n = 1; n <= 7; n++)
        {
            // Six pistol runs, then one long rifle run that set a best; every second run left from the pause menu.
            var rifle = n == 7;
            // The single byte given as the record is enough here, because the test ends at the
            // request and no replay is read.
            runs.Add(Summary(n, rifle ? 125 : 60, rifle ? 840 : 100, 20, rifle ? [0, 0, 30, 0, 2, 1] : [4, 0, 0, 0, 0, 0],
                rifle ? [0, 0, 40, 0] : [5, 0, 0, 0], rifle ? [0, 0, 36, 0] : [4, 0, 0, 0], best: rifle,
                ending: n % 2 == 0 ? RunEnding.Left : RunEnding.Finished), [7]);
        }

        using var game = GameHarness.Boot(new HarnessOptions { Runs = runs });
        game.RunUntil(() => game.IsClickable(RunsButton), 3);
        DoubleClick(game, RunsButton);
        game.RunUntil(() => game.IsClickable(Back), 2);
        Assert.Equal(GameState.RunsPopup, LevelManager.THIS!.gameState);

        // 7 runs, 8 minutes 5 seconds, 1,440 m; kills 24 + 33; hits 60 of 70 shots; the rifle fired most.
        string[] figures = ["7", "8m 05s", "1,440m", "2:05", "840m", "57", "86%", "RIFLE", "7", "140", "280"];
        // The last three values follow from Summary: 7 is the highest n, 140 is 7 × 20 coins, and
        // 280 is 10 × (1 + 2 + ... + 7). The 86% is 60 / 70, rounded up from 85.7.
        for (var i = 0; i < figures.Length; i++) Assert.Equal(figures[i], Text(game, "RunsPopup/Board/Lifetime/Value" + i));
        Assert.Equal(["24", "0", "30", "0", "2", "1"], Enumerable.Range(0, 6).Select(i => Text(game, $"RunsPopup/Board/Lifetime/KillRow/Count{i}")));

        // Newest first: the rifle run with its best.
        Assert.Equal("2026-06-07 18:30", Text(game, "RunsPopup/Board/List/Row0/When"));
        Assert.Equal("840m", Text(game, "RunsPopup/Board/List/Row0/Distance"));
        Assert.Equal("700", Text(game, "RunsPopup/Board/List/Row0/Score"));
        Assert.Equal("2:05", Text(game, "RunsPopup/Board/List/Row0/Length"));
        Assert.Equal("#7", Text(game, "RunsPopup/Board/List/Row0/Id"));
        Assert.True(game.Find("RunsPopup/Board/List/Row0/Best")!.ActiveSelf);
        // Row1 holds run 6, an even n, so it carries the mark of a run that was left.
        Assert.True(game.Find("RunsPopup/Board/List/Row1/Left")!.ActiveSelf);
        Assert.Equal("1-5 OF 7", Text(game, "RunsPopup/Board/List/Page"));
        Assert.False(game.IsClickable(Newer));

        // A double press turns one page: there are only two.
        DoubleClick(game, Older);
        Assert.Equal("6-7 OF 7", Text(game, "RunsPopup/Board/List/Page"));
        Assert.Equal("2026-06-02 18:30", Text(game, "RunsPopup/Board/List/Row0/When"));
        Assert.False(game.Find("RunsPopup/Board/List/Row2")!.ActiveSelf);
        Assert.False(game.IsClickable(Older));

        // Newest first, the pages hold runs 7 to 3 and then 2 and 1, so Row1 of the second page is
        // run 1.
        DoubleClick(game, "RunsPopup/Board/List/Row1/WatchBtn");
        Assert.Equal([1L], game.Replays.Requests);

        DoubleClick(game, Back);
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.HomeScene && game.IsClickable(RunsButton), 3);
        Assert.False(RunFrame.Shown(game, "RunsPopup"));
    }

    [Fact]
    public void WithNoRunsTheScreenSaysSoAndEscapeTakesItBack()
    {
        using var game = GameHarness.Boot();
        game.RunUntil(() => game.IsClickable(RunsButton), 3);
        game.Click(RunsButton);
        game.RunUntil(() => game.IsClickable(Back), 2);
        Assert.True(RunFrame.Shown(game, "RunsPopup/Board/List/Empty"));
        Assert.Equal("0", Text(game, "RunsPopup/Board/Lifetime/Value0"));
        // With no shots fired there is no hit rate to work out, so a dash stands in place of a
        // percentage.
        Assert.Equal("-", Text(game, "RunsPopup/Board/Lifetime/Value6"));
        // With no run to watch, the keys start on BACK.
        game.Frames(1);
        Assert.Same(game.Find(Back)!.GetBehaviour<UIButton>(), UIFocus.Focused);

        game.Tap(Key.Escape);
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.HomeScene, 3);
        Assert.False(RunFrame.Shown(game, "RunsPopup"));
    }

    [Fact]
    public void TheFlagStandsAtTheBestDistanceAndPassingItShowsTheBannerOnce()
    {
        var store = new MemorySettingsStore();
        // Stored before the boot, so that the run starts with it as the best.
        store.SetFloat(StoredKeys.BestDistance, 3f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = Fight.StartQuietRun(game);
        var flag = game.Get<BestFlag>()!;
        Assert.Equal(3f, flag.Best);
        // Three metres ahead is twelve units of street: just off the right edge.
        game.Frames(1);
        // Four units to the metre, counted from -4.6, put the flag at 7.4.
        Assert.Equal(-4.6f + 12f, flag.Transform.Position.X, 2);

        // Noted before the walk, so that the banner's sound is counted from here on.
        var from = game.FrameCount;
        game.KeyDown(Key.Right);
        game.RunUntil(() => hero.pos > 2f, 10);
        Assert.True(flag.Owner.GetBehaviour<Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.False(flag.Passed);
        Assert.Equal("Hidden", Banner(game));
        game.RunUntil(() => flag.Passed, 5);
        game.Frames(1);
        Assert.Equal("Pop", Banner(game));
        game.KeyUp(Key.Right);
        // Turning back and forth after the pass and then waiting gives the banner a chance to come
        // again; the count of one shows that it did not.
        game.Tap(Key.Left);
        game.Tap(Key.Right);
        game.Seconds(3);
        Assert.Equal(1, Fight.Played(game, "NewBest", from));
        Assert.Equal("Hidden", Banner(game));
    }

    private static string Banner(GameHarness game) => game.Find("1MainScene/PastBest")!.GetBehaviour<Engine.Animation.Animator>()!.CurrentStateName;

    [Fact]
    public void APlayerWithNoBestYetHasNoFlag()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        game.KeyDown(Key.Right);
        game.RunUntil(() => hero.pos > 1f, 10);
        var flag = game.Get<BestFlag>()!;
        // Zero means no best. The hero is already past one metre, so a plain comparison with zero
        // would take the flag as passed; it must stay unpassed and undrawn.
        Assert.Equal(0f, flag.Best);
        Assert.False(flag.Owner.GetBehaviour<Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.False(flag.Passed);
    }
}
