/*
 * Plays the first run against a settings store the tests can inspect, and follows the guide
 * through its Current moment, where Moment.Count means that no prompt is up. The tests bring a
 * moment about by placing a zombie, a coin or a ground enemy ahead of the hero, then perform or
 * ignore what the prompt teaches and time how long it stays. The guide ends when its moments are
 * met, when it is skipped, or when the first run is over, and that end is kept in the store, so a
 * second game booted on the same store shows whether it lasts.
 */
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.Tests.Hazards;
using Rotrunner.Testing;
using static Rotrunner.Game.Flow.FirstRunGuide;
using static Rotrunner.Game.Tests.Flow.RunFrame;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>The first-run guide in the real main scene: its prompts at their moments, once, and never again.</summary>
[Collection("Game")]
public sealed class FirstRunGuideTests
{
    private const string Prompt = "1MainScene/Guide/Prompt";

    private static string PromptText(GameHarness game) => game.Find(Prompt + "/Label")!.GetBehaviour<UIText>()!.Text;

    private static string SkipKey(GameHarness game) => game.Find(Prompt + "/SkipBtn/Key/Label")!.GetBehaviour<UIText>()!.Text;

    /// <summary>
    /// Reads the flag that drives the prompt's animation, which shows whether the prompt is meant
    /// to be up even while it is still sliding or fading.
    /// </summary>
    private static bool PromptUp(GameHarness game) => game.Find(Prompt)!.GetBehaviour<Animator>()!.GetBool("Running");

    private static FirstRunGuide Guide(GameHarness game) => game.Get<FirstRunGuide>()!;

    /// <summary>
    /// Waiting for Moment.Count means waiting until the prompt is gone. The limit matters as much
    /// as the moment: several calls pass one just above the time a prompt may stay.
    /// </summary>
    private static void WaitForPrompt(GameHarness game, Moment moment, double seconds = 1) => game.RunUntil(() => Guide(game).Current == moment, seconds);

    [Fact]
    public void AFreshSaveGuidesTheFirstRunMomentByMomentNamingTheKeysOrTheButtonsInUse()
    {
        var store = new MemorySettingsStore();
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = StartRun(game);
        game.Frames(1);
        Assert.Equal(Moment.Run, Guide(game).Current);
        Assert.True(PromptUp(game));
        Assert.Equal("hold → to run", PromptText(game));
        Assert.Equal("Tab", SkipKey(game));
        // Watching the street for its moments costs nothing from frame to frame.
        game.Seconds(0.5);
        // The counter belongs to the current thread, so it sees the game's work because the
        // harness steps the frames on the test's own thread. The half second before lets the first
        // prompt settle.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A paused run holds the prompt as it holds everything else.
        game.Tap(Key.P);
        // Ten seconds is longer than an ignored prompt lasts in play, so the prompt could only
        // still be there if its clock had stopped with the run.
        game.Seconds(10);
        Assert.Equal(Moment.Run, Guide(game).Current);
        game.Tap(Key.P);
        game.KeyDown(Key.Right);
        game.RunUntil(() => hero.pos >= 1f, 5);
        game.KeyUp(Key.Right);
        // The run lesson is met on the way to position 1, and the prompt is then allowed up to two
        // more seconds before it goes.
        WaitForPrompt(game, Moment.Count, 2);
        Assert.False(PromptUp(game));

        // A zombie on its way: how to shoot, in the words of the device in hand.
        Fight.Zombie(game, 10f);
        WaitForPrompt(game, Moment.Attack);
        Assert.Equal("Q shoots — stop to aim", PromptText(game));
        // A press of the pad's d-pad down, which does nothing in a run, puts the gamepad in hand.
        game.Tap(Key.PadDown);
        Assert.Equal("X shoots — stop to aim", PromptText(game));
        Assert.Equal("Back", SkipKey(game));
        game.Tap(Key.Down);
        Assert.Equal("Q shoots — stop to aim", PromptText(game));
        // A shot, however short its cool-down, is the lesson learned: the prompt goes after its two seconds.
        game.Tap(Key.Q);
        // Brackets the two seconds from both sides: still up after 1.9 s, gone by 2.2 s at the
        // latest. The special power's prompt takes its place without anything new on the street.
        game.Seconds(1.9);
        Assert.Equal(Moment.Attack, Guide(game).Current);
        WaitForPrompt(game, Moment.Special, 0.3);
        Assert.Equal("E: special power", PromptText(game));
        // Not taken up, it goes by itself after five seconds.
        game.Seconds(4.9);
        Assert.Equal(Moment.Special, Guide(game).Current);
        WaitForPrompt(game, Moment.Count, 0.3);

        Street.Coin(game, 6f);
        WaitForPrompt(game, Moment.Coins);
        Assert.Equal("run over coins", PromptText(game));
        game.KeyDown(Key.Right);
        game.RunUntil(() => hero.CoinShowFinish > 0, 5);
        game.KeyUp(Key.Right);
        // From the coin picked up, the prompt has its two seconds to go, with a tenth to spare.
        WaitForPrompt(game, Moment.Count, 2.1);

        Street.GroundEnemy(game, 9f);
        WaitForPrompt(game, Moment.Jump);
        Assert.Equal("Space jumps the spiked wheels", PromptText(game));
        game.Tap(Key.Space);
        WaitForPrompt(game, Moment.Count, 2.1);

        // Every moment met: the guide is over, for good.
        game.Frames(1);
        Assert.True(Guide(game).Done);
        // The stored mark is what later games go by; the guide's own Done lasts only as long as
        // this game.
        Assert.Equal(1, store.GetInt("GuideSeen", 0));
    }

