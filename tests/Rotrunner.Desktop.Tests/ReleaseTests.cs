/*
 * Runs the game as a separate process and judges it by its exit code, its output and the files it
 * writes. Two tests take the display variables away, so a command that needed a window would fail.
 * The third breaks one native library in a copy of the game and starts that copy, which leaves the
 * test run's own folder intact for the other tests.
 */
using System.Buffers.Binary;
using Rotrunner.Desktop.Tests.Support;

namespace Rotrunner.Desktop.Tests;

/// <summary>What a player's install of the game answers and how it fails.</summary>
public sealed class ReleaseTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Version_prints_the_games_version_and_exits_0_without_a_display()
    {
        var result = ChildProcess.Run(["--version"], NoDisplay);

        Assert.Equal(0, result.ExitCode);
        Assert.Matches(@"^Rotrunner \d+\.\d+\.\d+\n$", result.Stdout);
        Assert.Equal("", result.Stderr);
    }

    [Fact]
    public void Export_icons_writes_every_size_and_a_windows_icon_without_a_display()
    {
        using var folder = new TempDirectory();

        var result = ChildProcess.Run(["--export-icons", folder.Path], NoDisplay);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = PngImage.Decode(File.ReadAllBytes(Path.Combine(folder.Path, $"rotrunner-{size}.png")));
            Assert.Equal(size, png.Width);
            Assert.Equal(size, png.Height);
        }

        // An .ico header: reserved 0, type 1 (icon), then its pictures (16 to 256 px: Windows takes no larger).
        var ico = File.ReadAllBytes(Path.Combine(folder.Path, "rotrunner.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        // The eight sizes above less 512 make seven. The header is three little-endian 16-bit
        // numbers, at offsets 0, 2 and 4.
        Assert.Equal(7, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
    }

    [DisplayTheory]
    [InlineData("libraylib.so", false, "libraylib.so is missing")]
    [InlineData("libraylib.so", true, "libraylib.so is damaged")]
    [InlineData("libe_sqlite3.so", false, "libe_sqlite3.so is missing")]
    public void A_missing_or_damaged_native_library_is_named_in_one_line_and_exit_1(string library, bool damage, string expected)
    {
        // The library names and the folder below are those of Linux; elsewhere the test returns
        // early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var install = CopyOfTheGame();
        using var data = new TempDirectory();
        var native = Path.Combine(install.Path, "runtimes", "linux-x64", "native", library);
        // Overwriting keeps a file of the right name that cannot be loaded, which must be reported
        // differently from one that is absent.
        if (damage) File.WriteAllText(native, "not a library");
        else File.Delete(native);

        var result = ChildProcess.Run(["--frames", "5", "--mute", "--data-dir", data.Path], gameDll: Path.Combine(install.Path, "Rotrunner.dll"));

        Assert.Equal(1, result.ExitCode);
        // Fails on no line as well as on several. The check for " at " catches the frames of a
        // .NET stack trace.
        var line = Assert.Single(result.StderrLines);
        Assert.Contains(expected, line);
        Assert.DoesNotContain(" at ", result.Stderr);
    }

    // The game and its libraries, without the tests: a folder to break things in.
    private static TempDirectory CopyOfTheGame()
    {
        var copy = new TempDirectory();
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(from))
        {
            var name = Path.GetFileName(file);
            // The exclusion of tests binds only to the Rotrunner names, since && goes before ||.
            // Matching by prefix, not extension, also brings the runtime configuration that dotnet
            // needs beside Rotrunner.dll. A new library dependency needs its prefix added here.
            if (name.StartsWith("Rotrunner", StringComparison.Ordinal) && !name.Contains("Tests", StringComparison.Ordinal) ||
                name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("SQLitePCLRaw", StringComparison.Ordinal) ||
                name.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(copy.Path, name));
            }
        }

        // The libraries keep their relative path, because the test looks there for the one to
        // break.
        var native = Path.Combine("runtimes", "linux-x64", "native");
        Directory.CreateDirectory(Path.Combine(copy.Path, native));
        foreach (var file in Directory.GetFiles(Path.Combine(from, native))) File.Copy(file, Path.Combine(copy.Path, native, Path.GetFileName(file)));
        return copy;
    }
}
