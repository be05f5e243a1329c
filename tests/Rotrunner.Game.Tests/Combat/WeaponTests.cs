/*
 * Checks the hero's four weapons, numbered 0 pistol, 1 shotgun, 2 rifle and 3 grenade: whom they
 * hit, what they spend, how they cool down, and what the controls and sounds report. Boot puts the
 * ammunition into a settings store before the game starts. A test then starts a run through Fight,
 * picks a weapon with SetPlayer or by swapping, and attacks by key, button or direct call. Results
 * are read from the zombies' life, the ammunition in DataManager, the hero's counters and icons,
 * and the log of played sounds with their frames.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Player;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

[Collection("Game")]
public sealed class WeaponTests
{
    /// <summary>
    /// The store has to be filled before the harness boots with it, as the game takes its
    /// ammunition from there. The defaults give every weapon enough for several shots.
    /// </summary>
    private static GameHarness Boot(float bullets = 40, float rifle = 60, float bombs = 5)
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BULLETSGAME", bullets);
        store.SetFloat("BULLETSRIFLEGAME", rifle);
        store.SetFloat("BOMBSGAME", bombs);
        return GameHarness.Boot(new HarnessOptions { Store = store });
    }

    /// <summary>
    /// Looked up on each use, so a test reads the manager of the game it has booted and not one
    /// cached from an earlier test.
    /// </summary>
    private static DataManager Data => DataManager.Instance!;

    // Fires the weapon in hand with the attack key, then lets its cool-down run out.
    private static void Fire(GameHarness game, Player2D hero)
    {
        game.Tap(Key.Q);
        // Ready means strictly below zero; a weapon that has not been fired rests at -1. Waiting
        // here lets the next press count as a fresh shot.
        game.RunUntil(() => hero.coolTime < 0f, 2);
    }

    /// <summary>
    /// The last value is the index of the zombie expected to be hit; -1 marks the tie, whose winner
    /// is worked out in the test.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0)]
    [InlineData(4f, 2f, 1)]
    [InlineData(3f, 3f, -1)]
    public void ThePistolHitsOnlyTheNearestZombieInItsCircleAndATieGoesToTheOneFoundFirst(float first, float second, int hit)
    {
        using var game = Boot();
        var hero = Fight.StartQuietRun(game);
        Enemy2D[] zombies = [Fight.Zombie(game, first), Fight.Zombie(game, second, spawner: 1)];
        if (hit < 0)
        {
            // A tie: the one the query returns first.
            var found = Physics2D.OverlapCircleAll(Fight.HeroAt + new Vector2(3f, 0f), 3f).Select(c => c.Owner).ToList();
            // The winner follows the order of the physics query, not the order in which the
            // zombies were placed, so the test asks with a circle 3 units ahead of the hero and 3
            // in radius.
            hit = found.IndexOf(zombies[0].Owner) < found.IndexOf(zombies[1].Owner) ? 0 : 1;
        }

        Fire(game, hero);
        // A zombie starts with 3 lives, so 2 marks the one that was hit and 3 the one that was
        // spared.
        Assert.Equal(hit == 0 ? 2 : 3, zombies[0].life);
        Assert.Equal(hit == 1 ? 2 : 3, zombies[1].life);
        Assert.Equal(1, Fight.Played(game, "ItemshotGun"));
    }

    [Fact]
    public void ThePistolPassesOverADyingZombie()
    {
        using var game = Boot();
        var hero = Fight.StartQuietRun(game);
        var dying = Fight.Zombie(game, 2f);
        dying.SafeDeath();
        // Taken after the death, so that only hurts caused by the shot are counted.
        var from = game.FrameCount;
        Fire(game, hero);
        Assert.Equal(0, Fight.Hurts(game, from));
        // The 3 points come from the SafeDeath above; a shot that counted the dying zombie again
        // would raise them.
        Assert.Equal(3, hero.score);
    }

    [Fact]
    public void TheShotgunHitsEverythingInItsCircleAndItsLastShellFiresWithTheEmptySound()
    {
        using var game = Boot(bullets: 1);
        var hero = Fight.StartQuietRun(game);
        hero.SetPlayer(1);
        Enemy2D[] zombies = [Fight.Zombie(game, 2.5f), Fight.Zombie(game, 4f, spawner: 1), Fight.Zombie(game, 7f, spawner: 2)];
        Fire(game, hero);
        Assert.Equal(0f, Data.Bullets);
        // The zombies at 2.5 and 4 units lose one life each for a single shell; the one at 7 is
        // out of reach.
        Assert.Equal(new[] { 2, 2, 3 }, zombies.Select(z => z.life));
        Assert.Equal(1, Fight.Played(game, "ItemlongGun"));
        Assert.Equal(1, Fight.Played(game, "DisactiveButtonSound"));

        // Empty now: the press starts a cool-down, fires nothing and answers with the empty sound.
        Fire(game, hero);
        Assert.Equal(0f, Data.Bullets);
        Assert.Equal(1, Fight.Played(game, "ItemlongGun"));
        Assert.Equal(2, Fight.Played(game, "DisactiveButtonSound"));
        Assert.False(hero.progressSprite!.Enabled);
    }

    [Fact]
    public void TheRifleNeedsThreeRoundsAShotWithTwoLeftItDoesNotFireButItsIconStays()
    {
        using var game = Boot(rifle: 5);
        var hero = Fight.StartQuietRun(game);
        hero.SetPlayer(2);
        var z = Fight.Zombie(game, 3f);
        Fire(game, hero);
        // One shot takes three rounds: 5 - 3 = 2, too few for another.
        Assert.Equal(2f, Data.BulletsRifle);
        Assert.Equal(2, z.life);
        // The shot that leaves fewer than three already answers with the empty sound.
        Assert.Equal(1, Fight.Played(game, "DisactiveButtonSound"));

        // Tapped without waiting, because the next line needs the cool-down still running: a
        // refused press starts one too.
        game.Tap(Key.Q);
        Assert.True(hero.coolTime > 0f);
        Assert.Equal(2f, Data.BulletsRifle);
        Assert.Equal(2, z.life);
        Assert.Equal(1, Fight.Played(game, "ItemRifleGun"));
        Assert.Equal(2, Fight.Played(game, "DisactiveButtonSound"));
        // Rounds remain although they cannot be fired, so the progress sprite stays on, unlike
        // that of the shotgun at zero.
        Assert.True(hero.progressSprite!.Enabled);
    }

    /// <summary>
    /// Both times run from the press: the count falls at about 0.4 s and the blast comes at about
    /// 1.4 s, so roughly one second lies between them.
    /// </summary>
    [Fact]
    public void AGrenadeLeavesTheHand04SecondsAfterThePressAndBlows14SecondsLaterKillingWithinFiveOfItsCentre()
    {
        using var game = Boot(bombs: 3);
        var hero = Fight.StartQuietRun(game);
        hero.SetPlayer(3);
        var near = Fight.Zombie(game, 8f);
        // The box of this one starts 10 units in front of the hero: out of the blast.
        var far = Fight.Zombie(game, 10f + 0.45f, spawner: 1);
        game.Tap(Key.Q);
        var pressed = game.FrameCount - 1;
        // Pressing spends nothing yet; the grenade is taken from the count when it leaves the
        // hand.
        Assert.Equal(3f, Data.Bombs);
        game.RunUntil(() => Data.Bombs < 3f, 1);
        // At 60 frames a second this allows 24 to 27 frames after the press.
        Assert.InRange((game.FrameCount - pressed) / 60.0, 0.4, 0.45);
        Assert.Single(game.GetAll<GrenadeFlight>());
        Assert.Equal(3, near.life);

        game.RunUntil(() => near.state == EnemyBaseState.Dies, 2);
        Assert.InRange((game.FrameCount - pressed) / 60.0, 1.4, 1.45);
        Assert.Equal(EnemyBaseState.Walk, far.state);
        Assert.Equal(2f, Data.Bombs);
        Assert.Equal(3, hero.score);
    }

    /// <summary>
    /// With one grenade the second press finds none left and gets the empty sound; with two, both
    /// presses throw and no empty sound is heard, although the count ends at zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(2f, 0f, 2)]
    public void AThrowNeverSpendsAGrenadeThePlayerDoesNotHave(float bombs, float left, int blasts)
    {
        using var game = Boot(bombs: bombs);
        var hero = Fight.StartQuietRun(game);
        hero.SetPlayer(3);
        game.Tap(Key.Q);
        // Four swaps come back to the grenade with its cool-down cleared, inside the 0.4 s before the count falls.
        for (var i = 0; i < 4; i++) hero.SwapActor();
        Assert.Equal(3, Player2D.actor);
        game.Tap(Key.Q);
        // Long enough for both throws to leave the hand and blow up, 1.4 s after their presses.
        game.Seconds(2.5);
        Assert.Equal(left, Data.Bombs);
        Assert.Equal(blasts, Fight.Played(game, "ItemBomb"));
        Assert.Equal(blasts, Fight.Played(game, "ActiveBomb"));
        Assert.Equal(blasts == 1 ? 1 : 0, Fight.Played(game, "DisactiveButtonSound"));
    }

    [Fact]
    public void SwappingCyclesThroughTheFourWeaponsStoringEachIdAndShowingItsAmmunition()
    {
        using var game = Boot(bullets: 12, rifle: 1234, bombs: 4);
        var hero = Fight.StartQuietRun(game);
        // Leaves out clicks played while the run was being started, so that exactly the four swaps
        // are counted.
        var from = game.FrameCount;
        string[] bullets = ["", "12", "", ""];
        string[] rifle = ["", "", "1,234", ""];
        string[] bombs = ["", "", "", "4"];
        for (var i = 1; i <= 4; i++)
        {
            game.Tap(Key.Up);
            // The run starts with weapon 0, so the taps give 1, 2, 3 and then 0, which covers the
            // wrap as well.
            var w = i % 4;
            Assert.Equal(w, Player2D.actor);
            Assert.Equal(w.ToString(), game.Store.GetString("Current_Weapon", ""));
            // The swap control shows the weapon it swaps to.
            Assert.Same(hero.weapons[(w + 1) % 4], hero.weaponSprite!.Sprite);
            Assert.Equal(bullets[w], hero.BulletCountTex!.Text);
            Assert.Equal(rifle[w], hero.BulletRifleCountTex!.Text);
            Assert.Equal(bombs[w], hero.BombCountTex!.Text);
            Assert.Equal(w is 1 or 2, hero.IconBulletAttack!.ActiveSelf);
            Assert.Equal(w == 0, hero.Gun1ImgIcon!.ActiveSelf);
            Assert.Equal(w == 2, hero.Gun3ImgIcon!.ActiveSelf);
            Assert.Equal(w == 3, game.Find("1MainScene/AttackBtn/IconBombAttack")!.ActiveSelf);
            // The cool-down in force is the listed one less 0.33 s; for the pistol that is 0.6 -
            // 0.33 = 0.27 s.
            Assert.Equal(hero.coolTimeList[w] - 0.33f, hero.coolTimeMax, 4);
        }

        Assert.Equal(4, Fight.Played(game, "ClickBtn", from));
    }

    /// <summary>
    /// The rifle's counter falls by three a shot, the others by one. The first entry of each row
    /// must match the ammunition the test boots with.
    /// </summary>
    public static TheoryData<int, string[]> CountsAfterShots => new()
    {
        // weapon held, then what its counter shows at the start and after each of three shots
        { 1, ["36", "35", "34", "33"] },
        { 2, ["18", "15", "12", "9"] },
        { 3, ["3", "2", "1", "0"] },
    };

    [Theory]
    [MemberData(nameof(CountsAfterShots))]
    public void TheAmmunitionCounterShowsTheRoundsLeftAfterEveryShotAndAfterAPurchase(int weapon, string[] shown)
    {
        using var game = Boot(bullets: 36, rifle: 18, bombs: 3);
        var hero = Fight.StartQuietRun(game);
        // Each tap moves one weapon on from the pistol, so the number of taps equals the weapon's
        // number.
        for (var i = 0; i < weapon; i++) game.Tap(Key.Up);
        var counter = weapon switch
        {
            1 => hero.BulletCountTex!,
            2 => hero.BulletRifleCountTex!,
            _ => hero.BombCountTex!,
        };
        Assert.Equal(shown[0], counter.Text);
        for (var shot = 1; shot <= 3; shot++)
        {
            game.Tap(Key.Q);
            // A grenade's count falls as it leaves the hand, 0.4 s after the press.
            if (weapon == 3) game.Seconds(0.45);
            Assert.Equal(shown[shot], counter.Text);
            game.RunUntil(() => hero.coolTime < 0f, 2);
        }

        // Rounds bought (or won) while the run goes on show at once too.
        switch (weapon)
        {
            case 1: Data.AddBullets(10); break;
            case 2: Data.AddBulletsRifle(10); break;
            default: Data.AddBombs(10); break;
        }

        // Read without running a frame, so the purchase itself must refresh the text: the
        // shotgun's 33 becomes 43, the grenades' 0 becomes 10.
        Assert.Equal((int.Parse(shown[3]) + 10).ToString(), counter.Text);
    }

    /// <summary>
    /// Each row leaves just the tested weapon unable to fire. For the rifle 2 rounds are enough to
    /// count as empty, since a shot needs 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 60f, 5f)]
    [InlineData(2, 40f, 2f, 5f)]
    [InlineData(3, 40f, 60f, 0f)]
    public void AnEmptyWeaponSaysNoRoundsSwapOnTheAttackControlAndItsCountShowsRed(int weapon, float bullets, float rifle, float bombs)
    {
        using var game = Boot(bullets, rifle, bombs);
        var hero = Fight.StartQuietRun(game);
        for (var i = 0; i < weapon; i++) game.Tap(Key.Up);
        const string note = "1MainScene/AttackBtn/NoRounds";
        Assert.False(game.Find(note)!.ActiveSelf);
        var count = weapon switch { 1 => hero.BulletCountTex!, 2 => hero.BulletRifleCountTex!, _ => hero.BombCountTex! };
        Assert.True(IsRed(count.Color));

        // Pressed twice: the note stays up a second and a half after the last press.
        game.Tap(Key.Q);
        Assert.True(game.Find(note)!.ActiveSelf);
        Assert.Equal("no rounds — swap", game.Find(note + "/Label")!.GetBehaviour<Engine.UI.UIText>()!.Text);
        game.RunUntil(() => hero.coolTime < 0f, 2);
        game.Tap(Key.Q);
        // Still up at 1.4 s and gone at 1.55 s after the second press, so the time runs from the
        // last press and not the first.
        game.Seconds(1.4);
        Assert.True(game.Find(note)!.ActiveSelf);
        game.Seconds(0.15);
        Assert.False(game.Find(note)!.ActiveSelf);
        Assert.Equal(2, Fight.Played(game, "DisactiveButtonSound"));

        // A weapon with rounds says nothing, and its count is not red.
        game.Tap(Key.Up);
        game.RunUntil(() => hero.coolTime < 0f, 2);
        game.Tap(Key.Q);
        Assert.False(game.Find(note)!.ActiveSelf);
        // After the grenade comes the pistol, which shows no count, so there is no colour to
        // check.
        if (weapon < 3) Assert.False(IsRed((weapon == 1 ? hero.BulletRifleCountTex! : hero.BombCountTex!).Color));
    }

    private static bool IsRed(Engine.Mathematics.Color c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.4f;

    [Fact]
    public void TheAttackButtonFillsFromEmptyAfterAShotToFullWhenTheWeaponIsReady()
    {
        using var game = Boot();
        var hero = Fight.StartQuietRun(game);
        hero.SetPlayer(1);
        var fill = hero.progressSprite!;
        Assert.Equal(1f, fill.FillAmount);
        game.Click("1MainScene/AttackBtn");
        // Reading just after the click catches the fill near empty; the small range allows for the
        // cool-down time that has already passed.
        Assert.InRange(fill.FillAmount, 0f, 0.1f);
        var seen = new List<float>();
        while (hero.coolTime > 0f)
        {
            game.Frames(1);
            seen.Add(fill.FillAmount);
        }

        // Comparing the samples with their sorted copy proves that the fill never steps back on
        // its way to full.
        Assert.Equal(seen.OrderBy(f => f), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(Player2D.PlayerState.Recovery, hero.state);
    }

    [Fact]
    public void AttackAndSwapAreIgnoredDuringAJump()
    {
        using var game = Boot();
        var hero = Fight.StartQuietRun(game);
        game.Tap(Key.Space);
        Assert.False(hero.isInput);
        // Called directly and not through keys, so the refusal must lie in the methods themselves
        // and not just in the reading of input.
        hero.Attack();
        hero.SwapActor();
        Assert.Equal(-1f, hero.coolTime);
        Assert.Equal(0, Player2D.actor);
        Assert.Equal(0, Fight.Played(game, "ItemshotGun"));
        // Long enough for the jump to end and input to return; the same call then fires, which
        // shows that the jump was what blocked it.
        game.Seconds(0.7);
        Assert.True(hero.isInput);
        hero.Attack();
        Assert.Equal(1, Fight.Played(game, "ItemshotGun"));
        Assert.NotEqual(Vector2.Zero, hero.firePrefabPoints);
    }

    // The frames (counted from the first shot) at which the pistol fires.
    private static List<long> ShotFrames(GameHarness game, long since) =>
        game.Sounds.Where(x => x.Clip == "ItemshotGun" && x.Frame >= since).Select(x => x.Frame - since).ToList();

    [Fact]
    public void HoldingTheAttackKeyFiresAtTheEndOfEveryCoolDownEachShotThroughAttack()
    {
        using var game = Boot();
        Fight.StartQuietRun(game);
        // The key is handled in the next frame, so that one counts as frame 0.
        var start = game.FrameCount + 1;
        // The pistol's cool-down is 0.6 - 0.33 = 0.27 s: a shot every 17 frames while held.
        game.KeyDown(Key.Q);
        game.Frames(60);
        game.KeyUp(Key.Q);
        game.Frames(30);
        // 0.27 s is 16.2 frames, so readiness comes on the 17th. The next shot would be due at 68,
        // after the release, and the 30 extra frames would reveal one fired late.
        Assert.Equal([0L, 17L, 34L, 51L], ShotFrames(game, start));
    }

    [Fact]
    public void APressDuringTheCoolDownFiresAsItEnds()
    {
        using var game = Boot();
        Fight.StartQuietRun(game);
        var start = game.FrameCount + 1;
        game.Tap(Key.Q);
        game.Frames(4);
        // Pressed and let go long before the weapon is ready: the shot waits for it, once.
        game.Tap(Key.Q);
        game.Frames(40);
        Assert.Equal([0L, 17L], ShotFrames(game, start));
        // A double press in the cool-down is still one waiting shot.
        start = game.FrameCount + 1;
        game.Tap(Key.Q);
        game.Tap(Key.Q);
        game.Tap(Key.Q);
        // A second waiting shot would come at frame 34, so 40 frames are enough to show it.
        game.Frames(40);
        Assert.Equal([0L, 17L], ShotFrames(game, start));
    }

    [Fact]
    public void TheSwapActsOnItsKeyDownHoldingAnEmptyWeaponRefusesOnceAndTheGamepadsButtonsSwapAndFire()
    {
        using var game = Boot(bullets: 0);
        var hero = Fight.StartQuietRun(game);
        // The swap acts as its key goes down.
        game.KeyDown(Key.Up);
        game.Frames(1);
        Assert.Equal(1, Player2D.actor);
        game.KeyUp(Key.Up);
        game.Frames(1);
        // Checked again after the release, as a swap that also acted on key up would have reached
        // weapon 2.
        Assert.Equal(1, Player2D.actor);
        // Swapping to an empty weapon may already have made sounds, so the count is compared with
        // this value.
        var refused = Fight.Played(game, "DisactiveButtonSound");
        game.KeyDown(Key.Q);
        game.Seconds(2);
        game.KeyUp(Key.Q);
        game.Frames(1);
        // Holding the key for two seconds gives one refusal, not one after each cool-down.
        Assert.Equal(refused + 1, Fight.Played(game, "DisactiveButtonSound"));

        // Back to the pistol with the pad's Y; its X is the attack.
        for (var i = 0; i < 3; i++) game.Tap(Key.PadNorth);
        Assert.Equal(0, Player2D.actor);
        var since = game.FrameCount;
        game.Tap(Key.PadWest);
        Assert.Equal([0L], ShotFrames(game, since + 1));
        Assert.True(hero.coolTime > 0f);
    }
}
