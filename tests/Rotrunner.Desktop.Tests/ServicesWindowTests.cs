using System.Diagnostics;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using Rotrunner.Desktop.Platform;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// Leaderboards, sharing and rating in the real window with the desktop's own layers: the local boards in the save,
/// the board screen, the clipboard, the toast and the browser opener, driven by real X input events.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ServicesWindowTests : IDisposable
{
    private const string Ranking = "HomeScene/TopBar/RankingBtn";
    private const string Share = "HomeScene/TopBar/ShareBtn";
    private const string Rate = "HomeScene/TopBar/RateBtn";

    private readonly TempDirectory _data = new();
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _data.Dispose();
    }

    private DesktopHost Host => _host!;

    /// <summary>A save holding a best score of 1,234, a best distance of 0.75 m and 99.9 coins.</summary>
    private void MakeSave()
    {
        using var store = SqliteSettingsStore.Open(_data.Path);
        store.SetFloat(StoredKeys.BestScore, 1234f);
        store.SetFloat(StoredKeys.BestDistance, 0.75f);
        store.SetFloat(StoredKeys.Coins, 99.9f);
        store.SetString(StoredKeys.StorePage, "https://rotrunner.example/store");
        store.Flush();
    }

    private void Start()
    {
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--mute", "--seed", "17"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
        Assert.Null(_host.Initialise());
        // The share picture goes to this test's own folder rather than the machine's shared one.
        Services.TemporaryCache = new TemporaryCacheFolder(_data.Path);
        StepUntil(() => Host.FramesRun >= 10, "the first frames");
    }

    private void Restart()
    {
        _host!.Dispose();
        _host = null;
        Start();
    }

    private void StepUntil(Func<bool> condition, string what, int maxPasses = 1200)
    {
        for (var i = 0; i < maxPasses; i++)
        {
            if (condition()) return;
            Assert.True(Host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    private void Steps(int passes)
    {
        for (var i = 0; i < passes; i++) Host.Step();
    }

    private void StepFrames(int frames)
    {
        var until = Host.FramesRun + frames;
        StepUntil(() => Host.FramesRun >= until, $"{frames} frames");
    }

    private static bool Clickable(string path) =>
        SceneGraph.Find(path) is { } o && o.GetBehaviour<UIButton>() is { Interactable: true } && UIPointer.HandlerAt(o.Rect!.ScreenRect.Centre) is UIButton b && b.Owner == o;

    /// <summary>Clicks a control of the game once it takes presses and its menu has come in.</summary>
    private void Click(string path)
    {
        StepUntil(() => Clickable(path), path + " to take presses");
        StepFrames(45);
        ClickAt(SceneGraph.Find(path)!.Rect!.ScreenRect.Centre, Host.Engine.Input);
    }

    /// <summary>
    /// A click at a point of the canvas as a hand makes it. The button stays down until the input it lands in has
    /// seen it: a busy X server may deliver a quick press and its release in one poll.
    /// </summary>
    private void ClickAt(Vector2 canvasPoint, Engine.Input.InputState seenBy)
    {
        var point = Raylib.GetWindowPosition() + Host.Letterbox.CanvasToWindow(canvasPoint);
        Xdotool.MoveTo(point);
        var target = point - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
        Xdotool.MouseDown();
        StepUntil(() => seenBy.PointerHeld, "the button down");
        StepFrames(3);
        Xdotool.MouseUp();
        StepUntil(() => !seenBy.PointerHeld, "the button up");
        StepFrames(2);
    }

    private void Key(string key)
    {
        Xdotool.Key(key);
        Steps(6);
    }

    // What the window shows, the board screen and the toast included.
    private PngImage Picture() => PngImage.Decode(Host.CaptureWindowPng());

    // Saves what a test saw where ROTRUNNER_SCREENSHOTS names a folder, to look at by eye.
    private void Keep(string name, byte[]? png = null)
    {
        var folder = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), png ?? Host.CaptureWindowPng());
    }

    private static bool Near(Color c, uint rgb, int tolerance = 12) =>
        Math.Abs(c.R - (int)((rgb >> 16) & 0xFF)) <= tolerance &&
        Math.Abs(c.G - (int)((rgb >> 8) & 0xFF)) <= tolerance &&
        Math.Abs(c.B - (int)(rgb & 0xFF)) <= tolerance;

    private static bool RankingOn => LevelManager.THIS?.RankingBtn.Interactable == true;


    [DisplayFact(NeedsXdotool = true)]
    public void Signing_in_turns_the_leaderboard_button_on_and_the_board_screen_lists_the_scores_again_after_a_restart()
    {
        MakeSave();
        Start();
        var started = Stopwatch.StartNew();
        StepUntil(() => SceneGraph.Find(Ranking) is { ActiveInHierarchy: true }, "the home menu");
        Assert.False(RankingOn);
        StepUntil(() => RankingOn, "the sign-in");
        // Two seconds of real time after the scene loaded.
        Assert.InRange(started.Elapsed.TotalSeconds, 1.0, 4.0);
        Assert.True(Host.GameServices.IsSignedIn);

        Click(Ranking);
        Assert.True(Host.GameServices.Overlay.IsOpen);
        var cards = Host.GameServices.Overlay.Shown;
        Assert.Equal(["BEST SCORE", "BEST DISTANCE", "TOTAL COINS"], cards.Select(c => c.Title));
        Assert.Equal(["1,234", "0.75m", "99"], cards.Select(c => c.Rows.Single().Value));
        var board = Picture();
        Keep("leaderboards");
        // The cards' purple across the middle, the close button's below them.
        Assert.True(Near(board[960, 600], 0x42336A), $"no board screen: {board[960, 600]}");
        Assert.True(Near(board[800, 950], 0x5B4C7D), $"no close button: {board[800, 950]}");

        // The close button shuts it; the click does not reach the menu under it.
        var (min, size) = LeaderboardOverlay.CloseButton;
        ClickAt(min + size / 2f, Host.GameServices.Input);
        Assert.False(Host.GameServices.Overlay.IsOpen);
        Assert.Equal(GameState.HomeScene, LevelManager.THIS!.gameState);

        // So does Escape, which the game under it never hears.
        Click(Ranking);
        Assert.True(Host.GameServices.Overlay.IsOpen);
        Key("Escape");
        StepFrames(30);
        Assert.False(Host.GameServices.Overlay.IsOpen);
        Assert.Equal(GameState.HomeScene, LevelManager.THIS!.gameState);
        Assert.False(SceneGraph.Find("ExitPopup", includeInactive: true)!.ActiveInHierarchy);

        Restart();
        StepUntil(() => RankingOn, "the sign-in after the restart");
        Click(Ranking);
        Assert.Equal(["1,234", "0.75m", "99"], Host.GameServices.Overlay.Shown.Select(c => c.Rows.Single().Value));
        Assert.Equal(3, Host.GameServices.Overlay.Shown.Count(c => c.Rows.Single().Newest));
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Sharing_writes_the_frame_as_a_png_copies_the_exact_text_and_says_so_in_a_toast()
    {
        MakeSave();
        Start();

        Click(Share);
        StepUntil(() => Host.Toast.IsShowing, "the toast");
        var file = Path.Combine(Services.TemporaryCache.Path, "shared img.png");
        var bytes = File.ReadAllBytes(file);
        Keep("shared", bytes);
        var shared = PngImage.Decode(bytes);
        Assert.Equal((1920, 1080), (shared.Width, shared.Height));
        // The game's picture, whole: the dusk street and the menu, no black gaps, no toast in it.
        Assert.True(shared.BlackShare() < 0.02, $"{shared.BlackShare():P0} of the picture is black");
        Assert.True(shared.DistinctColours() > 200);
        Assert.False(Near(shared[960, 1014], 0x2B2045, 6), "the toast is in the shared picture");

        const string text = "LOL!!! ,Shoot zombie and rescue the world. Check it out bro^^ |My Best Distance:0.75|Link Download:https://rotrunner.example/store";
        Assert.Equal(text, Raylib.GetClipboardText_());
        Assert.Equal($"Screenshot saved to {file} — text copied", Host.Toast.Message);
        StepFrames(20);
        Keep("share-toast");
        var withToast = Picture();
        Assert.True(Near(withToast[960, 1014], 0x2B2045), $"no toast: {withToast[960, 1014]}");

        // A second share replaces the picture.
        var before = File.GetLastWriteTimeUtc(file);
        Thread.Sleep(20);
        Click(Share);
        Assert.True(File.GetLastWriteTimeUtc(file) > before);
        Assert.Single(Directory.GetFiles(Services.TemporaryCache.Path));
    }

    [DisplayFact(NeedsXdotool = true)]
    public void At_the_finish_panel_the_run_is_shared_and_the_boards_open()
    {
        MakeSave();
        Start();
        Click("HomeScene/PlayBtn");
        StepUntil(() => LevelManager.THIS!.gameState == GameState.MainScene && RankingOn, "the run and the sign-in");
        var hero = SceneGraph.FindBehaviour<Player2D>()!;
        while (hero.life > 0) hero.Owner.SendMessage("Damage");
        hero.Owner.SendMessage("Damage");
        Click("BuyLife/Board/NoThanks");
        StepUntil(() => LevelManager.THIS!.gameState == GameState.GameOver, "the finish panel");

        Click("GameOver/Side/ShareBtn");
        StepUntil(() => Host.Toast.IsShowing, "the toast");
        var shared = PngImage.Decode(File.ReadAllBytes(Path.Combine(Services.TemporaryCache.Path, "shared img.png")));
        // The results are in the picture: the finish panel's board in the middle.
        Assert.True(Near(shared[700, 752], 0x2B2045), $"no finish panel in the shared picture: {shared[700, 752]}");
        StepFrames(20);
        Keep("finish-share");

        Click("GameOver/Side/RankingBtn");
        Assert.True(Host.GameServices.Overlay.IsOpen);
        Assert.Equal(["1,234", "0.75m", "99"], Host.GameServices.Overlay.Shown.Select(c => c.Rows[0].Value));
        Key("Escape");
        StepFrames(10);
        Assert.False(Host.GameServices.Overlay.IsOpen);
        Assert.Equal(GameState.GameOver, LevelManager.THIS!.gameState);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Scores_that_cannot_be_saved_put_up_the_home_menus_notice_until_they_are()
    {
        MakeSave();
        Start();
        const string notice = "HomeScene/SaveNotice/Notice";
        StepUntil(() => SceneGraph.Find(Ranking) is { ActiveInHierarchy: true }, "the home menu");
        Assert.False(RankingOn);
        Assert.Null(SceneGraph.Find(notice));

        // Another program holds the save's write lock as the game signs in and sends its scores.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(_data.Path, SqliteSettingsStore.FileName)};Pooling=False"))
        {
            other.Open();
            using var hold = other.BeginTransaction();
            using (var command = other.CreateCommand())
            {
                command.Transaction = hold;
                command.CommandText = "UPDATE settings SET value = value";
                command.ExecuteNonQuery();
            }

            StepUntil(() => RankingOn, "the sign-in");
            StepUntil(() => SceneGraph.Find(notice) is not null, "the notice");
            Assert.Equal("progress is not being saved: another program is using the save",
                SceneGraph.Find(notice + "/Label")!.GetBehaviour<UIText>()!.Text);
            Keep("scores-not-saved");
        }

        // Opening the boards tries again, and the scores get through.
        Click(Ranking);
        Assert.Null(Host.GameServices.SaveProblem);
        Key("Escape");
        StepUntil(() => SceneGraph.Find(notice) is null, "the notice to go");
        Assert.Equal(3L, ScoresInTheFile());
    }

    private long ScoresInTheFile()
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(_data.Path, SqliteSettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM {SqliteLeaderboards.TableName}";
        return (long)command.ExecuteScalar()!;
    }

    [DisplayFact(NeedsXdotool = true)]
    public void The_rate_button_hands_the_store_address_to_the_browser_opener()
    {
        MakeSave();
        Start();
        var started = new List<ProcessStartInfo>();
        Services.Browser = new SystemBrowser(info =>
        {
            started.Add(info);
            return true;
        });

        Click(Rate);

        var opened = Assert.Single(started);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", opened.FileName);
        Assert.Equal(["https://rotrunner.example/store"], opened.ArgumentList);
        Assert.False(Host.Toast.IsShowing);
    }
}
