namespace Rotrunner.Game.Core;

/// <summary>Handlers that do nothing, the first entry of every change announcement so announcing never tests for emptiness.</summary>
public static class Callbacks
{
    public static void Nothing<T>(T value) { }

    /// <summary>Takes a handler off an announcement; the list keeps its first handler, so it never becomes empty.</summary>
    public static void Remove<T>(ref Action<T> announcement, Action<T> handler) => announcement = (announcement - handler) ?? Nothing;
}
