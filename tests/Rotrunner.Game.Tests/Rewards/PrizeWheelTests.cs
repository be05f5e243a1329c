/*
 * Plays the prize wheel in the booted main scene, mostly through its buttons, and checks coins,
 * stored counters, labels, sounds and the timing between them. Boot fills the stock, OpenWheel
 * goes from the home menu to the settled panel, and UntilStopped follows a spin to its stop. The
 * tests keep two moments apart: the wheel stops, and within half a second the prize arrives and
 * another turn is allowed. A coin spin costs 40 coins; below that a video spin is offered, once a
 * scene load, with PrizeWheel.CheckSpinAd at 1 while its video is awaited.
 */
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using Rotrunner.Game.Tests.Flow;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Rewards;

/// <summary>The prize-wheel panel of the real main scene: the coin and video spins, the twelve results, leaving mid-spin, the weighted draw.</summary>
[Collection("Game")]
public sealed class PrizeWheelTests
{
    private const string Panel = "SpinGameScene";
    private const string CoinSpin = "SpinGameScene/Board/SpinNormalBtn/NormalBtn";
    private const string VideoSpin = "SpinGameScene/Board/SpinVideoAdsBtn/SpinBtn";
    private const string Back = "SpinGameScene/BackBtn";
    private const string WheelControl = "HomeScene/Side/Wheel/WheelBtn";

    /// <summary>
    /// Looked up again at each use, because a new load of the scene sets a new manager and a kept
    /// reference would point at the old one.
    /// </summary>
    private static LevelManager Level => LevelManager.THIS!;

    private static GameHarness Boot(float coins, bool adsReady = false, int seed = 1)
    {
        // The coins vary by test, as they decide between the coin spin and the video spin. The
        // 1234 grenades make the panel show a thousands separator.
        var store = new MemorySettingsStore();
        store.SetFloat("COINSGAME", coins);
        store.SetFloat("BOMBSGAME", 1234f);
        store.SetFloat("BULLETSGAME", 40f);
        store.SetFloat("BULLETSRIFLEGAME", 60f);
        var game = GameHarness.Boot(new HarnessOptions { Store = store, AdsReady = adsReady, Seed = seed });
        HeardSounds.FillEmptySlots();
        return game;
    }

    /// <summary>Opens the panel from the home menu's wheel control and waits for its entrance to settle.</summary>
    private static void OpenWheel(GameHarness game)
    {
        // The panel opens about half a second after the click, hence the wait on the game state
        // before the time given to its entrance.
        game.RunUntil(() => Level.gameState == GameState.HomeScene && game.IsClickable(WheelControl), 5);
        game.Click(WheelControl);
        game.RunUntil(() => Level.gameState == GameState.SpinGameScene, 2);
        game.Seconds(0.6);
    }

    private static SpinWheel Wheel(GameHarness game) => game.Get<SpinWheel>()!;

    private static PrizeWheel Prize(GameHarness game) => game.Get<PrizeWheel>()!;

    private static SpinWheelController Results(GameHarness game) => game.Get<SpinWheelController>()!;

    private static bool Shown(GameHarness game, string path) => game.Find(path)!.ActiveInHierarchy;

