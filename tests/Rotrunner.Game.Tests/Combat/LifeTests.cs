/*
 * Follows the hero from losing hearts through the continue offer to revival or the end of the run,
 * and checks the results that are shown and saved. Tests boot with a prepared store, start a quiet
 * run, and usually set life to 1 so that a single Strike opens the offer. They then answer it by
 * calling the hero's reload methods or by setting the game state directly. BuyLife's static fields
 * carry the answer, so a test sets them before it calls the reload. Some effects show at once and
 * others only after the next frame, which is why single frames are stepped between checks.
 */
using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

[Collection("Game")]
public sealed class LifeTests
{
    private static GameState State => LevelManager.THIS!.gameState;

    /// <summary>
    /// Writes the saved values before the game boots. The default of 100 coins covers the
    /// continue's price of 10, and the fixed culture keeps the decimal point in texts such as
    /// "12.5m".
    /// </summary>
    private static GameHarness Boot(float coins = 100, float bestScore = 0, float bestDistance = 0)
    {
        var store = new MemorySettingsStore();
        store.SetFloat("COINSGAME", coins);
        store.SetFloat("BestScore", bestScore);
        store.SetFloat("BestDistance", bestDistance);
        return GameHarness.Boot(new HarnessOptions { Store = store, Culture = CultureInfo.GetCultureInfo("en-US") });
    }

    private static UIImage[] Hearts(Player2D hero) => hero.lifeEffect!.heartSprites;

    /// <summary>
    /// Hits the hero through the "Damage" message instead of a collision, then runs one frame so
    /// that work left to the frame update is done before the test looks.
    /// </summary>
    private static void Strike(GameHarness game, Player2D hero)
    {
        hero.Owner.SendMessage("Damage");
        game.Frames(1);
    }

    // The offer's coin button: it marks the run's continue as used and asks the hero to pay.
    private static void ContinueWithCoins(Player2D hero)
    {
        BuyLife.isBuyLifeBefore = 1;
        // With ten coins or more this takes the price and revives him; with fewer it ends the run.
        hero.PlayerReload();
    }

    [Fact]
    public void FiveStrikesShrinkTheHeartsFromTheLastAndTheFifthOpensTheContinueOffer()
    {
        using var game = Boot();
        var hero = Fight.StartQuietRun(game);
        // Hearts go from the highest index down: strike 1 leaves life 4, shrinks heart 4 and
        // leaves heart 3 full. At strike 5 heart 0 goes and index 4 - n would be -1, hence the
        // condition on the last check.
        for (var n = 1; n <= 5; n++)
        {
            Strike(game, hero);
            // Gives the heart time to finish shrinking, since its scale is compared with exactly
            // zero.
            game.Seconds(0.6);
            Assert.Equal(5 - n, hero.life);
            Assert.Equal(Vector2.Zero, Hearts(hero)[5 - n].Owner.Transform.LocalScale);
            if (n < 5) Assert.Equal(Vector2.One, Hearts(hero)[4 - n].Owner.Transform.LocalScale);
        }

        Assert.Equal(GameState.BuyLife, State);
        Assert.Equal(Player2D.PlayerState.Dead, hero.state);
        Assert.True(hero.isBuyLife);
        Assert.False(hero.isInput);
        Assert.StartsWith("Pistol/Dead", hero.skeAni!.AnimationState!.GetCurrent(0)!.AnimationName);
        Assert.Equal(5, Fight.Played(game, "PlayerDamage"));
        Assert.Equal(5, game.Vibration.Count);

        // Fallen, waiting on the offer: further strikes change nothing.
        Strike(game, hero);
        Assert.Equal(0, hero.life);
        Assert.Equal(GameState.BuyLife, State);
        Assert.Equal(5, Fight.Played(game, "PlayerDamage"));
    }

