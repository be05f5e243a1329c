/*
 * Builds one hidden reward panel and the two behaviours that share it. BuildRewardPanel stacks the
 * backdrop, sunburst, flash, gift box, coins and congratulations, then hands the moving parts to
 * RewardUIController. BuildRewardDrivers points DailyRewardUI and FreeCoinRewardUI at that same
 * panel through b, so it has to run after the panel and the home menu's controls exist. The two
 * controllers at the end wait in a resting state until the trigger "Running" or "Reward" is set.
 */
using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The gift-box reward panel, "RewardUI", which the daily reward and the free coins share, and the two behaviours
// that drive the home menu's reward controls. Those live on objects of their own that are never hidden, since
// they must keep time and hear about videos while the home menu is covered.
public static partial class MainScene
{
    /// <summary>
    /// COLLECT calls HideRewardUI on b.DailyReward whichever reward opened the panel. That field is
    /// filled only later, by BuildRewardDrivers; this works because the button's lambda reads it at
    /// the press, not while the panel is being built.
    /// </summary>
    private static void BuildRewardPanel(Authoring b)
    {
        var panel = Group(b.Canvas, "RewardUI");
        b.RewardUI = panel;
        var backdrop = Fill(panel, "BG", Palette.Ink.WithAlpha(0.8f));
        b.RewardUIBG = backdrop.Owner;

        // The sunburst, flash, gift box and coins share the centre (0, -10), and later children
        // are drawn over earlier ones, so the order of creation here is also the order of the
        // layers.
        var rays = new SceneObject("Sunburst", panel);
        rays.MakeRect().Place(Centre, new Vector2(0f, -10f), new Vector2(1100f, 1100f));
        rays.AddBehaviour<UIImage>(i =>
        {
            i.Sprite = HomeIcons.Rays;
            i.RaycastTarget = false;
        });
        rays.AddBehaviour<RaySpin>();

        var burst = new SceneObject("Burst", panel);
        burst.MakeRect().Place(Centre, new Vector2(0f, -10f), new Vector2(620f, 620f));
        burst.AddBehaviour<UIImage>(i =>
        {
            i.Sprite = HomeIcons.Flash;
            i.RaycastTarget = false;
        });
        burst.AddBehaviour<Animator>(a => a.Controller = BurstController());
        burst.AddBehaviour<RewardBurstAnimation>();

        var box = new SceneObject("GiftBox", panel);
        box.MakeRect().Place(Centre, new Vector2(0f, -10f), new Vector2(340f, 340f));
        box.AddBehaviour<UIImage>(i =>
        {
            i.Sprite = HomeIcons.Gift;
            i.RaycastTarget = false;
        });

        // The icon and the amount sit under one node so that the pop scales them together. The
        // icon spans -265 to -75 and the amount's box starts at -70; left alignment keeps the
        // digits beside the coin however long the number is.
        var reward = Node(panel, "Reward", Centre, new Vector2(0f, -10f), new Vector2(720f, 240f));
        var coin = Icon(reward, "CoinIcon", Icons.Coin, Centre, new Vector2(-170f, 0f), new Vector2(190f, 190f));
        var amount = Text(reward, "Amount", "0", Centre, new Vector2(110f, 0f), new Vector2(360f, 200f), 190f, Palette.Gold, TextAnchor.MiddleLeft, 12f);
        reward.AddBehaviour<Animator>(a => a.Controller = RewardPopController());

        var congrats = Group(panel, "Congrats");
        Text(congrats, "Caption", "CONGRATULATIONS!", Top, new Vector2(0f, 200f), new Vector2(1400f, 140f), 120f, Palette.GoldLight, outline: 10f);
        Text(congrats, "Added", "ADDED TO YOUR COINS", Top, new Vector2(0f, 300f), new Vector2(900f, 60f), 46f, Palette.TextLight);
        // Low on the screen, below the home menu's own controls: a hurried second press, after the panel has gone,
        // must find nothing there.
        var collect = Button(congrats, "CollectBtn", Bottom, new Vector2(0f, -68f), new Vector2(420f, 104f), Palette.Go, Palette.GoDark, HomeIcons.Check,
            "COLLECT", () => b.DailyReward.HideRewardUI(), labelSize: 50f);

        var controller = panel.AddBehaviour<RewardUIController>(r =>
        {
            r.animatedGiftBox = box.Transform;
            r.congratsText = congrats;
            r.sunburst = rays;
            r.reward = reward;
            r.coinIcon = coin.Owner;
            r.rewardText = amount;
            r.rewardUIBG = backdrop.Owner;
        });
        // The close control is added after the controller because it needs both that and the
        // button, and it sits on the button's own object.
        collect.Owner.AddBehaviour<RewardCloseControl>(c =>
        {
            c.panel = controller;
            c.button = collect;
        });
        // COLLECT is the panel's only button, so it is passed for both button arguments, where the
        // runs screen can offer a separate first choice for the focus.
        KeyScreen(panel, collect, collect);
        panel.SetActive(false);
    }

