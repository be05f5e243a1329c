using Rotrunner.Engine.Platform;

namespace Rotrunner.Game.Replays;

/// <summary>
/// The platform services of a replay, apart from the advertising service and the clock, which the record answers
/// for: nothing a replay does reaches the player's world. It quits nothing, opens no page, shares, copies and
/// submits nothing and signs in to nothing; the host may lend it a vibration (the camera shake is part of the
/// picture) and its screen capture and cache folder.
/// </summary>
public sealed class ReplayServices
{
    public IVibration Vibration { get; init; } = new Nothing();
    public IScreenCapture ScreenCapture { get; init; } = new Nothing();
    public ITemporaryCache? TemporaryCache { get; init; }

    /// <summary>True once the replayed game asked to quit (its held Escape, its exit question); the replay goes on.</summary>
    public bool QuitAsked => _application.QuitRequested;

    private readonly NoQuit _application = new();

    internal void Install()
    {
        var nothing = new Nothing();
        Services.GameServices = nothing;
        Services.Share = nothing;
        Services.Browser = nothing;
        Services.Clipboard = nothing;
        Services.Toast = nothing;
        Services.Application = _application;
        Services.Vibration = Vibration;
        Services.ScreenCapture = ScreenCapture;
        Services.TemporaryCache = TemporaryCache ?? nothing;
        Services.Replays = nothing;
    }

    private sealed class NoQuit : IApplication
    {
        public bool QuitRequested { get; private set; }

        public void Quit() => QuitRequested = true;
    }

    private sealed class Nothing : IGameServices, IShareSheet, IBrowser, IClipboard, IVibration, IScreenCapture, ITemporaryCache, IReplayViewer, IToast
    {
        public bool CanWatch => false;

        public string? Watch(long runId) => "A replay cannot open another.";

        public bool IsAvailable => false;
        public bool IsSignedIn => false;

        public event Action<string, object?>? SignInEvent
        {
            add { }
            remove { }
        }

        public void SignIn()
        {
        }

        public void SubmitScore(string leaderboardId, long score)
        {
        }

        public void ShowLeaderboards()
        {
        }

        public void Share(string filePath, string subject, string text)
        {
        }

        public bool OpenUrl(string url) => false;

        public void SetText(string text)
        {
        }

        public void Vibrate()
        {
        }

        // What the run's game said in passing is not said again over the player's desktop.
        public void Show(string message)
        {
        }

        public int Width => 1;
        public int Height => 1;

        // A one-pixel black PNG: a replay that shares a picture shares nothing of the player's screen.
        public byte[] CapturePng() => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAIAAACQd1PeAAAADElEQVR4nGNgYGAAAAAEAAEnNCcKAAAAAElFTkSuQmCC");

        public string Path => System.IO.Path.GetTempPath();
    }
}
