namespace Rotrunner.Engine.Platform;

/// <summary>
/// The platform services the game reaches, set by the host at boot: the desktop's layers in the
/// window, scripted fakes in the test host.
/// </summary>
public static class Services
{
    /// <summary>The rewarded-video advertising service.</summary>
    public static IAdvertising Ads { get; set; } = null!;

    /// <summary>The game-services client: sign-in and leaderboards.</summary>
    public static IGameServices GameServices { get; set; } = null!;

    /// <summary>The share sheet.</summary>
    public static IShareSheet Share { get; set; } = null!;

    /// <summary>The system's web browser.</summary>
    public static IBrowser Browser { get; set; } = null!;

    /// <summary>The device's vibration.</summary>
    public static IVibration Vibration { get; set; } = null!;

    /// <summary>The running application, which the game asks to quit.</summary>
    public static IApplication Application { get; set; } = null!;

    /// <summary>The capture of the drawn screen.</summary>
    public static IScreenCapture ScreenCapture { get; set; } = null!;

    /// <summary>A folder for files that need not last.</summary>
    public static ITemporaryCache TemporaryCache { get; set; } = null!;

    /// <summary>The wall clock, for times that must hold across launches.</summary>
    public static IWallClock WallClock { get; set; } = null!;

    /// <summary>The system's clipboard.</summary>
    public static IClipboard Clipboard { get; set; } = null!;

    /// <summary>The game's window, in full screen or not.</summary>
    public static IDisplay Display { get; set; } = null!;

    /// <summary>The host's way of showing the replay of a run.</summary>
    public static IReplayViewer Replays { get; set; } = null!;

    /// <summary>The short messages that fade by themselves over the game.</summary>
    public static IToast Toast { get; set; } = null!;
}
