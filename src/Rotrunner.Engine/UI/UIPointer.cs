using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: a press goes to the handler of the topmost raycast target under it
/// (the nearest handler up from that graphic) and to the other handlers on that handler's object, so a
/// button's look and a press-and-hold control can share one object; the release goes to the same handlers.
/// The game's pointer reaches the game's canvases; the host's own pointer reaches the host's canvases only.
/// </summary>
public static class UIPointer
{
    private static readonly Router Game = new(host: false);
    private static readonly Router Host = new(host: true);

    /// <summary>The handler that took the current press, if any.</summary>
    public static IPointerHandler? Pressed => Game.Pressed;

    /// <summary>
    /// Turns the current press into one that clicks nothing: its release reaches the handlers as one made away
    /// from them. A list that starts to scroll under the pointer takes the press from the row it began on so.
    /// </summary>
    public static void CancelPress() => Game.Cancel();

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
        private readonly List<IPointerHandler> _pressedGroup = new();
        private readonly List<IPointerHandler> _scratch = new();
        private IPointerHandler? _pressed;
        private bool _cancelled;

        public IPointerHandler? Pressed => _pressed;

        public void Cancel()
        {
            if (_pressed is not null) _cancelled = true;
        }

        public void Process(InputState input)
        {
            if (input.PointerPressed)
            {
                _pressed = HandlerAt(input.PointerPosition, host);
                _cancelled = false;
                _pressedGroup.Clear();
                if (_pressed is Behaviour first)
                {
                    foreach (var b in first.Owner.BehaviourList)
                    {
                        if (b is IPointerHandler h && b.Enabled && !b.IsDestroyed) _pressedGroup.Add(h);
                    }
                }

                _scratch.AddRange(_pressedGroup);
                foreach (var h in _scratch) h.OnPointerDown();
                _scratch.Clear();
            }

            if (input.PointerReleased && _pressed is not null)
            {
                var over = !_cancelled && ReferenceEquals(HandlerAt(input.PointerPosition, host), _pressed);
                _pressed = null;
                _cancelled = false;
                _scratch.AddRange(_pressedGroup);
                _pressedGroup.Clear();
                foreach (var h in _scratch)
                {
                    var alive = h is Behaviour b && !b.IsDestroyed && b.IsActiveAndEnabled;
                    if (alive) h.OnPointerUp(over);
                }

                _scratch.Clear();
            }
        }

        public void Reset()
        {
            _pressed = null;
            _cancelled = false;
            _pressedGroup.Clear();
            _scratch.Clear();
        }
    }
}
