namespace Rotrunner.Desktop.Tests.Support;

/// <summary>
/// Tests that open Raylib's window or audio device in this process: Raylib keeps one of each per
/// process, and the engine one game, so they run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Raylib in process";
}
