using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// The save and the log on a disk that is full at launch or fills during play: what can be read is
/// read, nothing crashes, the store says why it is not saving and keeps the changes until space returns.
/// </summary>
public sealed class FullDiskTests
{
    private const string Db = SqliteSettingsStore.FileName;

    public enum When
    {
        AtLaunchWithoutASave,
        AtLaunchWithASave,
        DuringPlay,
    }

    [SmallDiskTheory]
    [InlineData(When.AtLaunchWithoutASave)]
    [InlineData(When.AtLaunchWithASave)]
    [InlineData(When.DuringPlay)]
    public void A_full_disk_keeps_the_changes_pending_and_saves_them_when_space_returns(When when)
    {
        using var disk = SmallDisk.Mount();
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        if (when != When.AtLaunchWithoutASave) BadStoreInputTests.WriteSample(data);
        using var log = new LogCapture(disk.Path);
        if (when != When.DuringPlay) disk.Fill();

        var store = SqliteSettingsStore.Open(data);
        try
        {
            if (when == When.DuringPlay)
            {
                store.SetInt("coins", 1240);
                store.Flush();
                Assert.Null(store.SaveProblem);
                disk.Fill();
            }
            else
            {
                Assert.Equal("the disk is full", store.SaveProblem);
            }

            // What was saved before the disk filled is all there.
            Assert.Equal(when switch { When.AtLaunchWithoutASave => 0, When.AtLaunchWithASave => 1234, _ => 1240 }, store.GetInt("coins"));

            // A change big enough that the log file must grow for it.
            store.SetInt("coins", 1300);
            store.SetString("diary", new string('d', 300_000));
            store.Flush();
            store.Flush();
            Assert.Equal("the disk is full", store.SaveProblem);
            Assert.True(store.IsDirty);
            Assert.Single(log.Warnings, w => w.Contains("the disk is full", StringComparison.Ordinal));

            disk.Free();
            store.Flush();
            Assert.Null(store.SaveProblem);
            Assert.False(store.IsDirty);
        }
        finally
        {
            store.Dispose();
        }

        using var next = new SqliteSettingsStore(Path.Combine(data, Db));
        Assert.Equal(1300, next.GetInt("coins"));
        Assert.Equal(300_000, next.GetString("diary").Length);
        if (when == When.AtLaunchWithASave) Assert.Equal("2", next.GetString("weapon"));
    }

    [SmallDiskFact]
    public void The_log_on_a_full_disk_goes_quiet()
    {
        using var disk = SmallDisk.Mount(64);
        var path = Path.Combine(disk.Path, "rotrunner.log");
        using var sink = new FileLogSink(path);
        sink.Write(new LogLine(LogLevel.Info, "first", 1));
        disk.Fill();

        for (var i = 0; i < 100; i++) sink.Write(new LogLine(LogLevel.Warning, new string('w', 1000), 2));

        Assert.Contains("space", sink.Failure, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith("       1 [Info] first", File.ReadAllText(path));
    }
}
