using BenchmarkDotNet.Running;

namespace Rotrunner.Bench;

/// <summary>Runs every benchmark class in this assembly; pick with --filter, e.g. --filter '*Store*'.</summary>
public static class BenchProgram
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
}
