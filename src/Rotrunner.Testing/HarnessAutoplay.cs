using Rotrunner.Autoplay;

namespace Rotrunner.Testing;

/// <summary>Puts the autoplayer on a headless game.</summary>
public static class HarnessAutoplay
{
    /// <summary>Lets an autoplayer play a headless game: it is stepped now and at the end of every frame from here on.</summary>
    public static Autoplayer Autoplay(this GameHarness game, AutoplayOptions? options = null)
    {
        var player = new Autoplayer(options);
        player.AttachTo(game.Engine);
        return player;
    }
}
