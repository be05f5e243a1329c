using Rotrunner.Engine.Input;

namespace Rotrunner.Game.Flow;

/// <summary>The keyboard at the home menu: Escape asks whether to quit, and a second Escape takes the question back.</summary>
public sealed class HomeKeys : Behaviour
{
    /// <summary>The exit popup's "no", which closes it the way its control does.</summary>
    public Action? closeExit;

    /// <summary>The runs screen's back control.</summary>
    public Action? closeRuns;

    protected override void Update()
    {
        var level = LevelManager.THIS;
        if (level is null || !GameEngine.Current.Input.GetKeyDown(Key.Escape)) return;
        if (level.gameState == GameState.HomeScene && level.HomeScene.ActiveInHierarchy) level.LoadExit();
        else if (level.gameState == GameState.ExitPopup && level.ExitPopup.ActiveInHierarchy) closeExit?.Invoke();
        else if (level.gameState == GameState.RunsPopup && level.RunsPopup?.ActiveInHierarchy == true) closeRuns?.Invoke();
    }
}
