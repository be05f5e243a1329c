using Rotrunner.Engine;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game;

/// <summary>The game's entry point: every host boots the game through here.</summary>
public static class RotrunnerGame
{
    /// <summary>The first scene.</summary>
    public const string FirstScene = "Main";

    /// <summary>
    /// Resets the game's statics, registers the scenes and resource folders, runs the boot loader and loads
    /// the first scene. The host then runs frames.
    /// </summary>
    public static void Boot(GameEngine engine)
    {
        GameStatics.ResetAll();
        SceneCatalog.RegisterAll();
        ManagerTemplates.Register();
        RunTimeLoader.LoadManagers();
        engine.LoadFirstScene(FirstScene);
    }
}
