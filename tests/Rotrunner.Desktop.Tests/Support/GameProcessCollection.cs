namespace Rotrunner.Desktop.Tests.Support;

/// <summary>
/// Tests that run several autoplaying games as child processes at once and wait for them to reach the street:
/// one such test at a time, so their games do not slow each other past the waits on a busy machine.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "Autoplaying game processes";
}
