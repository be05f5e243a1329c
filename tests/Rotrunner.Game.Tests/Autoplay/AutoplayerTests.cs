/*
 * Lets a simulated player loose on the booted main scene and judges it by its own counters, such
 * as shots, swaps and jumps, and by the state of the game. Each test boots its own harness with
 * fixed seeds, attaches an autoplayer with game.Autoplay, and then only advances time with Seconds
 * or RunUntil while the autoplayer acts. Where a sequence matters, a FrameEnded handler samples
 * the game once a frame into a local collection that is asserted on later. LevelManager.THIS,
 * DataManager.Instance and the static members of Player2D are shared by whichever game is running,
 * so the class sits in the "Game" collection, whose tests xUnit does not run in parallel.
 */
using System.Numerics;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Hazards;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Autoplay;

/// <summary>The autoplayer plays the real main scene through the keys and the pointer alone.</summary>
[Collection("Game")]
public sealed class AutoplayerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_home_menu_it_starts_a_run_runs_shoots_and_kills_zombies(bool rebound)
    {
        // The bindings are written before Boot and handed over in the options, so the game starts
        // with them already in place.
        var store = new Rotrunner.Engine.Storage.MemorySettingsStore();
        // A player who moved every action of the run to other keys: the autoplayer plays on them.
        if (rebound)
        {
            foreach (var (action, key) in new[] { ("RUN", "D"), ("BACK", "A"), ("JUMP", "W"), ("ATTACK", "K"), ("SWAP", "I"), ("SPECIAL", "L") })
                store.SetString("KEY_" + action, key);
        }

        using var game = GameHarness.Boot(new HarnessOptions { Seed = 4, Store = store });
        var autoplayer = game.Autoplay(new AutoplayOptions { Seed = 4 });
        var hero = game.Get<Player2D>()!;

        // Nothing in the test starts the run: the main scene is reached only if the autoplayer
        // finds its way out of the home menu within the limit.
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        Assert.Equal(1, autoplayer.RunsStarted);
        Assert.True(autoplayer.Clicks >= 1, "the run was not started through a click");
        Assert.Contains(game.Sounds, s => s.Clip == "ClickBtn");

        game.Seconds(40);

        Assert.True(hero.pos > 5f, $"the hero ran only {hero.pos} m in 40 s");
        Assert.True(Player2D.CountEnemyDie >= 5, $"only {Player2D.CountEnemyDie} zombies killed in 40 s");
        // Asks for at least one and a half shots per kill, so 10 kills need 15 shots. Kills that
        // came about without shooting would break this bound.
        Assert.True(autoplayer.Shots >= 3 * Player2D.CountEnemyDie / 2, $"{autoplayer.Shots} shots for {Player2D.CountEnemyDie} kills");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void It_uses_weapons_that_have_ammunition_and_swaps_away_from_an_empty_one()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 9 });
        // A player who always reaches for a stronger weapon, with a little ammunition for each.
        var autoplayer = game.Autoplay(new AutoplayOptions { Seed = 9, HeavyWeaponShare = 1 });
        var data = DataManager.Instance!;
        // Removing the stock less three leaves three, whatever the stock was at the start. The
        // next two lines leave six rifle rounds and one bomb in the same way, which is little
        // enough to run out during the test.
        data.RemoveBullets(data.Bullets - 3);
        data.RemoveBulletsRifle(data.BulletsRifle - 6);
        data.RemoveBombs(data.Bombs - 1);
        var held = new HashSet<int>();
        // Samples the weapon number at the end of each frame. The set drops repeats, so it ends up
        // holding the distinct weapons he had in hand at some frame's end.
        game.Engine.FrameEnded += () => held.Add(Player2D.actor);

        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        // The rifle only has to fall below three rounds, while bullets and bombs must reach zero.
        game.RunUntil(() => data.Bullets == 0 && data.BulletsRifle < 3 && data.Bombs == 0, 120);
        // Leaves the autoplayer time to swap away from the weapon it emptied last; the check on
        // the pistol below depends on it.
        game.Seconds(2);

        // A set has no order to rely on, so it is sorted before the comparison. Equality means
        // that all four weapons were held and no other number turned up.
        Assert.Equal([0, 1, 2, 3], held.Order());
        // Every weapon emptied, he is back on the pistol, which never runs out.
        Assert.Equal(0, Player2D.actor);
        // Starting from weapon 0, visiting 1, 2 and 3 and coming back to 0 takes at least four
        // changes.
        Assert.True(autoplayer.Swaps >= 4, $"{autoplayer.Swaps} swaps");
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Picks the danger for the theory below, whose switch turns each value into a speed or a drop
    /// position. It has to be public because a public test method takes it as a parameter.
    /// </summary>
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
        // The run is started and its street emptied before the autoplayer is attached, so the only
        // hazard it meets is the one placed below.
        var hero = Street.QuietRun(game);
        var autoplayer = game.Autoplay(new AutoplayOptions { Seed = 5, PauseShare = 0 });
        game.Seconds(1);
        // A second on the empty street must pass without a jump. That makes the count at the end
        // belong to the hazard alone.
        Assert.Equal(0, autoplayer.Jumps);

        switch (hazard)
        {
            case Hazard.SlowWheel or Hazard.FastWheel:
                Street.GroundEnemy(game, 9f, still: false).speed = hazard == Hazard.SlowWheel ? 4.2f : 6.9f;
                break;
            default:
                // The hero stands at x = -4.6, so these drops fall on him, 0.8 behind him, 1.2
                // behind him and 1.1 in front of him. The first two must be jumped and the last
                // two ignored, which puts the limit behind him between 0.8 and 1.2.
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

        // Five is full life. In the cases without a jump this also proves that the bomb really
        // missed him, so standing still was the right answer.
        Assert.Equal(5, hero.life);
        Assert.Equal(needsAJump ? 1 : 0, autoplayer.Jumps);
    }

    [Theory]
    [InlineData(ContinueChoice.Coins, true)]
    [InlineData(ContinueChoice.Video, false)]
    [InlineData(ContinueChoice.Refused, true)]
    [InlineData(ContinueChoice.Waited, false)]
    public void It_answers_the_continue_offer_then_replays_or_goes_home_from_the_finish_panel(ContinueChoice choice, bool replay)
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 6, AdsReady = true });
        // One weight is 1 and the others 0, so the drawn answer is certain: Video gives (0, 1, 0,
        // 0). The order is coins, video, refused, waited.
        var weights = (choice == ContinueChoice.Coins ? 1 : 0, choice == ContinueChoice.Video ? 1 : 0, choice == ContinueChoice.Refused ? 1 : 0,
            choice == ContinueChoice.Waited ? 1 : 0);
        // A clumsy player, for a short run.
        var autoplayer = game.Autoplay(new AutoplayOptions
        {
            Seed = 6,
            Skill = 0.2,
            ContinueWeights = weights,
            ReplayShare = replay ? 1 : 0,
            PauseShare = 0,
            SpecialShare = 0,
            // Only the continue's video is counted below.
            DoubleCoinsShare = 0,
        });
        var states = new List<GameState>();
        // Adds a state only when it differs from the last one recorded, so a state held for many
        // frames takes one entry and neighbours in the list are real transitions. A change undone
        // within the same frame is not seen. A destroyed level manager is passed over.
        game.Engine.FrameEnded += () =>
        {
            if (LevelManager.THIS is { IsDestroyed: false } l && (states.Count == 0 || states[^1] != l.gameState)) states.Add(l.gameState);
        };
        // The list opens with the present balance, so that the first update already has a value to
        // be compared with.
        var coins = new List<float> { DataManager.Instance!.Coins };
        DataManager.CoinsUpdated += coins.Add;

        game.RunUntil(() => autoplayer.Runs.Count == 1, 600);
        var run = autoplayer.Runs[0];
        Assert.Equal(choice, run.Continue);
        // The entry right after the first BuyLife is the outcome of the offer, because repeats
        // were never recorded.
        var afterOffer = states[states.IndexOf(GameState.BuyLife) + 1];
        Assert.Equal(choice is ContinueChoice.Coins or ContinueChoice.Video ? GameState.IsBuyLife : GameState.GameOver, afterOffer);
        Assert.Equal(choice == ContinueChoice.Video, game.Ads.ShowRequests.Count > 0);
        // The coins paid for the continue: one debit of 10.
        Assert.Equal(choice == ContinueChoice.Coins ? 1 : 0, coins.Zip(coins.Skip(1)).Count(p => p.First - p.Second == 10));
        Assert.True(run.Seconds > 0 && run.Distance > 0, $"{run}");

        // Replay goes straight into the countdown of a new run; home shows the menu, whose play button starts one.
        game.RunUntil(() => autoplayer.RunsStarted == 2, 30);
        // Cuts the history at the last GameOver. Without that, the home menu shown before the
        // first run could be mistaken for a return to it.
        var between = states.Skip(states.LastIndexOf(GameState.GameOver)).ToList();
        Assert.Equal(!replay, between.Contains(GameState.HomeScene));
        Assert.Empty(game.Problems.Select(l => l.ToString()));
    }

    [Fact]
    public void The_same_seeds_play_the_same_game()
    {
        // Boots, plays and disposes a whole game before returning, so the second call begins from
        // a new one. The values are read while the harness is still alive.
        static (float Pos, int Score, int Shots, long Frames) Play()
        {
            using var game = GameHarness.Boot(new HarnessOptions { Seed = 12 });
            var autoplayer = game.Autoplay(new AutoplayOptions { Seed = 12 });
            game.Seconds(30);
            var hero = game.Get<Player2D>()!;
            return (hero.pos, hero.score, autoplayer.Shots, Time.FrameCount);
        }

        var first = Play();
        // The tuples are compared by value and without tolerance, so the smallest drift in
        // position between the two games fails the test.
        Assert.Equal(first, Play());
        // Rules out that the two results agree only because nothing happened in either game.
        Assert.True(first.Score > 0);
    }
}
