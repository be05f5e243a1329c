using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: a press goes to the handler of the topmost raycast target under it
/// (the nearest handler up from that graphic); the release goes to the same handler.
/// </summary>
public static class UIPointer
{
    private static IPointerHandler? _pressed;

    /// <summary>The handler that took the current press, if any.</summary>
    public static IPointerHandler? Pressed => _pressed;

    /// <summary>The handler a press at a point would reach, or null.</summary>
    public static IPointerHandler? HandlerAt(Vector2 point)
    {
        var hit = Canvas.HitTest(point);
        if (hit is null) return null;
        for (var o = hit.Owner; o is not null; o = o.Parent)
        {
            foreach (var b in o.BehaviourList)
            {
                if (b is IPointerHandler h && b.Enabled && !b.IsDestroyed) return h;
            }
        }

        return null;
    }

    internal static void Process(InputState input)
    {
        if (input.PointerPressed)
        {
            _pressed = HandlerAt(input.PointerPosition);
            _pressed?.OnPointerDown();
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var h = _pressed;
            _pressed = null;
            var alive = h is Behaviour b && !b.IsDestroyed && b.IsActiveAndEnabled;
            if (alive) h.OnPointerUp(ReferenceEquals(HandlerAt(input.PointerPosition), h));
        }
    }

    internal static void Reset() => _pressed = null;
}
