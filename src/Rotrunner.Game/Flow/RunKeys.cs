using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The keyboard's way through the scene's framing: Enter starts a run from the home menu, P pauses and resumes it,
/// a tap of Escape stops the action while it is held, and a hold of a second asks whether to quit (at the home
/// menu Escape opens the exit popup instead).
/// </summary>
public sealed class RunKeys : Behaviour
{
    /// <summary>Real seconds Escape must be held before the game asks whether to quit.</summary>
    public const float EscapeHoldToAsk = 1f;

    /// <summary>The pause menu's resume control: the key resumes only while it could be pressed (not on the way home).</summary>
    public UIButton? resumeButton;

    /// <summary>The home menu's play control, which Enter presses.</summary>
    public UIButton? playButton;

    private float _escapeHeldFor;

    // Set while the game's time stands still because Escape is down in a run: its release gives the time back.
    private bool _frozen;

    // The Escape that opened or answered the quit question counts for nothing more until it is let go.
    private bool _escapeSpent;

    protected override void Update()
    {
        var level = LevelManager.THIS;
        if (level is null) return;
        var keys = GameEngine.Current.Input;
        if (_escapeSpent && !keys.GetKey(Key.Escape)) _escapeSpent = false;

        // Alt+Enter belongs to the window (full screen).
        var alt = keys.GetKey(Key.LeftAlt) || keys.GetKey(Key.RightAlt);
        if (level.QuitAsked)
        {
            if (keys.GetKeyDown(Key.Enter) && !alt)
            {
                level.QuitYes();
            }
            else if (keys.GetKeyDown(Key.Escape))
            {
                _escapeSpent = true;
                level.QuitNo();
            }

            return;
        }

        if (Escape(level, keys)) return;

        // Enter is the play control's key: the run it starts replays from the finish panel like one started by a click.
        if (keys.GetKeyDown(Key.Enter) && !alt && level.gameState == GameState.HomeScene && level.HomeScene.ActiveInHierarchy) playButton?.Click();

        if (!keys.GetKeyDown(RunControls.Pause.Key)) return;
        if (level.gameState != GameState.Paused) level.PauseMenuShow();
        else if (resumeButton?.Interactable != false) level.ResumeBtn();
    }

    // A scene change with Escape still down must not leave the game's time stopped.
    protected override void OnDestroy()
    {
        if (_frozen) Time.TimeScale = 1f;
        _frozen = false;
    }

    // A tap of Escape holds a run's action while the key is down; held for a second away from the home menu, it
    // asks whether to quit (quitting loses the run, so it is never done at once). True when the question has just
    // been asked.
    private bool Escape(LevelManager level, InputState keys)
    {
        if (_escapeSpent) return false;
        var hero = level.player;
        var inRun = hero is not null && hero.IsActiveAndEnabled && level.gameState != GameState.GameOver && hero.state != Player2D.PlayerState.Dead;
        if (keys.GetKeyDown(Key.Escape) && inRun)
        {
            Time.TimeScale = 0f;
            _frozen = true;
        }

        if (keys.GetKeyUp(Key.Escape) && _frozen)
        {
            Time.TimeScale = 1f;
            _frozen = false;
        }

        // At the home menu Escape already asks, with the exit popup (HomeKeys); the question is for the rest.
        var home = level.gameState is GameState.HomeScene or GameState.ExitPopup or GameState.WaitForPopup;
        _escapeHeldFor = keys.GetKey(Key.Escape) && !home ? _escapeHeldFor + Time.UnscaledDeltaTime : 0f;
        if (_escapeHeldFor < EscapeHoldToAsk) return false;

        _escapeHeldFor = 0f;
        _escapeSpent = true;
        // The question holds the game now; answering it gives the time back.
        _frozen = false;
        level.AskToQuit();
        return true;
    }
}
