using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;
using Rotrunner.Testing.Autoplay;

namespace Rotrunner.Game.Tests.Autoplay;

/// <summary>The autoplayer plays the real main scene through the keys and the pointer alone.</summary>
[Collection("Game")]
public sealed class AutoplayerTests
{
    [Fact]
    public void From_the_home_menu_it_starts_a_run_runs_shoots_and_kills_zombies()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 4 });
        var autoplayer = Autoplayer.Attach(game, new AutoplayOptions { Seed = 4 });
        var hero = game.Get<Player2D>()!;

        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        Assert.Equal(1, autoplayer.RunsStarted);
        Assert.True(autoplayer.Clicks >= 1, "the run was not started through a click");
        Assert.Contains(game.Sounds, s => s.Clip == "ClickBtn");

        game.Seconds(40);

        Assert.True(hero.pos > 5f, $"the hero ran only {hero.pos} m in 40 s");
        Assert.True(Player2D.CountEnemyDie >= 5, $"only {Player2D.CountEnemyDie} zombies killed in 40 s");
        Assert.True(autoplayer.Shots >= 3 * Player2D.CountEnemyDie / 2, $"{autoplayer.Shots} shots for {Player2D.CountEnemyDie} kills");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void It_uses_weapons_that_have_ammunition_and_swaps_away_from_an_empty_one()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 9 });
        // A player who always reaches for a stronger weapon, with a little ammunition for each.
        var autoplayer = Autoplayer.Attach(game, new AutoplayOptions { Seed = 9, HeavyWeaponShare = 1 });
        var data = DataManager.Instance!;
        data.RemoveBullets(data.Bullets - 3);
        data.RemoveBulletsRifle(data.BulletsRifle - 6);
        data.RemoveBombs(data.Bombs - 1);
        var held = new HashSet<int>();
        game.Engine.FrameEnded += () => held.Add(Player2D.actor);

        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        game.RunUntil(() => data.Bullets == 0 && data.BulletsRifle < 3 && data.Bombs == 0, 120);
        game.Seconds(2);

        Assert.Equal([0, 1, 2, 3], held.Order());
        // Every weapon emptied, he is back on the pistol, which never runs out.
        Assert.Equal(0, Player2D.actor);
        Assert.True(autoplayer.Swaps >= 4, $"{autoplayer.Swaps} swaps");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_same_seeds_play_the_same_game()
    {
        static (float Pos, int Score, int Shots, long Frames) Play()
        {
            using var game = GameHarness.Boot(new HarnessOptions { Seed = 12 });
            var autoplayer = Autoplayer.Attach(game, new AutoplayOptions { Seed = 12 });
            game.Seconds(30);
            var hero = game.Get<Player2D>()!;
            return (hero.pos, hero.score, autoplayer.Shots, Time.FrameCount);
        }

        var first = Play();
        Assert.Equal(first, Play());
        Assert.True(first.Score > 0);
    }
}
