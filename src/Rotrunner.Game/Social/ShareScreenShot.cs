using System.Collections;
using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Social;

/// <summary>Shares a picture of the screen with a line about the best distance, and opens the store page for rating.</summary>
public sealed class ShareScreenShot : Behaviour
{
    /// <summary>The file the picture is written to, in the temporary cache folder.</summary>
    public const string FileName = "shared img.png";

    /// <summary>The store page address used while the settings hold none.</summary>
    public const string DefaultStorePage = "https://example.com/rotrunner";

    public const string Opening = "LOL!!! ,Shoot zombie and rescue the world. Check it out bro^^ |My Best Distance:";
    public const string LinkCaption = "|Link Download:";

    /// <summary>The best distance as text, filled when sharing starts.</summary>
    public string shareScore = "";

    public string subject = "Rotrunner";

    /// <summary>The game's store page address.</summary>
    public string URLShare = DefaultStorePage;

    private static SoundController? Sound => SoundController.Sound;

    protected override void Start() =>
        URLShare = GameEngine.Current.Store.GetString(StoredKeys.StorePage, DefaultStorePage);

    /// <summary>The share button: a camera click, then the picture at the end of this frame.</summary>
    public void ButtonShare()
    {
        Sound?.CameraSound();
        shareScore = (DataManager.Instance?.BestDistance ?? 0f).ToString(CultureInfo.CurrentCulture);
        StartRoutine(TakeSSAndShare());
    }

    /// <summary>The text that goes with the picture.</summary>
    public string ShareText => Opening + shareScore + LinkCaption + URLShare;

    /// <summary>Waits for the whole frame to be drawn, saves it as a PNG and hands it to the share sheet.</summary>
    public IEnumerator TakeSSAndShare()
    {
        yield return Wait.EndOfFrame;

        string path;
        try
        {
            path = SavePicture();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            // A full disk or a cache folder that cannot be written costs the share, not the game.
            Log.Warning($"The screenshot could not be saved for sharing: {e.Message}");
            Services.Toast?.Show($"Screenshot not saved: {Plainly(e)}");
            yield break;
        }

        try
        {
            Services.Share.Share(path, subject, ShareText);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The share sheet is somebody else's code; whatever it throws ends the share only.
            Log.Warning($"The share sheet failed: {e.GetType().Name}: {e.Message}");
            Services.Toast?.Show("Sharing failed: the screenshot is saved, but the share did not go through");
        }
    }

    /// <summary>The rate button: opens the store page in the browser.</summary>
    public void RateGame()
    {
        Sound?.ClickBtn();
        if (!IsWebAddress(URLShare))
        {
            Log.Warning($"The store page was not opened: the address {LogText.Quote(URLShare)} in the settings is not an http or https address.");
            Services.Toast?.Show("The store page address is not set up, so there is nothing to open");
            return;
        }

        if (!Services.Browser.OpenUrl(URLShare)) Services.Toast?.Show("The store page could not be opened in a browser");
    }

    /// <summary>True for an absolute http or https address with a host: the only kind the browser is handed.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>
    /// Writes the picture beside its final place and then moves it there, so a failed write never leaves half an
    /// image under the shared name, and an earlier picture is replaced whole.
    /// </summary>
    private static string SavePicture()
    {
        var png = Services.ScreenCapture.CapturePng();
        var folder = Services.TemporaryCache.Path;
        var path = Path.Combine(folder, FileName);
        var part = path + ".part";
        try
        {
            File.WriteAllBytes(part, png);
            File.Move(part, path, overwrite: true);
        }
        catch
        {
            TryDelete(part);
            throw;
        }

        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to lose: the next share writes it again.
        }
    }

    private static string Plainly(Exception e) => e switch
    {
        _ when StoreProblem.IsDiskFull(e) => StoreProblem.DiskFull,
        UnauthorizedAccessException => "the folder may not be written",
        DirectoryNotFoundException => "the folder is missing",
        InvalidOperationException => "the screen could not be captured",
        _ => "the file could not be written",
    };
}
