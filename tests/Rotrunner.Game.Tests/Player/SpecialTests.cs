/*
 * Runs the hero's paid special mode and the kill meter that strikes on its own, each test in a
 * freshly booted headless game. A test boots with a chosen coin balance, starts a quiet run
 * through Fight, sets zombies down at distances from the hero, then presses the button or its key,
 * or kills zombies to fill the meter. It steps frames or seconds and reads the outcome from hero,
 * coins, sounds and gauge. The mode flag, the kill count and the singletons are static, so the
 * helpers that read them work only after the boot, and zombies must stand before a press that is
 * meant to succeed.
 */
using System.Globalization;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Messaging;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.Tests.World;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Player;

/// <summary>
/// Tests of one collection run one after another. These need that, because Player2D.isSpecial,
/// Player2D.CountEnemyDie and Time.TimeScale are shared by the whole process.
/// </summary>
[Collection("Game")]
public sealed class SpecialTests
{
    private const string Button = "1MainScene/SpecialBtn";

    /// <summary>
    /// The balance goes into the store before the boot, so the game comes up with it already loaded
    /// and no coin event has to be played first.
    /// </summary>
    private static GameHarness Boot(float coins)
    {
        var store = new MemorySettingsStore();
        store.SetFloat("COINSGAME", coins);
        return GameHarness.Boot(new HarnessOptions { Store = store, Culture = CultureInfo.GetCultureInfo("en-US") });
    }

    private static float Coins => DataManager.Instance!.Coins;

    /// <summary>
    /// Inactive children are searched too, so the label is found even while the price is hidden
    /// during the mode.
    /// </summary>
    private static string PriceLabel(Player2D hero) => hero.InfoSpecial!.GetBehaviourInChildren<UIText>(includeInactive: true)!.Text;

    private static UIButton SpecialButton(GameHarness game) => game.Find(Button)!.GetBehaviour<UIButton>()!;

    /// <summary>
    /// Goes by the state and not by the object's presence, since a struck zombie's body is still
    /// there while it sinks.
    /// </summary>
    private static bool Dead(Enemy2D z) => z.state == EnemyBaseState.Dies;

    private static SuperStickman Meter(GameHarness game) => game.Get<SuperStickman>()!;

    private static Animator Banner => PowerOnAnimation.Instance!.PowerAnimator!;

