using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The controls screen: the run's actions with the key and the gamepad button each has now. Pressing one of them
/// waits for the key (or button) to bind in its place; Escape or the pad's B keeps the old one, a key with a fixed
/// role is refused and the wait goes on, a key of another action swaps the two. Reached from the options, and shown
/// once before a new player's first run, where its main control plays.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>One action's row: its key's control and its button's control.</summary>
    public sealed record Row(RunAction Action, UIButton Key, UIButton Pad);

    public readonly List<Row> Rows = new();

    /// <summary>The line under the table: what to press now, or what the last press did.</summary>
    public UIText Message = null!;

    /// <summary>The main control: DONE from the options, PLAY before a first run.</summary>
    public UIButton DoneButton = null!;

    public FocusScope Scope = null!;

    private SceneObject? _returnTo;
    private Action? _play;
    private Row? _waiting;
    private bool _waitingPad;

    /// <summary>The row waiting for a key, if any.</summary>
    public RunAction? Waiting => _waiting?.Action;

    /// <summary>Shows the screen over what it came from (hidden meanwhile, and shown again on the way back).</summary>
    public void Open(SceneObject? returnTo)
    {
        _returnTo = returnTo;
        _play = null;
        Show("DONE", "PRESS A CONTROL, THEN THE KEY OR BUTTON TO GIVE IT");
    }

    /// <summary>
    /// Before a new player's first run: shows the screen instead of the run starting, and true; its main control then
    /// plays, and back returns to the home menu. False (nothing shown) once it has been shown.
    /// </summary>
    public bool OpenBeforeFirstRun(SceneObject home, Action play)
    {
        if (PlayerSettings.ControlsSeen || DataManager.GuideSeen) return false;
        PlayerSettings.ControlsSeen = true;
        home.SetActive(false);
        _returnTo = home;
        _play = play;
        Show("PLAY", "YOUR CONTROLS: PRESS ONE TO CHANGE IT");
        return true;
    }

    private void Show(string done, string message)
    {
        StopWaiting();
        DoneButton.Owner.FindChild("Label")!.GetBehaviour<UIText>()!.Text = done;
        Owner.SetActive(true);
        ShowBindings();
        Message.Text = message;
    }

    /// <summary>The main control: plays before a first run, otherwise goes back.</summary>
    public void Done()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (_play is { } play)
        {
            SoundController.Sound?.ClickBtn();
            Close();
            play();
            return;
        }

        Back();
    }

    /// <summary>Back to where the screen was opened from.</summary>
    public void Back()
    {
        if (!Owner.ActiveInHierarchy) return;
        SoundController.Sound?.ClickBtn();
        var back = _returnTo;
        Close();
        back?.SetActive(true);
    }

    private void Close()
    {
        StopWaiting();
        _returnTo = null;
        _play = null;
        Owner.SetActive(false);
    }

    /// <summary>Every action back on its first key and button.</summary>
    public void ResetBindings()
    {
        SoundController.Sound?.ClickBtn();
        StopWaiting();
        RunBindings.ResetToDefaults();
        ShowBindings();
        Message.Text = "EVERY CONTROL IS BACK ON ITS FIRST KEY AND BUTTON";
    }

    /// <summary>A row's key (or button) control pressed: the row waits for the key to bind.</summary>
    public void Listen(RunAction action, bool pad)
    {
        SoundController.Sound?.ClickBtn();
        ShowBindings();
        _waiting = Rows.Find(r => r.Action == action);
        _waitingPad = pad;
        if (_waiting is null) return;
        Scope.KeysTaken = true;
        SetLabel(pad ? _waiting.Pad : _waiting.Key, "…");
        var keep = KeyName(RunBindings.Of(action, pad));
        Message.Text = pad
            ? $"PRESS A BUTTON FOR {What(action)} (B KEEPS {keep})"
            : $"PRESS A KEY FOR {What(action)} (ESC KEEPS {keep})";
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (_waiting is not { } row) return;
        var input = GameEngine.Current.Input;
        var pressed = FirstPressed(input);
        if (pressed == Key.None) return;
        var action = row.Action;
        if (pressed is Key.Escape or Key.PadEast)
        {
            StopWaiting();
            ShowBindings();
            Message.Text = $"{What(action)} KEEPS {KeyName(RunBindings.Of(action, _waitingPad))}";
            return;
        }

        // A key of the other device is not for this row: the wait goes on.
        if (_waitingPad != pressed.IsPad()) return;
        var other = RunBindings.ActionOn(pressed);
        var old = RunBindings.Of(action, _waitingPad);
        var result = RunBindings.Rebind(action, _waitingPad, pressed);
        if (result == RebindResult.Refused)
        {
            // The wait goes on: the player may still want to bind something.
            Message.Text = $"{KeyName(pressed)} KEEPS ITS OWN ROLE: PRESS ANOTHER";
            return;
        }

        StopWaiting();
        ShowBindings();
        Message.Text = result switch
        {
            RebindResult.Swapped when other is { } swapped => $"{What(action)}: {KeyName(pressed)}, AND {What(swapped)} TAKES {KeyName(old)}",
            RebindResult.Unchanged => $"{What(action)} KEEPS {KeyName(pressed)}",
            _ => $"{What(action)}: {KeyName(pressed)}",
        };
    }

    private void StopWaiting()
    {
        _waiting = null;
        if (Scope is not null) Scope.KeysTaken = false;
    }

    private void ShowBindings()
    {
        foreach (var row in Rows)
        {
            SetLabel(row.Key, KeyName(RunBindings.KeyOf(row.Action)));
            SetLabel(row.Pad, KeyName(RunBindings.PadOf(row.Action)));
        }
    }

    // The first key that went down this frame, of either device.
    private static Key FirstPressed(InputState input)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (input.GetKeyDown(k)) return k;
        }

        return Key.None;
    }

    private static void SetLabel(UIButton button, string text) => button.Owner.FindChild("Label")!.GetBehaviour<UIText>()!.Text = text;

    private static string What(RunAction action) => RunControls.Of(action).What.ToUpperInvariant();

    private static string KeyName(Key key) => KeyNames.Short(key);
}
