using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.World;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The run's heads-up display, "1MainScene": counters, hearts, distance, the controls and the power meter.
// The hero finds its displays by path ("1MainScene/Score", "1MainScene/AttackBtn/Progress/Icon", ...).
public static partial class MainScene
{
    // The display's pieces that slide off the top and the bottom while it is hidden.
    private static readonly string[] TopItems = { "Score", "Coin", "Life", "Distance", "BestScore", "TotalCoins", "PauseBtn" };
    private static readonly string[] BottomItems = { "BackBtn", "ForwardBtn", "AttackBtn", "JumpBtn", "SwapWeapon", "SpecialBtn", "SpecialGlow", "SuperStickman" };

    private static void BuildHud(Authoring b)
    {
        var hud = Group(b.Canvas, "1MainScene");

        // The hurt blink covers the street under the controls; it never takes the pointer.
        Fill(hud, "ImgDamage", Palette.Hazard.WithAlpha(0f), blocksPointer: false).Owner.AddBehaviour<DamageEffect>();

        // Top left: score, run coins and the hearts.
        var score = Pill(hud, "Score", TopLeft, new Vector2(250f, 74f), new Vector2(420f, 96f), Palette.Panel);
        Icon(score, "Star", Icons.Star, Left, new Vector2(50f, 0f), new Vector2(78f, 78f));
        Text(score, "Label", "0", Left, new Vector2(250f, 0f), new Vector2(290f, 80f), 64f, Palette.TextLight, TextAnchor.MiddleLeft);
        score.AddBehaviour<ScoreEffect>();

        var coin = Pill(hud, "Coin", TopLeft, new Vector2(200f, 180f), new Vector2(320f, 80f), Palette.Panel);
        Icon(coin, "CoinIcon", Icons.Coin, Left, new Vector2(42f, 0f), new Vector2(64f, 64f));
        Text(coin, "Label", "0", Left, new Vector2(200f, 0f), new Vector2(220f, 64f), 52f, Palette.Gold, TextAnchor.MiddleLeft);
        coin.AddBehaviour<CoinEffect>();

        var life = Node(hud, "Life", TopLeft, new Vector2(230f, 280f), new Vector2(380f, 76f));
        // Exactly five images under the row: the hearts, in order.
        for (var i = 0; i < 5; i++) Icon(life, "Heart" + i, Icons.Heart, Left, new Vector2(38f + i * 76f, 0f), new Vector2(68f, 68f));
        life.AddBehaviour<LifeEffect>();

        // Top centre: the distance run and the best distance.
        var distance = Node(hud, "Distance", Top, new Vector2(0f, 92f), new Vector2(520f, 150f));
        Icon(distance, "Flag", Icons.Flag, Top, new Vector2(-190f, 56f), new Vector2(64f, 64f));
        Text(distance, "Label", "0m", Top, new Vector2(20f, 56f), new Vector2(380f, 96f), 84f, Palette.TextLight);
        Text(distance, "BestCaption", "BEST", Top, new Vector2(-70f, 128f), new Vector2(110f, 40f), 32f, Palette.Gold, TextAnchor.MiddleRight);
        Text(distance, "Best", "0m", Top, new Vector2(120f, 128f), new Vector2(240f, 44f), 36f, Palette.TextDim, TextAnchor.MiddleLeft);

        // Top right: pause, best score and the coin balance.
        var pause = RoundButton(hud, "PauseBtn", TopRight, new Vector2(-86f, 84f), 116f, Palette.Neutral, Palette.NeutralDark, Icons.Pause,
            () => b.AskLevel("PauseMenuShow"));
        // The run is played with its own keys; back from it is the pause menu.
        hud.AddBehaviour<FocusScope>(s =>
        {
            s.Navigable = false;
            s.Back = pause;
        });
        var best = Pill(hud, "BestScore", TopRight, new Vector2(-350f, 56f), new Vector2(330f, 64f), Palette.Panel);
        Icon(best, "Star", Icons.Star, Left, new Vector2(34f, 0f), new Vector2(48f, 48f));
        Text(best, "Caption", "BEST", Left, new Vector2(108f, 2f), new Vector2(80f, 34f), 26f, Palette.TextDim);
        Text(best, "Label", "0", Left, new Vector2(234f, 0f), new Vector2(160f, 50f), 40f, Palette.TextLight, TextAnchor.MiddleLeft);
        var total = Pill(hud, "TotalCoins", TopRight, new Vector2(-350f, 128f), new Vector2(330f, 64f), Palette.Panel);
        Icon(total, "CoinIcon", Icons.Coin, Left, new Vector2(34f, 0f), new Vector2(48f, 48f));
        Text(total, "Caption", "BANK", Left, new Vector2(108f, 2f), new Vector2(80f, 34f), 26f, Palette.TextDim);
        Text(total, "Label", "0", Left, new Vector2(234f, 0f), new Vector2(160f, 50f), 40f, Palette.Gold, TextAnchor.MiddleLeft);

        // The combo pop and the power banner, over the street.
        var combo = Node(hud, "Combo", Centre, new Vector2(330f, -170f), new Vector2(520f, 120f));
        Label(combo, "Label", "", 92f, Palette.Gold, outline: 7f);
        combo.AddBehaviour<ComboEffect>();
        BuildPowerBanner(hud);
        BuildGuide(hud);

        // Bottom left: back and forward, held down.
        // Left of the hero's feet, so they never cover him.
        HoldButton(b, hud, "BackBtn", new Vector2(110f, -130f), Icons.ArrowLeft, "Back");
        HoldButton(b, hud, "ForwardBtn", new Vector2(300f, -130f), Icons.ArrowRight, "Run");

        // Bottom right: attack with its cool-down and ammunition, jump, weapon swap and the special power.
        BuildAttackButton(b, hud);
        RoundButton(hud, "JumpBtn", BottomRight, new Vector2(-440f, -130f), 190f, Palette.Cool, Palette.CoolDark, Icons.Jump, () => b.AskHero("Jump"));
        // The swap control shows the weapon it swaps to.
        var swap = RoundButton(hud, "SwapWeapon", BottomRight, new Vector2(-120f, -400f), 140f, Palette.Neutral, Palette.NeutralDark, Icons.Shotgun,
            () => b.AskHero("SwapActor"));
        swap.Owner.FindChild("Icon")!.Rect!.SizeDelta = new Vector2(104f, 104f);
        var next = Pill(swap.Owner, "Next", Bottom, new Vector2(0f, 4f), new Vector2(96f, 36f), Palette.Ink);
        next.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Label(next, "Label", "NEXT", 24f, Palette.TextDim, outline: 0f);
        BuildSpecialButton(b, hud);

        // Bottom centre: the power meter that fills with kills.
        var meter = Pill(hud, "SuperStickman", Bottom, new Vector2(40f, -56f), new Vector2(440f, 44f), Palette.Ink);
        var fill = new SceneObject("Fill", meter);
        fill.MakeRect().Stretch(7f);
        var gauge = fill.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Special;
            i.CornerRadius = 15f;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        Icon(meter, "Bolt", Icons.Bolt, Left, new Vector2(-34f, 0f), new Vector2(76f, 76f));
        // What fills it: the kills, up to the twenty that set the power off.
        // Plain white reads on the dark track and on the fill alike; an outline would cost the frame more.
        Text(meter, "Caption", "POWER", Left, new Vector2(84f, 0f), new Vector2(120f, 36f), 26f, Palette.TextLight, TextAnchor.MiddleLeft, outline: 0f);
        var count = Text(meter, "Count", "0/20", Right, new Vector2(-72f, 0f), new Vector2(120f, 36f), 26f, Palette.TextLight, TextAnchor.MiddleRight, outline: 0f);
        meter.AddBehaviour<SuperStickman>(m =>
        {
            m.fillMountImg = gauge;
            m.countText = count;
        });

        BuildKeyHints(hud);
        hud.AddBehaviour<Animator>(a => a.Controller = HudController());
        hud.AddBehaviour<MainGameAnimtion>();
    }

