using System.Diagnostics;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// A small memory disk (tmpfs) of its own, to be filled up: a full disk as a player's machine has it.
/// Mounting needs the super-user; where it is refused, the tests that need one are skipped with the reason.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNotLazy = new(Probe);

    private SmallDisk(string path) => Path = path;

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? WhyNot => WhyNotLazy.Value;

    /// <summary>Where the disk is mounted.</summary>
    public string Path { get; }

    /// <summary>The filler file that takes the free space.</summary>
    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk Mount(int kilobytes = 1024)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rotrunner-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var error = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        if (error != null) throw new InvalidOperationException($"mount failed: {error}");
        return new SmallDisk(path);
    }

    /// <summary>Takes every byte left with a filler file, until <see cref="Free"/>.</summary>
    public void Fill()
    {
        // Unbuffered, so every write either lands or fails on the spot.
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in new[] { 65536, 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // Full at this size; smaller writes may still fit.
            }
        }
    }

    /// <summary>Gives the filler's space back.</summary>
    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs disk needs Linux";
        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return $"no small tmpfs disk can be mounted here ({e.Message}); run the tests as root to include the full-disk cases";
        }
    }

    private static string? Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            return $"{command} did not finish";
        }

        return process.ExitCode == 0 ? null : $"{command} exited {process.ExitCode}: {stderr.Result.Trim()}";
    }
}

/// <summary>A theory that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}

/// <summary>A fact that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}
