using System.Numerics;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.Tests.Flow;
using Rotrunner.Game.Tests.Hazards;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>The run's story, told as it happened: kills by what made them, lives by what struck, the best combo, coins.</summary>
[Collection("Game")]
public sealed class RunStoryTests
{
    private static GameHarness Boot()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BULLETSGAME", 40f);
        store.SetFloat("BOMBSGAME", 3f);
        return GameHarness.Boot(new HarnessOptions { Store = store });
    }

    private static void Fire(GameHarness game, Player2D hero)
    {
        game.Tap(Key.Q);
        game.RunUntil(() => hero.coolTime < 0f, 2);
    }

    private static void Swap(GameHarness game, Player2D hero, int to)
    {
        while (hero.getValueActor() != to) game.Tap(Key.Up);
    }

    [Fact]
    public void TheFinishPanelsStoryCountsEachKillToItsWeaponEachLostLifeToWhatStruckAndTheRunsCoinsAndBestCombo()
    {
        using var game = Boot();
        var hero = Fight.StartQuietRun(game);

        // Two zombies in one shotgun's circle, three shells each: both fall to the third, a combo of two.
        Swap(game, hero, 1);
        Enemy2D[] pair = [Fight.Zombie(game, 2.5f), Fight.Zombie(game, 4f, spawner: 1)];
        for (var i = 0; i < 3; i++) Fire(game, hero);
        Assert.All(pair, z => Assert.Equal(EnemyBaseState.Dies, z.state));
        // Past the three seconds of a combo, one zombie to the grenade and, after three seconds more, one to the pistol.
        game.Seconds(3.2);
        Swap(game, hero, 3);
        var blasted = Fight.Zombie(game, 8f);
        game.Tap(Key.Q);
        game.RunUntil(() => blasted.state == EnemyBaseState.Dies, 3);
        game.Seconds(3.2);
        Swap(game, hero, 0);
        var shot = Fight.Zombie(game, 2f);
        for (var i = 0; i < 3; i++) Fire(game, hero);
        Assert.Equal(EnemyBaseState.Dies, shot.state);

        // Two coins on the street, picked up as he passes.
        Street.Coin(game, 1.2f);
        game.Frames(1);
        Street.Coin(game, 1.1f);
        game.Seconds(1);

        // Struck by a standing zombie, a ground enemy and a bomb, in that order, a few seconds apart.
        var striker = Fight.Zombie(game, 1.5f);
        game.RunUntil(() => hero.life == 4, 2);
        Engine.Pooling.ObjectPool.Despawn(striker.Owner);
        game.Seconds(2.5);
        Street.GroundEnemy(game, 0.1f);
        game.RunUntil(() => hero.life == 3, 2);
        game.Seconds(2.5);
        Street.Bomb(new Vector2(-4.5f, 4f));
        game.RunUntil(() => hero.life == 2, 3);

        // The rest by name, with nothing to say what struck; then the offer refused.
        RunFrame.LoseAllLives(game, hero);
        game.RunUntil(() => game.IsClickable(RunFrame.DeclineButton), 3);
        game.Click(RunFrame.DeclineButton);
        game.RunUntil(() => game.Find("GameOver/Story")?.ActiveInHierarchy == true, 5);

        var story = game.Get<RunStoryPanel>()!.Shown!;
        var f = story.Figures;
        Assert.Equal([1, 2, 0, 1, 0, 0], f.Kills);
        Assert.Equal([3, 3, 0, 1], f.Shots);
        Assert.Equal([3, 3, 0, 1], f.Hits);
        Assert.Equal(2, f.BestCombo);
        Assert.Equal(2, f.CoinsPicked);
        Assert.Equal(0, f.CoinsSpent);
        Assert.Equal([StrikeCause.Zombie, StrikeCause.GroundEnemy, StrikeCause.Bomb, StrikeCause.Unknown, StrikeCause.Unknown],
            story.Lives.Select(l => l.Cause));
        // In the order they were lost; the last two in the same frame.
        Assert.True(story.Lives.Zip(story.Lives.Skip(1)).All(p => p.First.Seconds <= p.Second.Seconds));
        Assert.True(story.Lives[2].Seconds - story.Lives[0].Seconds >= 5f);
        Assert.InRange(f.Seconds, 14f, 40f);
        Assert.Equal((int)(f.Seconds / 0.5f) + 2, story.Chart.Length);

        // What the panel shows of it.
        Assert.Equal(["1", "2", "0", "1", "0", "0"], Texts(game, "GameOver/Story/Kills/Count", 6));
        Assert.Equal("2", game.Find("GameOver/Story/Combo/Value")!.GetBehaviour<UIText>()!.Text);
        Assert.Equal("2", game.Find("GameOver/Story/Coins/Value")!.GetBehaviour<UIText>()!.Text);
        var marks = game.Find("GameOver/Story/ChartFrame/Chart/Marks")!.Children.Select(m => m.GetBehaviour<UIImage>()!.Sprite).ToList();
        Assert.Equal([ReplayIcons.Zombie, ReplayIcons.Wheel, ReplayIcons.Bomb, ReplayIcons.Struck, ReplayIcons.Struck], marks);

        // The archive keeps the same figures with the run, for the lifetime figures.
        game.RunUntil(() => game.Runs.ReplayCount == 1, 2);
        var kept = RunFigures.FromBytes(game.Runs.Replays(0, 1).Single().Figures)!;
        Assert.Equal(f.Kills, kept.Kills);
        Assert.Equal(4, game.Runs.Replays(0, 1).Single().Kills);
    }

    [Fact]
    public void ACoinThatLandsAfterTheRunEndedCountsInTheStoryAsOnTheFinishPanelAndInTheArchive()
    {
        // In this clumsy autoplayed run, which refuses the continue, the last coin reaches the hero after the run ended.
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 5, AdsReady = true });
        var player = game.Autoplay(new AutoplayOptions { Seed = 5, Skill = 0.1, ContinueWeights = (0, 0, 1, 0), GoHome = false, PauseShare = 0 });
        var atEnd = -1;
        game.Engine.FrameEnded += () =>
        {
            if (atEnd < 0 && LevelManager.THIS?.gameState == GameState.GameOver) atEnd = Player2D.Intance!.coinReward;
        };
        game.RunUntil(() => game.Runs.ReplayCount == 1 && game.IsClickable("GameOver/Story/WatchBtn"), 300);
        // The run had ended on 15 coins.
        Assert.Equal(15, atEnd);
        player.Detach();
        player.LetGo(game.Engine.Input);
        game.Seconds(1);

        var finish = game.Find("GameOver/Board/Rows/CoinRow/CoinShowFinishObj1/CoinShowFinishTex1")!.GetBehaviour<UIText>()!.Text;
        Assert.Equal("16", finish);
        Assert.Equal(finish, game.Find("GameOver/Story/Coins/Value")!.GetBehaviour<UIText>()!.Text);
        var run = game.Runs.Replays(0, 1).Single();
        Assert.Equal(16, run.Coins);
        Assert.Equal(16, RunFigures.FromBytes(run.Figures)!.CoinsPicked);
    }

    private static string[] Texts(GameHarness game, string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => game.Find(prefix + i)!.GetBehaviour<UIText>()!.Text).ToArray();
}
