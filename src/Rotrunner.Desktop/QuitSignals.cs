using System.Runtime.InteropServices;

namespace Rotrunner.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game as closing the window does: the loop stops at its next
/// pass, the save is flushed and closed, and the process exits with 128 plus the signal's number. A
/// second signal while the game is closing ends it at once, as the system would.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows only some of them; the window's close button still ends the game cleanly.
            }
        }
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _received != 0;

    /// <summary>The exit code for the signal received (128 + its number), or null when none arrived.</summary>
    public int? ExitCode => _received == 0 ? null : 128 + _received;

    /// <summary>Starts listening; dispose to restore the system's handling.</summary>
    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != 0) return;
        _received = SignalNumber(context.Signal);
        // The game quits by itself at its next pass; the system must not end it first.
        context.Cancel = true;
    }

    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => (int)signal,
    };
}
