/*
 * Builds the shop scene in code and wires its controls to a SceneShopController. BuildScene is the
 * entry point, registered by SceneCatalog under Name: it fills an Authoring object, makes the
 * backdrop and header, has three builders add their pages under Pages, and then gives the
 * controller its references. Click listeners that call the controller come after that, as they are
 * bound to the instance. Hero, Card and PriceTag are helpers shared with the page builders.
 */
using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Skeletons;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Economy;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

/// <summary>
/// Authors the "Shop" scene: the header with the way back and the coin balance, three tabs over three pages (the
/// characters, the boosters that coins buy, and the equipment with its catalog lists), and the loading curtain.
/// </summary>
public static partial class ShopScene
{
    public const string Name = "Shop";

    // The pages fill the screen below the header and the tabs.
    private const float TabsY = 255f;

    /// <summary>What the scene's pieces share while it is being built.</summary>
    private sealed class Authoring
    {
        public SceneObject Canvas = null!;
        public SceneObject Pages = null!;
        public SkeletonData Hero = null!;
        /// <summary>
        /// Taken once, when the object is made. The price labels are formatted with it and the
        /// controller gets it as PriceCulture, so both sides have the same number format to work
        /// with.
        /// </summary>
        public CultureInfo Culture = CultureInfo.CurrentCulture;
    }

    public static void BuildScene()
    {
        // One skeleton serves the whole scene: character cards, preview and skin rows each get
        // their own SkeletonGraphic over this same data.
        var b = new Authoring { Hero = HeroSkeleton.Build() };
        // Only the object is made here; its SceneShopController is added further down, once the
        // pages, captions and curtain it refers to exist. The next object carries a different
        // behaviour, ShopSceneController, despite the similar name.
        var controllerObj = new SceneObject("SceneShopController");
        new SceneObject("ShopSceneController").AddBehaviour<ShopSceneController>();

        var canvas = UiFactory.Canvas("Canvas");
        b.Canvas = canvas;
        Backdrop(canvas);
        var header = Pill(canvas, "Header", Top, new Vector2(0f, 110f), new Vector2(720f, 130f), Palette.Panel);
        Label(header, "Title", "SHOP", 96f, Palette.Gold, outline: 8f);
        var back = Button(canvas, "BackBtn", TopLeft, new Vector2(130f, 110f), new Vector2(200f, 120f), Palette.Neutral, Palette.NeutralDark,
            Icons.ArrowLeft, null, null);

        // The balance stays in view on every page.
        var balance = Pill(canvas, "CoinBalance", TopRight, new Vector2(-240f, 110f), new Vector2(400f, 110f), Palette.Panel);
        Icon(balance, "CoinIcon", Icons.Coin, Left, new Vector2(58f, 0f), new Vector2(80f, 80f));
        var yourCoin = Text(balance, "Label", "0", Left, new Vector2(238f, 0f), new Vector2(250f, 70f), 60f, Palette.Gold, TextAnchor.MiddleLeft);

        // Has to be set before the builders run, since each adds its page under b.Pages.
        b.Pages = Group(canvas, "Pages");
        var characters = BuildCharacters(b);
        var coins = BuildBoosters(b);
        var equipment = BuildEquipment(b);

        var tabs = Node(canvas, "Tabs", Top, new Vector2(0f, TabsY), new Vector2(1500f, 100f));
        var captions = new UIText[3];
        var tabButtons = new UIButton[3];
        string[] names = ["CHARACTERS", "BOOSTERS", "EQUIPMENT"];
        string[] objects = ["CharTab", "CoinsTab", "EquipTab"];
        // Position fixes which tab is which: names, objects, captions and tabButtons here, and
        // pagesUpgrade below, have characters at 0, boosters at 1 and equipment at 2.
        for (var i = 0; i < 3; i++)
        {
            tabButtons[i] = Button(tabs, objects[i], Centre, new Vector2((i - 1) * 490f, 0f), new Vector2(460f, 96f), Palette.PanelLight, Palette.Panel,
                null, names[i], labelSize: 48f);
            captions[i] = tabButtons[i].Owner.FindChild("Label")!.GetBehaviour<UIText>()!;
            captions[i].Color = SceneShopController.HiddenCaption;
        }

        var curtain = LoadingCurtain.Build();
        var controller = controllerObj.AddBehaviour<SceneShopController>(c =>
        {
            c.LoadingAnimator = LoadingCurtain.LiveAnimator(curtain);
            c.yourCoin = yourCoin;
            c.pagesUpgrade = [characters.Page, coins, equipment];
            c.textButtonChoose = captions;
            c.buttonSelected = characters.Cards;
            c.charSelect = characters.Select;
            c.charSelected = characters.Selected;
            c.charBuy = characters.Buy;
            c.PriceCulture = b.Culture;
            c.AffordableColor = Palette.TextLight;
            c.UnaffordableColor = Palette.Heart;
        });
        back.AddListener(controller.BackClick);
        canvas.AddBehaviour<FocusScope>(s =>
        {
            s.FirstChoices = [tabButtons[0], back];
            s.Back = back;
        });
        tabButtons[0].AddListener(controller.ClickChar);
        tabButtons[1].AddListener(controller.ClickCoins);
        tabButtons[2].AddListener(controller.ClickEquip);
        for (var i = 0; i < 3; i++)
        {
            // The for loop has a single i, which would be 3 by the time of a click; the copy gives
            // each pass's listeners their own number.
            var number = i;
            characters.Select[i].GetBehaviour<UIButton>()?.AddListener(() => controller.ClickSelectchar(number));
            // The ?. matters for character 0, whose entry is a placeholder node without a button,
            // so no listener is added.
            characters.Buy[i].GetBehaviour<UIButton>()?.AddListener(() => controller.BuyUnlockchar(number));
        }
    }

