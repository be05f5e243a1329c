using System.Diagnostics;
using Rotrunner.Desktop.Tests.Support;

namespace Rotrunner.Desktop.Tests;

/// <summary>Looking for a font never holds the game's start for longer than its time-out.</summary>
public sealed class SystemFontTests
{
    [Theory]
    [InlineData("sleep 30")]
    // Exits at once but leaves a child holding its output open.
    [InlineData("sleep 30 & echo /usr/share/fonts/nothing.ttf")]
    public void A_fontconfig_that_hangs_is_given_up_after_the_time_out(string body)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempDirectory();
        var script = Path.Combine(folder.Path, "fc-match");
        File.WriteAllText(script, $"#!/bin/sh\n{body}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var clock = Stopwatch.StartNew();
        var found = SystemFont.AskFontconfig(script, TimeSpan.FromSeconds(0.5));

        Assert.Null(found);
        // Given up near its half second, far short of the script's thirty: the bound leaves room for a loaded machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 15);
    }

    [Fact]
    public void A_fontconfig_answer_is_taken_when_it_names_an_outline_font()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempDirectory();
        var font = Path.Combine(folder.Path, "Bold.ttf");
        File.WriteAllBytes(font, [0, 1, 0, 0]);
        var script = Path.Combine(folder.Path, "fc-match");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' '{font}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(font, SystemFont.AskFontconfig(script, TimeSpan.FromSeconds(10)));
    }
}
