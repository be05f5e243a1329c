using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Player;

/// <summary>Gets the real main scene to the point where the hero takes the controls.</summary>
internal static class HeroRun
{
    public static Player2D Start(GameHarness game)
    {
        var hero = game.Get<Player2D>() ?? throw new InvalidOperationException("The main scene has no hero.");
        // The home menu's play control starts the countdown, at whose end the hero is enabled.
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 5);
        game.Click("HomeScene/PlayBtn");
        game.RunUntil(() => hero.IsActiveAndEnabled && hero.tf is not null, 5);
        return hero;
    }
}
