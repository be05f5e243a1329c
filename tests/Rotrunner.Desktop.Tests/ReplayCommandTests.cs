/*
 * Runs the desktop game as a child process with --export-replay or --replay and checks its exit
 * code, its output and the files it leaves. Each test starts with MakeSave, which plays a harness
 * game in this process into a SQLite file in the test's own temporary folder. The child is then
 * pointed at that folder with --data-dir. OfVersion rewrites a valid replay for the refusal test.
 */
using Rotrunner.Autoplay;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Game.Replays;
using Rotrunner.Testing;

namespace Rotrunner.Desktop.Tests;

/// <summary>--export-replay and --replay from a player's shell: a replay written out, and one that cannot be played refused in one line.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>A save of the game with two runs, played by a clumsy autoplayer on the real save's file.</summary>
    internal static void MakeSave(string folder, int seed = 3, int runs = 2)
    {
        // The settings store and the run archive share this one file. The usings close in reverse
        // order, the game first and then its storage, so the file is released before a child opens
        // it.
        var file = Path.Combine(folder, SqliteSettingsStore.FileName);
        using var store = new SqliteSettingsStore(file);
        using var archive = new SqliteRunArchive(file);
        using var game = GameHarness.Boot(new HarnessOptions { Seed = seed, AdsReady = true, Store = store, Runs = archive });
        game.Autoplay(new AutoplayOptions { Seed = seed, Skill = 0.4 });
        game.RunUntil(() => game.Runs.ReplayCount >= runs, 900);
    }

    [Fact]
    public void A_run_of_the_save_is_written_to_a_file_that_plays_and_a_run_not_in_it_is_said_so()
    {
        MakeSave(_data.Path);
        var file = Path.Combine(_data.Path, "run-1.rtr");

        var written = ChildProcess.Run(["--data-dir", _data.Path, "--export-replay", "1", file], NoDisplay);
        Assert.Equal(0, written.ExitCode);
        Assert.Equal($"Rotrunner: the replay of run 1 is in {file}", written.Stdout.Trim());
        // The exported file must be the archived replay byte for byte.
        using (var runs = new SqliteRunArchive(Path.Combine(_data.Path, SqliteSettingsStore.FileName), readOnly: true))
            Assert.Equal(runs.Replay(1), File.ReadAllBytes(file));
        Assert.False(File.Exists(file + ".part"));

        // MakeSave stopped after two runs, so number 99 cannot exist.
        var none = ChildProcess.Run(["--data-dir", _data.Path, "--export-replay", "99", file], NoDisplay);
        Assert.Equal(1, none.ExitCode);
        Assert.Equal("Rotrunner: There is no run 99 in the save.", Assert.Single(none.StderrLines));
    }

    /// <summary>
    /// The expected texts are fragments that stop before the parts that vary, such as the running
    /// version or the file's path.
    /// </summary>
    [Theory]
    [InlineData("version", "Rotrunner: This replay was recorded by Rotrunner 9.9.9; this is Rotrunner ")]
    [InlineData("cut", "Rotrunner: This replay is damaged: it is cut short or some of it changed.")]
    [InlineData("huge", "more than a replay can be.")]
    [InlineData("missing", "Rotrunner: There is no replay file ")]
    public void A_replay_file_that_cannot_be_played_is_refused_in_one_line_before_any_window(string what, string said)
    {
        MakeSave(_data.Path, runs: 1);
        byte[] bytes;
        using (var runs = new SqliteRunArchive(Path.Combine(_data.Path, SqliteSettingsStore.FileName), readOnly: true)) bytes = runs.Replay(1)!;
        var file = Path.Combine(_data.Path, "replay.rtr");
        // The "missing" case has no branch, so nothing is written and the path names no file.
        switch (what)
        {
            case "version":
                File.WriteAllBytes(file, OfVersion(bytes, "9.9.9"));
                break;
            case "cut":
                // The cut takes the last 100 bytes, and with them the four-byte checksum at the
                // end.
                File.WriteAllBytes(file, bytes[..^100]);
                break;
            case "huge":
                // SetLength gives the size without writing any content: one byte over the limit.
                using (var f = File.Create(file)) f.SetLength(RunRecordFormat.MaxBytes + 1L);
                break;
        }

        // No display at all: the refusal comes before the game would look for one.
        var result = ChildProcess.Run(["--data-dir", _data.Path, "--replay", file], NoDisplay);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(said, Assert.Single(result.StderrLines));
    }

    [DisplayTheory]
    [InlineData("id")]
    [InlineData("file")]
    public void A_replay_named_on_the_command_line_plays_in_the_window_and_leaves_the_save_as_it_was(string how)
    {
        MakeSave(_data.Path, runs: 1);
        var save = Path.Combine(_data.Path, SqliteSettingsStore.FileName);
        // The same option takes a run's number or a file's path.
        string source = "1";
        if (how == "file")
        {
            source = Path.Combine(_data.Path, "run.rtr");
            Assert.Equal(0, ChildProcess.Run(["--data-dir", _data.Path, "--export-replay", "1", source], NoDisplay).ExitCode);
        }

        float coins;
        // NaN as the default tells a missing key from zero coins.
        using (var store = new SqliteSettingsStore(save)) coins = store.GetFloat(StoredKeys.Coins, float.NaN);
        var shot = Path.Combine(_data.Path, "replay.png");

        // NoDisplay is not passed here, because this replay needs a window.
        var result = ChildProcess.Run(["--data-dir", _data.Path, "--replay", source, "--frames", "240", "--mute", "--screenshot", shot]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains("Watching the replay of a run of ", File.ReadAllText(Path.Combine(_data.Path, DesktopHost.LogFileName)));
        Assert.True(PngImage.Decode(File.ReadAllBytes(shot)).DistinctColours() > 50, "nothing was drawn");
        using (var store = new SqliteSettingsStore(save)) Assert.Equal(coins, store.GetFloat(StoredKeys.Coins, float.NaN));
    }

    /// <summary>
    /// Swaps the version text and renews the checksum, so that the version is the only thing left
    /// to refuse.
    /// </summary>
    private static byte[] OfVersion(byte[] bytes, string version)
    {
        var w = new ByteWriter();
        w.Raw(bytes.AsSpan(0, 6));
        var r = new ByteReader(bytes.AsSpan(6));
        // Read only to move Position past the old version text.
        r.Text(64, "version");
        w.Text(version);
        // Position counts from byte 6. With 1000 bytes and Position at 6, the copy starts at 12
        // and takes 984 bytes, ending at 996, just before the old checksum.
        w.Raw(bytes.AsSpan(6 + r.Position, bytes.Length - 4 - 6 - r.Position));
        w.UInt32(Crc32.Of(w.Written));
        return w.ToArray();
    }
}
