using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>The keyboard's way through a run's framing: Enter starts a run from the home menu, P pauses and resumes it.</summary>
public sealed class RunKeys : Behaviour
{
    /// <summary>The pause menu's resume control: the key resumes only while it could be pressed (not on the way home).</summary>
    public UIButton? resumeButton;

    /// <summary>The home menu's play control, which Enter presses.</summary>
    public UIButton? playButton;

    protected override void Update()
    {
        var level = LevelManager.THIS;
        if (level is null) return;
        var keys = GameEngine.Current.Input;

        // Alt+Enter belongs to the window (full screen).
        var alt = keys.GetKey(Key.LeftAlt) || keys.GetKey(Key.RightAlt);
        // Enter is the play control's key: the run it starts replays from the finish panel like one started by a click.
        if (keys.GetKeyDown(Key.Enter) && !alt && level.gameState == GameState.HomeScene && level.HomeScene.ActiveInHierarchy) playButton?.Click();

        if (!keys.GetKeyDown(Key.P)) return;
        if (level.gameState != GameState.Paused) level.PauseMenuShow();
        else if (resumeButton?.Interactable != false) level.ResumeBtn();
    }
}
