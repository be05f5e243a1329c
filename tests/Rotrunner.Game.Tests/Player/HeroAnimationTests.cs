/*
 * Checks which skeleton animation the hero shows after play requests, key presses, weapon changes
 * and skin choices. Each test boots its own GameHarness; most then bring the hero into a run with
 * HeroRun.Start and read the result from track 0 of his AnimationState. Boot has to come first,
 * because the tests reach the weapons and skins through the Instance properties of their managers.
 * An assertion directly after a request sees that request alone, while queued animations need
 * game.Frames or game.Seconds before they take over.
 */
using System.Globalization;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Player;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, since they
/// change shared state such as WeaponManager.Instance.CurrentWeapon.
/// </summary>
[Collection("Game")]
public sealed class HeroAnimationTests
{
    /// <summary>
    /// Indexed by the weapon's ID read as a number, so ID "2" gives "Rifle" and the prefix
    /// "Rifle/". The order must follow the IDs, not the order of the catalog.
    /// </summary>
    private static readonly string[] WeaponNames = ["Pistol", "Shotgun", "Rifle", "Grenade"];

    [Fact]
    public void EveryNameOfTheWeaponCatalogIsAnAnimationOfTheHerosSkeleton()
    {
        using var game = GameHarness.Boot();
        var data = HeroRun.Start(game).skeAni!.SkeletonData!;
        foreach (var weapon in WeaponManager.Instance!.weapons)
        {
            var a = weapon.Animations;
            string[] names = [a.Appear, a.Disappear, a.Back, a.Idle, a.Walk, a.Run, a.Jump, a.Damage, a.UpAttack.Animation, a.DownAttack.Animation,
                .. a.Deads, .. a.Attacks.Select(x => x.Animation)];
            // FindAnimation is asked for each name, so a misspelt catalog entry fails here and not
            // in the middle of a run.
            Assert.All(names, n => Assert.NotNull(data.FindAnimation(n)));
            // A name can exist in the skeleton and still belong to another weapon. The prefix
            // catches that: the entries of ID "1" must start with "Shotgun/".
            Assert.All(names, n => Assert.StartsWith(WeaponNames[int.Parse(weapon.ID, CultureInfo.InvariantCulture)] + "/", n));
            // The entrance of every weapon must carry the same three events in this order, because
            // the clips heard during an entrance go by the same names.
            var entrance = data.FindAnimation(a.Appear)!.Events.Select(e => e.Name);
            Assert.Equal(["Appear1", "Appear2", "Appear3"], entrance);
        }

        Assert.All(new[] { "char1", "char2", "char3" }, s => Assert.NotNull(data.FindSkin(s)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachPlayRequestPutsTheHeldWeaponsAnimationOnTrackZero(int weaponId)
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        var ani = hero.playerAni!;
        var state = hero.skeAni!.AnimationState!;
        var weapon = WeaponManager.Instance!.GetWeaponByID(weaponId.ToString(CultureInfo.InvariantCulture));
        hero.Setup(weapon);
        // Same rather than Equal: after Setup the animation component must point at the weapon's
        // own objects, not at lists with equal content.
        Assert.Same(weapon.Animations, ani.WeaponAnis);
        Assert.Same(weapon.Animations.Deads, ani.Deads);
        Assert.Same(weapon.Animations.Attacks, ani.AttackInfos);
        var w = WeaponNames[weaponId] + "/";

        // Checks the entry playing on track 0 and the one queued behind it. Without a queued name
        // nothing may follow; with one, it must loop. The delay is compared only when it is above
        // zero, so the call for "Appear" leaves its delay unchecked.
        void Expect(string name, bool loop, string? queued = null, float delay = 0f)
        {
            var current = state.GetCurrent(0)!;
            Assert.Equal(w + name, current.AnimationName);
            Assert.Equal(loop, current.Loop);
            if (queued is null)
            {
                Assert.Null(current.Next);
                return;
            }

            Assert.Equal(w + queued, current.Next!.AnimationName);
            Assert.True(current.Next.Loop);
            if (delay > 0f) Assert.Equal(delay, current.Next.Delay, 4);
        }

        ani.PlayIdle();
        Expect("Idle", true);
        ani.PlayWalk();
        Expect("Walk", true);
        ani.PlayBack();
        Expect("Back", true);
        ani.PlayRun();
        Expect("Run", true);
        // Leaving plays once with nothing queued, so no Idle brings the weapon back afterwards.
        ani.PlayDisappear();
        Expect("Disappear", false);
        ani.PlayDamage();
        Expect("Damage", false, "Idle", 0.2f);
        ani.PlayAttack();
        // The attack is drawn at random from two entries, so either name is right. Expect takes a
        // single name, which is why the checks are written out here.
        Assert.Contains(state.GetCurrent(0)!.AnimationName, new[] { w + "Attack1", w + "Attack2" });
        Assert.Equal(w + "Idle", state.GetCurrent(0)!.Next!.AnimationName);
        Assert.Equal(0.3f, state.GetCurrent(0)!.Next!.Delay, 4);

        // Jump, appear and death clear the track first: no crossfade from what played.
        ani.PlayJump();
        Expect("Jump", false, "Idle", 0.667f);
        Assert.Null(state.GetCurrent(0)!.MixingFrom);
        ani.PlayAppear();
        Expect("Appear", false, "Idle");
        Assert.Null(state.GetCurrent(0)!.MixingFrom);
        ani.PlayDead();
        Assert.Contains(state.GetCurrent(0)!.AnimationName, new[] { w + "Dead1", w + "Dead2" });
        Assert.False(state.GetCurrent(0)!.Loop);
        Assert.Null(state.GetCurrent(0)!.MixingFrom);
        // Nothing may be queued behind a death, or the dead hero would stand up again into Idle.
        Assert.Null(state.GetCurrent(0)!.Next);
    }

    [Fact]
    public void TheControlsPlayWalkBackJumpAndIdleAndIdleFollowsTheJump()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        var state = hero.skeAni!.AnimationState!;
        // Asks the track anew on each call, because the current entry is replaced with every
        // change of animation.
        string Current() => state.GetCurrent(0)!.AnimationName;

        Assert.Equal("Pistol/Idle", Current());
        game.KeyDown(Key.Right);
        game.Frames(1);
        Assert.Equal("Pistol/Walk", Current());
        game.KeyUp(Key.Right);
        game.Frames(1);
        Assert.Equal("Pistol/Idle", Current());
        game.KeyDown(Key.Left);
        game.Frames(1);
        Assert.Equal("Pistol/Back", Current());
        game.KeyUp(Key.Left);
        game.Tap(Key.Space);
        Assert.Equal("Pistol/Jump", Current());
        // Idle is queued 0.667 seconds after the start of the jump. Half a second in, the jump
        // must still play; 0.3 seconds later, at about 0.8, Idle must have followed.
        game.Seconds(0.5);
        Assert.Equal("Pistol/Jump", Current());
        game.Seconds(0.3);
        Assert.Equal("Pistol/Idle", Current());
    }

    [Fact]
    public void AnAttackDuringAJumpReplacesItAtOnceAndIdleFollows03SecondsLater()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        var state = hero.skeAni!.AnimationState!;
        hero.playerAni!.PlayJump();
        // Six frames are about 0.1 seconds, so the jump is well under way. Its own Idle would be
        // due about 0.57 seconds after the attack begins.
        game.Frames(6);
        hero.playerAni.PlayAttack();
        Assert.StartsWith("Pistol/Attack", state.GetCurrent(0)!.AnimationName);
        game.Seconds(0.25);
        Assert.StartsWith("Pistol/Attack", state.GetCurrent(0)!.AnimationName);
        // Now about 0.35 seconds after the attack. Idle is here already, so it comes from the
        // attack's queue of 0.3 seconds and not from the one the jump left behind.
        game.Seconds(0.1);
        Assert.Equal("Pistol/Idle", state.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void ANewWeaponsNamesTakeEffectAtTheNextRequestAndStoppingPlaysItsIdle()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        var state = hero.skeAni!.AnimationState!;
        hero.Setup(WeaponManager.Instance!.GetWeaponByID("2"));
        // Setup changes only the names to be used. The pistol's Idle stays on the track until
        // something asks for an animation, which Stop then does.
        Assert.Equal("Pistol/Idle", state.GetCurrent(0)!.AnimationName);
        hero.Stop();
        Assert.Equal("Rifle/Idle", state.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void AttacksAndDeathsAreChosenAtRandomFromTheWeaponsLists()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        var ani = hero.playerAni!;
        var state = hero.skeAni!.AnimationState!;
        var attacks = new HashSet<string>();
        var deaths = new HashSet<string>();
        // If both entries are equally likely, 64 draws miss one of them with a chance of 1 in
        // 2^63, so the random choice does not make this test unsteady.
        for (var i = 0; i < 64; i++)
        {
            ani.PlayAttack();
            attacks.Add(state.GetCurrent(0)!.AnimationName);
            // lastAttack must be the very entry that was drawn, not the result of a second draw.
            Assert.Equal(ani.lastAttack!.Animation, state.GetCurrent(0)!.AnimationName);
            ani.PlayDead();
            deaths.Add(state.GetCurrent(0)!.AnimationName);
        }

        // A HashSet promises no order, so the names are sorted before they are compared.
        Assert.Equal(["Pistol/Attack1", "Pistol/Attack2"], attacks.Order());
        Assert.Equal(["Pistol/Dead1", "Pistol/Dead2"], deaths.Order());

        // With a single entry that entry always plays.
        ani.AttackInfos = [new AttackInfo { Animation = "Shotgun/Attack2" }];
        // The pistol is still held while the entry names a shotgun animation, which shows that
        // PlayAttack goes by AttackInfos alone.
        for (var i = 0; i < 8; i++)
        {
            ani.PlayAttack();
            Assert.Equal("Shotgun/Attack2", state.GetCurrent(0)!.AnimationName);
        }
    }

    [Fact]
    public void TheEntranceEventsPlayTheirSoundsInOrder()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        HeardSounds.FillEmptySlots();
        // Sounds already played while the run started are skipped by this count.
        var before = game.Sounds.Count;
        hero.playerAni!.PlayAppear();
        // The animation's full length plus 0.1 seconds lets all three events pass and the queued
        // Idle take over.
        game.Seconds(hero.skeAni!.SkeletonData!.FindAnimation("Pistol/Appear")!.Duration + 0.1);
        var played = game.Sounds.Skip(before).Select(s => s.Clip).Where(c => c.StartsWith("Appear")).ToArray();
        Assert.Equal(["Appear1", "Appear2", "Appear3"], played);
        Assert.Equal("Pistol/Idle", hero.skeAni.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void PlayRequestsWithoutASkeletonDoNothing()
    {
        using var game = GameHarness.Boot();
        var ani = new SceneObject("Bare").AddBehaviour<PlayerAnimation>();
        ani.SetUp(WeaponManager.Instance!.CurrentWeapon);
        ani.PlayAppear();
        ani.PlayDisappear();
        ani.PlayIdle();
        ani.PlayWalk();
        ani.PlayBack();
        ani.PlayRun();
        ani.PlayJump();
        ani.PlayDamage();
        ani.PlayAttack();
        ani.PlayDead();
        // The frames let the component's own frame code run without a skeleton too, not only the
        // direct calls.
        game.Frames(2);
        Assert.Null(ani.skeAni);
        Assert.DoesNotContain(game.Log, l => l.Level != Engine.Logging.LogLevel.Info);
    }

    /// <summary>
    /// Character 0 wears char1, so the numbers count from zero. The value 7 lies beyond the three
    /// skins and ends at the last one.
    /// </summary>
    [Theory]
    [InlineData(0, "char1")]
    [InlineData(1, "char2")]
    [InlineData(2, "char3")]
    [InlineData(7, "char3")]
    public void TheRunHeroWearsTheChosenCharactersSkin(int choosechar, string skin)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Choosechar", choosechar);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = HeroRun.Start(game);
        Assert.Same(hero.playerSkin, PlayerSkin.Instance);
        Assert.Equal(skin, hero.skeAni!.Skeleton!.Skin!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShopPreviewFollowsTheCurrentWeaponAndSkin(bool usingUI)
    {
        using var game = GameHarness.Boot();
        var data = game.Get<Player2D>()!.skeAni!.SkeletonData!;
        // Set before the preview exists, so its first animation has to come from reading the
        // current weapon and not from a change it was told about.
        WeaponManager.Instance!.CurrentWeapon = WeaponManager.Instance.GetWeaponByID("1");
        var preview = new SceneObject("Preview");
        var world = preview.AddBehaviour<SkeletonAnimation>(s => s.SkeletonData = data);
        var ui = preview.AddBehaviour<SkeletonGraphic>(s => s.SkeletonData = data);
        var shop = preview.AddBehaviour<PlayerShop>(p =>
        {
            p.skeAni = world;
            p.skeGraphic = ui;
            p.usingUI = usingUI;
        });
        game.Frames(1);
        // usingUI decides which of the two skeletons the shop drives. The other one must stay
        // without an animation, as checked below.
        var driven = usingUI ? (ui.AnimationState!, ui.Skeleton!) : (world.AnimationState!, world.Skeleton!);
        var other = usingUI ? world.AnimationState! : ui.AnimationState!;
        Assert.Equal("Shotgun/Idle", driven.Item1.GetCurrent(0)!.AnimationName);
        Assert.True(driven.Item1.GetCurrent(0)!.Loop);
        Assert.Equal("char1", driven.Item2.Skin!.Name);
        Assert.Null(other.GetCurrent(0));

        WeaponManager.Instance.CurrentWeapon = WeaponManager.Instance.GetWeaponByID("3");
        // No frame passes between the assignment and this check, so the preview must react within
        // the assignment itself.
        Assert.Equal("Grenade/Idle", driven.Item1.GetCurrent(0)!.AnimationName);
        SkinManager.Instance!.CurrentSkin = SkinManager.Instance.GetSkinInfoBySkinName("2");
        Assert.Equal("char3", driven.Item2.Skin!.Name);

        // A destroyed preview no longer follows.
        SceneObject.Destroy(preview);
        game.Frames(1);
        // Changing the weapon after the destruction must leave "Grenade/Idle" on the track. A
        // preview still listening would switch to "Pistol/Idle".
        WeaponManager.Instance.CurrentWeapon = WeaponManager.Instance.GetWeaponByID("0");
        Assert.Equal("Grenade/Idle", driven.Item1.GetCurrent(0)!.AnimationName);
        Assert.NotNull(shop);
    }
}
