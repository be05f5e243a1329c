using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The desktop's share sheet: there is no system sheet to hand a picture to, so the picture stays where the
/// game saved it, the text goes to the clipboard, and a toast says both.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IClipboard _clipboard;
    private readonly IToast _toast;

    public DesktopShareSheet(IClipboard clipboard, IToast toast)
    {
        _clipboard = clipboard;
        _toast = toast;
    }

    public void Share(string filePath, string subject, string text)
    {
        _clipboard.SetText(text);
        Log.Info($"Shared \"{subject}\": the screenshot is {filePath}, the text is on the clipboard.");
        _toast.Show($"Screenshot saved to {filePath} — text copied");
    }
}
