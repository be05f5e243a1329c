using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>The run's pause key: it pauses a run and resumes it. (The menus' keys go through their focus: Enter on the home menu presses its play control.)</summary>
public sealed class RunKeys : Behaviour
{
    /// <summary>The pause menu's resume control: the key resumes only while it could be pressed (not on the way home).</summary>
    public UIButton? resumeButton;

    protected override void Update()
    {
        var level = LevelManager.THIS;
        if (level is null) return;
        var keys = GameEngine.Current.Input;
        if (!keys.GetKeyDown(Key.P)) return;
        if (level.gameState != GameState.Paused) level.PauseMenuShow();
        else if (resumeButton?.Interactable != false) level.ResumeBtn();
    }
}
