namespace Rotrunner.Game.Flow;

// The watchers that start with the scene and the hand-over from the countdown to the run.
public sealed partial class LevelManager
{
    /// <summary>Starts the menu music once the home menu holds; once per scene load.</summary>
    public IEnumerator WaitForPlayMusicHome()
    {
        yield return Wait.Until(() => gameState == GameState.HomeScene);
        Music?.BG_menu();
    }

    /// <summary>Opens the continue offer once the hero has lost his last life; once per scene load.</summary>
    public IEnumerator WaitForBuyLife()
    {
        yield return Wait.Until(() => gameState == GameState.BuyLife);
        OpenContinueOffer();
    }

    /// <summary>Leads to the finish panel once the run is over; once per scene load.</summary>
    public IEnumerator WaitForDead()
    {
        yield return Wait.Until(() => gameState == GameState.GameOver);
        OnRunOver();
    }

    /// <summary>The run begins: the spawning managers are shown.</summary>
    public void ShowPlayer()
    {
        gameState = GameState.MainScene;
        Enemy.SetActive(true);
        Enemy1.SetActive(true);
        Enemy2.SetActive(true);
    }

    // Filled in with the run's framing: shows the continue panel (child 11 of "Canvas") with the coin balance.
    partial void OpenContinueOffer();

    // Filled in with the run's framing: schedules the finish panel 0.5 s of game time later.
    partial void OnRunOver();
}
