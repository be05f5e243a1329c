using System.Runtime.InteropServices;

namespace Rotrunner.Bench;

/// <summary>
/// A street warmed up and then stepped a number of frames between two markers, for counting the instructions of
/// those frames under valgrind, which a loaded machine does not change:
/// <c>valgrind --tool=callgrind --separate-threads=yes --zero-before=ctermid --dump-before=getdtablesize dotnet
/// Rotrunner.Bench.dll --instructions busy-drawn 200</c>; the main thread's dump then holds just the frames.
/// Streets: busy, combat, walking, autoplay, each undrawn or with "-drawn" (into the null painter).
/// </summary>
internal static partial class Instructions
{
    // Two C library calls the runtime itself does not make, so that they mark the measured frames for valgrind.
    [LibraryImport("libc", EntryPoint = "ctermid")]
    private static partial nint MarkStart(nint buffer);

    [LibraryImport("libc", EntryPoint = "getdtablesize")]
    private static partial int MarkEnd();

    public static void Run(string street, int frames)
    {
        using var s = CombatStreet.Named(street);
        for (var i = 0; i < 1200; i++) s.Frame();
        MarkStart(0);
        for (var i = 0; i < frames; i++) s.Frame();
        MarkEnd();
        Console.WriteLine($"{street}: {frames} frames");
    }
}
