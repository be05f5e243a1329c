namespace Rotrunner.Engine.Messaging;

/// <summary>
/// Boxed small integers made once, so requests by name that carry a score or a coin value allocate nothing.
/// </summary>
public static class BoxedInt
{
    private const int Count = 1024;
    private static readonly object[] Boxes = Make();

    /// <summary>The integer as an object; shared for 0 to 1023, a fresh box otherwise.</summary>
    public static object Of(int value) => (uint)value < Count ? Boxes[value] : value;

    private static object[] Make()
    {
        var boxes = new object[Count];
        for (var i = 0; i < Count; i++) boxes[i] = i;
        return boxes;
    }
}
