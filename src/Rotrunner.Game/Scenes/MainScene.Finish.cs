using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The finish panel, "GameOver": the run's score and distance beside the bests, the coins picked up with the
// doubled-coins offer, the new-best stickers, and replay and home. The hero fills its texts (his finish rows).
public static partial class MainScene
{
    private const float RowWidth = 900f;
    private const float RowHeight = 120f;
    private const float RowStep = 140f;
    private const float FinishSideButton = 104f;

    // The coin row's right end, from the panel's centre: the board's centre is 20 below the panel's and its top edge
    // 410 above that; the block of rows is centred 360 below the board's top; the coin row is the block's third.
    private static readonly Vector2 DoubleCoinOfferAt = new(RowWidth / 2f - 150f, 20f - 410f + 360f - 1.5f * RowStep + 2f * RowStep + RowHeight / 2f);

    private static readonly Sprite StickerStar = Icons.BuildStar(Palette.Hazard);

    private static void BuildFinish(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "GameOver", new Vector2(1040f, 820f), "RUN OVER", Palette.Hazard);
        b.GameOver = panel;
        // The board makes room on its right for the run's story.
        board.Rect!.AnchoredPosition += new Vector2(FinishBoardShift, 0f);

        var rows = Node(board, "Rows", Top, new Vector2(0f, 360f), new Vector2(RowWidth, 3f * RowStep));
        Row(rows, "ScoreRow", 0, Icons.Star, "SCORE", "ScoreTex", "BestScoreTex");
        Row(rows, "DistanceRow", 1, Icons.Flag, "DISTANCE", "DistanceTex", "BestDistanceTex");
        CoinRow(rows);

        // A new best is stuck in the row's caption line, between its name and "BEST", leaving both to read.
        b.NewBestScore = Sticker(rows, "NewBestScore", 0);
        b.NewBestScore.AddBehaviour<NewBestScoreAnimation>();
        b.NewBestDistance = Sticker(rows, "NewBestDistance", 1);
        b.NewBestDistance.AddBehaviour<NewBestDistanceAnimation>();

        var home = Button(board, "HomeBtn", Bottom, new Vector2(-280f, -104f), new Vector2(320f, 130f), Palette.Neutral, Palette.NeutralDark, Icons.Home, "HOME",
            () => b.Level.LoadHome1(), labelSize: 54f);
        var replay = Button(board, "ReplayBtn", Bottom, new Vector2(180f, -104f), new Vector2(520f, 130f), Palette.Go, Palette.GoDark, Icons.Replay, "AGAIN",
            () => b.Level.Replay(), labelSize: 64f);

        // The doubled-coins offer is there only when a video is ready as the panel opens, and pops in with the
        // banners at the coin row's right end.
        var offer = Button(panel, "DoubleCoinBtn", Centre, DoubleCoinOfferAt, new Vector2(260f, 96f), Palette.Gold, Palette.GoldDark, Icons.Video,
            "x2", null, labelSize: 58f).Owner;
        offer.GetBehaviour<UIButton>()!.AddListener(() => offer.SendMessage("DoubleCoinGrab"));
        offer.AddBehaviour<Animator>(a => a.Controller = BannerController("double-coins"));
        offer.AddBehaviour<DoubleCoinAnimation>();
        offer.AddBehaviour<DoubleCoinFinish>();
        offer.Rect!.AnchoredPosition += new Vector2(FinishBoardShift, 0f);
        BuildStory(panel);
        // Over the story, in its lowest row.
        BuildFinishSide(b, panel);

