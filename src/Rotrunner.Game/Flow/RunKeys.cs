using Rotrunner.Engine;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Flow;

/// <summary>
/// What pauses a run besides its pause control: the pause key (which resumes it too), the window losing the focus
/// (when the player keeps that setting on), and the gamepad being unplugged. Nothing resumes a run by itself. (The
/// menus' keys go through their focus: Enter on the home menu presses its play control.)
/// </summary>
public sealed class RunKeys : Behaviour
{
    /// <summary>The pause menu's resume control: the key resumes only while it could be pressed (not on the way home).</summary>
    public UIButton? resumeButton;

    private bool _focused = true;
    private bool _gamepad;

    // The focus went while no run was under way (the countdown): the run pauses as it begins, unless it came back.
    private bool _pauseWhenRunning;

    protected override void Update()
    {
        var level = LevelManager.THIS;
        if (level is null) return;
        var keys = GameEngine.Current.Input;

        if (_focused && !keys.WindowFocused && PlayerSettings.PauseOnFocusLoss) _pauseWhenRunning = true;
        if (keys.WindowFocused) _pauseWhenRunning = false;
        var unplugged = _gamepad && !keys.GamepadConnected;
        _focused = keys.WindowFocused;
        _gamepad = keys.GamepadConnected;
        if ((_pauseWhenRunning || unplugged) && InRun(level))
        {
            _pauseWhenRunning = false;
            level.PauseMenuShow();
            return;
        }

        if (!RunBindings.Pressed(keys, RunAction.Pause)) return;
        if (level.gameState != GameState.Paused) level.PauseMenuShow();
        else if (resumeButton?.Interactable != false) level.ResumeBtn();
    }

    private static bool InRun(LevelManager level) => level.gameState is GameState.MainScene or GameState.IsBuyLife;
}
