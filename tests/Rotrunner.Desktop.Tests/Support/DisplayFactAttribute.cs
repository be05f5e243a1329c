namespace Rotrunner.Desktop.Tests.Support;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once: the attributes are built on several threads, and Xlib is not thread-safe.
    private static readonly Lazy<string?> WhyNoDisplay = new(() => DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable));

    private bool _needsXdotool;
    private bool _needsSmallDisk;

    /// <summary>True where a window can be opened.</summary>
    public static bool DisplayAvailable => WhyNoDisplay.Value == null;

    public DisplayFactAttribute()
    {
        var why = WhyNoDisplay.Value;
        if (why != null) Skip = $"No display to open a window on ({why}) Run under xvfb-run, as .ci/run does.";
    }

    /// <summary>The test types and clicks through xdotool, as a player would.</summary>
    public bool NeedsXdotool
    {
        get => _needsXdotool;
        set
        {
            _needsXdotool = value;
            if (value && Skip == null && !Xdotool.IsInstalled) Skip = "xdotool is not installed (apt-get install xdotool); .ci/run installs it.";
        }
    }

    /// <summary>The test fills a small memory disk of its own, which only the super-user can mount.</summary>
    public bool NeedsSmallDisk
    {
        get => _needsSmallDisk;
        set
        {
            _needsSmallDisk = value;
            if (value && Skip == null && Rotrunner.Engine.Tests.Storage.SmallDisk.WhyNot is { } why) Skip = why;
        }
    }
}