    private static void HoldButton(Authoring b, SceneObject hud, string name, Vector2 position, Sprite icon, string operation)
    {
        var button = RoundButton(hud, name, BottomLeft, position, 170f, Palette.Neutral, Palette.NeutralDark, icon);
        // Held controls speak through press and release only; the plain click does nothing more.
        button.Owner.AddBehaviour<ClickMessage>(c =>
        {
            c.messageOn = operation;
            c.messageOff = "Stop";
            b.HeroControls.Add(c);
        });
    }

    private static void BuildAttackButton(Authoring b, SceneObject hud)
    {
        var attack = Button(hud, "AttackBtn", BottomRight, new Vector2(-170f, -170f), new Vector2(250f, 250f), Palette.Action, Palette.ActionDark,
            onClick: () => b.AskHero("Attack"), radius: 125f);
        var obj = attack.Owner;
        // The crosshair is the cool-down: a dim copy below, the bright one filling up as the weapon gets ready.
        var progress = Node(obj, "Progress", Centre, new Vector2(0f, -6f), new Vector2(150f, 150f));
        Icon(progress, "Dim", Icons.Crosshair, Centre, Vector2.Zero, new Vector2(150f, 150f), new Color(1f, 1f, 1f, 0.3f));
        var icon = Icon(progress, "Icon", Icons.Crosshair, Centre, Vector2.Zero, new Vector2(150f, 150f));
        icon.FillMethod = FillMethod.Vertical;

        Icon(obj, "Gun1ImgIcon", Icons.Pistol, Bottom, new Vector2(0f, -40f), new Vector2(84f, 54f));
        Icon(obj, "Gun3ImgIcon", Icons.Rifle, Bottom, new Vector2(0f, -40f), new Vector2(96f, 54f));
        Icon(obj, "IconBulletAttack", Icons.Bullet, Bottom, new Vector2(-44f, -40f), new Vector2(44f, 52f));
        Text(obj, "BulletCount", "", Bottom, new Vector2(14f, -40f), new Vector2(110f, 50f), 42f, Palette.TextLight);
        Text(obj, "BulletRifleCount", "", Bottom, new Vector2(14f, -40f), new Vector2(110f, 50f), 42f, Palette.TextLight);
        Icon(obj, "IconBombAttack", Icons.Grenade, Bottom, new Vector2(-44f, -42f), new Vector2(46f, 46f)).Owner.SetActive(false);
        Text(obj, "BombCount", "", Bottom, new Vector2(14f, -40f), new Vector2(110f, 50f), 42f, Palette.TextLight);

        // An empty weapon says so on the control that refused the shot.
        var empty = Pill(obj, "NoRounds", Centre, new Vector2(-10f, -6f), new Vector2(320f, 70f), Palette.Hazard);
        empty.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Label(empty, "Label", "no rounds — swap", 34f, Palette.TextLight, outline: 4f);
        obj.AddBehaviour<RefusalCue>(c => c.note = empty);
    }

