using System.Numerics;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Hazards;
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

    public enum Hazard
    {
        SlowWheel,
        FastWheel,
        BombOverHim,
        BombAtHisFeet,
        BombBehindHim,
        BombInFrontOfHim,
    }

    [Theory]
    [InlineData(Hazard.SlowWheel, true)]
    [InlineData(Hazard.FastWheel, true)]
    [InlineData(Hazard.BombOverHim, true)]
    [InlineData(Hazard.BombAtHisFeet, true)]
    [InlineData(Hazard.BombBehindHim, false)]
    [InlineData(Hazard.BombInFrontOfHim, false)]
    public void It_jumps_the_ground_enemies_and_the_bombs_that_would_strike_him_and_no_others(Hazard hazard, bool needsAJump)
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 5 });
        var hero = Street.QuietRun(game);
        var autoplayer = Autoplayer.Attach(game, new AutoplayOptions { Seed = 5, PauseShare = 0 });
        game.Seconds(1);
        Assert.Equal(0, autoplayer.Jumps);

        switch (hazard)
        {
            case Hazard.SlowWheel or Hazard.FastWheel:
                Street.GroundEnemy(game, 9f, still: false).speed = hazard == Hazard.SlowWheel ? 4.2f : 6.9f;
                break;
            default:
                var x = hazard switch
                {
                    Hazard.BombOverHim => -4.6f,
                    Hazard.BombAtHisFeet => -5.4f,
                    Hazard.BombBehindHim => -5.8f,
                    _ => -3.5f,
                };
                Street.Bomb(new Vector2(x, 5.8f));
                break;
        }

        game.Seconds(3);

        Assert.Equal(5, hero.life);
        Assert.Equal(needsAJump ? 1 : 0, autoplayer.Jumps);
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
