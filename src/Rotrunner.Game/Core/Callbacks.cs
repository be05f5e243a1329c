namespace Rotrunner.Game.Core;

/// <summary>Handlers that do nothing, the first entry of every change announcement so announcing never tests for emptiness.</summary>
public static class Callbacks
{
    public static void Nothing<T>(T value) { }
}
