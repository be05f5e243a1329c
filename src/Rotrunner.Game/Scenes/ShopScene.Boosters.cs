/*
 * Builds the shop page where coins buy boosters, for BuildScene, which supplies the shared
 * Authoring and receives the finished page. BuildBoosters makes the four counters first, hands
 * their texts to a BoosterPopup on the page, and then fills a grid of eight cells whose buttons
 * call that popup's methods, so the popup has to exist before the cards. Position ties the pieces
 * together: index i in BoosterContents, grabs and PriceTexts is the same booster.
 */
using System.Numerics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Economy;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The boosters page, where coins become grenades and ammunition: what the player holds along the top, then the seven
// boosters (each shows its pictures and amounts, and its price on its buy control) and the free coins for a video.
public static partial class ShopScene
{
    // What each booster gives, in the order they are added: grenades, shotgun rounds, rifle rounds.
    private static readonly (float Bombs, float Bullets, float Rifle)[] BoosterContents =
    [
        (10f, 0f, 0f), (0f, 50f, 0f), (0f, 0f, 100f), (10f, 50f, 0f), (10f, 0f, 100f), (0f, 50f, 100f), (10f, 50f, 100f),
    ];

    private static SceneObject BuildBoosters(Authoring b)
    {
        var page = Group(b.Pages, "Coins");
        var counters = Node(page, "Counters", Centre, new Vector2(0f, -185f), new Vector2(1840f, 84f));
        var shotgun = Counter(counters, "ShotGunBullets", Icons.Shotgun, 0, Palette.TextLight);
        var rifle = Counter(counters, "RifleBullets", Icons.Rifle, 1, Palette.TextLight);
        var bombs = Counter(counters, "BombTxt", Icons.Grenade, 2, Palette.TextLight);
        var coins = Counter(counters, "YourCoins", Icons.Coin, 3, Palette.Gold);

        var popup = page.AddBehaviour<BoosterPopup>(p =>
        {
            p.ShotGunBullets = shotgun;
            p.RifleBullets = rifle;
            p.BombTxt = bombs;
            p.YourCoins = coins;
            p.AffordableColor = Palette.TextLight;
            p.UnaffordableColor = Palette.Heart;
        });

        var grid = Node(page, "Boosters", Centre, new Vector2(0f, 155f), new Vector2(1840f, 540f));
        // One handler for each entry of BoosterContents, in the same order; this length drives the
        // loop. The handlers take no arguments, so the amounts in the table only reach the chips:
        // changing one alters what the card shows, not what a click passes on.
        Action[] grabs = [popup.Booster1Grab, popup.Booster2Grab, popup.Booster3Grab, popup.Booster4Grab, popup.Booster5Grab, popup.Booster6Grab, popup.Booster7Grab];
        for (var i = 0; i < grabs.Length; i++)
        {
            var card = BoosterCard(grid, "Booster" + (i + 1), i);
            var (bombsIn, bulletsIn, rifleIn) = BoosterContents[i];
            var items = new List<(Sprite Icon, float Amount)>();
            // A zero gives no chip, so the fifth entry (10, 0, 100) shows grenades and rifle
            // rounds side by side with no gap between.
            if (bombsIn > 0f) items.Add((Icons.Grenade, bombsIn));
            if (bulletsIn > 0f) items.Add((Icons.Shotgun, bulletsIn));
            if (rifleIn > 0f) items.Add((Icons.Rifle, rifleIn));
            for (var k = 0; k < items.Count; k++)
            {
                // Centres the chips whatever their number: one sits at 0, two at -65 and 65, three
                // at -130, 0 and 130, which spans 384 of the card's 420 units.
                var x = (k - (items.Count - 1) / 2f) * 130f;
                var chip = Node(card, "Item" + k, Top, new Vector2(x, 88f), new Vector2(124f, 140f));
                Icon(chip, "Icon", items[k].Icon, Top, new Vector2(0f, 38f), new Vector2(104f, 72f));
                Text(chip, "Amount", "+" + items[k].Amount.ToString("N0", b.Culture), Top, new Vector2(0f, 106f), new Vector2(124f, 44f), 40f, Palette.GoldLight);
            }

            var buy = Button(card, "BuyBtn", Bottom, new Vector2(0f, -52f), new Vector2(320f, 86f), Palette.Go, Palette.GoDark, onClick: grabs[i]);
            // Price numbers the boosters from 1, PriceTexts from 0.
            popup.PriceTexts[i] = PriceTag(buy, popup.Price(i + 1), b.Culture, 48f);
        }

        // The eighth cell: a few coins for a video, while one is ready.
        var free = BoosterCard(grid, "FreeCoins", 7, Palette.PanelLight);
        Text(free, "Title", "FREE COINS", Top, new Vector2(0f, 50f), new Vector2(380f, 48f), 44f, Palette.Gold);
        Icon(free, "Video", Icons.Video, Top, new Vector2(-128f, 116f), new Vector2(72f, 56f));
        Text(free, "Amount", "+5 TO 19", Top, new Vector2(0f, 116f), new Vector2(170f, 44f), 38f, Palette.TextLight);
        Icon(free, "Coin", Icons.Coin, Top, new Vector2(128f, 116f), new Vector2(56f, 56f));
        popup.FreeCoinBtn = Button(free, "FreeCoinBtn", Bottom, new Vector2(0f, -52f), new Vector2(320f, 86f), Palette.Special, Palette.SpecialDark,
            Icons.Video, "WATCH", popup.FreeCoinClick, labelSize: 44f);
        return page;
    }

    private static UIText Counter(SceneObject row, string name, Sprite icon, int slot, Engine.Mathematics.Color color)
    {
        // Slots 0 to 3 land at -675, -225, 225 and 675: pills 410 wide with 40 between them,
        // centred on the row.
        var pill = Pill(row, name, Centre, new Vector2((slot - 1.5f) * 450f, 0f), new Vector2(410f, 84f), Palette.Panel);
        Icon(pill, "Icon", icon, Left, new Vector2(78f, 0f), new Vector2(112f, 66f));
        return Text(pill, "Label", "0", Left, new Vector2(262f, 0f), new Vector2(230f, 60f), 52f, color, TextAnchor.MiddleLeft);
    }

    private static SceneObject BoosterCard(SceneObject grid, string name, int cell, Engine.Mathematics.Color? fill = null)
    {
        // Cells fill four columns, row by row: cell 6 is column 2, row 1, at (225, 139), and the
        // free coins in cell 7 close that row at (675, 139).
        var column = cell % 4;
        var row = cell / 4;
        return Card(grid, name, new Vector2((column - 1.5f) * 450f, (row - 0.5f) * 278f), new Vector2(420f, 262f), fill);
    }
}