    [Fact]
    public void ACoinContinueRevivesWithOneLifeSweepsTheZombiesAroundAndGivesTwoAndAHalfSecondsOfGrace()
    {
        // Exactly the price of one continue, so the balance must come down to zero.
        using var game = Boot(coins: 10);
        var hero = Fight.StartQuietRun(game);
        hero.AddScore(3);
        // The three distances bound the sweep: 5 behind and 9.5 ahead are caught, 11 ahead is not.
        var behind = Fight.Zombie(game, -5f);
        var ahead = Fight.Zombie(game, 9.5f, spawner: 1);
        var beyond = Fight.Zombie(game, 11f, spawner: 2);
        // Makes the next strike the fatal one without playing through the first four.
        hero.life = 1;
        Strike(game, hero);
        Assert.Equal(GameState.BuyLife, State);

        ContinueWithCoins(hero);
        Assert.Equal(GameState.IsBuyLife, State);
        Assert.Equal(0f, DataManager.Instance!.Coins);
        Assert.Equal(2, hero.numberClickReload);
        // The payment and the state are there at once, but life, hearts and sweep are checked only
        // after a frame has run.
        game.Frames(1);
        Assert.Equal(1, hero.life);
        Assert.Equal(Vector2.One, Hearts(hero)[0].Owner.Transform.LocalScale);
        Assert.Equal(EnemyBaseState.Dies, behind.state);
        Assert.Equal(EnemyBaseState.Dies, ahead.state);
        Assert.Equal(EnemyBaseState.Walk, beyond.state);
        // Losing the "Player" tag marks the grace time. The tag comes back when the grace ends,
        // and strikes count again from then on.
        Assert.Equal("Untagged", hero.Owner.Tag);
        Assert.True(Player2D.isSpecialReplayer);

        // Safe through the grace time, whoever strikes.
        game.Seconds(0.6);
        Assert.True(hero.isInput);
        // The strike lands about 2.0 seconds after the revival, inside the grace. The further 0.6
        // takes the clock past 2.5.
        game.Seconds(1.4);
        Strike(game, hero);
        Assert.Equal(1, hero.life);
        game.Seconds(0.6);
        Assert.Equal("Player", hero.Owner.Tag);
        Assert.False(Player2D.isSpecialReplayer);
        Assert.Equal(GameState.IsBuyLife, State);

        // The next strike ends the run for good, without a second offer.
        var finishes = Fight.Played(game, "PlayerDie");
        Strike(game, hero);
        Assert.Equal(GameState.GameOver, State);
        Assert.True(hero.isDie);
        Assert.Equal("Untagged", hero.Owner.Tag);
        Assert.StartsWith("Pistol/Dead", hero.skeAni!.AnimationState!.GetCurrent(0)!.AnimationName);
        game.Seconds(1);
        Assert.Equal(finishes + 1, Fight.Played(game, "PlayerDie"));
        // Its own kill and the two swept away by the revival.
        Assert.Equal("9", hero.ScoreTex!.Text);
        Assert.Equal(1, Player2D.checkNewBestScore);
    }

    [Fact]
    public void ACoinContinueWithoutEnoughCoinsEndsTheRunChargesNothingAndStillRecordsItsResults()
    {
        // One coin short of the price, and a best score that the 12 points below will beat.
        using var game = Boot(coins: 9, bestScore: 5);
        var hero = Fight.StartQuietRun(game);
        for (var i = 0; i < 4; i++) hero.AddScore(3);
        hero.pos = 12.5f;
        hero.life = 1;
        Strike(game, hero);
        // The offer opening in the same frame has its own scroll click.
        var scrolls = Fight.Played(game, "ScrollClick");
        ContinueWithCoins(hero);
        // The run ends within the call itself; no frame is stepped in between.
        Assert.Equal(GameState.GameOver, State);
        Assert.Equal(9f, DataManager.Instance!.Coins);
        Assert.Equal(scrolls + 1, Fight.Played(game, "ScrollClick"));
        Assert.Equal("12", hero.ScoreTex!.Text);
        Assert.Equal("12", hero.BestScoreTex!.Text);
        Assert.Equal("12.5m", hero.DistanceTex!.Text);
        Assert.Equal(1, Player2D.checkNewBestScore);
        Assert.Equal(12f, game.Store.GetFloat("BestScore", 0f));
        Assert.Equal(12.5f, game.Store.GetFloat("BestDistance", 0f));

        // The hero is struck again once re-tagged: the run's results stay as they were worked out, once.
        hero.AddScore(3);
        // Waits until the hero carries the "Player" tag again, as only then does a strike reach
        // him.
        game.Seconds(2.1);
        Assert.Equal("Player", hero.Owner.Tag);
        Strike(game, hero);
        Assert.True(hero.isDie);
        Assert.Equal("12", hero.ScoreTex.Text);
        Assert.Equal(12f, game.Store.GetFloat("BestScore", 0f));
    }

