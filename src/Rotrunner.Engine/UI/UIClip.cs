using Rotrunner.Engine.Rendering;

namespace Rotrunner.Engine.UI;

/// <summary>
/// The clip rectangle in force while the canvases draw. The painter holds one clip at a time, so a clip inside a
/// clip (a partly filled bar in a scrolling list) narrows the outer one and puts it back after, rather than
/// clearing it.
/// </summary>
internal static class UIClip
{
    /// <summary>The clip now in force, or null when drawing is not clipped.</summary>
    internal static UIRect? Current { get; private set; }

    /// <summary>Clips to the rectangle within the clip in force; returns that clip, for <see cref="Pop"/>.</summary>
    internal static UIRect? Push(IPainter painter, UIRect rect)
    {
        var previous = Current;
        var clip = previous is { } outer ? Intersect(outer, rect) : rect;
        Current = clip;
        painter.SetClip(clip.Min, clip.Size);
        return previous;
    }

    /// <summary>Puts back the clip that <see cref="Push"/> returned.</summary>
    internal static void Pop(IPainter painter, UIRect? previous)
    {
        Current = previous;
        if (previous is { } clip) painter.SetClip(clip.Min, clip.Size);
        else painter.ClearClip();
    }

    /// <summary>Forgets any clip, at the start of a frame's drawing.</summary>
    internal static void Reset() => Current = null;

    /// <summary>The part two rectangles share; an empty rectangle where they do not meet.</summary>
    internal static UIRect Intersect(UIRect a, UIRect b)
    {
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        var max = System.Numerics.Vector2.Min(a.Max, b.Max);
        return new UIRect(min, System.Numerics.Vector2.Max(System.Numerics.Vector2.Zero, max - min));
    }
}
