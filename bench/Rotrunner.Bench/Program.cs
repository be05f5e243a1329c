/*
 * Sends the command line either to one of the hand-run measurements or to BenchmarkDotNet. The
 * first argument alone picks the mode, so it must come before its operands; the matching mode runs
 * and Main returns. Left-out optional operands take defaults, and arguments that match no mode
 * reach BenchmarkSwitcher unchanged.
 */
using BenchmarkDotNet.Running;

namespace Rotrunner.Bench;

/// <summary>Runs every benchmark class in this assembly; pick with --filter, e.g. --filter '*Store*'.</summary>
public static class BenchProgram
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--picture-race")
        {
            PictureRace.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
            return;
        }

        if (args.Length > 0 && args[0] == "--frame-times")
        {
            FrameTimes.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000, args.Length > 2 ? args[2] : null);
            return;
        }

        if (args.Length > 0 && args[0] == "--census") { Census.Run(); return; }
        // Both operands are required here and for --instructions: with fewer than three arguments
        // the test fails and the command line falls through to BenchmarkSwitcher.
        if (args.Length > 2 && args[0] == "--alloc-census") { AllocCensus.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture)); return; }
        if (args.Length > 2 && args[0] == "--instructions")
        {
            Instructions.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (args.Length > 0 && args[0] == "--startup")
        {
            StartupTimes.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 15);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
    }
}
