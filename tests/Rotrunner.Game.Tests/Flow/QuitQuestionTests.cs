/*
 * Plays the Escape key through a booted game and checks what a tap, a long hold and the answers to
 * the quit question do. GoTo brings the game to a run or to the finish panel, and HoldEscape
 * presses the key for a given time. The limit lies at about one second, so tests hold for 0.9 to
 * stay below it and 1.05 to pass it. The outcome is read from the prompt, from Time.TimeScale,
 * which is 0 while the question is open, and from the application's QuitRequested flag.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Flow.RunFrame;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>Escape in the real main scene: a tap holds the action, a held second asks whether to quit, and only a yes quits.</summary>
[Collection("Game")]
public sealed class QuitQuestionTests
{
    /// <summary>
    /// Name of the prompt's root object, which also begins the paths of its two buttons.
    /// </summary>
    private const string Question = "QuitPrompt";

    public enum Place
    {
        Run,
        FinishPanel,
    }

    /// <summary>
    /// The finish panel is reached by way of a run: the hero falls, the offer to continue is
    /// declined, and the wait ends once the replay button can be clicked.
    /// </summary>
    private static void GoTo(GameHarness game, Place place)
    {
        var hero = StartRun(game);
        if (place == Place.Run) return;
        FallIntoTheOffer(game, hero);
        game.Click(DeclineButton);
        game.RunUntil(() => game.IsClickable("GameOver/Board/ReplayBtn"), 3);
    }

    private static void HoldEscape(GameHarness game, double seconds)
    {
        game.KeyDown(Key.Escape);
        game.Seconds(seconds);
        game.KeyUp(Key.Escape);
        // One frame after the release lets the game react to the key going up before anything is
        // asserted.
        game.Frames(1);
    }

    [Fact]
    public void AtTheHomeMenuAHeldEscapeAsksWithTheExitPopupAlone()
    {
        using var game = GameHarness.Boot();
        game.RunUntil(() => game.IsClickable(HeroRun.PlayButton), 5);
        // At the menu a hold well past the limit leads to the ExitPopup state, and the prompt used
        // in runs stays hidden.
        HoldEscape(game, 2);
        Assert.Equal(GameState.ExitPopup, Level.gameState);
        Assert.True(Shown(game, "ExitPopup"));
        Assert.False(Shown(game, Question));
        Assert.False(game.Application.QuitRequested);
    }

    [Theory]
    [InlineData(Place.Run)]
    [InlineData(Place.FinishPanel)]
    public void AHeldEscapeAsksFirstInARunAndAtTheFinishPanelAndEnterThenQuits(Place place)
    {
        using var game = GameHarness.Boot();
        GoTo(game, place);
        // Kept for the comparison below: the question opens over the current state and does not
        // replace it.
        var state = Level.gameState;

        HoldEscape(game, 0.9);
        Assert.False(Shown(game, Question));
        HoldEscape(game, 1.05);
        Assert.True(Shown(game, Question));
        Assert.False(game.Application.QuitRequested);
        // The game stands still under the question, the key let go or not.
        Assert.Equal(0f, Time.TimeScale);
        // Seconds go on passing for the harness at time scale 0, so anything that waits in real
        // time could still act here.
        game.Seconds(2);
        Assert.Equal(state, Level.gameState);
        Assert.True(game.IsClickable(Question + "/Board/QuitBtn"));

        game.Tap(Key.Enter);
        Assert.True(game.Application.QuitRequested);
    }

    [Fact]
    public void EscapeAtTheQuestionGoesBackToTheRunAsItWasAndTheKeyHeldOnAsksNothingMore()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        HoldEscape(game, 1.05);
        Assert.True(Shown(game, Question));
        var life = hero.life;

        // Under the question the run's keys do nothing.
        game.Tap(Key.P);
        game.Tap(Key.Q);
        Assert.Equal(GameState.MainScene, Level.gameState);
        Assert.Equal(-1f, hero.coolTime);

        game.KeyDown(Key.Escape);
        // The question closes on the press, before the key is let go.
        game.Frames(1);
        Assert.False(Shown(game, Question));
        Assert.Equal(1f, Time.TimeScale);
        // The press that went back neither stops the time nor, held on, asks again.
        game.Seconds(1.5);
        // The key has now been down for more than the one-second limit, so the press that closed
        // the question does not count as a new hold.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(game, Question));
        game.KeyUp(Key.Escape);
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Application.QuitRequested);
        Assert.Equal(life, hero.life);

        // A new hold asks again, and the question's own controls answer it.
        HoldEscape(game, 1.05);
        game.Click(Question + "/Board/BackBtn");
        Assert.False(Shown(game, Question));
        Assert.Equal(1f, Time.TimeScale);
        HoldEscape(game, 1.05);
        game.Click(Question + "/Board/QuitBtn");
        Assert.True(game.Application.QuitRequested);
    }

    [Fact]
    public void UnderTheQuestionNothingOfTheStreetMovesNotEvenWhatCountsFrames()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        var wheel = Hazards.Street.GroundEnemy(game, 5f, still: false);
        var bomb = Hazards.Street.Bomb(new System.Numerics.Vector2(2f, 5f));
        Level.AskToQuit();
        // One frame passes before the positions are noted, so that the question is in force from
        // the first reading on.
        game.Frames(1);
        var wheelX = wheel.Transform.Position.X;
        var bombY = bomb.Transform.Position.Y;
        game.Seconds(3);
        // Exact equality is meant: even a single step in three seconds, 180 frames, would fail.
        Assert.Equal(wheelX, wheel.Transform.Position.X);
        Assert.Equal(bombY, bomb.Transform.Position.Y);
        Assert.Equal(5, hero.life);

        Level.QuitNo();
        game.Frames(1);
        // Both move again after the answer, which proves that they stood still because of the
        // question and were not idle anyway.
        Assert.True(wheel.Transform.Position.X < wheelX);
        Assert.True(bomb.Transform.Position.Y < bombY);
    }

    [Fact]
    public void TheWayHomeGoingOnUnderTheQuestionLeavesTheGameRunning()
    {
        using var game = GameHarness.Boot();
        StartRun(game);
        game.Tap(Key.P);
        var loads = Engine.Scenes.SceneManager.LoadCount;
        // Escape held, HOME clicked: the way home takes a real second, the question opens on the way and the
        // scene reloads under it, with the key still down.
        game.KeyDown(Key.Escape);
        // Half a second of the hold is spent before the click. The question is then due about 0.5
        // seconds after the click and the reload about 1 second after it, so the question opens
        // first.
        game.Seconds(0.5);
        game.Click("PausePanel/Board/HomeBtn");
        game.RunUntil(() => Shown(game, Question), 1);
        game.RunUntil(() => Engine.Scenes.SceneManager.LoadCount > loads, 1);
        game.Frames(1);
        // The question had stopped time, and the reload must set it going again although Escape is
        // still down.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(game, Question));
        game.KeyUp(Key.Escape);
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);

        // The next run starts as any other.
        StartRun(game);
        Assert.Equal(GameState.MainScene, Level.gameState);
    }

    [Fact]
    public void ATapOfEscapeInARunStopsGameTimeOnlyWhileTheKeyIsDown()
    {
        using var game = GameHarness.Boot();
        StartRun(game);
        game.KeyDown(Key.Escape);
        game.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        // Half a second stays under the limit, so the release only lets time run on and no
        // question appears.
        game.Seconds(0.5);
        game.KeyUp(Key.Escape);
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(game, Question));
        Assert.False(game.Application.QuitRequested);
    }
}
