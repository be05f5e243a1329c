/*
 * Checks which addresses SystemBrowser agrees to open and what process it would start for them.
 * The browser is built with a delegate that records the start info instead of launching anything,
 * and a memory sink catches its warnings. xUnit builds a new instance for each case, so the
 * recorded starts and log lines belong to that case alone.
 */
using System.Diagnostics;
using Rotrunner.Desktop.Platform;
using Rotrunner.Engine.Logging;

namespace Rotrunner.Desktop.Tests;

[Collection(Support.WindowCollection.Name)] // the log's sinks are process-wide
public sealed class SystemBrowserTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly List<ProcessStartInfo> _started = new();
    private readonly SystemBrowser _browser;

    public SystemBrowserTests()
    {
        Log.AddSink(_log);
        // Returning true plays an opener that started, so OpenUrl reports success.
        _browser = new SystemBrowser(info =>
        {
            _started.Add(info);
            return true;
        });
    }

    /// <summary>
    /// The sink must come off again, or it would go on collecting lines from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The pairs show the normalising: outer blanks are trimmed, an inner space becomes %20 and a
    /// quote %22, and scheme and host are lowered while the path keeps its case.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/rotrunner", "https://example.com/rotrunner")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b?q=\"x\"  ", "https://example.com/a%20b?q=%22x%22")]
    [InlineData("HTTPS://EXAMPLE.COM/Path", "https://example.com/Path")]
    public void Web_addresses_are_opened_as_one_escaped_argument(string url, string opened)
    {
        Assert.True(_browser.OpenUrl(url));

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute && !OperatingSystem.IsWindows());
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            // One list entry holding the whole address means that nothing in it can be split into
            // further arguments.
            Assert.Equal([opened], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    /// <summary>
    /// The cases cover other schemes, text with no scheme, an option-like word, and a web scheme
    /// with no host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://")]
    public void Anything_else_is_refused_with_a_warning_and_nothing_runs(string url)
    {
        Assert.False(_browser.OpenUrl(url));

        Assert.Empty(_started);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void An_opener_that_fails_to_start_is_reported_not_thrown()
    {
        var browser = new SystemBrowser(_ => throw new System.ComponentModel.Win32Exception("no such file"));

        Assert.False(browser.OpenUrl("https://example.com/"));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
    }
}
