using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Rotrunner.Engine.Logging;

/// <summary>
/// Appends log lines to a file in the data folder. The file is created readable by its owner only
/// and opened without following a symbolic link, so the log can never be made to write elsewhere.
/// Past <see cref="CapBytes"/> it moves to the same name with ".1" (replacing an older one) and a
/// new file starts, so the log never holds much more than twice the cap. A file that cannot be
/// opened or written (a full disk, a read-only folder) makes the sink go quiet after one line on
/// standard error: logging never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size past which the log moves to the ".1" file.</summary>
    public const long DefaultCapBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object _gate = new();
    private FileStream? _stream;
    private long _length;

    /// <summary>Opens (or creates) the log at the path; on failure the sink stays quiet and <see cref="Failure"/> says why.</summary>
    public FileLogSink(string path, long capBytes = DefaultCapBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        CapBytes = capBytes;
        _stream = TryOpen(out var why);
        if (_stream is null) GoQuiet(why);
        else _length = _stream.CanSeek ? _stream.Length : 0;
    }

    /// <summary>The log file's full path.</summary>
    public string Path { get; }

    /// <summary>The size past which the log is moved to the ".1" file.</summary>
    public long CapBytes { get; }

    /// <summary>Why the sink went quiet, or null while it writes.</summary>
    public string? Failure { get; private set; }

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            if (_stream is null) return;
            var bytes = Utf8.GetBytes(line.Format($"{line.Frame,8} ") + "\n");
            try
            {
                if (_length > 0 && _length + bytes.Length > CapBytes) Rotate();
                if (_stream is null) return;
                // One write a line, so a kill never leaves half a line before the next start's.
                _stream.Write(bytes);
                _length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GoQuiet($"{e.GetType().Name}: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _stream?.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered (one write a line); a failing close loses nothing.
            }

            _stream = null;
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(Path, Path + ".1", overwrite: true);
        _stream = TryOpen(out var why);
        if (_stream is null) GoQuiet(why);
        else _length = _stream.CanSeek ? _stream.Length : 0;
    }

    private void GoQuiet(string why)
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }

        _stream = null;
        Failure = why;
        Log.TellStandardError($"Rotrunner: the log {Path} cannot be written ({why}); it stays quiet from now on.");
    }

    private FileStream? TryOpen(out string why)
    {
        why = "";
        try
        {
            var stream = NoFollowOpen.Append(Path);
            if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Opening for appending without following a symbolic link, created with mode 0600.</summary>
    private static class NoFollowOpen
    {
        private const int OWronly = 0x1;
        private const int OCreat = 0x40;
        private const int OAppend = 0x400;
        private const int OCloexec = 0x80000;
        private const int ELoop = 40;

        public static FileStream Append(string path)
        {
            if (OperatingSystem.IsLinux() && LinuxNoFollow() is { } noFollow)
            {
                var fd = open(path, OWronly | OCreat | OAppend | OCloexec | noFollow, 0b110_000_000);
                if (fd < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == ELoop) throw new IOException($"{path} is a symbolic link; the log does not follow links.");
                    throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
                }

                return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
            }

            // Elsewhere the link is looked for first; .NET has no portable way to refuse one while opening.
            if (new FileInfo(path).LinkTarget is not null) throw new IOException($"{path} is a symbolic link; the log does not follow links.");
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite, BufferSize = 0 };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new FileStream(path, options);
        }

        // O_NOFOLLOW differs by architecture; where it is not known here, the portable path is taken.
        private static int? LinuxNoFollow() => RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x20000,
            Architecture.Arm or Architecture.Arm64 => 0x8000,
            _ => null,
        };

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    }
}