    [Fact]
    public void ARefusedOfferThatOnlySetsTheStateStillGetsTheRunsResults()
    {
        using var game = Boot(bestScore: 100);
        var hero = Fight.StartQuietRun(game);
        hero.AddScore(3);
        hero.pos = 4.256f;
        hero.life = 1;
        Strike(game, hero);
        // Sets the state without calling the hero's GameOver, so the hero has to notice the change
        // himself in the next frame.
        LevelManager.THIS!.gameState = GameState.GameOver;
        game.Frames(1);
        Assert.Equal("3", hero.ScoreTex!.Text);
        Assert.Equal("100", hero.BestScoreTex!.Text);
        // 4.256 is shown rounded to two decimals.
        Assert.Equal("4.26m", hero.DistanceTex!.Text);
        // 3 points stay below the best of 100, while any distance above zero beats the saved best
        // distance of 0.
        Assert.Equal(0, Player2D.checkNewBestScore);
        Assert.Equal(1, Player2D.checkNewBestDistance);
        Assert.False(hero._EnemyNormalScript!.Enabled);
    }

    /// <summary>
    /// In the first row both values tie: 6 against 6 counts as a new best score, 10 against 10 is
    /// no new distance. The second row misses the score and beats the distance. The third has a
    /// negative distance, which is cut to 0 and so beats nothing. The last shows that even 0
    /// against 0 is a new best score.
    /// </summary>
    [Theory]
    [InlineData(6f, 6f, 1, 10f, 10f, 0)]
    [InlineData(6f, 9f, 0, 10f, 9.5f, 1)]
    [InlineData(6f, 3f, 1, -2f, 0f, 0)]
    [InlineData(0f, 0f, 1, 0f, 0f, 0)]
    public void TheRunsEndComparesTheScoreTieIncludedAndTheDistanceStrictlyWithTheBests(
        float score, float bestScore, int newScore, float distance, float bestDistance, int newDistance)
    {
        using var game = Boot(bestScore: bestScore, bestDistance: bestDistance);
        var hero = Fight.StartQuietRun(game);
        // Reaches the score in kills of 3 points: 6 takes two passes and 0 takes none.
        for (var i = 0; i < score / 3; i++) hero.AddScore(3);
        hero.pos = distance;
        hero.GameOver();
        Assert.Equal(newScore, Player2D.checkNewBestScore);
        Assert.Equal(newDistance, Player2D.checkNewBestDistance);
        Assert.Equal(Math.Max(distance, 0f), Player2D.DistanceFinish);
        // The fallback of -1 makes a missing entry fail, where 0 could pass for a saved value.
        Assert.Equal(newScore == 1 ? score : bestScore, game.Store.GetFloat("BestScore", -1f));
        Assert.Equal(newDistance == 1 ? distance : bestDistance, game.Store.GetFloat("BestDistance", -1f));
        Assert.Equal(Player2D.PlayerState.Dead, hero.state);
        Assert.Equal(GameState.GameOver, State);
    }

    [Fact]
    public void AVideoContinueRevivesTheHeroToo()
    {
        // With no coins at all, the revival can only come from the video.
        using var game = Boot(coins: 0);
        var hero = Fight.StartQuietRun(game);
        hero.life = 1;
        Strike(game, hero);
        BuyLife.isBuyLifeBefore = 1;
        BuyLife.BuyLifeWatchAds = 1;
        hero.PlayerReloadWithAds();
        // The call uses up the mark that a video was watched.
        Assert.Equal(0, BuyLife.BuyLifeWatchAds);
        game.Frames(1);
        Assert.Equal(GameState.IsBuyLife, State);
        Assert.Equal(1, hero.life);
        Assert.Equal(0f, DataManager.Instance!.Coins);
    }

    [Fact]
    public void StrikesOnTheFallenHeroChangeNothingWhileTheContinueVideoPlaysAndTheRevivalStillEndsInADeath()
    {
        using var game = Boot(coins: 0);
        var hero = Fight.StartQuietRun(game);
        hero.life = 1;
        Strike(game, hero);
        Assert.Equal(GameState.BuyLife, State);
        // The video button: the run's continue is used and a video is asked for; the game's time stands still.
        BuyLife.isBuyLifeBefore = 1;
        BuyLife.BuyLifeWatchAds = 1;

        // A ground enemy or a bomb reaches him while he lies there.
        Strike(game, hero);
        Strike(game, hero);

        Assert.Equal(GameState.BuyLife, State);
        Assert.False(hero.isDie);
        hero.PlayerReloadWithAds();
        game.Frames(1);
        Assert.Equal(GameState.IsBuyLife, State);
        Assert.Equal(1, hero.life);

        // After the grace, the revived hero's last life goes with the next strike, and the run ends.
        game.Seconds(3);
        Strike(game, hero);
        Assert.Equal(GameState.GameOver, State);
        Assert.True(hero.isDie);
    }
}