    [Fact]
    public void APromptWhoseLessonThePlayerLearnedWhileItWaitedItsTurnIsNotShown()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        WaitForPrompt(game, Moment.Run);
        // The coin is placed while the run prompt is still up, so its own prompt has to wait, and
        // the hero collects it during that wait.
        Street.Coin(game, 5f);
        game.KeyDown(Key.Right);
        game.RunUntil(() => hero.CoinShowFinish > 0, 5);
        game.KeyUp(Key.Right);
        WaitForPrompt(game, Moment.Count, 2);
        game.Seconds(2);
        Assert.Equal(Moment.Count, Guide(game).Current);
        // Only the coin lesson was passed over: attack, special and jump have not had their
        // moment, so the guide is not finished.
        Assert.False(Guide(game).Done);
    }

    public static TheoryData<string> Endings => new() { "run over", "skip control", "skip key" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheGuideEndsForGoodWithTheFirstRunOrWhenSkippedAndNeverShowsAgain(string ending)
    {
        // Declared outside the first game's block because it must outlive that game and carry what
        // was saved into the second.
        var store = new MemorySettingsStore();
        using (var game = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            var hero = StartRun(game);
            WaitForPrompt(game, Moment.Run);
            switch (ending)
            {
                case "run over":
                    FallIntoTheOffer(game, hero);
                    // The run counts as over only once the continue offer is declined.
                    game.Click(DeclineButton);
                    game.Frames(1);
                    break;
                case "skip control":
                    game.Click(Prompt + "/SkipBtn");
                    break;
                default:
                    // A second press finds nothing left to skip.
                    game.Tap(Key.Tab);
                    game.Tap(Key.Tab);
                    break;
            }

            Assert.True(Guide(game).Done);
            Assert.False(PromptUp(game));
            Assert.Equal(1, store.GetInt("GuideSeen", 0));
            if (ending == "run over")
            {
                game.RunUntil(() => game.IsClickable("GameOver/Board/ReplayBtn"), 3);
                // The count is taken before the click, so the wait below cannot be satisfied by an
                // earlier load, nor by the MainScene state of the run that has just ended.
                var loads = SceneManager.LoadCount;
                game.Click("GameOver/Board/ReplayBtn");
                game.RunUntil(() => SceneManager.LoadCount > loads, 1);
                game.RunUntil(() => Level.gameState == GameState.MainScene, 3);
                game.Seconds(1);
                Assert.Equal(Moment.Count, Guide(game).Current);
            }
            else
            {
                // The rest of this run goes unguided.
                Fight.Zombie(game, 10f);
                game.Seconds(1);
                Assert.Equal(Moment.Count, Guide(game).Current);
            }
        }

        // A new game on the same store has nothing but the saved values to tell it that the guide
        // was seen.
        using var again = GameHarness.Boot(new HarnessOptions { Store = store });
        StartRun(again);
        Fight.Zombie(again, 10f);
        again.Seconds(1);
        Assert.Equal(Moment.Count, Guide(again).Current);
        Assert.False(PromptUp(again));
    }

    [Fact]
    public void APlayerWithABestRunBehindHimIsNotGuided()
    {
        var store = new MemorySettingsStore();
        // No GuideSeen is stored here; a best distance above zero is enough for the guide to count
        // as done.
        store.SetFloat("BestDistance", 12.5f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        StartRun(game);
        game.Seconds(1);
        Assert.True(Guide(game).Done);
        Assert.Equal(Moment.Count, Guide(game).Current);
        Assert.False(PromptUp(game));
    }
}
