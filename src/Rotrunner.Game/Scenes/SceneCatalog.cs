using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content;

namespace Rotrunner.Game.Scenes;

/// <summary>Registers every scene and resource folder the game loads by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll()
    {
        SceneManager.Register("Main", BuildPlaceholderMain);
        Catalogs.Register();
    }

    // Stands in until the authored main scene lands.
    private static void BuildPlaceholderMain()
    {
        var canvasObj = new SceneObject("Canvas");
        canvasObj.MakeRect().Stretch();
        canvasObj.AddBehaviour<Canvas>();
        var bg = new SceneObject("Background", canvasObj);
        bg.MakeRect().Stretch();
        bg.AddBehaviour<UIImage>(i => i.Color = Color.Hex(0x2B1B4A));
        var title = new SceneObject("Title", canvasObj);
        title.MakeRect().Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1200, 200));
        title.AddBehaviour<UIText>(t =>
        {
            t.Text = "ROTRUNNER";
            t.FontSize = 160;
            t.Color = Color.Hex(0xFFD23F);
        });
        var play = new SceneObject("PlayBtn", canvasObj);
        play.MakeRect().Place(new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(420, 150));
        play.AddBehaviour<UIImage>(i =>
        {
            i.Color = Color.Hex(0x3FB950);
            i.CornerRadius = 40;
        });
        play.AddBehaviour<UIButton>();
        var label = new SceneObject("Label", play);
        label.MakeRect().Stretch();
        label.AddBehaviour<UIText>(t => t.Text = "PLAY");
        MainScene.BuildPlayer(null);
    }
}
