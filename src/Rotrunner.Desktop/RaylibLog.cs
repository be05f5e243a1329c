using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotrunner.Engine.Logging;

namespace Rotrunner.Desktop;

/// <summary>Sends Raylib's own warnings and errors to the game's log (and so to its log file).</summary>
internal static unsafe class RaylibLog
{
    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Runs an action with Raylib's warnings kept off the terminal, for a failure the caller reports itself in one line;
    /// they still go to the log file, which is then the only record of why a window or a device would not open.
    /// </summary>
    public static void Quietly(Action action)
    {
        _quiet = true;
        try
        {
            action();
        }
        finally
        {
            _quiet = false;
        }
    }

    private static volatile bool _quiet;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        if (level >= (int)TraceLogLevel.Error) Log.Error(message);
        else if (level == (int)TraceLogLevel.Warning && !_quiet) Log.Warning(message);
        else Log.Info(message);
    }
}
