/*
 * Checks that scenes are built from registered functions and swapped at the end of a frame. The
 * constructor registers two builders under names; loading a name destroys the current objects,
 * except those marked to survive, and runs that name's builder. The tests look at the graph before
 * and after the frame that carries out the swap.
 */
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneManagerTests : EngineTest
{
    private readonly List<string> _journal = new();

    public SceneManagerTests()
    {
        // The builder runs again on each load, which is why reloading "Main" gives a different
        // player.
        SceneManager.Register("Main", () =>
        {
            var player = new SceneObject("Player");
            player.AddBehaviour<Probe>(p =>
            {
                p.Journal = _journal;
                p.Label = "player";
            });
            new SceneObject("Gun", player);
        });
        SceneManager.Register("Shop", () => new SceneObject("Counter"));
    }

    [Fact]
    public void LoadingASceneAtTheEndOfTheFrameReplacesItsObjectsButKeepsSurvivors()
    {
        var manager = new SceneObject("Manager");
        new SceneObject("Part", manager);
        // Marking the parent is enough: its child Part also survives the change.
        SceneObject.DontDestroyOnLoad(manager);
        Engine.LoadFirstScene("Main");
        // The first scene is built inside the call itself; no frame has run yet.
        Assert.Equal(["player:created", "player:enabled"], _journal);
        var player = SceneGraph.Find("Player")!;
        Frames(1);

        SceneManager.LoadScene("Shop");
        Assert.True(SceneManager.IsLoadPending);
        Assert.Same(player, SceneGraph.Find("Player")); // still there until the frame ends
        Frames(1);

        Assert.Equal("Shop", SceneManager.ActiveScene);
        Assert.True(player.IsDestroyed);
        Assert.Null(SceneGraph.Find("Gun"));
        Assert.NotNull(SceneGraph.Find("Counter"));
        Assert.NotNull(SceneGraph.Find("Manager/Part"));
        Assert.Equal("player:destroyed", _journal[^1]);

        // Reloading by its own name builds fresh objects.
        SceneManager.LoadScene("Main");
        Frames(1);
        Assert.NotSame(player, SceneGraph.Find("Player"));
        Assert.Null(SceneGraph.Find("Counter"));
        // Main, Shop and Main again: the first scene counts as a load too.
        Assert.Equal(3, SceneManager.LoadCount);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndIgnored()
    {
        using var log = new Storage.LogCapture("Atlantis");
        Engine.LoadFirstScene("Main");
        SceneManager.LoadScene("Atlantis");
        Frames(1);
        Assert.Equal("Main", SceneManager.ActiveScene);
        Assert.NotNull(SceneGraph.Find("Player"));
        Assert.Single(log.Lines);
    }
}
