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
    private static readonly Router Game = new(host: false);
    private static readonly Router Host = new(host: true);

    /// <summary>The handler that took the current press, if any.</summary>
    public static IPointerHandler? Pressed => Game.Pressed;

    /// <summary>The handler a press at a point would reach, or null.</summary>
    public static IPointerHandler? HandlerAt(Vector2 point) => HandlerAt(point, host: false);

    /// <summary>The handler of the host's controls a press at a point would reach, or null.</summary>
    public static IPointerHandler? HostHandlerAt(Vector2 point) => HandlerAt(point, host: true);

    /// <summary>
    /// Routes the host's own pointer (latched in its own input) to the host's canvases only; the host calls it
    /// whenever it reads its devices, game frames or not (a paused replay's controls still work).
    /// </summary>
    public static void ProcessHost(InputState input) => Host.Process(input);

    internal static void Process(InputState input) => Game.Process(input);

    internal static void Reset()
    {
        Game.Reset();
        Host.Reset();
    }

    private static IPointerHandler? HandlerAt(Vector2 point, bool host)
    {
        var hit = Canvas.HitTest(point, host);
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

    private sealed class Router(bool host)
    {
        private readonly List<IPointerHandler> PressedGroup = new();
        private readonly List<IPointerHandler> Scratch = new();
        private IPointerHandler? _pressed;

        public IPointerHandler? Pressed => _pressed;

        public void Process(InputState input)
        {
            if (input.PointerPressed)
            {
                _pressed = HandlerAt(input.PointerPosition, host);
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
                var over = ReferenceEquals(HandlerAt(input.PointerPosition, host), _pressed);
                _pressed = null;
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

        public void Reset()
        {
            _pressed = null;
            PressedGroup.Clear();
            Scratch.Clear();
        }
    }
}
