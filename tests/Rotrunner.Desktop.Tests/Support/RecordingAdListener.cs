using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>Writes down every advertising callback as a line such as "Finish rewardedVideo Skipped".</summary>
public sealed class RecordingAdListener : IAdvertisingListener
{
    /// <summary>Every callback heard, in order.</summary>
    public List<string> Heard { get; } = new();

    /// <summary>Runs inside each finish callback, as a listener that re-initialises the service would.</summary>
    public Action<string, ShowResult>? OnFinish { get; set; }

    public void OnAdReady(string placementId) => Heard.Add($"Ready {placementId}");

    public void OnAdError(string message) => Heard.Add("Error");

    public void OnAdStart(string placementId) => Heard.Add($"Start {placementId}");

    public void OnAdFinish(string placementId, ShowResult result)
    {
        Heard.Add($"Finish {placementId} {result}");
        OnFinish?.Invoke(placementId, result);
    }
}
