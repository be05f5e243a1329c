using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The run's story beside the finish panel's board, "GameOver/Story": the distance over time with a mark where each
// life was lost and what struck, the kills by weapon, the best combo and the coins picked up, and the control that
// plays the run again.
public static partial class MainScene
{
    /// <summary>How far left the finish panel's board moves to make room for the story beside it.</summary>
    internal const float FinishBoardShift = -400f;

    internal static readonly Vector2 StoryChartSize = new(640f, 250f);
    private static readonly Vector2 StorySize = new(760f, 820f);
    private static readonly Vector2 StoryAt = new(535f, 20f);

    // The story's lowest row, from the panel's centre: the replay control in its middle, the finish panel's share
    // and leaderboard controls either side of it.
    private static readonly Vector2 FinishSideAt = StoryAt + new Vector2(0f, StorySize.Y / 2f - 62f);

    // Where the story comes in from.
    private static readonly Vector2 StorySlide = new(500f, 0f);

    private static void BuildStory(SceneObject finishPanel)
    {
        var story = Panel(finishPanel, "Story", Centre, StoryAt, StorySize, Palette.Panel, 44f);
        var ribbon = Pill(story, "Ribbon", Top, Vector2.Zero, new Vector2(420f, 96f), Palette.Cool);
        Label(ribbon, "Title", "YOUR RUN", 60f, Palette.TextLight, outline: 6f);

        // The chart, with its scale: the farthest distance at its top, the run's length at its right end.
        var frame = Panel(story, "ChartFrame", Top, new Vector2(0f, 250f), new Vector2(700f, 300f), Palette.Ink.WithAlpha(0.35f), 24f);
        frame.GetBehaviour<UIImage>()!.RaycastTarget = false;
        var chart = new SceneObject("Chart", frame);
        chart.MakeRect().Place(Centre, new Vector2(12f, 0f), StoryChartSize);
        chart.AddBehaviour<UIImage>(i =>
        {
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        });
        var marks = new SceneObject("Marks", chart);
        marks.MakeRect().Stretch();
        var top = Text(frame, "Top", "", TopLeft, new Vector2(70f, 22f), new Vector2(120f, 34f), 26f, Palette.TextDim, TextAnchor.MiddleLeft, outline: 3f);
        var length = Text(frame, "Length", "", BottomRight, new Vector2(-56f, -20f), new Vector2(120f, 34f), 26f, Palette.TextDim, TextAnchor.MiddleRight,
            outline: 3f);

        // What the marks mean.
        var legend = Node(story, "Legend", Top, new Vector2(0f, 432f), new Vector2(700f, 44f));
        (Sprite Icon, string Text)[] causes = [(ReplayIcons.Zombie, "ZOMBIE"), (ReplayIcons.Wheel, "SPIKES"), (ReplayIcons.Bomb, "BOMB")];
        for (var i = 0; i < causes.Length; i++)
        {
            var x = -230f + i * 230f;
            Icon(legend, "Icon" + i, causes[i].Icon, Centre, new Vector2(x - 70f, 0f), new Vector2(40f, 40f));
            Text(legend, "Text" + i, causes[i].Text, Centre, new Vector2(x + 35f, 0f), new Vector2(130f, 40f), 28f, Palette.TextDim, TextAnchor.MiddleLeft,
                outline: 3f);
        }

        // Kills by what made them.
        var kills = Pill(story, "Kills", Top, new Vector2(0f, 530f), new Vector2(700f, 96f), Palette.PanelLight);
        Text(kills, "Caption", "KILLS", Left, new Vector2(70f, 0f), new Vector2(120f, 40f), 30f, Palette.TextDim);
        Sprite[] weapons = [Icons.Pistol, Icons.Shotgun, Icons.Rifle, Icons.Grenade, Icons.Bolt, Icons.Heart];
        var killTexts = new UIText[weapons.Length];
        for (var i = 0; i < weapons.Length; i++)
        {
            var x = 170f + i * 88f;
            Icon(kills, "Weapon" + i, weapons[i], Left, new Vector2(x, -14f), new Vector2(58f, 46f));
            killTexts[i] = Text(kills, "Count" + i, "0", Left, new Vector2(x, 26f), new Vector2(84f, 36f), 32f, Palette.TextLight, outline: 4f);
        }

        // The best combo and the coins picked up.
        var combo = Pill(story, "Combo", Top, new Vector2(-180f, 640f), new Vector2(340f, 84f), Palette.PanelLight);
        Text(combo, "Caption", "BEST COMBO", Left, new Vector2(110f, 0f), new Vector2(190f, 36f), 28f, Palette.TextDim);
        var comboText = Text(combo, "Value", "0", Right, new Vector2(-60f, 0f), new Vector2(110f, 56f), 48f, Palette.Gold);
        var coins = Pill(story, "Coins", Top, new Vector2(180f, 640f), new Vector2(340f, 84f), Palette.PanelLight);
        Icon(coins, "CoinIcon", Icons.Coin, Left, new Vector2(46f, 0f), new Vector2(52f, 52f));
        Text(coins, "Caption", "PICKED UP", Left, new Vector2(150f, 0f), new Vector2(150f, 36f), 28f, Palette.TextDim);
        var coinsText = Text(coins, "Value", "0", Right, new Vector2(-60f, 0f), new Vector2(110f, 56f), 48f, Palette.Gold);

        var watch = Button(story, "WatchBtn", Bottom, new Vector2(0f, -62f), new Vector2(400f, 96f), Palette.Cool, Palette.CoolDark, ReplayIcons.Watch,
            "WATCH", null, labelSize: 48f);
        // Why the run cannot be watched, when it cannot: under the title, clear of the figures.
        var note = Text(story, "Note", "", Top, new Vector2(0f, 74f), new Vector2(700f, 36f), 24f, Palette.TextDim, outline: 3f);

        var panel = story.AddBehaviour<RunStoryPanel>(p =>
        {
            p.chart = chart.GetBehaviour<UIImage>()!;
            p.marks = marks;
            p.topText = top;
            p.lengthText = length;
            p.killTexts = killTexts;
            p.comboText = comboText;
            p.coinsText = coinsText;
            p.watchButton = watch;
            p.noteText = note;
        });
        watch.AddListener(panel.Watch);
        story.AddBehaviour<Animator>(a =>
        {
            a.Controller = StoryController();
            a.UseUnscaledTime = true;
        });
    }

    /// <summary>The story's entrance, a little after the board's: it slides in from the right.</summary>
    private static AnimatorController StoryController()
    {
        var c = new AnimatorController("story");
        var enter = c.AddState("Enter", 0.8f);
        enter.Track("", AnimatedProperty.Offset).Key(0f, StorySlide).Key(0.25f, StorySlide).Key(0.65f, Vector2.Zero, Ease.OutBack);
        enter.Track("", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.25f, 0f).Key(0.4f, 1f);
        var shown = c.AddState("Shown");
        enter.To(shown).AfterEnd();
        return c;
    }
}
