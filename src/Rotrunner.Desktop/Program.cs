namespace Rotrunner.Desktop;

// A named class rather than top-level statements: the tests and benchmarks see this assembly's
// internals, and a global Program would clash with their own.
internal static class Program
{
    private static int Main(string[] args) => DesktopHost.Run(args);
}
