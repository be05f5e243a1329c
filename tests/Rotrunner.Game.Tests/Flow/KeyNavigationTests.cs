/*
 * Walks the game's screens with keyboard and gamepad keys and reads the result from UIFocus, whose
 * Scope is the screen that has the keys and whose Focused is the control Enter would press. Open
 * boots a game and takes the same way to a screen as a player would; the two tables then say,
 * screen by screen, where the focus starts, where one direction moves it and where back leads.
 * Further tests cover the volume sliders, quitting, and a whole game from menu to menu. The
 * harness comes back from Open still running, so each test disposes of it.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Tests.Home;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>Every screen played with the keys or a gamepad: where the focus starts, where a direction takes it, and where back leads.</summary>
[Collection("Game")]
public sealed class KeyNavigationTests
{
    private const string Pause = "PausePanel";
    private const string Continue = "BuyLife";
    private const string Finish = "GameOver";
    private const string Shop = "Shop";

    /// <summary>The path of the focused control, from under "Canvas".</summary>
    private static string Focused()
    {
        // Climbs from the control to its parents and puts each name in front, so PlayBtn inside
        // HomeScene gives "HomeScene/PlayBtn". With nothing focused the result is an empty string,
        // which matches no expected path.
        var parts = new List<string>();
        for (var o = UIFocus.Focused?.Owner; o is not null && o.Name != "Canvas"; o = o.Parent) parts.Insert(0, o.Name);
        return string.Join("/", parts);
    }

    /// <summary>Presses a control the way the keys do: the focus put on it, then Enter.</summary>
    private static void PressByKeys(GameHarness game, string path)
    {
        // A screen that is still coming in, or is covered by another, does not have a clickable
        // control yet, and the focus should not be put there before it does.
        game.RunUntil(() => game.IsClickable(path), 6);
        UIFocus.Focus(game.Find(path)!.GetBehaviour<UIButton>());
        // Enter goes to whichever control has the focus, so a focus that did not land would press
        // something else and fail much later, in a confusing place.
        Assert.Equal(path, Focused());
        game.Tap(Key.Enter);
    }

    /// <summary>
    /// Takes a screen by the name of its root object, except the shop, which is a scene of its own.
    /// The caller owns the returned game and must dispose of it.
    /// </summary>
    private static GameHarness Open(string screen)
    {
        // Ads are ready from the boot, so the screens with controls that depend on a video are
        // opened under the same conditions each time.
        var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        ToHome(game);
        game.Seconds(1);
        switch (screen)
        {
            case "HomeScene":
                break;
            case "ExitPopup":
                game.Tap(Key.Escape);
                break;
            case "OptionPopup":
                PressByKeys(game, Options);
                break;
            case "SoundTestPanel":
                PressByKeys(game, Options);
                // The sound test and the controls are reached through the options, so the options
                // must have the keys and have settled before the next press.
                game.RunUntil(() => UIFocus.Scope?.Owner.Name == "OptionPopup", 4);
                game.Seconds(0.6);
                PressByKeys(game, "OptionPopup/Board/Rows/SoundTestRow/SoundTestBtn");
                break;
            case "ControlsPanel":
                PressByKeys(game, Options);
                game.RunUntil(() => UIFocus.Scope?.Owner.Name == "OptionPopup", 4);
                game.Seconds(0.6);
                PressByKeys(game, "OptionPopup/Board/DeviceRows/ControlsRow/ControlsBtn");
                break;
            case "VideoAdsPopup":
                PressByKeys(game, FreeCoins);
                break;
            case "SpecialShopPopup":
                PressByKeys(game, Special);
                break;
            case "RewardUI":
                PressByKeys(game, DailyGift);
                // The gift needs a second wait: its panel holds the focus only when the reveal is
                // done and the collect button can be pressed.
                game.RunUntil(() => game.IsClickable(Collect), 6);
                break;
            case "SpinGameScene":
                PressByKeys(game, "HomeScene/Side/Wheel/WheelBtn");
                break;
            case Shop:
                // HomeMenu.Shop is the path of the menu's button, while the Shop constant of this
                // class is the name of the screen.
                PressByKeys(game, HomeMenu.Shop);
                game.RunUntil(() => SceneManager.ActiveScene == "Shop" && UIFocus.Focused is not null, 6);
                game.Seconds(1);
                // Returns early because the shop's wait is for its scene; the shared wait below
                // looks for a focus scope that carries the screen's name.
                return game;
            case Pause:
            case Continue:
            case Finish:
                PressByKeys(game, Play);
                game.RunUntil(() => Level.gameState == GameState.MainScene, 5);
                if (screen == Pause)
                {
                    game.Tap(Key.P);
                    break;
                }

                // The finish panel is reached by way of the continue offer, so both cases fall
                // first, and only Finish goes on to decline.
                RunFrame.FallIntoTheOffer(game, Level.player);
                if (screen == Finish)
                {
                    PressByKeys(game, RunFrame.DeclineButton);
                    game.RunUntil(() => game.IsClickable("GameOver/Board/ReplayBtn"), 3);
                }

                break;
        }

        game.RunUntil(() => UIFocus.Scope?.Owner.Name == screen && UIFocus.Focused is not null, 4);
        // Until its entrance has settled (the gift box's panel goes by itself a second after its reveal).
        game.Seconds(screen == "RewardUI" ? 0.2 : 0.6);
        // The wait compared only names; this makes sure that the scope is the very object found at
        // the screen's path.
        Assert.Same(game.Find(screen), UIFocus.Scope?.Owner);
        return game;
    }

    /// <summary>
    /// Each row gives the screen, the control focused as it opens, the key pressed and the control
    /// focused afterwards. The letters S and A stand for down and left here. RewardUI has the same
    /// control twice: Up finds nowhere to go and the focus stays.
    /// </summary>
    public static TheoryData<string, string, Key, string> Moves => new()
    {
        { "HomeScene", "HomeScene/PlayBtn", Key.Up, "HomeScene/TopBar/OptionBtn" },
        { "HomeScene", "HomeScene/PlayBtn", Key.PadDown, "HomeScene/More/ShopBtn" },
        { "ExitPopup", "ExitPopup/Board/NoBtn", Key.Left, "ExitPopup/Board/YesBtn" },
        { "OptionPopup", "OptionPopup/Board/Rows/MusicRow/MusicBtn", Key.S, "OptionPopup/Board/Rows/SoundRow/SoundBtn" },
        { "OptionPopup", "OptionPopup/Board/Rows/MusicRow/MusicBtn", Key.Right, "OptionPopup/Board/DeviceRows/FullscreenRow/FullscreenBtn" },
        { "SoundTestPanel", "SoundTestPanel/Board/Tabs/INTERFACE", Key.Down, "SoundTestPanel/Board/Tabs/HERO" },
        { "ControlsPanel", "ControlsPanel/Board/DoneBtn", Key.Up, "ControlsPanel/Board/Rows/Pause/KeyBtn" },
        { "ControlsPanel", "ControlsPanel/Board/DoneBtn", Key.PadLeft, "ControlsPanel/Board/ResetBtn" },
        { "VideoAdsPopup", "VideoAdsPopup/Board/FreeCoinBtn/WatchBtn", Key.PadDown, "VideoAdsPopup/Board/NoBtn" },
        { "SpecialShopPopup", "SpecialShopPopup/Board/BoostersBtn", Key.A, "SpecialShopPopup/Board/BackBtn" },
        { "RewardUI", "RewardUI/Congrats/CollectBtn", Key.Up, "RewardUI/Congrats/CollectBtn" },
        { "SpinGameScene", "SpinGameScene/Board/SpinNormalBtn/NormalBtn", Key.PadLeft, "SpinGameScene/BackBtn" },
        { Pause, "PausePanel/Board/ResumeBtn", Key.Down, "PausePanel/Board/HomeBtn" },
        { Continue, "BuyLife/Board/ButtonBuyLife/Btn", Key.Right, "BuyLife/Board/ButtonBuyLife1/Btn" },
        { Finish, "GameOver/Board/ReplayBtn", Key.PadLeft, "GameOver/Board/HomeBtn" },
        { Shop, "Tabs/CharTab", Key.Right, "Tabs/CoinsTab" },
        { Shop, "Tabs/CharTab", Key.PadUp, "BackBtn" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachScreenStartsOnItsFirstControlAndADirectionMovesTheFocus(string screen, string start, Key key, string after)
    {
        using var game = Open(screen);
        Assert.Equal(start, Focused());
        // A player with keys has to see where the focus is, so the ring must already show before
        // the first direction is pressed.
        Assert.True(UIFocus.RingShown);
        game.Tap(key);
        Assert.Equal(after, Focused());
    }

    /// <summary>
    /// Back is not the same as going home: pause returns to the run, declining the continue offer
    /// leads on to the finish panel, and the two panels under the options return to them. Escape
    /// and the pad's east button are both used across the rows.
    /// </summary>
    public static TheoryData<string, Key, string> Backs => new()
    {
        // screen, back key, what shows once back has been pressed
        { "HomeScene", Key.Escape, "ExitPopup" },
        { "ExitPopup", Key.PadEast, "HomeScene" },
        { "OptionPopup", Key.Escape, "HomeScene" },
        { "ControlsPanel", Key.PadEast, "OptionPopup" },
        { "SoundTestPanel", Key.Escape, "OptionPopup" },
        { "VideoAdsPopup", Key.Escape, "HomeScene" },
        { "SpecialShopPopup", Key.PadEast, "HomeScene" },
        { "RewardUI", Key.Escape, "HomeScene" },
        { "SpinGameScene", Key.Escape, "HomeScene" },
        { Pause, Key.PadEast, "1MainScene" },
        { Continue, Key.Escape, Finish },
        { Finish, Key.Escape, "HomeScene" },
        { Shop, Key.PadEast, "HomeScene" },
    };

    [Theory]
    [MemberData(nameof(Backs))]
    public void BackLeavesEachScreenThroughItsOwnBackControl(string screen, Key key, string shows)
    {
        using var game = Open(screen);
        game.Tap(key);
        // The wait is for the scope and not for visibility, so the screen behind must have taken
        // the keys back as well.
        game.RunUntil(() => UIFocus.Scope?.Owner.Name == shows, 4);
        Assert.False(game.Application.QuitRequested);
    }

    [Fact]
    public void AVolumeSliderTakesLeftAndRightWhileTheFocusIsOnIt()
    {
        using var game = Open("SoundTestPanel");
        const string music = "SoundTestPanel/Board/Volumes/Music/Slider";
        const string effects = "SoundTestPanel/Board/Volumes/Effects/Slider";
        var slider = game.Find(music)!.GetBehaviour<UISlider>()!;
        UIFocus.Focus(slider);
        Assert.Equal(music, Focused());
        Assert.True(slider.IsSelected);
        // From 80 %, a step of 5 a press; the focus stays on the slider.
        game.Tap(Key.Right);
        game.Tap(Key.Right);
        // Two steps up from 80 make 90, and one down makes 85. The keyboard and the pad move the
        // slider by the same step.
        Assert.Equal(90, PlayerSettings.MusicVolume);
        game.Tap(Key.PadLeft);
        Assert.Equal(85, PlayerSettings.MusicVolume);
        Assert.Equal(85, game.Store.GetInt("MUSIC_VOLUME"));
        Assert.Equal(music, Focused());
        // Down moves the focus on, and the slider it left no longer takes the keys.
        game.Tap(Key.Down);
        Assert.Equal(effects, Focused());
        Assert.False(slider.IsSelected);
        game.Tap(Key.Left);
        // One step down takes the effects to 95, while the music stays at 85: the key reached only
        // the slider that has the focus.
        Assert.Equal((85, 95), (PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume));
    }

    [Fact]
    public void EscapeNeverQuitsAndTheExitPopupsYesDoes()
    {
        using var game = Open("HomeScene");
        // Held for three seconds, Escape must count as one press; if it repeated, it could close
        // the popup again or go further than that.
        game.KeyDown(Key.Escape);
        game.Seconds(3);
        game.KeyUp(Key.Escape);
        game.Frames(1);
        Assert.Equal(GameState.ExitPopup, Level.gameState);
        Assert.False(game.Application.QuitRequested);
        // The popup opens with the focus on No, so leaving the game takes a deliberate move to Yes
        // before the press.
        game.Tap(Key.Left);
        Assert.Equal("ExitPopup/Board/YesBtn", Focused());
        game.Tap(Key.PadSouth);
        Assert.True(game.Application.QuitRequested);
    }

    [Fact]
    public void AWholeGameIsPlayedWithTheKeysAlone()
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        ToHome(game);
        game.Seconds(1);
        // Enter on the menu's first control plays.
        game.Tap(Key.Enter);
        game.RunUntil(() => Level.gameState == GameState.MainScene, 5);
        // Taken once the run has begun, and used again for the fall below, since the pause between
        // them does not replace the player.
        var hero = Level.player;
        game.KeyDown(Key.Right);
        game.Seconds(2);
        game.KeyUp(Key.Right);
        Assert.True(hero.pos > 0.5f);

        // Paused with Escape, resumed with Enter on the pause menu's first control.
        game.Tap(Key.Escape);
        Assert.Equal(GameState.Paused, Level.gameState);
        game.Seconds(0.5);
        game.Tap(Key.Enter);
        Assert.Equal(GameState.MainScene, Level.gameState);

        // The continue offer refused by keys, and the finish panel's home by keys.
        RunFrame.FallIntoTheOffer(game, hero);
        game.Seconds(0.5);
        // The offer opens on its first buy button, and Down leads from there to the decline
        // control.
        game.Tap(Key.Down);
        Assert.Equal(RunFrame.DeclineButton, Focused());
        game.Tap(Key.Enter);
        game.RunUntil(() => UIFocus.Scope?.Owner.Name == Finish, 3);
        game.Seconds(1);
        // The finish panel opens on its replay button with home to the left of it, so Enter
        // without this move would start another run.
        game.Tap(Key.Left);
        game.Tap(Key.Enter);
        // Both conditions are needed: the state tells that the run was left, and the scope that
        // the menu can take keys again.
        game.RunUntil(() => UIFocus.Scope?.Owner.Name == "HomeScene" && Level.gameState == GameState.HomeScene, 5);
        Assert.Equal(Play, Focused());
        Assert.Equal(0, LevelManager.CheckReplay);
    }
}
