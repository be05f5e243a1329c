/*
 * Gives the home menu tests their shared vocabulary: scene paths of the controls and captions, and
 * helpers that wait, press and read through the harness. A test normally calls ToHome first,
 * presses a control, and calls Ready before pressing anything in a popup that is still moving in.
 * Sound helpers search the harness's record by clip name and first frame, so a test notes
 * FrameCount before the action it wants to judge.
 */
using System.Numerics;
using Rotrunner.Game.Flow;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Home;

/// <summary>The home menu's controls by path, and the steps the tests take through them.</summary>
internal static class HomeMenu
{
    /// <summary>
    /// The paths must match the object names in the scene: TextOf and Ready fail on an unknown one,
    /// but Shown just answers false.
    /// </summary>
    public const string Play = "HomeScene/PlayBtn";
    public const string Exit = "HomeScene/TopBar/ExitBtn";
    public const string Options = "HomeScene/TopBar/OptionBtn";
    public const string DailyGift = "HomeScene/Side/DailyReward/DailyRewardBtn";
    public const string DailyStatus = "HomeScene/Side/DailyReward/Caption/Status";
    public const string FreeCoins = "HomeScene/Side/FreeCoins/FreeCoinsBtn";
    public const string FreeCoinsStatus = "HomeScene/Side/FreeCoins/Caption/Status";
    public const string Shop = "HomeScene/More/ShopBtn";
    public const string Special = "HomeScene/More/SpecialBtn";

    public const string ExitYes = "ExitPopup/Board/YesBtn";
    public const string ExitNo = "ExitPopup/Board/NoBtn";
    public const string Watch = "VideoAdsPopup/Board/FreeCoinBtn/WatchBtn";
    public const string WatchCaption = "VideoAdsPopup/Board/FreeCoinBtn/WatchBtn/Label";
    public const string VideosLeft = "VideoAdsPopup/Board/VideosLeft/Count";
    public const string VideoNo = "VideoAdsPopup/Board/NoBtn";
    public const string MusicToggle = "OptionPopup/Board/Rows/MusicRow/MusicBtn";
    public const string OptionsDone = "OptionPopup/Board/BackBtn";
    public const string SpecialBack = "SpecialShopPopup/Board/BackBtn";
    public const string Boosters = "SpecialShopPopup/Board/BoostersBtn";
    public const string Collect = "RewardUI/Congrats/CollectBtn";

    /// <summary>
    /// Looked up on each use, so after a scene load it gives the manager that is current then.
    /// </summary>
    public static LevelManager Level => LevelManager.THIS!;

    /// <summary>
    /// A missing object counts as not shown, as does one whose parent is inactive.
    /// </summary>
    public static bool Shown(GameHarness game, string path) => game.Find(path)?.ActiveInHierarchy == true;

    public static string TextOf(GameHarness game, string path) => game.Find(path)!.GetBehaviour<Engine.UI.UIText>()!.Text;

    /// <summary>Waits until the home menu takes presses.</summary>
    public static void ToHome(GameHarness game) =>
        game.RunUntil(() => Level.gameState == GameState.HomeScene && game.IsClickable(Play), 5);

    /// <summary>Waits until a control takes presses (a popup's entrance has settled), and returns its centre.</summary>
    public static Vector2 Ready(GameHarness game, string path, double maxSeconds = 3)
    {
        game.RunUntil(() => game.IsClickable(path), maxSeconds);
        // Pressable does not yet mean at rest; half a second more lets the control settle before
        // its centre is read. It comes on top of maxSeconds.
        game.Seconds(0.5);
        return game.Find(path)!.Rect!.ScreenRect.Centre;
    }

    /// <summary>Two presses of a control in a row, as a hurried player makes them; the second lands where the first did.</summary>
    public static void DoubleClick(GameHarness game, string path)
    {
        // Read before the first press, which may hide or move the control.
        var at = game.Find(path)!.Rect!.ScreenRect.Centre;
        game.Click(path);
        game.ClickAt(at);
    }

    /// <summary>
    /// The starting frame is included, so a sound made in that very frame counts.
    /// </summary>
    public static int Played(GameHarness game, string clip, long sinceFrame = 0) => game.Sounds.Count(s => s.Clip == clip && s.Frame >= sinceFrame);

    /// <summary>
    /// Gives the frames in the order of the record, for tests that check when a clip played as well
    /// as how often.
    /// </summary>
    public static List<long> FramesOf(GameHarness game, string clip, long sinceFrame = 0) =>
        game.Sounds.Where(s => s.Clip == clip && s.Frame >= sinceFrame).Select(s => s.Frame).ToList();
}