    private static string Text(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIText>()!.Text;

    private static int Heard(GameHarness game, string clip) => game.Sounds.Count(s => s.Clip == clip);

    /// <summary>The sector the scene bound to a result operation.</summary>
    private static int SectorOf(GameHarness game, string result) =>
        Wheel(game).Sectors.Select((s, i) => (s, i)).Single(x => x.s.Reward?.Method.Name == result).i;

    private static void UntilStopped(GameHarness game)
    {
        // Waits for the start first, or a wheel not yet turning would pass for one already
        // stopped. It returns at the stop, before the prize has been given.
        game.RunUntil(() => Wheel(game).IsPlaying, 2);
        game.RunUntil(() => !Wheel(game).IsPlaying, 8);
    }

    [Fact]
    public void AGameThatEndsMidTurnGivesThatTurnsPrizeAtItsNextStartOnce()
    {
        // What a kill (or a quit) in the middle of a turn leaves saved: the 40 coins spent, no prize yet.
        var saved = new MemorySettingsStore();
        using (var game = Boot(40f))
        {
            OpenWheel(game);
            game.Click(CoinSpin);
            game.Seconds(1);
            Assert.True(Wheel(game).IsPlaying);
            // The values are copied while the wheel still turns, before the end of the block
            // disposes the game, so nothing done on disposal can reach the saved store. In the
            // second loop a key the game has not set is left out, not saved as zero.
            foreach (var key in new[] { "COINSGAME", "BOMBSGAME", "BULLETSGAME", "BULLETSRIFLEGAME" }) saved.SetFloat(key, game.Store.GetFloat(key));
            foreach (var key in new[] { "_fistho", "PendingSpinPrize" })
                if (game.Store.HasKey(key)) saved.SetInt(key, game.Store.GetInt(key));
        }

        Assert.Equal(0f, saved.GetFloat("COINSGAME"));
        // Reads the store afresh at each call, in the order coins, grenades, shotgun, rifle; the
        // columns of the prizes below keep the same order.
        float[] Stock() => [saved.GetFloat("COINSGAME"), saved.GetFloat("BOMBSGAME"), saved.GetFloat("BULLETSGAME"), saved.GetFloat("BULLETSRIFLEGAME")];
        var before = Stock();
        // The first start pays the prize owed; the second runs on the same store to show that
        // nothing more is paid.
        for (var start = 0; start < 2; start++)
        {
            using var next = GameHarness.Boot(new HarnessOptions { Store = saved });
            next.RunUntil(() => Level.gameState == GameState.HomeScene, 5);
        }

        // Exactly one of the twelve prizes arrived, once over two starts.
        var gained = Stock().Zip(before, (a, b) => a - b).ToArray();
        var prizes = new[]
        {
            new[] { 10f, 0, 0, 0 }, [20f, 0, 0, 0], [40f, 0, 0, 0], [80f, 0, 0, 0], [160f, 0, 0, 0], [320f, 0, 0, 0],
            [0f, 5, 0, 0], [0f, 10, 0, 0], [0f, 0, 10, 0], [0f, 0, 20, 0], [0f, 0, 0, 40], [0f, 0, 0, 80],
        };
        // Which prize was due depends on the draw, so the gain is matched as a whole row against
        // the twelve possible ones; a gain in two counters would match none.
        Assert.Contains(prizes, p => p.SequenceEqual(gained));
        Assert.False(saved.HasKey("PendingSpinPrize"));
    }

    [Fact]
    public void ThePanelOpensToItsWelcomeWithTheWheelMusicAndThePlayersStock()
    {
        using var game = Boot(1250f);
        OpenWheel(game);

        Assert.Equal(GameState.SpinGameScene, Level.gameState);
        Assert.Contains(game.Sounds, s => s.Clip == "BG_Spin" && s.Loop);
        Assert.Equal("WELCOME TO LUCKY WHEEL !", Text(game, "SpinGameScene/Board/SpinTex"));
        Assert.Equal("", Text(game, "SpinGameScene/Board/ResultTex"));
        Assert.Equal("1,250", Text(game, "SpinGameScene/Board/Stock/Coins/Count"));
        Assert.Equal("1,234", Text(game, "SpinGameScene/Board/Stock/Grenades/Count"));
        Assert.Equal("40", Text(game, "SpinGameScene/Board/Stock/Shotgun/Count"));
        Assert.Equal("60", Text(game, "SpinGameScene/Board/Stock/Rifle/Count"));
        Assert.True(game.IsClickable(CoinSpin));
        Assert.True(game.IsClickable(Back));
    }

    [Fact]
    public void TheHomeMenusWheelControlOpensThePanelHalfASecondLaterAndHomeBringsTheMenuBackASecondAfter()
    {
        using var game = Boot(100f);
        game.RunUntil(() => Level.gameState == GameState.HomeScene && game.IsClickable(WheelControl), 5);
        // The place is taken while the control is still on screen, since the first click hides the
        // menu. The second click lands there and must do nothing, not even sound.
        var at = game.Find(WheelControl)!.Rect!.ScreenRect.Centre;
        var clicks = Heard(game, "ClickBtn");
        game.Click(WheelControl);
        game.ClickAt(at);
        Assert.Equal(GameState.WaitForPopup, Level.gameState);
        Assert.False(Shown(game, "HomeScene"));
        Assert.Equal(clicks + 1, Heard(game, "ClickBtn"));
        Assert.EndsWith("/Disappear", HeroAnimation(game));

        // Nothing shows at 0.4 seconds and the panel shows at 0.55, which brackets the half
        // second. The way home is bracketed likewise, at 0.9 and 1.1.
        game.Seconds(0.4);
        Assert.False(Shown(game, Panel));
        game.Seconds(0.15);
        Assert.True(Shown(game, Panel));
        Assert.Equal(GameState.SpinGameScene, Level.gameState);
        Assert.Equal(1, game.Sounds.Count(s => s.Clip == "BG_Spin"));
        Assert.Equal(1, Heard(game, "WaitOpen"));

        game.Seconds(0.6);
        game.Click(Back);
        Assert.False(Shown(game, Panel));
        game.Seconds(0.9);
        Assert.False(Shown(game, "HomeScene"));
        game.Seconds(0.2);
        Assert.True(Shown(game, "HomeScene"));
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.Equal("BG_menu", game.Sounds.Last(s => s.Loop).Clip);
        Assert.EndsWith("/Appear", HeroAnimation(game));
        Assert.True(game.IsClickable(WheelControl));
    }

    private static string HeroAnimation(GameHarness game) => game.Get<Rotrunner.Game.Player.Player2D>()!.skeAni!.AnimationState!.GetCurrent(0)!.AnimationName;

    [Fact]
    public void FortyCoinsBuyOneSpinThatLeavesNoneAndTheVideoSpinShowsFromTheNextFrame()
    {
        using var game = Boot(40f);
        OpenWheel(game);
        Assert.True(Shown(game, CoinSpin));
        Assert.False(Shown(game, VideoSpin));

        var clicks = Heard(game, "ClickBtn");
        game.Click(CoinSpin);
        Assert.Equal(0f, DataManager.Instance!.Coins);
        // The default of -1 tells a missing key from a stored zero, so this proves the spend was
        // saved at once and not when the prize comes.
        Assert.Equal(0f, game.Store.GetFloat("COINSGAME", -1f));
        Assert.Equal("0", Text(game, "SpinGameScene/Board/Stock/Coins/Count"));
        Assert.Equal("Spinning..", Text(game, "SpinGameScene/Board/SpinTex"));
        Assert.Equal("", Text(game, "SpinGameScene/Board/ResultTextSpin"));
        Assert.Equal(clicks + 1, Heard(game, "ClickBtn"));
        Assert.Equal(1, Heard(game, "SpinningSound"));
        // The coins go in the click itself, but the buttons are swapped on the next frame, so one
        // must pass before they are read.
        game.Frames(1);
        Assert.False(Shown(game, CoinSpin));
        Assert.True(Shown(game, VideoSpin));
        Assert.True(Wheel(game).IsPlaying);
        Assert.False(game.IsClickable(VideoSpin));

        // A second press while the wheel turns changes nothing.
        game.Click(VideoSpin);
        // Calling the method goes round the button, so its own refusal on a turning wheel is
        // tested as well.
        Prize(game).StartSpinning();
        Assert.Equal(1, Heard(game, "SpinningSound"));
        Assert.Empty(game.Ads.ShowRequests);
    }

    [Fact]
    public void ThirtyNineCoinsOfferOneVideoSpinASceneLoadAndASecondPressIsRefused()
    {
        using var game = Boot(39f, adsReady: true);
        OpenWheel(game);
        Assert.False(Shown(game, CoinSpin));
        Assert.True(Shown(game, VideoSpin));
        Assert.Equal("Active!", Text(game, "SpinGameScene/Board/SpinVideoAdsBtn/WaitForAdsTex"));

        game.Click(VideoSpin);
        Assert.Equal(["rewardedVideo"], game.Ads.ShowRequests);
        // The flag is the wheel's claim on the video's result: 1 while the video is awaited, 0
        // once it has been answered.
        Assert.Equal(1, PrizeWheel.CheckSpinAd);
        Assert.False(Wheel(game).IsPlaying);

        // The spin starts only once the video has been watched to its end.
        game.RunUntil(() => Wheel(game).IsPlaying, 3);
        Assert.Equal(0, PrizeWheel.CheckSpinAd);
        Assert.Equal(1, Heard(game, "SpinningSound"));
        Assert.Equal(39f, DataManager.Instance!.Coins, 0.001f);
        var grants = 0;
        // Added while the wheel turns, when its target sector is known and the reward not yet
        // given. It counts beside the sector's own reward without replacing it.
        Wheel(game).Sectors[Wheel(game).TargetSector].Reward += () => grants++;
        UntilStopped(game);
        game.Seconds(1);
        Assert.Equal(1, grants);

        // Whatever the spin gave, the player is back to 39 coins: the video button shows, used.
        DataManager.Instance!.RemoveCoins(DataManager.Instance.Coins - 39f);
        // A coin prize would lift the balance to 40 or more and bring the coin spin back, so the
        // excess over 39 was taken off. The buttons follow the balance a frame later.
        game.Frames(1);
        Assert.True(Shown(game, VideoSpin));
        Assert.False(game.IsClickable(VideoSpin));
        Assert.True(Shown(game, "SpinGameScene/Board/SpinVideoAdsBtn/SpinBtn/SpinUsedTex"));
        // Three presses make two sounds: the click on the used button is swallowed, while the two
        // direct calls are each refused aloud.
        var refusals = Heard(game, "DisactiveButtonSound");
        game.Click(VideoSpin);
        Prize(game).StartSpinningAds();
        Prize(game).StartSpinningAds();
        Assert.Equal(refusals + 2, Heard(game, "DisactiveButtonSound"));
        Assert.Single(game.Ads.ShowRequests);
        game.Seconds(1);
        Assert.False(Wheel(game).IsPlaying);

        // A new load of the scene brings the video spin back.
        Level.LoadHome1();
        game.Frames(2);
        DataManager.Instance!.RemoveCoins(DataManager.Instance.Coins - 39f);
        OpenWheel(game);
        Assert.True(game.IsClickable(VideoSpin));
        game.Click(VideoSpin);
        Assert.Equal(2, game.Ads.ShowRequests.Count);
    }

    /// <summary>
    /// The test of a game ended mid-turn lists the same twelve prizes, so an amount changed here
    /// has to be changed there too. A row names its result's method, and SectorOf finds where that
    /// sits on the wheel.
    /// </summary>
    public static TheoryData<string, string, string, float> Rows => new()
    {
        // result, message, counter, amount
        { "SpinResult1", "Congrats! +10 Coins", "COINSGAME", 10f },
        { "SpinResult2", "Congrats! +20 Coins", "COINSGAME", 20f },
        { "SpinResult3", "Congrats! +5 Grenades", "BOMBSGAME", 5f },
        { "SpinResult4", "Congrats! +40 Coins", "COINSGAME", 40f },
        { "SpinResult5", "Congrats! +10 Grenades", "BOMBSGAME", 10f },
        { "SpinResult6", "Congrats! +10 Shotgun Bullets", "BULLETSGAME", 10f },
        { "SpinResult7", "Congrats! +320 Coins", "COINSGAME", 320f },
        { "SpinResult8", "Congrats! +20 Shotgun Bullets", "BULLETSGAME", 20f },
        { "SpinResult9", "Congrats! +40 Rifle Bullets", "BULLETSRIFLEGAME", 40f },
        { "SpinResult10", "Congrats! +80 Coins", "COINSGAME", 80f },
        { "SpinResult11", "Congrats! +80 Rifle Bullets", "BULLETSRIFLEGAME", 80f },
        { "SpinResult12", "Congrats! +160 Coins", "COINSGAME", 160f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AForcedStopOnEachSectorGrantsItsRowOnceStoresItAndShowsItOnThePanel(string result, string message, string key, float amount)
    {
        using var game = Boot(100f);
        OpenWheel(game);
        var before = new Dictionary<string, float>();
        foreach (var k in new[] { "COINSGAME", "BOMBSGAME", "BULLETSGAME", "BULLETSRIFLEGAME" }) before[k] = game.Store.GetFloat(k, -1f);

        // Naming the sector replaces the draw, and such a spin takes no coins: a grenade prize
        // must leave the 100 coins as they were, and SpinResult1 must bring them to 110.
        Prize(game).StartSpinning(SectorOf(game, result));
        UntilStopped(game);
        Assert.Equal("", Text(game, "SpinGameScene/Board/SpinTex"));
        Assert.Equal(1, Heard(game, "SpinningFinish"));
        Assert.True(game.IsClickable(CoinSpin));
        Assert.Equal("", Text(game, "SpinGameScene/Board/ResultTex"));
        // The message was still empty at the stop; it has to arrive within these 0.45 seconds.
        game.Seconds(0.45);

        Assert.Equal(message, Text(game, "SpinGameScene/Board/ResultTex"));
        // Long enough to outlast a message's two seconds on the panel, and to let a second grant
        // show in the counters.
        game.Seconds(3);
        foreach (var (k, was) in before) Assert.Equal(k == key ? was + amount : was, game.Store.GetFloat(k, -1f));
        var shown = key switch
        {
            "COINSGAME" => "Coins",
            "BOMBSGAME" => "Grenades",
            "BULLETSGAME" => "Shotgun",
            _ => "Rifle",
        };
        Assert.Equal((before[key] + amount).ToString("N0"), Text(game, $"SpinGameScene/Board/Stock/{shown}/Count"));
        // Only the shotgun's ten rounds leave their message up until the next result.
        Assert.Equal(result == "SpinResult6" ? message : "", Text(game, "SpinGameScene/Board/ResultTex"));
    }

    [Fact]
    public void TheShotgunMessageStaysUntilTheNextResultAndTwoResultsWithinTwoSecondsAreClearedByTheFirst()
    {
        using var game = Boot(100f);
        OpenWheel(game);
        var results = Results(game);

        // The results are called straight, without a spin, so that their messages can be timed
        // closely.
        results.SpinResult6();
        game.Seconds(5);
        Assert.Equal("Congrats! +10 Shotgun Bullets", Text(game, "SpinGameScene/Board/ResultTex"));
        results.SpinResult1();
        Assert.Equal("Congrats! +10 Coins", Text(game, "SpinGameScene/Board/ResultTex"));
        game.Seconds(2.05);
        Assert.Equal("", Text(game, "SpinGameScene/Board/ResultTex"));

        // The first result's clearing falls due after two seconds and blanks whatever stands
        // there. The second message, set at 1 second, is still up at 1.9 and gone at 2.05, after
        // about half its own time.
        results.SpinResult2();
        game.Seconds(1);
        results.SpinResult10();
        game.Seconds(0.9);
        Assert.Equal("Congrats! +80 Coins", Text(game, "SpinGameScene/Board/ResultTex"));
        game.Seconds(0.15);
        Assert.Equal("", Text(game, "SpinGameScene/Board/ResultTex"));
        // 100 at the boot, then 10 + 20 + 80 from the three coin results; the shotgun result adds
        // no coins.
        Assert.Equal(210f, DataManager.Instance!.Coins);
    }

    [Fact]
    public void AVideoSpinPressedWithNoVideoReadyLeavesNoRequestStandingToBlockAnotherFeaturesVideo()
    {
        using var game = Boot(39f);
        OpenWheel(game);
        Assert.Equal("Wait...", Text(game, "SpinGameScene/Board/SpinVideoAdsBtn/WaitForAdsTex"));
        // With no video ready, the presses must leave the flag at 0. Were it left at 1, the next
        // video to finish, asked for by another feature, could be taken for the wheel's own.
        game.Click(VideoSpin);
        game.Click(VideoSpin);
        Assert.Equal(0, PrizeWheel.CheckSpinAd);
        Assert.Empty(game.Ads.ShowRequests);

        // Another feature's watched video later is granted as if the wheel had never been pressed.
        var free = new SceneObject("Free", game.Find("Canvas")!);
        free.AddBehaviour<FreeCoinRewardUI>();
        var heard = free.AddBehaviour<RewardRecorder>();
        game.Frames(1);
        // Takes the place of a press on the free coins: the flag marks the video as awaited by
        // that feature, and the recorder on the same object hears the callback.
        FreeCoinRewardUI.isFreeAd = 1;
        game.Ads.Finish("rewardedVideo", ShowResult.Finished);
        Assert.Equal(["FreeAdsCallBack"], heard.Heard);
        Assert.False(Wheel(game).IsPlaying);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, true)]
    [InlineData(ShowResult.Failed, true)]
    [InlineData(ShowResult.Finished, false)]
    public void AVideoSpinWhoseVideoIsNotWatchedGivesTheCoinSpinBackAndStaysUsed(ShowResult result, bool startsVideo)
    {
        using var game = Boot(39f, adsReady: true);
        // In the last row the result says watched but no video starts, so no spin is owed; the
        // three rows must end alike.
        game.Ads.NextResult = result;
        game.Ads.StartsVideos = startsVideo;
        OpenWheel(game);
        game.Click(VideoSpin);
        game.Seconds(3);

        Assert.False(Wheel(game).IsPlaying);
        Assert.Equal(0, PrizeWheel.CheckSpinAd);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.IsClickable(VideoSpin));
        Assert.True(Shown(game, "SpinGameScene/Board/SpinVideoAdsBtn/SpinBtn/SpinUsedTex"));

        // The coin spin still works in this scene load.
        DataManager.Instance!.AddCoins(1f);
        game.Frames(1);
        Assert.True(game.IsClickable(CoinSpin));
        game.Click(CoinSpin);
        Assert.True(Wheel(game).IsPlaying);
        Assert.Equal(0f, DataManager.Instance.Coins);
    }

    [Fact]
    public void APressBetweenTheStopAndThePrizeCostsNothing()
    {
        using var game = Boot(200f);
        OpenWheel(game);
        game.Click(CoinSpin);
        UntilStopped(game);
        var coins = DataManager.Instance!.Coins;
        // The wheel has stopped, but its prize is not given yet. IsPlaying is already false here,
        // so it cannot tell whether a new turn is allowed; CanTurn does that.
        Prize(game).StartSpinning();
        Prize(game).StartSpinning();
        Assert.Equal(coins, DataManager.Instance.Coins);
        Assert.False(Wheel(game).IsPlaying);
        game.Seconds(0.5);
        Assert.True(Wheel(game).CanTurn);
        game.Click(CoinSpin);
        Assert.True(Wheel(game).IsPlaying);
    }

    [Fact]
    public void LeavingThePanelMidSpinGrantsThePrizeOnceAndGoesHome()
    {
        using var game = Boot(100f);
        OpenWheel(game);
        // SpinResult7 pays 320 coins and a spin to a named sector costs nothing, hence 100 + 320 =
        // 420 at the moment of leaving, without waiting for the wheel.
        Prize(game).StartSpinning(SectorOf(game, "SpinResult7"));
        game.Seconds(1.5);
        Assert.True(Wheel(game).IsPlaying);

        game.Click(Back);
        Assert.False(Shown(game, Panel));
        Assert.Equal(420f, DataManager.Instance!.Coins);
        Assert.Equal(420f, game.Store.GetFloat("COINSGAME", -1f));
        game.RunUntil(() => Level.gameState == GameState.HomeScene && Level.HomeScene.ActiveInHierarchy, 2);
        Assert.Equal("420", Text(game, "HomeScene/TopBar/CoinsPill/Label"));
        // Longer than a spin lasts, so a grant still pending from the broken-off turn would show
        // up.
        game.Seconds(8);
        Assert.Equal(420f, DataManager.Instance.Coins);

        // Back on the wheel nothing more is granted, and the wheel spins again.
        OpenWheel(game);
        game.Seconds(1);
        Assert.Equal(420f, DataManager.Instance.Coins);
        Assert.True(game.IsClickable(CoinSpin));
        game.Click(CoinSpin);
        Assert.True(Wheel(game).IsPlaying);
    }

    [Fact]
    public void EachKnotClicksAsItPassesAndTheStopRingsOnce()
    {
        using var game = Boot(100f);
        OpenWheel(game);
        game.Click(CoinSpin);
        var start = game.FrameCount;
        UntilStopped(game);
        var knots = game.Sounds.Where(s => s.Clip == "SpinningKnot" && s.Frame >= start).Select(s => s.Frame).ToList();
        // Two full turns and more pass a dozen knots each; the clicks space out as the wheel slows.
        Assert.InRange(knots.Count, 60, 90);
        // The gaps are counted in frames. The last must be over three times the one between the
        // tenth and eleventh clicks, which proves the slowing without fixing its curve.
        Assert.True(knots[^1] - knots[^2] > 3 * (knots[10] - knots[9]));
        Assert.Equal(1, Heard(game, "SpinningFinish"));
        Assert.True(game.Sounds.Last(s => s.Clip == "SpinningFinish").Frame >= knots[^1]);
    }

    [Fact]
    public void TheWaitingAndTheSpinningWheelAllocateNothingPerFrame()
    {
        using var game = Boot(1000f);
        OpenWheel(game);
        // A second of idling comes first, so that one-time allocations of the opening fall outside
        // the measure. The counter covers the current thread alone, the one that steps the frames.
        game.Seconds(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        game.Click(CoinSpin);
        game.Frames(5);
        // Sounds are logged by the test host; the wheel's own frame is what is measured.
        AudioLog.Enabled = false;
        Rotrunner.Game.Audio.SoundController.Sound!.SoundOFF();
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A wheel that had stopped during the measure would prove nothing about the turning one.
        Assert.True(Wheel(game).IsPlaying);
    }

    [Fact]
    public void TenThousandSeededSpinsLandOnEachSectorAsOftenAsItsWeightWithinOnePoint()
    {
        // Each result's weight in hundredths, as the README gives them.
        var weights = new Dictionary<string, double>
        {
            ["SpinResult1"] = 20,
            ["SpinResult2"] = 16,
            ["SpinResult3"] = 12,
            ["SpinResult4"] = 10,
            ["SpinResult5"] = 6,
            ["SpinResult6"] = 12,
            ["SpinResult7"] = 1,
            ["SpinResult8"] = 7,
            ["SpinResult9"] = 8,
            ["SpinResult10"] = 4,
            ["SpinResult11"] = 2,
            ["SpinResult12"] = 2,
        };
        const int spins = 10_000;
        // 10,000 × 40 = 400,000 coins pay for the whole series even if no prize were in coins. The
        // fixed seed repeats the same draws, so the tolerance does not pass or fail by luck.
        using var game = Boot(spins * 40f, seed: 20260615);
        OpenWheel(game);
        var wheel = Wheel(game);
        var stops = new Dictionary<string, int>();
        // Stops are counted under the name of the sector's reward method, which is also the key of
        // the weights; a first stop counts up from zero.
        wheel.Finished += s => stops[wheel.Sectors[s].Reward!.Method.Name] = stops.GetValueOrDefault(wheel.Sectors[s].Reward!.Method.Name) + 1;
        AudioLog.Enabled = false;

        // Game time runs a hundred times faster, so each spin takes a few frames.
        Time.TimeScale = 100f;
        for (var i = 0; i < spins; i++)
        {
            Prize(game).StartSpinning();
            Assert.True(wheel.IsPlaying);
            // Waits on CanTurn and not on the stop, because a press before the prize is given is
            // refused and the next check of IsPlaying would fail.
            game.RunUntil(() => wheel.CanTurn, 1);
        }

        Assert.Equal(spins, stops.Values.Sum());
        foreach (var (result, weight) in weights)
        {
            // The weights add up to 100, so they compare directly with a percentage: 1,950 stops
            // are 19.50%, half a point from a weight of 20. A result that did not come up counts
            // as 0.
            var share = 100.0 * stops.GetValueOrDefault(result) / spins;
            Assert.True(Math.Abs(share - weight) <= 1.0, $"{result} came up {share:F2}% of the spins against a weight of {weight}%.");
        }
    }
}
