namespace Rotrunner.Desktop.Tests.Support;

/// <summary>A table of cases that open a real window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.DisplayAvailable) Skip = "No display to open a window on. Run under xvfb-run, as .ci/run does.";
    }
}
