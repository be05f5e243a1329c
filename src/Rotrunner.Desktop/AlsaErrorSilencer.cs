using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rotrunner.Desktop;

/// <summary>
/// On a machine without a sound card, ALSA writes a screenful of lines to the terminal while
/// Raylib looks for a device. The game says "No audio device" once instead, so ALSA's own
/// messages are dropped.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
