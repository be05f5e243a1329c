using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Game.Flow;

// The question a held Escape asks before the game quits, and what holds a run still.
public sealed partial class LevelManager
{
    /// <summary>The quit question, shown over everything else of the scene.</summary>
    public SceneObject QuitPrompt = null!;

    /// <summary>
    /// Whether the run is held still: paused, its time stopped (a held Escape, a video over it) or the quit question
    /// open. Nothing of the run moves, counts down or strikes while it holds.
    /// </summary>
    public static bool RunHeld =>
        Time.TimeScale == 0f || THIS is { } level && (level.gameState == GameState.Paused || level.QuitAsked);

    /// <summary>Whether the quit question is open.</summary>
    public bool QuitAsked => QuitPrompt is not null && QuitPrompt.ActiveSelf;

    /// <summary>Opens the quit question; the game stands still under it (its panel holds the time).</summary>
    public void AskToQuit()
    {
        if (QuitAsked) return;
        QuitPrompt.SetActive(true);
        Sound?.PopupShow();
    }

    /// <summary>The question's confirm control: the game ends.</summary>
    public void QuitYes()
    {
        if (!QuitAsked) return;
        Sound?.ClickBtn();
        Services.Application?.Quit();
    }

    /// <summary>The question's back control: the game goes on where it was.</summary>
    public void QuitNo()
    {
        if (!QuitAsked) return;
        Sound?.ClickBtn();
        QuitPrompt.SetActive(false);
    }
}