    /// <summary>
    /// Each case leaves one reason to refuse. With 49 coins a zombie is there but the price of 50
    /// is one coin short; with 500 the money is there but no zombie is. "call" enters through
    /// SpecialAuto, past both key and button.
    /// </summary>
    [Theory]
    [InlineData(49f, true, "key")]
    [InlineData(49f, true, "call")]
    [InlineData(49f, true, "click")]
    [InlineData(500f, false, "click")]
    [InlineData(500f, false, "key")]
    public void APressThatCannotBePaidOrFindsNoZombieIsRefusedAndSpendsNothing(float coins, bool zombie, string press)
    {
        using var game = Boot(coins);
        var hero = Fight.StartQuietRun(game);
        if (zombie) Fight.Zombie(game, 6f);
        // An unaffordable button looks it and takes no clicks.
        Assert.Equal(coins >= 50f, game.IsClickable(Button));
        Assert.Equal(coins >= 50f, hero.IconActiveobj!.ActiveSelf);
        Assert.Equal(coins < 50f, hero.IconDisactiveobj!.ActiveSelf);

        // Taken before the press, so that the sound counts below cover the press and what follows
        // it.
        var from = game.FrameCount;
        switch (press)
        {
            case "key": game.Tap(Key.E); break;
            // With 49 coins this clicks a button that takes no clicks, and the refusal sound is
            // still expected once.
            case "click": game.Click(Button); break;
            default: hero.SpecialAuto(); break;
        }

        game.Frames(1);

        Assert.Equal(1, Fight.Played(game, "DisactiveButtonSound", from));
        Assert.Equal(0, Fight.Played(game, "Yes", from));
        Assert.False(Player2D.isSpecial);
        Assert.Equal(coins, Coins);
        // The price is 50 times this number: 1 gives 50, 2 gives 100, 3 gives 150. A refused press
        // must leave it alone, or the next price would rise without a purchase.
        Assert.Equal(1, hero.numberClickSuper);
        Assert.Equal("50", PriceLabel(hero));
        Assert.True(hero.InfoSpecial!.ActiveSelf);
        Assert.True(hero.ButtonJump!.Interactable);
        Assert.Equal(0, hero.direction);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void ThePriceTheCoinsDoNotCoverShowsRedAndShakesAtARefusedPress(string press)
    {
        using var game = Boot(49f);
        var hero = Fight.StartQuietRun(game);
        Fight.Zombie(game, 6f);
        var price = hero.InfoSpecial!;
        var label = price.GetBehaviourInChildren<UIText>(includeInactive: true)!;
        Assert.True(label.Color.R > 0.8f && label.Color.G < 0.4f);
        // Read before any press, because the shake moves this same position.
        var home = price.Rect!.AnchoredPosition;

        void Press()
        {
            if (press == "key") game.Tap(Key.E);
            else game.Click(Button);
        }

        // Pressed twice in a row: it shakes side to side, and is back in place within half a second of the last.
        Press();
        // The second press must not take a displaced position as the price's resting place, or the
        // label would settle beside its home and the equality below would fail.
        Press();
        var seen = new List<float>();
        // Thirty frames are half a second at 60 frames a second. Each offset is read before its
        // step, so the first sample is the moment right after the second press.
        for (var i = 0; i < 30; i++)
        {
            seen.Add(price.Rect.AnchoredPosition.X - home.X);
            game.Frames(1);
        }

        Assert.Contains(seen, dx => dx > 3f);
        Assert.Contains(seen, dx => dx < -3f);
        Assert.Equal(home, price.Rect.AnchoredPosition);
        Assert.Equal(2, Fight.Played(game, "DisactiveButtonSound"));

        // Once the coins cover it, the price is gold again, and the control follows the balance however it
        // changes (a continue paid, a video's coins), not only at a coin picked up.
        hero.AddCoin(1);
        // 49 + 1 = 50 meets the price exactly, which is enough. No frame is stepped between the
        // balance changes and the checks here, so the control has to follow at the change itself.
        Assert.True(label.Color.R > 0.9f && label.Color.G > 0.7f);
        // 50 − 10 = 40, below the price again; giving the ten back restores exactly 50.
        DataManager.Instance!.RemoveCoins(10);
        Assert.True(label.Color.G < 0.4f);
        Assert.False(SpecialButton(game).Interactable);
        DataManager.Instance.AddCoins(10);
        Assert.True(SpecialButton(game).Interactable);
        Press();
        Assert.True(Player2D.isSpecial);
    }

    [Fact]
    public void APurchaseRunsTheHeroStrikesTheZombiesOnScreenOneAFrameAndTheyCannotHurtHim()
    {
        using var game = Boot(120f);
        var hero = Fight.StartQuietRun(game);
        // All three stand beyond the four units within which the mode kills at once, so each needs
        // a strike of its own and the deaths can be counted frame by frame.
        var zombies = new[] { Fight.Zombie(game, 6f), Fight.Zombie(game, 7.5f), Fight.Zombie(game, 9f, spawner: 1) };
        var from = game.FrameCount;

        game.Click(Button);

        Assert.True(Player2D.isSpecial);
        Assert.Equal(70f, Coins);
        Assert.Equal(2, hero.numberClickSuper);
        Assert.Equal(1, Fight.Played(game, "Yes", from));
        // The hero runs without a direction key being pressed: the purchase itself sets him going
        // and locks the jump button.
        Assert.Equal(1, hero.direction);
        Assert.Equal(Player2D.PlayerState.Walk, hero.state);
        Assert.True(hero.SpecialAnimator!.GetBool("Running"));
        Assert.False(hero.ButtonJump!.Interactable);
        Assert.False(SpecialButton(game).Interactable);
        Assert.False(hero.InfoSpecial!.ActiveSelf);
        Assert.False(hero.AnimateBtn!.Owner.ActiveSelf);

        // The click's own frame strikes the first; each later frame the next one still tagged.
        var dead = new List<int> { zombies.Count(Dead) };
        for (var i = 0; i < 3; i++)
        {
            game.Frames(1);
            dead.Add(zombies.Count(Dead));
        }

        // One death in the click's frame, one more in each of the next two, and none in the last
        // because nobody is left to strike.
        Assert.Equal([1, 2, 3, 3], dead);
        Assert.Equal(3, Fight.Played(game, "SpecialWeaponSound", from));
        // Three points a kill: 3 × 3 = 9.
        Assert.Equal(9, hero.score);

        // A zombie set down within its strike distance dies before it can swing; the hero keeps all his lives.
        var close = Fight.Zombie(game, 1.5f);
        game.Frames(30);
        Assert.True(Dead(close));
        Assert.Equal(5, hero.life);
        Assert.Equal(0, Fight.Played(game, "PlayerDamage"));
        Assert.True(hero.speed > 0.5f);
        Assert.True(hero.pos > 0f);
    }

    /// <summary>
    /// Separates the mode's two ways of killing: the circle around the hero, which takes everything
    /// it touches at once, and the strike, which looks at a single zombie a frame.
    /// </summary>
    [Fact]
    public void EverythingWithinFourUnitsDiesInTheFirstFrameAndOnlyTheFirstZombieFoundIsLookedAtForTheStrike()
    {
        using var game = Boot(50f);
        var hero = Fight.StartQuietRun(game);
        // First in the hierarchy and beyond the strike range: it is not struck, and no other zombie is in its place.
        var far = Fight.Zombie(game, 12f);
        var behind = Fight.Zombie(game, -3.5f, spawner: 1);
        var ahead = Fight.Zombie(game, 3.9f, spawner: 1);
        // A zombie's body is 0.9 wide: the circle reaches the near side of one 4.3 ahead, not of one 4.6 ahead.
        var edge = Fight.Zombie(game, 4.3f, spawner: 2);
        // Half a body is 0.45, so the near sides are at 4.3 − 0.45 = 3.85, inside the four units,
        // and 4.6 − 0.45 = 4.15, outside them.
        var further = Fight.Zombie(game, 4.6f, spawner: 2);
        // A precondition of the test: if another zombie came first in the lookup, it could be
        // struck and the far one would no longer block the strike.
        Assert.Same(far.Owner, SceneGraph.FindWithTag("Enemy"));
        var from = game.FrameCount;

        game.Click(Button);

        Assert.True(Player2D.isSpecial);
        Assert.True(Dead(behind));
        Assert.True(Dead(ahead));
        Assert.True(Dead(edge));
        Assert.False(Dead(far));
        Assert.False(Dead(further));
        // No weapon sound, so the three deaths came from the circle and not from a strike.
        Assert.Equal(0, Fight.Played(game, "SpecialWeaponSound", from));
        Assert.Equal(0, Player2D.CountEnemyDie);
    }

    /// <summary>
    /// The right-hand edge lies between 6.8 and 6.9. The meter's own strike reaches slightly
    /// further: it still hits at 6.9 and misses at 7.
    /// </summary>
    [Theory]
    [InlineData(6.9f, false)]
    [InlineData(6.8f, true)]
    public void TheSpecialWeaponStrikesOnlyBetweenItsEdgesOfTheStreet(float x, bool struck)
    {
        using var game = Boot(50f);
        Fight.StartQuietRun(game);
        // Fight.Zombie takes a distance from the hero, so the hero's place is subtracted to set
        // the zombie down at the street position x.
        var zombie = Fight.Zombie(game, x - Fight.HeroAt.X);
        var from = game.FrameCount;
        game.Click(Button);
        // True in both cases: a zombie out of the strike's reach is enough for the purchase to go
        // through.
        Assert.True(Player2D.isSpecial);
        Assert.Equal(struck, Dead(zombie));
        Assert.Equal(struck ? 1 : 0, Fight.Played(game, "SpecialWeaponSound", from));
    }

    // The pause menu; Escape held down (the action stops, then the quit question opens); time stopped (as a video stops it).
    public static TheoryData<string> Holds => new() { "pause", "escape", "time" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AHeldRunHoldsTheModeItsStrikesAndTheHeroThenItEndsAfterFiveSecondsOfPlayAndShowsTheNextPrice(string hold)
    {
        using var game = Boot(50f);
        var hero = Fight.StartQuietRun(game);
        // There so that the press finds a zombie; without one it would be refused.
        Fight.Zombie(game, 12f);
        game.Click(Button);
        Assert.Equal(0f, Coins);
        // Uses up two of the mode's five seconds before the hold.
        game.Seconds(2);
        Assert.True(hero.speed > 0f);

        // Held for four seconds, with a zombie walking into the special's reach meanwhile.
        switch (hold)
        {
            case "pause": game.Tap(Key.P); break;
            case "escape": game.Tap(Key.Escape); break;
            default: Time.TimeScale = 0f; break;
        }

        // One frame lets the hold take effect before the position and score are noted for
        // comparison.
        game.Frames(1);
        var pos = hero.pos;
        var score = hero.score;
        // Three units ahead is inside the circle, so a mode that was not held would kill this
        // zombie in its next frame.
        var zombie = Fight.Zombie(game, 3f, spawner: 1);
        // 2 + 4 = 6 seconds since the press, more than the mode's five: a timer that ran on
        // through the hold would have ended it by now.
        game.Seconds(4);
        Assert.True(Player2D.isSpecial);
        Assert.Equal(pos, hero.pos);
        Assert.Equal(0f, hero.speed);
        Assert.Equal(score, hero.score);
        Assert.False(Dead(zombie));
        Assert.False(hero.InfoSpecial!.ActiveSelf);
        switch (hold)
        {
            case "pause": game.Tap(Key.P); break;
            case "escape":
                // Escape's way back from the pause menu is its resume.
                Assert.Equal(GameState.Paused, LevelManager.THIS!.gameState);
                game.Tap(Key.Escape);
                break;
            default: Time.TimeScale = 1f; break;
        }

        // The run goes on where it was: the hero at his speed, the zombie in reach struck down.
        game.Frames(1);
        Assert.True(hero.speed > 0f);
        Assert.True(Dead(zombie));
        // Two seconds before the hold and 2.9 after it come to just over 4.9 of play, so the mode
        // is still on; the next 0.15 carries it past five.
        game.Seconds(2.9);
        Assert.True(Player2D.isSpecial);
        game.Seconds(0.15);

        Assert.False(Player2D.isSpecial);
        Assert.Equal("Player", hero.Owner.Tag);
        Assert.True(hero.ButtonJump!.Interactable);
        Assert.True(hero.InfoSpecial.ActiveSelf);
        Assert.Equal("100", PriceLabel(hero));
        Assert.False(hero.SpecialAnimator!.GetBool("Running"));
        Assert.Equal(0, hero.direction);
        Assert.Equal(0f, hero.speed);
        // Nothing left to pay with: the button says so and takes no clicks.
        Assert.False(SpecialButton(game).Interactable);
        Assert.True(hero.IconDisactiveobj!.ActiveSelf);
        Assert.False(hero.IconActiveobj!.ActiveSelf);
        game.Frames(30);
        Assert.False(game.IsClickable(Button));
    }

    [Fact]
    public void ACoinPickedUpDuringTheModeCanPayForASecondPeriodAtTheNextPriceWithItsOwnFiveSeconds()
    {
        using var game = Boot(100f);
        var hero = Fight.StartQuietRun(game);
        Fight.Zombie(game, 12f);
        game.Click(Button);
        Assert.Equal(50f, Coins);
        // 50 coins are left but the next price is 100, so the button is off for want of money
        // although the mode is running.
        Assert.False(SpecialButton(game).Interactable);

        game.Seconds(2);
        // 50 + 50 = 100, just the second price. The coin comes as a message by name with a boxed
        // number, so AddCoin must stay reachable that way.
        hero.Owner.SendMessage("AddCoin", BoxedInt.Of(50));
        Assert.True(SpecialButton(game).Interactable);
        Assert.True(hero.IconActiveobj!.ActiveSelf);
        // Gives the second press a zombie to find, whatever has become of the first.
        Fight.Zombie(game, 12f);
        game.Click(Button);
        Assert.Equal(0f, Coins);
        Assert.Equal(3, hero.numberClickSuper);

        // Five seconds after the first press the first period's end switches the mode off ...
        game.Seconds(3);
        Assert.False(Player2D.isSpecial);
        Assert.Equal("150", PriceLabel(hero));
        // Sets the hero moving again. Otherwise he would already be standing, and the second end's
        // stop below would prove nothing.
        hero.Run();
        game.Frames(10);
        Assert.Equal(1, hero.direction);

        // ... and five seconds after the second press its own end repeats the steps: the hero stands.
        game.Seconds(2);
        // About 7.2 seconds have passed since the first press; the second came at about two, so
        // its five seconds are over as well.
        Assert.Equal(0, hero.direction);
        Assert.False(Player2D.isSpecial);
        Assert.Equal("150", PriceLabel(hero));
    }

    [Fact]
    public void TheMeterFillsWithKillsStrikesAtTwentyAndEmptiesThreeSecondsLater()
    {
        using var game = Boot(0f);
        var hero = Fight.StartQuietRun(game);
        var meter = Meter(game);
        // Outside the circle's reach and alive, this one is here to show the moment the meter
        // strikes.
        var target = Fight.Zombie(game, 4.6f);
        // SafeDeath kills directly, without a blow from the hero, and each death counts for the
        // meter: 19 of 20 is 0.95.
        for (var i = 0; i < 19; i++) Fight.Zombie(game, 3f, spawner: 1).SafeDeath();
        game.Frames(1);

        Assert.Equal(19, meter.ScoreStack);
        Assert.Equal(0.95f, meter.fillMountImg!.FillAmount, 4);
        // The gauge says what fills it.
        Assert.Equal("19/20", meter.countText!.Text);
        Assert.False(Dead(target));
        Assert.False(Banner.GetBool("Running"));

        var from = game.FrameCount;
        Fight.Zombie(game, 3f, spawner: 1).SafeDeath();
        game.Frames(1);

        Assert.Equal(1f, meter.fillMountImg.FillAmount);
        Assert.Equal("20/20", meter.countText.Text);
        Assert.True(Dead(target));
        Assert.Equal(1, Fight.Played(game, "SpecialWeaponSound", from));
        Assert.True(Banner.GetBool("Running"));
        // Twenty kills filled the meter and its strike on the target made one more. The count runs
        // past twenty while gauge and text stop at full.
        Assert.Equal(21, Player2D.CountEnemyDie);

        // 2.9 seconds is just short of the three the meter stays full, and the further 0.15 goes
        // past them.
        game.Seconds(2.9);
        Assert.Equal(1f, meter.fillMountImg.FillAmount);
        game.Seconds(0.15);
        Assert.Equal(0, Player2D.CountEnemyDie);
        Assert.Equal(0f, meter.fillMountImg.FillAmount);
        Assert.Equal("0/20", meter.countText.Text);
        Assert.False(Banner.GetBool("Running"));
        // Leaves the banner time to play its way out before its state is read.
        game.Seconds(1);
        Assert.Equal("Hidden", Banner.CurrentStateName);
        // 21 kills at three points each. Emptying the meter takes nothing from the score.
        Assert.Equal(63, hero.score);
    }

    [Fact]
    public void AFullMeterStrikesOnlyInFrontOfTheHeroAndAnEmptyStreetIsRefusedOnce()
    {
        using var game = Boot(0f);
        Fight.StartQuietRun(game);
        var meter = Meter(game);
        for (var i = 0; i < 20; i++) Fight.Zombie(game, 3f, spawner: 1).SafeDeath();
        // The bodies sink and lose their tag at death: the street is empty for the meter.
        var from = game.FrameCount;
        game.Frames(30);
        Assert.Equal(1f, meter.fillMountImg!.FillAmount);
        // Full for thirty frames with nobody to strike, the meter sounds its refusal once and not
        // once a frame.
        Assert.Equal(1, Fight.Played(game, "DisactiveButtonSound", from));

        // Behind the hero's back (x = −4.6) and far ahead (x = 7) the meter does not strike, but it shows its banner.
        var behind = Fight.Zombie(game, 0f);
        game.Frames(5);
        Assert.False(Dead(behind));
        Assert.True(Banner.GetBool("Running"));
        // Moves the same zombie instead of adding another, so the street is not empty in between
        // and no further refusal sounds.
        behind.Transform.Position = new(7f, 0f);
        game.Frames(5);
        Assert.False(Dead(behind));
        behind.Transform.Position = new(6.9f, 0f);
        game.Frames(1);
        Assert.True(Dead(behind));

        // Emptied again three seconds later; one more refusal came when the street emptied, none since.
        game.Seconds(3.1);
        Assert.Equal(0f, meter.fillMountImg.FillAmount);
        Assert.Equal(2, Fight.Played(game, "DisactiveButtonSound", from));
    }

    [Fact]
    public void KillsDuringTheSpecialModeDoNotFillTheMeter()
    {
        using var game = Boot(50f);
        var hero = Fight.StartQuietRun(game);
        Fight.Zombie(game, 6f);
        Fight.Zombie(game, 2f, spawner: 1);
        game.Click(Button);
        game.Frames(2);
        Fight.Zombie(game, 3f, spawner: 2).SafeDeath();
        game.Frames(1);

        // Three kills, one by strike, one by the circle and one by SafeDeath, all score (3 × 3 =
        // 9), yet none reaches the meter's count.
        Assert.Equal(9, hero.score);
        Assert.Equal(0, Player2D.CountEnemyDie);
        Assert.Equal(0f, Meter(game).fillMountImg!.FillAmount);

        game.Seconds(5);
        Assert.False(Player2D.isSpecial);
        Fight.Zombie(game, 3f).SafeDeath();
        game.Frames(1);
        // The same kind of kill counts again once the mode is over: 1 of 20 is 0.05.
        Assert.Equal(1, Player2D.CountEnemyDie);
        Assert.Equal(0.05f, Meter(game).fillMountImg!.FillAmount, 4);
    }

    [Fact]
    public void TheModeStartsWithAFlashOfLightThenSpeedLinesThatFadeWhenItEnds()
    {
        using var game = Boot(50f);
        Fight.StartQuietRun(game);
        var rush = game.Get<SpecialRush>()!;
        var recorder = new ShapeRecorder();
        int Shapes()
        {
            // Cleared first, so that the number returned belongs to this one drawing and not to
            // the earlier ones.
            recorder.Clear();
            recorder.SetSpace(Engine.Rendering.DrawSpace.World);
            rush.Draw(recorder);
            return recorder.WorldCalls;
        }

        // Nothing is drawn outside the mode; the same zero at the end shows that the fade leaves
        // nothing behind.
        Assert.Equal(0, Shapes());
        Fight.Zombie(game, 12f);
        game.Click(Button);
        Assert.True(rush.Flash > 0.8f);
        Assert.True(Shapes() > 10);

        game.Seconds(1);
        Assert.Equal(0f, rush.Flash);
        Assert.Equal(1f, rush.Level);
        Assert.True(Shapes() > 10);

        // 1 + 4.2 = 5.2 seconds: the mode ended about 0.2 ago and the lines are caught part way
        // through their fade.
        game.Seconds(4.2);
        Assert.False(Player2D.isSpecial);
        Assert.InRange(rush.Level, 0.01f, 0.99f);
        game.Seconds(0.5);
        Assert.Equal(0, Shapes());
    }
}