        panel.AddBehaviour<UIManagerSti>(u => u.DoubleCoinBtn = offer);
        KeyScreen(panel, home, replay);
        panel.AddBehaviour<UnScaleTime>();
        panel.AddBehaviour<Animator>(a =>
        {
            a.Controller = FinishController();
            a.UseUnscaledTime = true;
        });
        panel.SetActive(false);
    }

    /// <summary>
    /// Where a player shares the run just played, either side of the story's replay control: the share control, and
    /// the leaderboards, which come on with the game services' sign-in like the home menu's.
    /// </summary>
    private static void BuildFinishSide(Authoring b, SceneObject panel)
    {
        var side = Node(panel, "Side", Centre, FinishSideAt, new Vector2(StorySize.X, FinishSideButton));
        RoundButton(side, "ShareBtn", Left, new Vector2(80f, 0f), FinishSideButton, Palette.Go, Palette.GoDark, HomeIcons.Share, () => b.Share.ButtonShare());
        b.FinishRankingBtn = RoundButton(side, "RankingBtn", Right, new Vector2(-80f, 0f), FinishSideButton, Palette.Cool, Palette.CoolDark, HomeIcons.Trophy);
        b.FinishRankingBtn.Interactable = false;
    }

    private static SceneObject FinishRow(SceneObject rows, string name, int index) =>
        Pill(rows, name, Top, new Vector2(0f, index * RowStep + RowHeight / 2f), new Vector2(RowWidth, RowHeight), Palette.PanelLight);

    private static void Row(SceneObject rows, string name, int index, Sprite icon, string caption, string valueName, string bestName)
    {
        var row = FinishRow(rows, name, index);
        Icon(row, "Icon", icon, Left, new Vector2(70f, 0f), new Vector2(78f, 78f));
        Text(row, "Caption", caption, Left, new Vector2(232f, -26f), new Vector2(200f, 40f), 32f, Palette.TextDim, TextAnchor.MiddleLeft);
        Text(row, valueName, "", Left, new Vector2(302f, 16f), new Vector2(340f, 70f), 64f, Palette.TextLight, TextAnchor.MiddleLeft);
        // The caption's box fits its word, right-aligned over the best (which ends 160 in from the row's end).
        Text(row, "BestCaption", "BEST", Right, new Vector2(-90f, -26f), new Vector2(100f, 40f), 30f, Palette.TextDim, TextAnchor.MiddleRight);
        Text(row, bestName, "", Right, new Vector2(-160f, 16f), new Vector2(240f, 60f), 48f, Palette.Gold, TextAnchor.MiddleRight);
    }

    /// <summary>The coins picked up. After a doubled-coins video the plain amount is struck through and the doubled one shown beside it.</summary>
    private static void CoinRow(SceneObject rows)
    {
        var row = FinishRow(rows, "CoinRow", 2);
        Icon(row, "CoinIcon", Icons.Coin, Left, new Vector2(70f, 0f), new Vector2(78f, 78f));
        Text(row, "Caption", "COINS", Left, new Vector2(262f, -26f), new Vector2(260f, 40f), 32f, Palette.TextDim, TextAnchor.MiddleLeft);

        var one = Node(row, "CoinShowFinishObj1", Left, new Vector2(302f, 16f), new Vector2(340f, 70f));
        Label(one, "CoinShowFinishTex1", "0", 64f, Palette.Gold, TextAnchor.MiddleLeft);
        var two = Node(row, "CoinShowFinishObj2", Left, new Vector2(222f, 16f), new Vector2(180f, 60f));
        Label(two, "CoinShowFinishTex2", "0", 48f, Palette.TextDim, TextAnchor.MiddleLeft);
        var line = new SceneObject("ImgLine", row);
        line.MakeRect().Place(Left, new Vector2(190f, 16f), new Vector2(100f, 8f));
        line.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Hazard;
            i.CornerRadius = 4f;
            i.RaycastTarget = false;
        });
        var doubled = Node(row, "DoubleCoinShowFinishObj", Left, new Vector2(420f, 16f), new Vector2(260f, 70f));
        Label(doubled, "DoubleCoinShowFinishTex", "0", 68f, Palette.Gold, TextAnchor.MiddleLeft);
        foreach (var o in new[] { two, line, doubled }) o.SetActive(false);

    }

    private static SceneObject Sticker(SceneObject rows, string name, int index)
    {
        // Low enough to keep clear of the row's values below it, even while it pops.
        var sticker = Pill(rows, name, Top, new Vector2(30f, index * RowStep + 28f), new Vector2(230f, 46f), Palette.Gold);
        Icon(sticker, "Star", StickerStar, Left, new Vector2(30f, 0f), new Vector2(36f, 36f));
        Text(sticker, "Label", "NEW BEST!", Left, new Vector2(140f, 0f), new Vector2(170f, 40f), 30f, Palette.Ink, outline: 0f);
        sticker.AddBehaviour<Animator>(a => a.Controller = BannerController(name));
        return sticker;
    }

    /// <summary>The finish panel's entrance: the board drops in, its rows slide in one after another, then the buttons.</summary>
    private static AnimatorController FinishController()
    {
        var c = new AnimatorController("finish");
        var enter = c.AddState("Enter", 0.8f);
        enter.Track("Shade", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.25f, 1f);
        enter.Track("Board", AnimatedProperty.Offset).Key(0f, new Vector2(0f, -120f)).Key(0.4f, Vector2.Zero, Ease.OutBack);
        enter.Track("Board", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.15f, 1f);
        string[] rows = ["ScoreRow", "DistanceRow", "CoinRow"];
        for (var i = 0; i < rows.Length; i++)
        {
            var start = 0.15f + 0.1f * i;
            var path = "Board/Rows/" + rows[i];
            enter.Track(path, AnimatedProperty.Offset).Key(0f, new Vector2(260f, 0f)).Key(start, new Vector2(260f, 0f))
                .Key(start + 0.3f, Vector2.Zero, Ease.OutBack);
            enter.Track(path, AnimatedProperty.Alpha).Key(0f, 0f).Key(start, 0f).Key(start + 0.15f, 1f);
        }

        foreach (var button in new[] { "Board/HomeBtn", "Board/ReplayBtn", "Side" })
        {
            enter.Track(button, AnimatedProperty.Alpha).Key(0f, 0f).Key(0.5f, 0f).Key(0.8f, 1f);
        }

        // The share and leaderboard controls ride in with the story they sit on.
        enter.Track("Side", AnimatedProperty.Offset).Key(0f, StorySlide).Key(0.25f, StorySlide).Key(0.65f, Vector2.Zero, Ease.OutBack);
        var shown = c.AddState("Shown");
        enter.To(shown).AfterEnd();
        return c;
    }
}
