/*
 * Builds the shop's equipment page: a hero preview on the left and two tabbed, scrolling lists
 * beside it. BuildEquipment lays out the objects and hands them to behaviours: PlayerShop receives
 * the preview, WeaponTab and SkinTab each receive a row template and the content object of their
 * list, and TabShopController receives both panels with their buttons. The rows come from
 * WeaponRow and SkinRow, which share RowFrame and differ in the picture and texts they put into
 * it. The page is returned inactive.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Economy;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The equipment page: the hero as he will run (his skin and the weapon he holds), and the catalog shop beside him, a
// tab strip over two scrolling lists, the weapons and the skins, each row showing its entry locked, in use or owned.
public static partial class ShopScene
{
    /// <summary>
    /// The row's parts are placed by hand within this width: picture holder from 38 to 162, texts
    /// from 180 to 940, state picture from 954 to 1046. It is 100 less than the panel's 1180, which
    /// leaves room for the rim and the scroll handle.
    /// </summary>
    private static readonly Vector2 RowSize = new(1080f, 150f);

    private static SceneObject BuildEquipment(Authoring b)
    {
        var page = Group(b.Pages, "Equipment");

        // The preview spans -890 to -330 and the catalog -290 to 890, so the pair is centred on
        // the page with 40 units between them; widening one means moving the other.
        var stage = Card(page, "Preview", new Vector2(-610f, 140f), new Vector2(560f, 700f));
        var title = Pill(stage, "Banner", Top, new Vector2(0f, 56f), new Vector2(330f, 84f), Palette.PanelLight);
        Label(title, "Name", "YOUR HERO", 48f, Palette.Gold, outline: 6f);
        var spot = new SceneObject("Spot", stage);
        spot.MakeRect().Place(Top, new Vector2(0f, 520f), new Vector2(360f, 60f));
        spot.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.PanelEdge;
            i.CornerRadius = 30f;
            i.RaycastTarget = false;
        });
        var preview = Hero(stage, "Hero", b.Hero, "char1", Top, new Vector2(0f, 330f), new Vector2(480f, 400f), 175f);
        stage.AddBehaviour<PlayerShop>(p =>
        {
            p.skeGraphic = preview;
            p.usingUI = true;
        });
        Text(stage, "Caption", "Your skin, and the weapon you last held", Bottom, new Vector2(0f, -70f), new Vector2(500f, 40f), 30f, Palette.TextDim);

        var shop = Node(page, "Catalog", Centre, new Vector2(300f, 140f), new Vector2(1180f, 700f));
        var strip = Node(shop, "TabStrip", Top, new Vector2(0f, 45f), new Vector2(1180f, 90f));
        var panels = Node(shop, "Panels", Top, new Vector2(0f, 400f), new Vector2(1180f, 600f));
        var weapons = CatalogList(panels, "Weapons");
        var skins = CatalogList(panels, "Skins");
        weapons.Panel.AddBehaviour<WeaponTab>(t =>
        {
            // The template takes the method itself, not a finished row, so WeaponRow has to stay
            // free of arguments.
            t.weaponItemUI = new Template("WeaponItem", WeaponRow);
            t.content = weapons.Content;
        });
        skins.Panel.AddBehaviour<SkinTab>(t =>
        {
            // SkinRow needs the skeleton, so a lambda wraps it; the lambda keeps b alive and reads
            // b.Hero whenever it is called.
            t.skinItemUI = new Template("SkinItem", () => SkinRow(b.Hero));
            t.content = skins.Content;
        });

        var weaponsTab = TabButton(strip, "WeaponsTab", "WEAPONS", -150f);
        var skinsTab = TabButton(strip, "SkinsTab", "SKINS", 150f);
        strip.AddBehaviour<TabShopController>(t =>
        {
            // Index 0 is the weapons and index 1 the skins in all four arrays below, and
            // currentIndex starts on the weapons. A further tab needs an entry in each array.
            t.currentIndex = 0;
            t.tabs = [weapons.Panel, skins.Panel];
            t.buttons = [weaponsTab, skinsTab];
            t.activeButtonImages = [ShopIcons.TabLit, ShopIcons.TabLit];
            t.disableButtonImages = [ShopIcons.TabUnlit, ShopIcons.TabUnlit];
        });

        // Shown only from its tab.
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Makes a tab in its unlit picture, stretched to the full 290 by 90 since the aspect is not
    /// kept. No click listener is attached here; the button and both sets of sprites go to
    /// TabShopController.
    /// </summary>
    private static UIButton TabButton(SceneObject strip, string name, string caption, float x)
    {
        var o = new SceneObject(name, strip);
        o.MakeRect().Place(Centre, new Vector2(x, 0f), new Vector2(290f, 90f));
        var face = o.AddBehaviour<UIImage>(i =>
        {
            i.Sprite = ShopIcons.TabUnlit;
            i.PreserveAspect = false;
        });
        Label(o, "Label", caption, 44f, Palette.TextLight);
        return o.AddBehaviour<UIButton>(btn =>
        {
            btn.TargetGraphic = face;
            btn.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        });
    }

    /// <summary>
    /// Returns two objects because they have different users: the panel is what the tab strip
    /// refers to and what carries the tab behaviour, while the content is what that behaviour is
    /// given for its rows.
    /// </summary>
    private static (SceneObject Panel, SceneObject Content) CatalogList(SceneObject panels, string name)
    {
        var panel = Panel(panels, name, Centre, Vector2.Zero, new Vector2(1180f, 600f), Palette.Panel, 30f);
        // The rows scroll inside the panel's rim, not over it.
        var viewport = new SceneObject("Viewport", panel);
        viewport.MakeRect().Stretch(RimWidth + 4f);
        viewport.AddBehaviour<UIImage>(i => i.Color = Color.Clear);
        viewport.AddBehaviour<UIMask>();
        // Content and handle are both children of the masked viewport, so neither shows over the
        // rim. The content gets no place or size here; it is handed to the scroll view below.
        var content = new SceneObject("Content", viewport);
        content.MakeRect();
        var handle = new SceneObject("Handle", viewport);
        handle.MakeRect().Place(TopRight, new Vector2(-8f, 0f), new Vector2(14f, 60f));
        handle.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.PanelEdge;
            i.CornerRadius = 7f;
            i.RaycastTarget = false;
        });
        viewport.AddBehaviour<UIScrollView>(v =>
        {
            v.Content = content;
            v.Handle = handle;
            v.Padding = 14f;
            v.Spacing = 18f;
            v.WheelStep = 120f;
            // Half of the 168 units that a row of 150 and its spacing of 18 take up, so two key
            // steps cover one row.
            v.KeyStep = 84f;
        });
        return (panel, content);
    }

    /// <summary>The one template of the weapon rows; each row is filled from its weapon when it is set up.</summary>
    private static SceneObject WeaponRow()
    {
        // RowFrame fills the three out variables, so it has to run before the icon and the
        // WeaponUIItem that use them.
        var row = RowFrame("WeaponItem", out var main, out var iconHolder, out var state);
        var icon = Icon(iconHolder, "Icon", Icons.Pistol, Centre, Vector2.Zero, new Vector2(96f, 80f));
        var name = Text(row, "Name", "WEAPON", Left, new Vector2(410f, -30f), new Vector2(460f, 58f), 50f, Palette.TextLight, TextAnchor.MiddleLeft);
        var reach = Text(row, "Range", "", Left, new Vector2(800f, -28f), new Vector2(280f, 44f), 34f, Palette.TextLight, TextAnchor.MiddleLeft);
        var about = Text(row, "Description", "", Left, new Vector2(560f, 32f), new Vector2(760f, 40f), 30f, Palette.TextLight, TextAnchor.MiddleLeft);
        row.AddBehaviour<WeaponUIItem>(w =>
        {
            w.nameText = name;
            w.rangeText = reach;
            w.descriptionText = about;
            w.mainButton = main;
            w.iconImage = icon;
            w.stateImage = state;
            w.lockStateSprite = ShopIcons.Lock;
            w.unlockStateSprite = ShopIcons.Owned;
            w.selectStateSprite = ShopIcons.Tick;
        });
        return row;
    }

    /// <summary>The one template of the skin rows, with a little hero dressed in the row's skin when it is set up.</summary>
    private static SceneObject SkinRow(SkeletonData hero)
    {
        var row = RowFrame("SkinItem", out var main, out var iconHolder, out var state);
        Hero(iconHolder, "Hero", hero, "char1", Centre, new Vector2(0f, 2f), new Vector2(120f, 116f), 48f);
        var name = Text(row, "Name", "SKIN", Left, new Vector2(410f, -30f), new Vector2(460f, 58f), 50f, Palette.TextLight, TextAnchor.MiddleLeft);
        var about = Text(row, "Description", "", Left, new Vector2(560f, 32f), new Vector2(760f, 40f), 30f, Palette.TextLight, TextAnchor.MiddleLeft);
        row.AddBehaviour<SkinUIItem>(s =>
        {
            s.nameText = name;
            s.mainButton = main;
            s.descriptionText = about;
            // This is the holder's round background, not the hero drawn on it; the ! relies on
            // RowFrame having put a UIImage there.
            s.skinIconImage = iconHolder.GetBehaviour<UIImage>()!;
            s.stateImage = state;
            s.lockStateSprite = ShopIcons.Lock;
            s.unlockStateSprite = ShopIcons.Owned;
            s.selectStateSprite = ShopIcons.Tick;
        });
        return row;
    }

    // A row's frame: its panel (the row's button, which only shows the entry), the round holder of its picture on the
    // left and its state picture on the right.
    private static SceneObject RowFrame(string name, out UIButton main, out SceneObject iconHolder, out UIImage state)
    {
        // Created without a parent, as the row is made for a template and belongs to no list yet.
        var row = new SceneObject(name);
        row.MakeRect().Place(Top, Vector2.Zero, RowSize);
        row.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.PanelLight;
            i.CornerRadius = 28f;
            i.OutlineColor = Palette.Ink;
            i.OutlineWidth = RimWidth;
        });
        // The rows show state only: a press neither moves nor darkens them.
        main = row.AddBehaviour<UIButton>(b =>
        {
            b.PressedScale = 1f;
            b.PressedColor = Color.White;
        });
        iconHolder = new SceneObject("IconHolder", row);
        iconHolder.MakeRect().Place(Left, new Vector2(100f, 0f), new Vector2(124f, 124f));
        iconHolder.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Panel;
            // Half of the holder's 124, which makes it a circle; a new size needs a new radius.
            i.CornerRadius = 62f;
            i.RaycastTarget = false;
        });
        var stateObj = new SceneObject("State", row);
        stateObj.MakeRect().Place(Right, new Vector2(-80f, 0f), new Vector2(92f, 92f));
        state = stateObj.AddBehaviour<UIImage>(i =>
        {
            i.Sprite = ShopIcons.Owned;
            i.RaycastTarget = false;
        });
        return row;
    }
}
