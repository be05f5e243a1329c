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

    /// <summary>Runs an action with Raylib's warnings held back, for a failure the caller reports itself.</summary>
    public static void Quietly(Action action)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        if (level >= (int)TraceLogLevel.Error) Log.Error(message);
        else if (level == (int)TraceLogLevel.Warning) Log.Warning(message);
        else Log.Info(message);
    }
}
