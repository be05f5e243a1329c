using Rotrunner.Game.Content;

namespace Rotrunner.Game.Scenes;

/// <summary>Registers every scene and resource folder the game loads by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll()
    {
        SceneManager.Register(MainScene.Name, MainScene.BuildScene);
        SceneManager.Register(ShopScene.Name, ShopScene.BuildScene);
        Catalogs.Register();
    }
}
