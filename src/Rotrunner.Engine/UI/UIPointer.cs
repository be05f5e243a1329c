using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: a press goes to the handler of the topmost raycast target under it
/// (the nearest handler up from that graphic) and to the other handlers on that handler's object, so a
/// button's look and a press-and-hold control can share one object; the release goes to the same handlers.
/// </summary>
public static class UIPointer
{
    private static readonly List<IPointerHandler> PressedGroup = new();
    private static readonly List<IPointerHandler> Scratch = new();
    private static IPointerHandler? _pressed;
    private static bool _cancelled;

    /// <summary>The handler that took the current press, if any.</summary>
    public static IPointerHandler? Pressed => _pressed;

    /// <summary>
    /// Turns the current press into one that clicks nothing: its release reaches the handlers as one made away
    /// from them. A list that starts to scroll under the pointer takes the press from the row it began on so.
    /// </summary>
    public static void CancelPress()
    {
        if (_pressed is not null) _cancelled = true;
    }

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
            _cancelled = false;
            PressedGroup.Clear();
            if (_pressed is Behaviour first)
            {
                foreach (var b in first.Owner.BehaviourList)
                {
                    if (b is IPointerHandler h && b.Enabled && !b.IsDestroyed) PressedGroup.Add(h);
                }
            }

            Scratch.AddRange(PressedGroup);
            foreach (var h in Scratch) h.OnPointerDown();
            Scratch.Clear();
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var over = !_cancelled && ReferenceEquals(HandlerAt(input.PointerPosition), _pressed);
            _pressed = null;
            _cancelled = false;
            Scratch.AddRange(PressedGroup);
            PressedGroup.Clear();
            foreach (var h in Scratch)
            {
                var alive = h is Behaviour b && !b.IsDestroyed && b.IsActiveAndEnabled;
                if (alive) h.OnPointerUp(over);
            }

            Scratch.Clear();
        }
    }

    internal static void Reset()
    {
        _pressed = null;
        _cancelled = false;
        PressedGroup.Clear();
        Scratch.Clear();
    }
}