    private static void BuildSpecialButton(Authoring b, SceneObject hud)
    {
        // The attention glow sits behind the button: triggers "On" and "Off" pulse it or put it out.
        var glow = new SceneObject("SpecialGlow", hud);
        glow.MakeRect().Place(BottomRight, new Vector2(-400f, -380f), new Vector2(200f, 200f));
        glow.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Gold.WithAlpha(0.55f);
            i.CornerRadius = 100f;
            i.RaycastTarget = false;
        });
        glow.AddBehaviour<Animator>(a => a.Controller = GlowController());

        var special = RoundButton(hud, "SpecialBtn", BottomRight, new Vector2(-400f, -380f), 160f, Palette.Special, Palette.SpecialDark, Icons.Bolt,
            () => b.AskHero("SpecialAuto"));
        var obj = special.Owner;
        obj.FindChild("Icon")!.Name = "IconActive";
        Icon(obj, "IconDisactive", Icons.BoltOff, Centre, new Vector2(0f, -6f), new Vector2(92f, 92f)).Owner.SetActive(false);
        var price = Pill(obj, "InfoSpecial", Bottom, new Vector2(0f, 6f), new Vector2(120f, 50f), Palette.Ink);
        Icon(price, "CoinIcon", Icons.Coin, Left, new Vector2(24f, 0f), new Vector2(36f, 36f));
        Text(price, "Label", "50", Left, new Vector2(76f, 0f), new Vector2(72f, 40f), 34f, Palette.Gold);
        obj.AddBehaviour<Animator>(a => a.Controller = SpecialButtonController());
        // A press it cannot take is heard and shown: the price (red while it cannot be paid) shakes.
        obj.AddBehaviour<RefusalCue>(c => c.shaken = price.Rect);
        obj.AddBehaviour<RefusedPress>(r =>
        {
            r.button = special;
            r.refused = () => b.AskHero("SpecialRefused");
        });
    }

    // The first-run guide's prompt, over the street between the hero and the zombies' way in; it takes no clicks
    // but its skip control's.
    private static void BuildGuide(SceneObject hud)
    {
        var guide = Node(hud, "Guide", Centre, new Vector2(60f, -60f), new Vector2(980f, 110f));
        var prompt = Pill(guide, "Prompt", Centre, Vector2.Zero, new Vector2(980f, 110f), Palette.Ink);
        prompt.GetBehaviour<UIImage>()!.RaycastTarget = false;
        var icon = Icon(prompt, "Icon", Icons.ArrowRight, Left, new Vector2(70f, 0f), new Vector2(76f, 76f));
        // The sentence starts clear of the icon and ends clear of the skip control.
        var label = Text(prompt, "Label", "", Left, new Vector2(452f, 0f), new Vector2(620f, 80f), 52f, Palette.GoldLight, TextAnchor.MiddleLeft, outline: 0f);
        var skip = Button(prompt, "SkipBtn", Right, new Vector2(-118f, 0f), new Vector2(196f, 76f), Palette.Neutral, Palette.NeutralDark, null, "SKIP",
            null, labelSize: 30f);
        skip.Owner.FindChild("Label")!.GetBehaviour<UIText>()!.OutlineWidth = 0f;
        var skipLabel = skip.Owner.FindChild("Label")!.Rect!;
        skipLabel.AnchoredPosition = new Vector2(-38f, -6f);
        skipLabel.SizeDelta = new Vector2(90f, 50f);
        var chip = Panel(skip.Owner, "Key", Right, new Vector2(-46f, -6f), new Vector2(72f, 42f), Palette.NeutralDark, 10f);
        chip.GetBehaviour<UIImage>()!.RaycastTarget = false;
        var chipLabel = Label(chip, "Label", RunControls.SkipGuide.KeyName, 24f, Palette.TextLight, outline: 0f);
        prompt.AddBehaviour<Animator>(a => a.Controller = BannerController("guide"));

        var behaviour = guide.AddBehaviour<FirstRunGuide>(g =>
        {
            g.prompt = prompt.GetBehaviour<Animator>()!;
            g.label = label;
            g.icon = icon;
            g.icons = [Icons.ArrowRight, Icons.Crosshair, Icons.Jump, Icons.Coin, Icons.Bolt];
            g.skipKey = chipLabel;
        });
        skip.AddListener(behaviour.Skip);
    }

    private static void BuildPowerBanner(SceneObject hud)
    {
        var banner = Panel(hud, "PowerOn", Centre, new Vector2(0f, -250f), new Vector2(700f, 150f), Palette.Special, 60f);
        Icon(banner, "Bolt", Icons.Bolt, Left, new Vector2(76f, 0f), new Vector2(104f, 104f));
        Text(banner, "Label", "POWER ON!", Top, new Vector2(30f, 56f), new Vector2(520f, 84f), 76f, Palette.GoldLight, outline: 6f);
        // Why it happened and what it does, for a player who has never seen it.
        Text(banner, "Why", "20 KILLS  -  THE ZOMBIES AHEAD FALL", Bottom, new Vector2(30f, -30f), new Vector2(540f, 36f), 28f, Palette.TextLight, outline: 4f);
        banner.AddBehaviour<Animator>(a => a.Controller = BannerController("power"));
        banner.AddBehaviour<PowerOnAnimation>();
    }

    /// <summary>The display slides in from the edges while "Running" holds and out again when it is cleared.</summary>
    private static AnimatorController HudController()
    {
        var c = new AnimatorController("hud").AddBool("Running");
        var hidden = c.AddState("Hidden");
        hidden.Track("", AnimatedProperty.Visible).Key(0f, false);
        hidden.Track("", AnimatedProperty.Alpha).Key(0f, 0f);
        foreach (var item in TopItems) hidden.Track(item, AnimatedProperty.Offset).Key(0f, new Vector2(0f, -320f));
        foreach (var item in BottomItems) hidden.Track(item, AnimatedProperty.Offset).Key(0f, new Vector2(0f, 420f));
        var shown = c.AddState("Shown");
        hidden.To(shown).When("Running").Over(0.35f);
        shown.To(hidden).When("Running", false).Over(0.3f);
        return c;
    }

    /// <summary>A banner that pops in while "Running" holds and shrinks away when it is cleared.</summary>
    internal static AnimatorController BannerController(string name)
    {
        var c = new AnimatorController(name).AddBool("Running");
        var hidden = c.AddState("Hidden");
        hidden.Track("", AnimatedProperty.Visible).Key(0f, false);
        hidden.Track("", AnimatedProperty.Scale).Key(0f, 0.2f);
        var pop = c.AddState("Pop");
        pop.Track("", AnimatedProperty.Scale).Key(0f, 0.2f).Key(0.3f, 1.15f, Ease.OutQuad).Key(0.45f, 1f, Ease.InOutQuad);
        pop.Track("", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.15f, 1f);
        var shown = c.AddState("Shown", 1.2f, loop: true);
        shown.Track("", AnimatedProperty.Scale).Key(0f, 1f).Key(0.6f, 1.05f, Ease.InOutSine).Key(1.2f, 1f, Ease.InOutSine);
        hidden.To(pop).When("Running");
        pop.To(shown).AfterEnd();
        pop.To(hidden).When("Running", false).Over(0.2f);
        shown.To(hidden).When("Running", false).Over(0.2f);
        return c;
    }

    private static AnimatorController GlowController()
    {
        var c = new AnimatorController("special-glow").AddTrigger("On").AddTrigger("Off");
        var off = c.AddState("Off");
        off.Track("", AnimatedProperty.Visible).Key(0f, false);
        var on = c.AddState("On", 0.9f, loop: true);
        on.Track("", AnimatedProperty.Scale).Key(0f, 0.85f).Key(0.45f, 1.18f, Ease.InOutSine).Key(0.9f, 0.85f, Ease.InOutSine);
        on.Track("", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.45f, 0.35f, Ease.InOutSine).Key(0.9f, 1f, Ease.InOutSine);
        off.To(on).When("On");
        on.To(off).When("Off").Over(0.2f);
        on.To(on).When("On");
        off.To(off).When("Off");
        return c;
    }

    // The special button's own animation: "On" while the special mode runs, "Off" when it ends.
    private static AnimatorController SpecialButtonController()
    {
        var c = new AnimatorController("special-button").AddTrigger("On").AddTrigger("Off");
        var idle = c.AddState("Idle");
        var active = c.AddState("Active", 0.5f, loop: true);
        active.Track("Face", AnimatedProperty.Tint).Key(0f, new Color(1f, 1f, 1f)).Key(0.25f, new Color(1f, 0.85f, 0.55f), Ease.InOutSine)
            .Key(0.5f, new Color(1f, 1f, 1f), Ease.InOutSine);
        idle.To(active).When("On");
        active.To(idle).When("Off");
        idle.To(idle).When("Off");
        return c;
    }
}
