/*
 * Pins down how the hero moves: the ramp of his speed, the distance it adds up to, the timing of a
 * jump and the states in which the controls are ignored. Most tests start a run with
 * HeroRun.Start, hold or release keys through the harness and count single frames, since a key
 * acts when the next frame runs. He stands at a fixed place while hero.pos carries the distance.
 * Some tests set his fields and call his methods directly to reach a case that keys reach only
 * with difficulty. The static isJump comes in through the using static of Player2D.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;
using static Rotrunner.Game.Player.Player2D;

namespace Rotrunner.Game.Tests.Player;

[Collection("Game")]
public sealed class HeroControllerTests
{
    /// <summary>
    /// How much hero.speed changes in one frame of ramping. The limit is 0.8 in either direction.
    /// </summary>
    private const float Step = 0.03f;

    [Fact]
    public void TheHeroStandsAtHisPlaceWithoutAColliderAndEveryRunStartsWithThePistol()
    {
        var store = new MemorySettingsStore();
        // Stored before the boot, so the game starts with the rifle chosen. The start of the run
        // must put "0" back, in the store as well.
        store.SetString("Current_Weapon", "2");
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = HeroRun.Start(game);
        var obj = hero.Owner;
        Assert.Equal("Player", obj.Name);
        Assert.Equal("Player", obj.Tag);
        Assert.Equal(new Vector2(-4.6f, 0f), obj.Transform.Position);
        Assert.Same(hero, Intance);
        Assert.Same(obj.Transform, hero.tf);
        Assert.Equal("0", store.GetString("Current_Weapon"));
        Assert.Equal(obj.GetChild(0).Transform.LocalPosition, hero.firePrefabPoints);
        // Rules out that the equality above holds only because both points were left at zero.
        Assert.NotEqual(Vector2.Zero, hero.firePrefabPoints);
        // The shotgun and the rifle ask everything in their circle to take damage: the hero must not be in it.
        Assert.Empty(Physics2D.OverlapCircleAll(obj.Transform.Position + new Vector2(3f, 0f), 3f));
        // The wider circle covers the first one, which reaches 6 units from the hero, and leaves
        // no collider anywhere near him.
        Assert.Empty(Physics2D.OverlapCircleAll(obj.Transform.Position, 10f));
    }

    /// <summary>
    /// 26 steps of 0.03 give 0.78. The 27th would give 0.81 and is cut to 0.8, and after 90 frames
    /// the speed is still there.
    /// </summary>
    [Theory]
    [InlineData(1, 0.03f)]
    [InlineData(26, 0.78f)]
    [InlineData(27, 0.8f)]
    [InlineData(90, 0.8f)]
    public void HoldingForwardRampsTheSpeedByAStepAFrameUpToTheLimit(int framesAfterPress, float expected)
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        game.Frames(1);
        // The frame of the press turns the hero forward; the ramp starts with the next one.
        Assert.Equal(1, hero.direction);
        Assert.Equal(PlayerState.Run, hero.state);
        Assert.Equal(0f, hero.speed);
        game.Frames(framesAfterPress);
        Assert.Equal(expected, hero.speed, 4);
        Assert.Equal(PlayerState.Walk, hero.state);
        Assert.True(hero.isMoved);

        game.KeyUp(Key.Right);
        game.Frames(1);
        // Letting go drops the speed to zero within one frame; there is no ramp down.
        Assert.Equal(0f, hero.speed);
        Assert.Equal(0, hero.direction);
        Assert.False(hero.isMoved);
    }

    [Fact]
    public void BackAfterForwardWithoutAReleaseTurnsTheRampThroughZeroToTheBackLimit()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        // One frame for the press and ten that ramp, which makes 0.3.
        game.Frames(11);
        Assert.Equal(10 * Step, hero.speed, 4);
        game.KeyDown(Key.Left);
        game.Frames(1);
        Assert.Equal(-1, hero.direction);
        // The frame of the press still ran forward.
        Assert.Equal(11 * Step, hero.speed, 4);
        var seen = new List<float>();
        // From 0.33 down to -0.8 takes 38 steps of 0.03, so 60 frames reach the limit and stay
        // there for a while.
        for (var i = 0; i < 60; i++)
        {
            game.Frames(1);
            seen.Add(hero.speed);
        }

        Assert.Equal(10 * Step, seen[0], 4);
        Assert.Contains(seen, s => MathF.Abs(s) < 1e-4f);
        Assert.Equal(-0.8f, seen[^1], 4);
        // Equal neighbours are allowed because the speed rests at the limit; it must not rise on
        // the way.
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1]);
    }

    [Fact]
    public void RunningAddsSpeedTimesFrameTimeToTheDistanceEvenBelowTheStart()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        game.Frames(1);
        double expected = 0;
        for (var i = 1; i <= 120; i++)
        {
            game.Frames(1);
            // Rebuilds the distance frame by frame with the same cap. At 60 frames a second, 26
            // ramping frames and 94 at the limit give about 1.43.
            expected += Math.Min(0.8, i * Step) * Time.DeltaTime;
        }

        Assert.Equal(expected, hero.pos, 3);
        Assert.Equal(MathF.Round(hero.pos * 100f) / 100f, hero.pos1);
        // The whole-number position lags one frame behind: it is rounded from the distance before
        // the last step of 0.8 / 60. Here that is about 1.415, which gives 1.
        Assert.Equal((int)Math.Round(hero.pos - 0.8f / 60f, MidpointRounding.ToEven), hero.checkpositionPlayer);

        // Walking back lowers the distance, below the start if need be.
        game.KeyUp(Key.Right);
        game.KeyDown(Key.Left);
        // Six seconds at up to 0.8 a second take back far more than the 1.43 gained.
        game.Seconds(6);
        Assert.True(hero.pos < 0f);
    }

    /// <summary>
    /// 0.125 is exact in binary, so 12.5 hundredths is a true half and goes to the even 12.
    /// Rounding halves up would show 0.13.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.135f, 0.14f)]
    [InlineData(12.5f, 12.5f)]
    public void TheDistanceShownIsRoundedToHundredthsHalvesToEven(float pos, float shown)
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        // A step that cancels the ramp keeps the distance where it is.
        hero.pos = pos;
        hero.speed = -Step;
        hero.direction = 1;
        hero.UpdateMovement();
        Assert.Equal(pos, hero.pos);
        Assert.Equal(shown, hero.pos1);
    }

    [Fact]
    public void ADeadHeroIgnoresTheControlsAndHisFrameDoesNothing()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        game.Frames(10);
        // Set directly while the key is still held. His speed is 0.27 by now, so a frame that
        // still moved him would show in pos.
        hero.state = PlayerState.Dead;
        var speed = hero.speed;
        var pos = hero.pos;
        hero.Stop();
        hero.Back();
        Assert.Equal(speed, hero.speed);
        Assert.Equal(1, hero.direction);
        game.KeyUp(Key.Right);
        game.Frames(1);
        game.KeyDown(Key.Left);
        game.Tap(Key.Space);
        game.Frames(5);
        Assert.Equal(speed, hero.speed);
        Assert.Equal(pos, hero.pos);
        Assert.Equal(1, hero.direction);
        Assert.False(isJump);
        Assert.True(hero.isInput);
        // Run must not bring a dead hero back to life by overwriting his state.
        hero.Run();
        Assert.Equal(PlayerState.Dead, hero.state);
    }

    [Fact]
    public void AJumpIsAirborneForTheFirst023SecondsAndGivesTheControlsBackAfter0667()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        // The press frame and 30 more are enough for the 27 steps to the limit.
        game.Frames(31);
        var reached = hero.speed;
        Assert.Equal(0.8f, reached, 4);
        HeardSounds.FillEmptySlots();
        var sounds = game.Sounds.Count;

        // Space counts as it goes down: a jump held down is not late.
        game.KeyDown(Key.Space);
        game.Frames(1);
        var jumpedAt = Time.RealTimeSinceStart;
        Assert.True(isJump);
        Assert.False(hero.isInput);
        Assert.Equal(PlayerState.Jump, hero.state);
        Assert.Single(game.Sounds.Skip(sounds), s => s.Clip == "JumpSound");

        // Back is ignored in the air; the speed reached stays and the distance grows.
        game.KeyDown(Key.Left);
        game.Frames(1);
        Assert.Equal(1, hero.direction);
        Assert.Equal(reached, hero.speed);
        var pos = hero.pos;
        game.RunUntil(() => !isJump, 1);
        // The end is seen only when a frame runs, so it may come up to one frame late. 0.23
        // seconds fall between the 13th and 14th frame; the 1e-6 absorbs rounding.
        Assert.InRange(Time.RealTimeSinceStart - jumpedAt, 0.23 - 1e-6, 0.23 + 1.0 / 60 + 1e-6);
        Assert.True(hero.pos > pos);
        Assert.False(hero.isInput);
        game.RunUntil(() => hero.isInput, 1);
        Assert.InRange(Time.RealTimeSinceStart - jumpedAt, 0.667 - 1e-6, 0.667 + 1.0 / 60 + 1e-6);
        Assert.False(hero.isMoved);
        Assert.Equal(1, hero.direction);
        // Left went down in the air and is still held, yet it does not count on landing. Only a
        // new press would turn him.
        Assert.Equal(0.8f, hero.speed, 4);

        // Space still held since the jump: no second jump until it is pressed again.
        game.Seconds(0.5);
        Assert.Single(game.Sounds.Skip(sounds), s => s.Clip == "JumpSound");
        game.KeyUp(Key.Space);
        // This frame lets the release be noticed before Space goes down again.
        game.Frames(1);
        Assert.False(isJump);
        game.KeyDown(Key.Space);
        game.Frames(1);
        Assert.True(isJump);
        game.KeyUp(Key.Space);
        game.KeyUp(Key.Left);
        game.KeyUp(Key.Right);
    }

    [Fact]
    public void StoppingIsNotIgnoredDuringAJump()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        game.Frames(10);
        hero.Jump();
        // Back is ignored in the air, but a release must count, or he would run on with no key
        // held.
        game.KeyUp(Key.Right);
        game.Frames(1);
        Assert.True(isJump);
        Assert.Equal(0f, hero.speed);
        Assert.Equal(0, hero.direction);
    }

    [Fact]
    public void AJumpEndsOnTimeWhileTheGameIsPaused()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        hero.Jump();
        Time.TimeScale = 0f;
        // Game time stands still, so the jump has to end by real time; 0.7 seconds are just over
        // the 0.667 it needs.
        game.Seconds(0.7);
        Assert.False(isJump);
        Assert.True(hero.isInput);
        // TimeScale is static and outlives this game, so it is set back for the tests that follow.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void EscapeInARunOpensThePauseMenuAndNeverStopsTimeOrQuits()
    {
        using var game = GameHarness.Boot();
        HeroRun.Start(game);
        // Held for three seconds: the pause menu, once; the game's time runs on and nothing quits.
        game.KeyDown(Key.Escape);
        game.Seconds(3);
        Assert.Equal(GameState.Paused, LevelManager.THIS!.gameState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Application.QuitRequested);
        game.KeyUp(Key.Escape);
        game.Frames(1);
        // Only a press acts: letting Escape go must not close the menu again.
        Assert.Equal(GameState.Paused, LevelManager.THIS.gameState);

        // Back from the pause menu is its resume.
        game.Tap(Key.Escape);
        Assert.Equal(GameState.MainScene, LevelManager.THIS.gameState);
        Assert.False(game.Find("PausePanel")!.ActiveSelf);
        Assert.False(game.Application.QuitRequested);
    }
}
