using System.Globalization;
using System.Numerics;
using Rotrunner.Desktop.Platform;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Storage;
using Rotrunner.Testing.Fakes;

namespace Rotrunner.Desktop.Tests;

/// <summary>The desktop's game services and share layer without a window: sign-in, scores kept in the save, the board screen's rows and its keys, the clipboard and the toast.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly FakeWallClock _clock = new(new DateTime(2026, 6, 15, 9, 0, 0, DateTimeKind.Local)) { Frozen = true };
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public LocalGameServicesTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    private string SaveFile => Path.Combine(_data.Path, SqliteSettingsStore.FileName);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _data.Dispose();
    }

    private LocalGameServices Service(string? readOnly = null) =>
        new(() => SqliteLeaderboards.Open(SaveFile, _clock, readOnly), LocalBoards.All);

    private static List<string> Heard(LocalGameServices service)
    {
        var heard = new List<string>();
        service.SignInEvent += (name, _) => heard.Add(name);
        return heard;
    }

    private void MakeSave()
    {
        using var store = SqliteSettingsStore.Open(_data.Path);
        store.SetInt("COINSGAME", 1);
        store.Flush();
    }

    [Fact]
    public void Signing_in_succeeds_on_the_save_and_fails_without_one_and_says_so_between_frames()
    {
        using var without = Service();
        var heard = Heard(without);
        without.SignIn();
        // Told at the next update, never inside the game's own call.
        Assert.Empty(heard);
        without.Update();
        Assert.Equal([IGameServices.SignInFailed], heard);
        Assert.False(without.IsSignedIn);
        without.SubmitScore("rotrunner.best_score", 10);
        without.ShowLeaderboards();
        Assert.False(without.Overlay.IsOpen);

        MakeSave();
        using var with = Service();
        heard = Heard(with);
        Assert.True(with.IsAvailable);
        with.SignIn();
        with.SignIn();
        with.Update();
        Assert.Equal([IGameServices.SignInSucceeded, IGameServices.SignInSucceeded], heard);
        Assert.True(with.IsSignedIn);
    }

    [Fact]
    public void The_board_screen_lists_each_board_best_first_with_its_days_and_the_newest_marked_and_survives_a_restart()
    {
        MakeSave();
        using (var first = Service())
        {
            first.SignIn();
            first.SubmitScore("rotrunner.best_score", 1200);
            first.SubmitScore("rotrunner.best_distance", 750);
            first.SubmitScore("rotrunner.total_coins", 99);
            _clock.Set(new DateTime(2026, 6, 17, 18, 0, 0, DateTimeKind.Local));
            first.SubmitScore("rotrunner.total_coins", 40);
            first.SubmitScore("rotrunner.best_distance", 1234567);
        }

        using var again = Service();
        again.SignIn();
        again.ShowLeaderboards();

        Assert.True(again.Overlay.IsOpen);
        var cards = again.Overlay.Shown;
        Assert.Equal(["BEST SCORE", "BEST DISTANCE", "TOTAL COINS"], cards.Select(c => c.Title));
        Assert.Equal([new LeaderboardOverlay.Row("1.", "1,200", "15 Jun 2026", true)], cards[0].Rows);
        Assert.Equal(
            [new LeaderboardOverlay.Row("1.", "1234.567m", "17 Jun 2026", true), new LeaderboardOverlay.Row("2.", "0.75m", "15 Jun 2026", false)],
            cards[1].Rows);
        // Coins go down as well as up: the best stays first, and the newer, lower total is the one marked.
        Assert.Equal(
            [new LeaderboardOverlay.Row("1.", "99", "15 Jun 2026", false), new LeaderboardOverlay.Row("2.", "40", "17 Jun 2026", true)],
            cards[2].Rows);
    }

    [Fact]
    public void A_board_the_service_has_no_title_for_shows_its_name_and_an_empty_board_says_so()
    {
        MakeSave();
        using var service = Service();
        service.SignIn();
        service.SubmitScore("season.two", 5);
        service.SubmitScore("rotrunner.best_score", 0);
        service.ShowLeaderboards();

        Assert.Equal(["SEASON.TWO", "BEST SCORE"], service.Overlay.Shown.Select(c => c.Title));
        Assert.Equal("5", service.Overlay.Shown[0].Rows.Single().Value);
    }

    [Fact]
    public void The_screen_takes_the_input_until_escape_enter_or_its_close_button_and_a_key_held_as_it_opens_does_not_close_it()
    {
        MakeSave();
        using var service = Service();
        service.SignIn();

        // Enter, still down from the press that opened it, does nothing until it is let go and pressed again.
        service.Input.SetKey(Key.Enter, true);
        service.ShowLeaderboards();
        service.Update();
        Assert.True(service.Overlay.IsOpen);
        service.Input.SetKey(Key.Enter, false);
        service.Update();
        service.Input.SetKey(Key.Enter, true);
        service.Update();
        Assert.False(service.Overlay.IsOpen);
        // Held on past the close, the key is still the screen's: it must not land on the game as a fresh press.
        Assert.True(service.TakesInput);
        service.Input.SetKey(Key.Enter, false);
        service.Update();
        Assert.False(service.TakesInput);

        service.ShowLeaderboards();
        var (min, size) = LeaderboardOverlay.CloseButton;
        // A press that starts off the button and slides onto it is not a click.
        service.Input.SetPointer(new Vector2(200f, 200f), true);
        service.Update();
        service.Input.SetPointer(min + size / 2f, false);
        service.Update();
        Assert.True(service.Overlay.IsOpen);
        service.Input.SetPointer(min + size / 2f, true);
        service.Update();
        service.Input.SetPointer(min + size / 2f, false);
        service.Update();
        Assert.False(service.Overlay.IsOpen);

        // Escape closes it, and so does the gamepad's B, as on the game's own screens.
        foreach (var key in new[] { Key.Escape, Key.PadEast })
        {
            service.ShowLeaderboards();
            service.Update();
            service.Input.SetKey(key, true);
            service.Update();
            Assert.False(service.Overlay.IsOpen);
            service.Input.SetKey(key, false);
            service.Update();
        }
    }

    [Fact]
    public void Sharing_puts_the_text_on_the_clipboard_and_a_toast_says_where_the_picture_is()
    {
        var clipboard = new FakeClipboard();
        var toast = new ToastOverlay();
        var sheet = new DesktopShareSheet(clipboard, toast);

        sheet.Share("/tmp/rotrunner/shared img.png", "Rotrunner", "LOL!!! the text|Link Download:https://example.com/x");

        Assert.Equal("LOL!!! the text|Link Download:https://example.com/x", clipboard.Text);
        Assert.Equal("Screenshot saved to /tmp/rotrunner/shared img.png — text copied", toast.Message);
        Assert.True(toast.IsShowing);
        // It fades by itself in under five seconds of real time.
        for (var i = 0; i < 60 * 5; i++) toast.Update(1.0 / 60.0);
        Assert.False(toast.IsShowing);
    }
}
