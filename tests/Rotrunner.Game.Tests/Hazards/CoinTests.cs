/*
 * Drives a booted game frame by frame to pin down when a street coin is collected, when it pays
 * and when it returns to the pool. Each test boots its own game, takes the hero from
 * Street.QuietRun, places a coin at a distance dx in front of him and then advances frames or game
 * seconds. Outcomes are read from played sounds, live effects, the hero's coinReward and the
 * stored balance. The street scrolls at four units a second per unit of hero.speed, so tests about
 * movement set that speed first.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Hazards;

[Collection("Game")]
public sealed class CoinTests
{
    private const string Sparkle = "CoinEffect";

    /// <summary>
    /// The fallback of -1 keeps a missing key from passing as a balance of zero.
    /// </summary>
    private static float Stored(GameHarness game) => game.Store.GetFloat("COINSGAME", -1f);

    [Fact]
    public void ACoinJustInFrontOfTheHeroIsCollectedAtOnceAndPaysIntoTheRunAndTheStoredBalanceOnceHalfASecondLater()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var coins = hero.coinReward;
        var stored = DataManager.Instance!.Coins;
        var start = game.FrameCount;
        var coin = Street.Coin(game, 1.2f);
        game.Frames(1);
        Assert.Equal(1, Street.Played(game, "CoinCollect", start));
        Assert.Equal(1, Street.Effects(game, Sparkle));
        // The full two-second lock is already set in the collecting frame, while the reward is
        // still unpaid.
        Assert.Equal(2f, coin.coolTime);
        Assert.Equal(coins, hero.coinReward);

        // The coin stays on the street until it pays, half a second of game time later.
        game.Seconds(0.45);
        Assert.True(coin.Owner.ActiveSelf);
        Assert.Equal(coins, hero.coinReward);
        // The two waits bracket the half-second payout: unpaid after 0.45 seconds, paid by 0.55.
        game.Seconds(0.1);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Equal(coins + 1, hero.coinReward);
        Assert.Equal(stored + 1f, Stored(game));
        Assert.Equal(stored + 1f, DataManager.Instance.Coins);

        // Three more seconds outlast the two-second lock, so a second collection or payment would
        // show here.
        game.Seconds(3);
        Assert.Equal(coins + 1, hero.coinReward);
        Assert.Equal(stored + 1f, Stored(game));
        Assert.Equal(1, Street.Played(game, "CoinCollect", start));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ACoinAtOrOutsideTheEdgesOfItsWindowIsNeverCollectedWhileTheHeroStands(float dx)
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var start = game.FrameCount;
        var coin = Street.Coin(game, dx);
        // The window's edges themselves, exactly.
        Assert.Equal(dx, coin.Transform.Position.X - Street.HeroAt.X);
        game.Seconds(5);
        Assert.True(coin.Owner.ActiveSelf);
        Assert.Equal(0, Street.Played(game, "CoinCollect", start));
        Assert.Equal(0, hero.coinReward);
    }

    [Fact]
    public void ACoinIsCollectedAsWellWhileTheHeroIsInTheAir()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        game.Tap(Key.Space);
        Assert.True(Player2D.isJump);
        Street.Coin(game, 1.1f);
        game.Frames(1);
        Assert.Equal(1, Street.Effects(game, Sparkle));
        game.Seconds(0.6);
        Assert.Equal(1, hero.coinReward);
    }

    [Fact]
    public void DuringAPauseCoinsKeepScrollingAndAreCollectedButAfterTheGameIsOverTheyStandStillUncollected()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        LevelManager.THIS!.gameState = GameState.Paused;
        // The coin's own rule, with a hero who keeps running: a paused hero stands, and the street with him.
        hero.Enabled = false;
        hero.speed = 0.8f;
        // At 0.8 * 4 = 3.2 units a second the coin reaches the window's far edge at 1.3 after
        // about 0.22 seconds and its near edge at 1 after about 0.31. It is therefore collected in
        // the first half second and paid in the second.
        var moving = Street.Coin(game, 2f);
        game.Seconds(0.5);
        Assert.Equal(1, Street.Effects(game, Sparkle));
        game.Seconds(0.5);
        Assert.False(moving.Owner.ActiveSelf);
        Assert.Equal(1, hero.coinReward);

        LevelManager.THIS.gameState = GameState.GameOver;
        var still = Street.Coin(game, 1.2f);
        var x = still.Transform.Position.X;
        // The hero's speed is still 0.8 and the coin lies inside the window, so it is the
        // game-over state that stops the scrolling, the lock's countdown and the collection.
        var lockLeft = still.coolTime;
        game.Seconds(3);
        Assert.Equal(x, still.Transform.Position.X);
        Assert.Equal(lockLeft, still.coolTime);
        Assert.Equal(0, Street.Effects(game, Sparkle));
        Assert.Equal(1, hero.coinReward);
    }

    [Fact]
    public void AReusedCoinCarriesTheRestOfItsTwoSecondLockIntoItsNextPlacement()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var first = Street.Coin(game, 1.2f);
        game.Frames(1);
        var collectedAt = Street.PlayedAt(game, "CoinCollect").Single();
        game.RunUntil(() => !first.Owner.ActiveSelf, 0.6);

        // The pool hands the same coin out at once, its lock still running: placed straight into the window, it waits
        // out the lock's last second and a half.
        var again = Street.Coin(game, 1.2f);
        Assert.Same(first, again);
        Assert.Equal(1.5f, again.coolTime, 3);
        // Searching from the frame after the first collection leaves that collection's own sound
        // out of the count.
        game.RunUntil(() => Street.Played(game, "CoinCollect", collectedAt + 1) > 0, 2);
        var secondAt = Street.PlayedAt(game, "CoinCollect", collectedAt + 1).Single();
        // Two seconds at 60 frames a second make 120 frames; up to two frames more are accepted.
        Assert.InRange(secondAt - collectedAt, 120, 122);
        game.Seconds(0.6);
        Assert.Equal(2, hero.coinReward);
    }

    [Fact]
    public void ACoinScrollsWithTheStreetAndGoesBackToThePoolPastTheLeftEdge()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var coin = Street.Coin(game, -5.38f);
        hero.speed = 0.8f;
        var x = coin.Transform.Position.X;
        game.Frames(1);
        // One frame's scroll is about 0.053 units; the next frame ends with the coin back in the
        // pool, unpaid.
        Assert.Equal(x - 3.2f / 60f, coin.Transform.Position.X, 4);
        game.Frames(1);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Equal(0, hero.coinReward);
    }
}
