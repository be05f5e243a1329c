using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Economy;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

/// <summary>Authors the "Shop" scene: for now its backdrop, its title and the way back to "Main".</summary>
public static class ShopScene
{
    public const string Name = "Shop";

    public static void BuildScene()
    {
        var controllerObj = new SceneObject("SceneShopController");
        var canvas = UiFactory.Canvas("Canvas");
        Fill(canvas, "Backdrop", Palette.SkyHigh);
        var header = Pill(canvas, "Header", Top, new Vector2(0f, 110f), new Vector2(720f, 130f), Palette.Panel);
        Label(header, "Title", "SHOP", 96f, Palette.Gold, outline: 8f);
        var back = Button(canvas, "BackBtn", TopLeft, new Vector2(130f, 110f), new Vector2(200f, 120f), Palette.Neutral, Palette.NeutralDark,
            Icons.ArrowLeft, null, null);
        var curtain = LoadingCurtain.Build();
        var controller = controllerObj.AddBehaviour<SceneShopController>(c => c.LoadingAnimator = LoadingCurtain.LiveAnimator(curtain));
        back.AddListener(controller.BackClick);
        canvas.AddBehaviour<FocusScope>(s =>
        {
            s.First = back;
            s.Back = back;
        });
    }
}
