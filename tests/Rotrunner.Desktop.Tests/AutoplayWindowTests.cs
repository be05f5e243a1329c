/*
 * Lets the autoplayer start a run and score, then holds a real Left key until the host drops its
 * autoplayer and the hero turns round. The order matters: the takeover is awaited first, then the
 * key in the game's input, then the hero's direction.
 */
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Input;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Desktop.Tests;

/// <summary>The autoplay demo in the real window, and a person taking the game over from it.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests() : WindowTest(3000, "--autoplay", "--seed", "21")
{
    [DisplayFact(NeedsXdotool = true)]
    public void The_autoplayer_plays_in_the_window_until_a_key_press_hands_the_game_over()
    {
        Assert.Null(Host.Initialise());
        // Keys go to the window under the pointer; a pointer that only moves takes nothing over.
        var middle = Raylib.GetWindowPosition() + new Vector2(DesktopHost.WindowWidth / 2f, DesktopHost.WindowHeight / 2f);
        Xdotool.MoveTo(middle);

        StepUntil(() => LevelManager.THIS?.gameState == GameState.MainScene, "the autoplayer to start a run");
        var hero = Player2D.Intance!;
        StepUntil(() => hero.pos > 2f && hero.score > 0, "the autoplayer to run and score");
        Assert.NotNull(Host.Autoplayer);
        Assert.Equal(1, Host.Autoplayer.RunsStarted);

        // Held rather than tapped, since three separate waits depend on the key still being down.
        Xdotool.KeyDown("Left");
        try
        {
            StepUntil(() => Host.Autoplayer is null, "the key press to take the game over", 600);
            var input = Host.Engine.Input;
            StepUntil(() => input.GetKey(Key.Left), "the person's key to reach the game", 600);
            StepUntil(() => hero.direction == -1, "the hero to walk back", 600);
        }
        finally
        {
            // A key pressed through xdotool stays down in the X server until released, so it is
            // let go even when a wait fails.
            Xdotool.KeyUp("Left");
        }

        StepUntil(() => !Host.Engine.Input.GetKey(Key.Left), "the person's release to reach the game", 600);
        Assert.Null(Host.Autoplayer);
    }
}
