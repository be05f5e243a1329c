namespace Rotrunner.Engine.Platform;

/// <summary>
/// The platform services the game reaches, set by the host at boot: the desktop's layers in the
/// window, scripted fakes in the test host.
/// </summary>
public static class Services
{
    public static IAdvertising Ads { get; set; } = null!;
    public static IGameServices GameServices { get; set; } = null!;
    public static IShareSheet Share { get; set; } = null!;
    public static IBrowser Browser { get; set; } = null!;
    public static IVibration Vibration { get; set; } = null!;
    public static IApplication Application { get; set; } = null!;
    public static IScreenCapture ScreenCapture { get; set; } = null!;
    public static ITemporaryCache TemporaryCache { get; set; } = null!;
    public static IWallClock WallClock { get; set; } = null!;
    public static IClipboard Clipboard { get; set; } = null!;
    public static IDisplay Display { get; set; } = null!;
    public static IReplayViewer Replays { get; set; } = null!;
    public static IToast Toast { get; set; } = null!;
}
