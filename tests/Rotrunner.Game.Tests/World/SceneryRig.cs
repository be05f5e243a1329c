using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Player;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.World;

/// <summary>Reaches the scenery of the real main scene.</summary>
internal static class SceneryRig
{
    public static readonly string[] LookNames = ["Morning", "Day", "Dusk", "Night"];

    public static SceneObject Scenery(GameHarness game) => game.Find("Scenery") ?? throw new InvalidOperationException("The main scene has no scenery.");

    public static Player2D Hero(GameHarness game) => game.Get<Player2D>() ?? throw new InvalidOperationException("The main scene has no hero.");

    /// <summary>The one street look shown.</summary>
    public static SceneObject ShownLook(GameHarness game)
    {
        var shown = LookNames.Select(n => Scenery(game).FindChild(n)!).Where(o => o.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0];
    }

    public static T Layer<T>(GameHarness game, string path) where T : class =>
        ShownLook(game).FindChild(path)?.GetBehaviour<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    /// <summary>Shows one weather variant (or none, with -1) in place of the one drawn at random.</summary>
    public static void SetWeather(GameHarness game, int index)
    {
        var weather = Scenery(game).FindChild("Weather")!;
        for (var i = 0; i < weather.ChildCount; i++) weather.GetChild(i).SetActive(i == index);
    }

    /// <summary>Runs one frame at a distance and records what it draws.</summary>
    public static ShapeRecorder DrawAt(GameHarness game, float pos)
    {
        var recorder = new ShapeRecorder();
        Hero(game).pos = pos;
        game.Painter = recorder;
        game.Frames(1);
        game.Painter = null;
        return recorder;
    }

    public static SceneryView View => SceneryView.Current;
}
