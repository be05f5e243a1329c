using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>Stands in until the desktop's share layer exists: nothing is shared, the attempt is logged.</summary>
public sealed class UnavailableShareSheet : IShareSheet
{
    public void Share(string filePath, string subject, string text) =>
        Log.Info($"Sharing is not available on this build ({LogText.Quote(Path.GetFileName(filePath))}, {LogText.Quote(subject)}).");
}
