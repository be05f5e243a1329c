namespace Rotrunner.Desktop.Tests.Support;

/// <summary>
/// A test that opens the real audio device: skipped where there is neither a sound card nor a
/// stand-in device. .ci/run points ALSA at its null device, which Raylib can open like a card.
/// </summary>
public sealed class AudioFactAttribute : FactAttribute
{
    private bool _needsDisplay;

    /// <summary>The test also opens the real window: skipped where there is no display.</summary>
    public bool NeedsDisplay
    {
        get => _needsDisplay;
        set
        {
            _needsDisplay = value;
            if (value && Skip == null && !DisplayFactAttribute.DisplayAvailable) Skip = "No display to open a window on. Run under xvfb-run, as .ci/run does.";
        }
    }

    public AudioFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) return;
        var nullDevice = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"));
        var card = File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        if (!nullDevice && !card) Skip = "No sound card and no ALSA stand-in device (set ALSA_CONFIG_PATH to a file holding 'pcm.!default { type null }', as .ci/run does).";
    }
}
