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
}
