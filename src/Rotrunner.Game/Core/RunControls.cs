using Rotrunner.Engine.Input;

namespace Rotrunner.Game.Core;

/// <summary>
/// One of the run's controls as the player is told of it: what it does, and the key and gamepad button it has now
/// (an action's from its binding; the guide's skip keeps Tab and the pad's Back), named short for a prompt and in words
/// for the help.
/// </summary>
public sealed class RunBinding(RunAction? action, string what, Key fixedKey = Key.None, Key fixedPad = Key.None)
{
    /// <summary>The action it does, or null for a control with fixed keys.</summary>
    public RunAction? Action { get; } = action;

    public string What { get; } = what;

    /// <summary>The keyboard key it has now.</summary>
    public Key Key => Action is { } a ? RunBindings.KeyOf(a) : fixedKey;

    /// <summary>The gamepad button it has now.</summary>
    public Key Pad => Action is { } a ? RunBindings.PadOf(a) : fixedPad;

    /// <summary>The key it has on a fresh save (the help, printed with no game running, lists these).</summary>
    public Key DefaultKey => Action is { } a ? RunBindings.DefaultKey(a) : fixedKey;

    /// <summary>The gamepad button it has on a fresh save.</summary>
    public Key DefaultPad => Action is { } a ? RunBindings.DefaultPad(a) : fixedPad;

    /// <summary>The key's name as prompts show it: "→", "Space", "Q".</summary>
    public string KeyName => KeyNames.Prompt(Key);

    /// <summary>The name of the key or, while a gamepad is in use, of its button, as prompts show it.</summary>
    public string NameFor(bool gamepad) => KeyNames.Prompt(gamepad ? Pad : Key);

    /// <summary>Whether its key or button went down this frame.</summary>
    public bool Pressed(InputState input) => input.GetKeyDown(Key) || input.GetKeyDown(Pad);
}

/// <summary>
/// The run's controls as the guide, the help and the controls screen name them, each over its binding: a key rebound
/// in the controls screen is named anew everywhere at once.
/// </summary>
public static class RunControls
{
    public static readonly RunBinding Run = new(RunAction.Run, "run forward");
    public static readonly RunBinding Back = new(RunAction.Back, "walk back");
    public static readonly RunBinding Jump = new(RunAction.Jump, "jump");
    public static readonly RunBinding Attack = new(RunAction.Attack, "attack");
    public static readonly RunBinding Swap = new(RunAction.Swap, "swap weapon");
    public static readonly RunBinding Special = new(RunAction.Special, "special power");
    public static readonly RunBinding Pause = new(RunAction.Pause, "pause / resume");
    public static readonly RunBinding SkipGuide = new(null, "skip the first-run guide", Key.Tab, Key.PadSelect);

    /// <summary>Every control of the run, the bindable ones in the order of <see cref="RunAction"/>, then the guide's skip.</summary>
    public static readonly IReadOnlyList<RunBinding> All = [Run, Back, Jump, Attack, Swap, Special, Pause, SkipGuide];

    /// <summary>A bindable action's control.</summary>
    public static RunBinding Of(RunAction action) => All[(int)action];
}
