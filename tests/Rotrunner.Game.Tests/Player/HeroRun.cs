using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Player;

/// <summary>Gets the real main scene to the point where the hero takes the controls.</summary>
internal static class HeroRun
{
    public static Player2D Start(GameHarness game)
    {
        var hero = game.Get<Player2D>() ?? throw new InvalidOperationException("The main scene has no hero.");
        game.RunUntil(() => hero.IsActiveAndEnabled && hero.tf is not null, 5);
        return hero;
    }
}
