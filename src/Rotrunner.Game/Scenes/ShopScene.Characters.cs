using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content;
using Rotrunner.Game.Content.Ui;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The characters page: three cards, each with its hero in his skin, his name and outfit, and at the foot of the card
// the control that fits: select him, the marker that he is the one selected, or his price to buy him.
public static partial class ShopScene
{
    private sealed record CharacterPage(SceneObject Page, SceneObject[] Cards, SceneObject[] Select, SceneObject[] Selected, SceneObject[] Buy);

    private static CharacterPage BuildCharacters(Authoring b)
    {
        var page = Group(b.Pages, "Characters");
        var count = Catalogs.CharacterSkins.Count;
        var cards = new SceneObject[count];
        var select = new SceneObject[count];
        var selected = new SceneObject[count];
        var buy = new SceneObject[count];
        var cardSize = new Vector2(540f, 700f);
        for (var i = 0; i < count; i++)
        {
            var look = CatalogLooks.Characters[i];
            var card = Card(page, "Char" + i, new Vector2((i - 1) * 590f, 140f), cardSize);
            cards[i] = card;
            var banner = Pill(card, "Banner", Top, new Vector2(0f, 56f), new Vector2(330f, 84f), Palette.PanelLight);
            Label(banner, "Name", look.Name, 56f, Palette.Gold, outline: 6f);

            // The hero stands on a lit spot in the middle of the card.
            var spot = new SceneObject("Spot", card);
            spot.MakeRect().Place(Top, new Vector2(0f, 452f), new Vector2(330f, 56f));
            spot.AddBehaviour<UIImage>(img =>
            {
                img.Color = Palette.PanelEdge;
                img.CornerRadius = 28f;
                img.RaycastTarget = false;
            });
            Hero(card, "Hero", b.Hero, Catalogs.CharacterSkins[i], Top, new Vector2(0f, 290f), new Vector2(420f, 330f), 150f);

            Text(card, "Outfit", look.Outfit, Top, new Vector2(0f, 514f), new Vector2(480f, 40f), 32f, Palette.TextLight);
            Text(card, "Landmark", look.Landmark, Top, new Vector2(0f, 556f), new Vector2(480f, 36f), 28f, Palette.TextDim);

            var foot = new Vector2(0f, -62f);
            var footSize = new Vector2(380f, 100f);
            select[i] = Button(card, "SelectBtn", Bottom, foot, footSize, Palette.Cool, Palette.CoolDark, null, "SELECT", labelSize: 50f).Owner;

            var marker = Pill(card, "Selected", Bottom, foot, footSize, Palette.GoDark);
            Icon(marker, "Tick", ShopIcons.Tick, Left, new Vector2(62f, 0f), new Vector2(72f, 72f));
            Text(marker, "Label", "SELECTED", Left, new Vector2(236f, 0f), new Vector2(250f, 60f), 46f, Palette.TextLight);
            marker.SetActive(false);
            selected[i] = marker;

            if (i == 0)
            {
                // The first character is always owned: his buy control is never shown.
                buy[i] = Node(card, "NoBuy", Bottom, foot, footSize);
                buy[i].SetActive(false);
                continue;
            }

            var price = Catalogs.CharacterPrices[i];
            var buyBtn = Button(card, "BuyBtn", Bottom, foot, footSize, Palette.Go, Palette.GoDark);
            PriceTag(buyBtn, price, b.Culture, 56f);
            // A padlock on the card's corner while he is not owned; it goes with the buy control.
            Icon(buyBtn.Owner, "Lock", ShopIcons.Lock, Centre, new Vector2(cardSize.X / 2f - 66f, -(cardSize.Y - 62f - 62f)), new Vector2(84f, 84f));
            buy[i] = buyBtn.Owner;
        }

        return new CharacterPage(page, cards, select, selected, buy);
    }
}