    private static void Backdrop(SceneObject canvas)
    {
        Fill(canvas, "Backdrop", Palette.SkyHigh);
        // A dusk horizon behind the pages, so the screen sits in the game's street at evening.
        var low = new SceneObject("Horizon", canvas);
        low.MakeRect().Place(Bottom, new Vector2(0f, -200f), new Vector2(1920f, 400f));
        low.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.SkyMid.WithAlpha(0.55f);
            i.RaycastTarget = false;
        });
        // Added after the horizon to lie over it: the horizon covers the bottom 400 units, the
        // street the bottom 90.
        var street = new SceneObject("Street", canvas);
        street.MakeRect().Place(Bottom, new Vector2(0f, -45f), new Vector2(1920f, 90f));
        street.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Street;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A hero drawn in the interface in a skin, idling with the pistol.</summary>
    private static SkeletonGraphic Hero(SceneObject parent, string name, SkeletonData data, string skin, Vector2 anchor, Vector2 position,
        Vector2 size, float pixelsPerUnit)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(anchor, position, size);
        return o.AddBehaviour<SkeletonGraphic>(g =>
        {
            // The data goes in first: Skeleton and AnimationState are used right after, and the !
            // counts on them existing by then.
            g.SkeletonData = data;
            g.PixelsPerUnit = pixelsPerUnit;
            g.Skeleton!.SetSkin(skin);
            g.AnimationState!.SetAnimation(0, HeroSkeleton.AnimationName(0, "Idle"), true);
        });
    }

    /// <summary>A rounded card of a page.</summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 position, Vector2 size, Color? fill = null) =>
        Panel(parent, name, Centre, position, size, fill ?? Palette.Panel);

    /// <summary>A price with a coin before it; the text is the object's second child, as the buy controls read it.</summary>
    private static UIText PriceTag(UIButton button, float price, CultureInfo culture, float fontSize)
    {
        // Coin and text box scale with the button's height. At 320 by 86 the coin is 51.6 wide and
        // spans about 19 to 71 from the left; the text box, 242.6 wide and shifted 31 right of
        // centre, starts near 70, where the coin ends.
        var size = button.Owner.Rect!.SizeDelta;
        var text = Text(button.Owner, "Price", price.ToString("N0", culture), Centre, new Vector2(size.Y * 0.36f, -6f),
            new Vector2(size.X - size.Y * 0.9f, size.Y * 0.62f), fontSize);
        var coin = size.Y * 0.6f;
        // Made after the text, so that the text keeps its place among the button's children;
        // swapping the two calls would put the coin there instead.
        Icon(button.Owner, "Coin", Icons.Coin, Left, new Vector2(size.Y * 0.22f + coin / 2f, -6f), new Vector2(coin, coin));
        return text;
    }
}
