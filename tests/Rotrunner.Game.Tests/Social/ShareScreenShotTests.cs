/*
 * Boots the real game against an in-memory settings store and checks what sharing a screenshot and
 * rating the game leave behind. Boot writes the settings first and then starts the game; a test
 * next clicks a scene control or calls ButtonShare directly, and lets frames run so the
 * end-of-frame capture can happen. The results are read from the harness's recorders for shares,
 * browser calls, toasts, sounds and logged problems, and from the temporary cache folder on disk.
 * The failure tests replace an entry in the static Services after booting, so the sharing code has
 * to look the service up when it is used.
 */
using System.Globalization;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Game.Social;
using Rotrunner.Game.Tests.Flow;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Social;

/// <summary>Sharing a picture of the screen and rating, in the real main scene with the scripted share sheet and browser.</summary>
[Collection("Game")]
public sealed class ShareScreenShotTests
{
    /// <summary>
    /// The shared text is this opening, the number and the link part joined with no separator
    /// added, so the bars stay in it literally: a best distance of 250 gives "My Best
    /// Distance:250|Link Download:" and then the address.
    /// </summary>
    private const string Opening = "LOL!!! ,Shoot zombie and rescue the world. Check it out bro^^ |My Best Distance:";

    /// <summary>
    /// The settings are stored before the game boots, so it starts with them in place. A null store
    /// page leaves the key unset, and the shared text then carries the default link; a null culture
    /// leaves the choice to the harness.
    /// </summary>
    private static GameHarness Boot(float bestDistance, string? storePage = null, CultureInfo? culture = null)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(StoredKeys.BestDistance, bestDistance);
        if (storePage is not null) store.SetString(StoredKeys.StorePage, storePage);
        var game = GameHarness.Boot(new HarnessOptions { Store = store, Culture = culture });
        HeardSounds.FillEmptySlots();
        return game;
    }

    private const string HomeShare = "HomeScene/TopBar/ShareBtn";
    private const string HomeRate = "HomeScene/TopBar/RateBtn";

    /// <summary>
    /// Gives tests the component itself, so they can call ButtonShare without waiting for the menu
    /// or going through a click.
    /// </summary>
    private static ShareScreenShot Sharer(GameHarness game) => game.Get<ShareScreenShot>()!;

    /// <summary>Presses a home menu control once the menu has come up.</summary>
    private static void Click(GameHarness game, string path)
    {
        game.RunUntil(() => game.IsClickable(path), 3);
        game.Click(path);
    }

    [Fact]
    public void TheShareButtonSavesThePngOfTheFrameInTheCacheAndSharesItWithTheTextJoinedAsItIs()
    {
        using var game = Boot(250f, "https://rotrunner.example/store");
        game.ScreenCapture.Width = 320;
        game.ScreenCapture.Height = 180;
        game.RunUntil(() => game.IsClickable(HomeShare), 3);
        // Taken after the wait for the menu, so the sound count below covers just the frames from
        // the press onwards.
        var before = game.FrameCount;

        // The picture is taken at the end of the frame the button was let go in, once it has been drawn.
        game.Press(HomeShare);
        Assert.Equal(0, game.ScreenCapture.CaptureCount);
        game.Release(HomeShare);

        // No frames are run between the release and this check, so the capture, the save and the
        // share must have finished by the time Release returns.
        var (file, subject, text) = Assert.Single(game.Share.Shared);
        Assert.Equal(Path.Combine(game.TemporaryCache.Path, "shared img.png"), file);
        Assert.Equal("Rotrunner", subject);
        Assert.Equal(Opening + "250|Link Download:https://rotrunner.example/store", text);
        // Decoding the file from disk shows that it is a complete PNG, and its size must be the
        // 320 by 180 given to the scripted capture.
        var png = Png.Decode(File.ReadAllBytes(file));
        Assert.Equal((320, 180), (png.Width, png.Height));
        Assert.Equal(1, game.Sounds.Count(s => s.Clip == "CameraSound" && s.Frame >= before));
        // The finished picture must be the one file in the folder, so a partly written file left
        // under another name fails here.
        Assert.Equal([FileName], Directory.GetFiles(game.TemporaryCache.Path).Select(Path.GetFileName));
    }

    private const string FileName = "shared img.png";

    [Fact]
    public void SharingTwiceOverwritesTheSameFileWithTheNewPicture()
    {
        using var game = Boot(0.75f);
        Click(game, HomeShare);
        // The bytes are read before the second click because that click replaces the file at the
        // same path.
        var first = File.ReadAllBytes(Path.Combine(game.TemporaryCache.Path, FileName));
        Click(game, HomeShare);

        Assert.Equal(2, game.Share.Shared.Count);
        Assert.Equal(game.Share.Shared[0].File, game.Share.Shared[1].File);
        // The scripted capture tints each picture a little differently.
        Assert.NotEqual(first, File.ReadAllBytes(game.Share.Shared[1].File));
        Assert.Single(Directory.GetFiles(game.TemporaryCache.Path));
        // 0.75 must appear with both decimals, neither rounded nor cut to a whole number.
        Assert.All(game.Share.Shared, s => Assert.Equal(Opening + "0.75|Link Download:https://example.com/rotrunner", s.Text));
    }

    [Fact]
    public void TheBestDistanceIsWrittenTheWayThePlayerReadsNumbers()
    {
        // German writes the decimal mark as a comma, so 123.5 has to be shared as "123,5".
        using var game = Boot(123.5f, culture: CultureInfo.GetCultureInfo("de-DE"));
        Sharer(game).ButtonShare();
        // ButtonShare only starts the work; the picture is taken at the end of a frame, so one has
        // to run before anything is shared.
        game.Frames(1);

        Assert.StartsWith(Opening + "123,5|Link Download:", game.Share.Shared.Single().Text);
    }

    [Fact]
    public void AtTheFinishPanelThePlayerSharesTheRunAndOpensTheBoardsOnceSignedIn()
    {
        using var game = Boot(12f);
        var hero = RunFrame.StartRun(game);
        game.Seconds(2.1);
        RunFrame.FallIntoTheOffer(game, hero);
        // Turning the offer down leads to the finish panel, whose side buttons take a while to
        // become clickable.
        game.Click(RunFrame.DeclineButton);
        game.RunUntil(() => game.IsClickable("GameOver/Side/ShareBtn"), 5);

        game.Click("GameOver/Side/ShareBtn");
        // The stored best of 12 is still the number quoted, so the run above has to stay too short
        // to beat it.
        Assert.Equal(Opening + "12|Link Download:https://example.com/rotrunner", Assert.Single(game.Share.Shared).Text);
        Assert.True(game.IsClickable("GameOver/Side/RankingBtn"));
        game.Click("GameOver/Side/RankingBtn");
        Assert.Equal(1, game.GameServices.ShowCount);
    }

    /// <summary>A cache folder that cannot hold the picture: its path is taken by a file, or it cannot be made at all.</summary>
    private sealed class BrokenCache(string path, bool throws) : ITemporaryCache
    {
        /// <summary>
        /// The two modes fail at different points: throwing stops the save before it has a path at
        /// all, while the blocked path is handed out and fails once something is written below it.
        /// </summary>
        public string Path => throws ? throw new IOException("No usable temporary folder for the game.") : path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureThatCannotBeWrittenIsLoggedAndToldAndTheGameGoesOn(bool cacheThrows)
    {
        using var game = Boot(40f);
        // The blocker path is built from the working cache, so this must come before the service
        // is replaced. An ordinary file stands where a folder is expected, so no file can be
        // created under it.
        var blocker = Path.Combine(game.TemporaryCache.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        Services.TemporaryCache = new BrokenCache(blocker, cacheThrows);

        Sharer(game).ButtonShare();
        game.Frames(1);
        // The second attempt shows that the first failure left the component able to try again,
        // which is why two toasts and two warnings are expected.
        Sharer(game).ButtonShare();
        game.Frames(3);

        Assert.Empty(game.Share.Shared);
        Assert.Equal(2, game.Toast.Shown.Count);
        // Only the start of the toast is compared, because the reason after it depends on how the
        // save failed.
        Assert.All(game.Toast.Shown, t => Assert.StartsWith("Screenshot not saved: ", t));
        Assert.Equal(2, game.Problems.Count(p => p.Level == LogLevel.Warning && p.Message.Contains("screenshot could not be saved")));
        // The game goes on to its menu.
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
    }

    [Fact]
    public void OnAFullDiskThePictureIsNotSavedAndTheToastSaysWhy()
    {
        // /dev/full takes no byte: every write to it fails as a full disk's does.
        if (!File.Exists("/dev/full")) return;
        using var game = Boot(40f);
        // The picture is first written under the name ending in ".part", so a link at that name
        // sends the bytes to the full device. If the temporary name changes, this link has to
        // change with it, or the save will succeed and the test will fail.
        File.CreateSymbolicLink(Path.Combine(game.TemporaryCache.Path, FileName + ".part"), "/dev/full");

        Click(game, HomeShare);

        Assert.Empty(game.Share.Shared);
        Assert.Equal(["Screenshot not saved: the disk is full"], game.Toast.Shown);
        // The final name must not exist after a failed write, so a broken picture can't be taken
        // for a finished one.
        Assert.False(File.Exists(Path.Combine(game.TemporaryCache.Path, FileName)));
        Assert.Contains(game.Problems, p => p.Message.Contains("screenshot could not be saved"));
    }

    /// <summary>A share sheet that fails as somebody else's code may.</summary>
    private sealed class ThrowingShareSheet : IShareSheet
    {
        public void Share(string filePath, string subject, string text) => throw new InvalidOperationException("the sheet went away");
    }

    [Fact]
    public void AShareSheetThatFailsIsLoggedAndToldAndThePictureStays()
    {
        using var game = Boot(40f);
        Services.Share = new ThrowingShareSheet();

        Sharer(game).ButtonShare();
        game.Frames(2);

        // Sharing comes after saving, so a failure in the sheet must leave the finished file where
        // it is.
        Assert.True(File.Exists(Path.Combine(game.TemporaryCache.Path, FileName)));
        Assert.Equal(["Sharing failed: the screenshot is saved, but the share did not go through"], game.Toast.Shown);
        Assert.Contains(game.Problems, p => p.Message.Contains("the sheet went away"));
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
    }

    [Fact]
    public void TheRateButtonHandsTheStoredAddressToTheBrowserWithAClick()
    {
        using var game = Boot(0f, "https://rotrunner.example/rate?from=game");
        game.RunUntil(() => game.IsClickable(HomeRate), 3);
        var before = game.FrameCount;
        Click(game, HomeRate);
        // Two clicks must give two openings and two click sounds; a repeat is not swallowed.
        Click(game, HomeRate);

        Assert.Equal(["https://rotrunner.example/rate?from=game", "https://rotrunner.example/rate?from=game"], game.Browser.Opened);
        Assert.Equal(2, game.Sounds.Count(s => s.Clip == "ClickBtn" && s.Frame >= before));
        Assert.Empty(game.Toast.Shown);
    }

    /// <summary>
    /// The rows cover blank text, text that is no address, schemes other than web ones, and a web
    /// scheme with no host after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://")]
    public void AStoreAddressThatIsEmptyOrNotAWebAddressOpensNothingAndSaysSo(string address)
    {
        using var game = Boot(0f, address);
        Click(game, HomeRate);

        Assert.Empty(game.Browser.Opened);
        // Refused being empty as well means the address was turned down before the browser service
        // was asked.
        Assert.Empty(game.Browser.Refused);
        Assert.Equal(["The store page address is not set up, so there is nothing to open"], game.Toast.Shown);
        Assert.Contains(game.Problems, p => p.Level == LogLevel.Warning && p.Message.Contains("store page was not opened"));
    }
}
