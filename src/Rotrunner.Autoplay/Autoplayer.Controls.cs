using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;

namespace Rotrunner.Autoplay;

// The hands: the keys held and tapped, and clicks on controls, hit-tested like a real pointer.
public sealed partial class Autoplayer
{
    // The actions the autoplayer plays, each on the key the player bound to it; it leaves every other key alone.
    private static readonly RunAction[] PlayActions = [RunAction.Back, RunAction.Run, RunAction.Jump, RunAction.Attack, RunAction.Swap, RunAction.Special];

    private readonly ControlRef _play = new(PlayButton);
    private readonly ControlRef _controlsPlay = new(ControlsPlayButton);
    private readonly ControlRef _pause = new(PauseButton);
    private readonly ControlRef _resume = new(ResumeButton);
    private readonly ControlRef _replay = new(ReplayButton);
    private readonly ControlRef _home = new(HomeButton);
    private readonly ControlRef _doubleCoins = new(DoubleCoinsButton);
    private readonly ControlRef _pay = new(PayButton);
    private readonly ControlRef _video = new(VideoButton);
    private readonly ControlRef _refuse = new(RefuseButton);
    private readonly ControlRef _doubledRow = new(DoubledCoinsRow);
    private readonly ControlRef _special = new(SpecialButton);
    private readonly ControlRef _specialPriceLabel = new(SpecialPriceLabel);

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _tapNow = new bool[(int)Key.Count];
    // A key tapped is down for a frame and up the next; another tap must wait for that release.
    private readonly long[] _tapFreeAt = new long[(int)Key.Count];

    // -1 walk back, 0 stand, 1 run: what the hero should be doing.
    private int _wantedDirection;

    private bool _pointerDown;
    private Vector2 _pointerAt;

    /// <summary>A control found by its path once per scene load (a path look-up is too dear for every frame).</summary>
    private sealed class ControlRef(string path)
    {
        private SceneObject? _object;

        public string Path { get; } = path;

        public SceneObject? Object
        {
            get
            {
                if (_object is null || _object.IsDestroyed) _object = SceneGraph.Find(Path, includeInactive: true);
                return _object;
            }
        }
    }

    private static Key KeyOf(RunAction action) => RunBindings.KeyOf(action);

    private void Hold(int direction) => _wantedDirection = direction;

    private bool Tap(Key key, long frame)
    {
        if (frame < _tapFreeAt[(int)key]) return false;
        _tapNow[(int)key] = true;
        _tapFreeAt[(int)key] = frame + 2;
        return true;
    }

    /// <summary>
    /// Writes the keys: the direction is brought about by holding Left or Right, through a frame with neither
    /// when it changes (releasing either key stops the hero, so a change is a release and then a press), and
    /// the taps are a press and a release before one frame, which the game reads as down in that frame and up
    /// in the next.
    /// </summary>
    private void ApplyKeys(InputState input, Player2D? hero, long frame)
    {
        var want = _wantedDirection;
        Key backKey = KeyOf(RunAction.Back), runKey = KeyOf(RunAction.Run);
        bool left = _held[(int)backKey], right = _held[(int)runKey];
        if (hero is null || want == 0)
        {
            left = right = false;
        }
        else if (hero.direction != want || (want == 1 ? !right || left : !left || right))
        {
            if (left || right)
            {
                // First let go: the release stops him, then the next frame's press starts the new way.
                left = right = false;
            }
            else if (hero.isInput)
            {
                // A press counts only while he takes input (not in a jump); otherwise it waits.
                left = want == -1;
                right = want == 1;
            }
        }

        SetHeld(input, backKey, left);
        SetHeld(input, runKey, right);

        foreach (var action in PlayActions)
        {
            var key = KeyOf(action);
            if (!_tapNow[(int)key]) continue;
            _tapNow[(int)key] = false;
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
    }

    private void SetHeld(InputState input, Key key, bool down)
    {
        _held[(int)key] = down;
        input.SetKey(key, down);
    }

    private void ReleaseKeys(InputState input)
    {
        _wantedDirection = 0;
        foreach (var action in PlayActions)
        {
            var key = KeyOf(action);
            _tapNow[(int)key] = false;
            if (_held[(int)key]) SetHeld(input, key, false);
        }
    }

    private void ReleaseAll(InputState input)
    {
        ReleaseKeys(input);
        if (_pointerDown) input.SetPointer(_pointerAt, false);
        _pointerDown = false;
    }

    /// <summary>Whether a click at the control's centre would reach it: shown, on top and interactable.</summary>
    private static bool Clickable(ControlRef control)
    {
        var obj = control.Object;
        if (obj is null || !obj.ActiveInHierarchy || obj.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && ReferenceEquals(b.Owner, obj) && handler.Interactable;
    }

    /// <summary>Presses the pointer on a control if a click would reach it; the release follows before the next frame but one.</summary>
    private bool TryClick(InputState input, ControlRef control)
    {
        if (_pointerDown || !Clickable(control)) return false;
        _pointerAt = control.Object!.Rect!.ScreenRect.Centre;
        input.SetPointer(_pointerAt, true);
        _pointerDown = true;
        Clicks++;
        return true;
    }

    /// <summary>Lets go of a pointer pressed before the last frame. True while a click is under way.</summary>
    private bool FinishClick(InputState input)
    {
        if (!_pointerDown) return false;
        input.SetPointer(_pointerAt, false);
        _pointerDown = false;
        return true;
    }
}
