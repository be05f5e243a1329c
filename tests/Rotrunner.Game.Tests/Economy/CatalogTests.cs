/*
 * Boots a whole game for each test and checks the weapon and skin catalogs through their managers'
 * static Instance. Results are read from the entries themselves, the settings store, the static
 * change events and the log. Every test calls GameHarness.Boot before it touches a manager.
 * Persistence is shown by giving one MemorySettingsStore to two boots in a row, the first game
 * being disposed before the second starts, so that only stored values can carry over.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Economy;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Economy;

/// <summary>
/// The managers and their events are static, so the tests must not run side by side; xUnit runs the
/// classes of one collection one after another.
/// </summary>
[Collection("Game")]
public sealed class CatalogTests
{
    [Fact]
    public void AFreshInstallHoldsTheFourWeaponsAndThreeSkinsWithTheDefaultsCurrent()
    {
        using var game = GameHarness.Boot();
        var weapons = WeaponManager.Instance!;
        // The order counts as well as the ids: the other tests pick an entry by its index and
        // expect the id to be the same number, as with weapons[2] and "2".
        Assert.Equal(["0", "1", "2", "3"], weapons.weapons.Select(w => w.ID));
        Assert.Same(weapons.weapons[0], weapons.defaulWeapon);
        Assert.Same(weapons.defaulWeapon, weapons.CurrentWeapon);
        Assert.True(weapons.weapons[0].IsCurrent);
        Assert.False(weapons.weapons[1].IsCurrent);
        // The hero carries every weapon from the first run.
        Assert.All(weapons.weapons, w => Assert.False(w.IsLock));

        var skins = SkinManager.Instance!;
        Assert.Equal(["char1", "char2", "char3"], skins.skins.Select(s => s.SkinName));
        Assert.Same(skins.skins[0], skins.defaulSkin);
        Assert.Same(skins.defaulSkin, skins.CurrentSkin);
        // With nothing stored yet, IsLock has only InitLock to go by, so both lists must agree.
        Assert.Equal([false, true, true], skins.skins.Select(s => s.IsLock));
        Assert.Equal([false, true, true], skins.skins.Select(s => s.InitLock));
    }

    [Fact]
    public void UnlockingWritesZeroUnderTheEntrysKeyAndLastsAcrossARestart()
    {
        // Created outside both games, so it outlives the first one and plays the part of the save
        // on disk.
        var store = new MemorySettingsStore();
        using (var game = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            var skins = SkinManager.Instance!;
            skins.UnlockSkin(skins.skins[2]);
            // The fallback of -1 tells a stored 0, which means unlocked, from a key that was never
            // written.
            Assert.Equal(0, store.GetInt("SKIN_2", -1));
            // Unlocking entry 2 must leave its neighbour's key unwritten, not merely at its old
            // value.
            Assert.False(store.HasKey("SKIN_1"));
            var weapons = WeaponManager.Instance!;
            weapons.UnlockWeapon(weapons.weapons[3]);
            Assert.Equal(0, store.GetInt("Weapon_3", -1));
        }

        using (var again = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            var skins = SkinManager.Instance!.skins;
            Assert.False(skins[2].IsLock);
            Assert.True(skins[1].IsLock);
            // The setter works both ways and writes through at once: true is stored as 1 and locks
            // the entry again, undoing the stored 0.
            skins[2].IsLock = true;
            Assert.Equal(1, store.GetInt("SKIN_2", -1));
            Assert.True(skins[2].IsLock);

            // An entry that does not start locked is never locked, whatever is stored.
            var pistol = WeaponManager.Instance!.weapons[0];
            pistol.IsLock = true;
            Assert.Equal(1, store.GetInt("Weapon_0", -1));
            Assert.False(pistol.IsLock);
        }
    }

    [Fact]
    public void WritingTheCurrentEntryStoresItsIdAndAnnouncesEvenForNone()
    {
        using var game = GameHarness.Boot();
        var weapons = WeaponManager.Instance!;
        var skins = SkinManager.Instance!;
        var weaponAnnouncements = 0;
        var skinAnnouncements = 0;
        WeaponManager.OnCurrentWeaponChanged += () => weaponAnnouncements++;
        SkinManager.OnSkinChanged += () => skinAnnouncements++;

        weapons.CurrentWeapon = weapons.weapons[2];
        Assert.Equal("2", game.Store.GetString("Current_Weapon"));
        Assert.Same(weapons.weapons[2], weapons.CurrentWeapon);
        Assert.True(weapons.weapons[2].IsCurrent);
        // Null is accepted and stored as "0", the id of the default weapon. It still announces, so
        // two writes make two announcements.
        weapons.CurrentWeapon = null!;
        Assert.Equal("0", game.Store.GetString("Current_Weapon"));
        Assert.Equal(2, weaponAnnouncements);

        skins.CurrentSkin = skins.skins[1];
        Assert.Equal("1", game.Store.GetString("Current_Skins"));
        Assert.True(skins.skins[1].IsCurrent);
        skins.CurrentSkin = null!;
        Assert.Equal("0", game.Store.GetString("Current_Skins"));
        Assert.Equal(2, skinAnnouncements);
    }

    [Fact]
    public void LookingUpAnIdWithoutAnEntryRaisesAndDoesNotFallBackToTheDefault()
    {
        using var game = GameHarness.Boot();
        var weapons = WeaponManager.Instance!;
        Assert.Same(weapons.weapons[3], weapons.GetWeaponByID("3"));
        // The ids run from "0" to "3", so "4" is the first one past the end. The two spaces in the
        // message are part of the expected text.
        var unknown = Assert.ThrowsAny<Exception>(() => weapons.GetWeaponByID("4"));
        Assert.Equal("Weapon ID:  4 not exist!!", unknown.Message);
        // Exact and case-sensitive: " 1" is not "1".
        Assert.ThrowsAny<Exception>(() => weapons.GetWeaponByID(" 1"));

        // Writing to the store goes round the setter. The getter resolves the stored id when it is
        // read, so the bad value shows up there, with the same message as a direct lookup.
        game.Store.SetString("Current_Weapon", "rifle");
        var stored = Assert.ThrowsAny<Exception>(() => weapons.CurrentWeapon);
        Assert.Equal("Weapon ID:  rifle not exist!!", stored.Message);

        var skins = SkinManager.Instance!;
        Assert.Same(skins.skins[1], skins.GetSkinInfoBySkinName("1"));
        // Despite its name the lookup is by id, not by skin name.
        var byName = Assert.ThrowsAny<Exception>(() => skins.GetSkinInfoBySkinName("char2"));
        Assert.Equal("Skin ID:  char2 not exist!!", byName.Message);
    }

    [Fact]
    public void TheWeaponManagerIsCreatedWithItsCatalogWhenTheHeroFirstAsksAndOutlivesSceneLoads()
    {
        using var game = GameHarness.Boot();
        // Assert.Single fails on none and on two, so it proves that the boot created the manager
        // exactly once, before this test asks for it.
        var created = Assert.Single(game.Log, l => l.Message.StartsWith("[Singleton] An instance of WeaponManager is needed in the scene, so '"));
        Assert.Equal(LogLevel.Info, created.Level);
        var manager = WeaponManager.Instance!;
        Assert.Equal("(singleton) WeaponManager", manager.Owner.Name);
        Assert.True(manager.Owner.SurvivesSceneLoads);
        Assert.Equal(4, manager.weapons.Count);

        // Marks the end of the log so far, so that the last check sees only lines written during
        // and after the scene load.
        var lines = game.Log.Count;
        SceneManager.LoadScene("Main");
        game.Frames(2);
        Assert.Same(manager, WeaponManager.Instance);
        Assert.DoesNotContain(game.Log.Skip(lines), l => l.Message.StartsWith("[Singleton]"));
    }

    [Fact]
    public void ADestroyedWeaponManagerWarnsAndIsGoneWhileTheSkinManagerServesOn()
    {
        using var game = GameHarness.Boot();
        var skins = SkinManager.Instance!;
        // The manager goes with the object that owns it. A frame is run before the check so that
        // the destruction has taken effect.
        SceneObject.Destroy(WeaponManager.Instance!.Owner);
        game.Frames(1);
        // Instance is read before the log is searched, because the warning describes a request
        // that is answered with null.
        Assert.Null(WeaponManager.Instance);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning
            && l.Message == "[Singleton] Instance 'WeaponManager' already destroyed on application quit. Won't create again - returning null.");
        Assert.Same(skins, SkinManager.Instance);
    }
}