    /// <summary>
    /// Both drivers take their references out of b here, so a field that is filled in afterwards
    /// would not reach them.
    /// </summary>
    private static void BuildRewardDrivers(Authoring b)
    {
        b.DailyReward = new SceneObject("DailyRewardUI").AddBehaviour<DailyRewardUI>(d =>
        {
            d.dailyRewardBtn = b.DailyRewardRoot;
            d.dailyRewardBtnText = b.DailyRewardStatus;
            d.rewardUI = b.RewardUI;
            d.rewardUIBG = b.RewardUIBG;
            d.HomeScene = b.HomeScene;
        });
        b.FreeCoins = new SceneObject("FreeCoinRewardUI").AddBehaviour<FreeCoinRewardUI>(f =>
        {
            f.dailyRewardBtn = b.FreeCoinButton;
            f.dailyRewardBtnText = b.FreeCoinCaptions.Label;
            // The free coins caption is drawn twice, as a label and its shadow, and both texts are
            // handed over so that they can change together; the home menu's status line is a
            // third.
            f.dailyRewardBtnText1 = b.FreeCoinsHomeStatus;
            f.dailyRewardBtnText2 = b.FreeCoinCaptions.Shadow;
            f.rewardUI = b.RewardUI;
            f.rewardUIBG = b.RewardUIBG;
            f.CountNumAds = b.FreeCoinCount;
            f.HomeScene = b.HomeScene;
            f.offerPanel = b.VideoAdsPopup;
        });
    }

    /// <summary>The flash behind a revealed reward: on "Running" a ring of light swells and fades.</summary>
    private static AnimatorController BurstController()
    {
        var c = new AnimatorController("burst").AddTrigger("Running");
        var idle = c.AddState("Idle");
        // Alpha 0 in Idle keeps the flash invisible before the first trigger and after each burst,
        // although its object stays active.
        idle.Track("", AnimatedProperty.Alpha).Key(0f, 0f);
        var flash = c.AddState("Burst", 0.7f);
        // On the 620-unit picture the scale runs from 124 to 1054 units in 0.7 s, ending just
        // inside the 1100-unit sunburst as the alpha reaches 0.
        flash.Track("", AnimatedProperty.Scale).Key(0f, new Vector2(0.2f)).Key(0.7f, new Vector2(1.7f), Ease.OutQuad);
        flash.Track("", AnimatedProperty.Alpha).Key(0f, 0.9f).Key(0.7f, 0f, Ease.InQuad);
        idle.To(flash).When("Running");
        flash.To(idle).AfterEnd();
        return c;
    }

    /// <summary>The revealed coins' pop on "Reward": a swell and a settle.</summary>
    private static AnimatorController RewardPopController()
    {
        var c = new AnimatorController("reward-pop").AddTrigger("Reward");
        var rest = c.AddState("Rest");
        var pop = c.AddState("Pop", 0.5f);
        // The scale starts and ends at 1, so moving from and to Rest, which animates nothing,
        // causes no jump. Ease.OutBack dips slightly under 1 before it settles.
        pop.Track("", AnimatedProperty.Scale).Key(0f, new Vector2(1f)).Key(0.18f, new Vector2(1.35f), Ease.OutQuad).Key(0.5f, new Vector2(1f), Ease.OutBack);
        rest.To(pop).When("Reward");
        // Only Rest listens for "Reward", so without this way back the pop could play just once.
        pop.To(rest).AfterEnd();
        return c;
    }
}
