using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Player;

/// <summary>Plays the real main scene up to the point where the hero takes the controls.</summary>
internal static class HeroRun
{
    public const string PlayButton = "HomeScene/PlayBtn";
    public const string ForwardButton = "1MainScene/ForwardBtn";

    /// <summary>From the home menu: the play control, the ready countdown, then the run.</summary>
    public static Player2D Start(GameHarness game)
    {
        var hero = game.Get<Player2D>() ?? throw new InvalidOperationException("The main scene has no hero.");
        game.RunUntil(() => LevelManager.THIS?.gameState == GameState.HomeScene && game.IsClickable(PlayButton), 5);
        game.Click(PlayButton);
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene && hero.IsActiveAndEnabled && hero.tf is not null, 10);
        // The display slides in at the start of the run; the controls take the pointer once it is in place.
        game.RunUntil(() => game.IsClickable(ForwardButton), 2);
        // The hero's own start of the run (weapon, lives, counters) follows the state a frame later.
        game.Frames(1);
        return hero;
    }
}
