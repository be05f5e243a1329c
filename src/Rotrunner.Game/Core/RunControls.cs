using Rotrunner.Engine.Input;

namespace Rotrunner.Game.Core;

/// <summary>What the player does in a run with a key or a gamepad button.</summary>
public enum RunAction
{
    Run,
    Back,
    Jump,
    Attack,
    Swap,
    Special,
    Pause,
    SkipGuide,
}

/// <summary>
/// One run action's binding: the key the game reads for it, the pad buttons that press that key, and how each is
/// named on screen (short) and in the help (in words).
/// </summary>
public sealed record RunBinding(RunAction Action, string What, Key Key, string KeyName, string KeyWords, PadButton[] Pads, string PadName, string PadWords)
{
    /// <summary>The name of the key or, while a gamepad is in use, of its button, as prompts show it.</summary>
    public string NameFor(bool gamepad) => gamepad ? PadName : KeyName;
}

/// <summary>
/// The one table of a run's controls: the hero and the scene read their keys from it, the desktop maps the gamepad's
/// buttons through it, and the first-run guide and the help name them from it, so a binding changed here changes
/// everywhere at once.
/// </summary>
public static class RunControls
{
    public static readonly RunBinding Run = new(RunAction.Run, "run forward", Key.Right, "→", "Right arrow", [PadButton.DpadRight], "→", "d-pad or stick right");
    public static readonly RunBinding Back = new(RunAction.Back, "walk back", Key.Left, "←", "Left arrow", [PadButton.DpadLeft], "←", "d-pad or stick left");
    public static readonly RunBinding Jump = new(RunAction.Jump, "jump", Key.Space, "Space", "Space", [PadButton.South], "A", "A");
    public static readonly RunBinding Attack = new(RunAction.Attack, "attack", Key.Q, "Q", "Q", [PadButton.West], "X", "X");
    public static readonly RunBinding Swap = new(RunAction.Swap, "swap weapon", Key.Up, "↑", "Up arrow", [PadButton.North, PadButton.DpadUp], "Y", "Y or d-pad up");
    public static readonly RunBinding Special = new(RunAction.Special, "special power", Key.E, "E", "E", [PadButton.LeftShoulder, PadButton.RightShoulder], "LB", "a shoulder button");
    public static readonly RunBinding Pause = new(RunAction.Pause, "pause / resume", Key.P, "P", "P", [PadButton.Start], "Start", "Start");
    public static readonly RunBinding SkipGuide = new(RunAction.SkipGuide, "skip the first-run guide", Key.Tab, "Tab", "Tab", [PadButton.Select], "Back", "Back (Select)");

    /// <summary>Every run action's binding, in the order of <see cref="RunAction"/>.</summary>
    public static readonly IReadOnlyList<RunBinding> All = [Run, Back, Jump, Attack, Swap, Special, Pause, SkipGuide];
}
