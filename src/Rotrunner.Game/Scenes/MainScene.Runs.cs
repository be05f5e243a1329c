/*
 * Builds the runs dialog: lifetime figures on the left, a page of replay rows on the right, and
 * buttons for paging, playing and going back. BuildRunsPopup creates nearly all texts empty or
 * with placeholder values and gives them to RunsScreen, which the buttons call through Watch and
 * Page. The screen is added first so that the button lambdas can capture it, and receives its
 * widgets only at the end. Arrays tie the two together by index, so their order matters.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The home menu's runs screen, "RunsPopup": the player's lifetime figures on the left, the runs whose replays are
// kept on the right, a page of them at a time, each with its own control that plays it; back to the menu below.
public static partial class MainScene
{
    /// <summary>Rows of runs on a page of the list.</summary>
    public const int RunRows = 5;

    /// <summary>
    /// Rows are 100 high, which leaves 8 between them. The fifth is centred at 120 + 4 * 108 = 552
    /// and ends at 602, while the paging buttons begin at 612, so a sixth row or a wider step needs
    /// a new layout.
    /// </summary>
    private const float RunRowStep = 108f;
    /// <summary>
    /// Eleven figures put the last at 100 + 10 * 50 = 600, ending at 622; the kill row starts at
    /// 630, so there is no room for a twelfth.
    /// </summary>
    private const float StatRowStep = 50f;

    /// <summary>
    /// The order is fixed by use: the values array follows it index by index, and the weapon icon
    /// is placed with a literal 7, the index of FAVOURITE. Inserting a name before that one means
    /// changing the 7 as well.
    /// </summary>
    internal static readonly string[] StatNames =
        ["RUNS", "TIME PLAYED", "DISTANCE", "LONGEST RUN", "FARTHEST", "KILLS", "ACCURACY", "FAVOURITE", "BEST COMBO", "COINS EARNED", "COINS SPENT"];

    private static void BuildRunsPopup(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "RunsPopup", new Vector2(1780f, 1000f), "YOUR RUNS", Palette.Cool);
        b.RunsPopup = panel;
        var popup = Popup(panel, "runs");
        var screen = panel.AddBehaviour<RunsScreen>();

        // Lifetime figures.
        var life = Panel(board, "Lifetime", TopLeft, new Vector2(370f, 480f), new Vector2(660f, 700f), Palette.PanelLight, 30f);
        life.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Text(life, "Title", "LIFETIME", Top, new Vector2(0f, 44f), new Vector2(400f, 50f), 40f, Palette.Gold);
        var values = new UIText[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++)
        {
            var y = 100f + i * StatRowStep;
            Text(life, "Stat" + i, StatNames[i], TopLeft, new Vector2(190f, y), new Vector2(320f, 44f), 32f, Palette.TextDim, TextAnchor.MiddleLeft, outline: 3f);
            values[i] = Text(life, "Value" + i, "", TopRight, new Vector2(-170f, y), new Vector2(300f, 44f), 36f, Palette.TextLight, TextAnchor.MiddleRight,
                outline: 4f);
        }

        // The favourite weapon's picture beside its name, and the kills by weapon in a row under the figures.
        var favourite = Icon(life, "FavouriteIcon", Icons.Pistol, TopRight, new Vector2(-60f, 100f + 7 * StatRowStep), new Vector2(62f, 44f));
        var kills = Node(life, "KillRow", Bottom, new Vector2(0f, -45f), new Vector2(600f, 50f));
        // killTexts takes its order from this list, so reordering the icons also changes which
        // count stands beside which picture. Six entries at steps of 100 from -250 end at 250,
        // centred in the row.
        Sprite[] sources = [Icons.Pistol, Icons.Shotgun, Icons.Rifle, Icons.Grenade, Icons.Bolt, Icons.Heart];
        var killTexts = new UIText[sources.Length];
        for (var i = 0; i < sources.Length; i++)
        {
            var x = -250f + i * 100f;
            Icon(kills, "Icon" + i, sources[i], Centre, new Vector2(x - 22f, 0f), new Vector2(44f, 36f));
            killTexts[i] = Text(kills, "Count" + i, "0", Centre, new Vector2(x + 26f, 0f), new Vector2(60f, 40f), 28f, Palette.TextLight, TextAnchor.MiddleLeft,
                outline: 3f);
        }

        // The replays, a page at a time.
        var list = Panel(board, "List", TopRight, new Vector2(-545f, 480f), new Vector2(1030f, 700f), Palette.PanelLight, 30f);
        list.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Text(list, "Title", "REPLAYS", Top, new Vector2(0f, 44f), new Vector2(400f, 50f), 40f, Palette.Gold);
        var rows = new RunsScreen.Row[RunRows];
        for (var i = 0; i < RunRows; i++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing i would see 5
            // in every row once the loop is done. The copy keeps each row's own number, 0 to 4,
            // which is its place on the page and not the number of a run.
            var index = i;
            var row = Pill(list, "Row" + i, Top, new Vector2(0f, 120f + i * RunRowStep), new Vector2(980f, 100f), Palette.Panel);
            row.GetBehaviour<UIImage>()!.RaycastTarget = false;
            var when = Text(row, "When", "", Left, new Vector2(130f, -18f), new Vector2(220f, 34f), 26f, Palette.TextDim, TextAnchor.MiddleLeft, outline: 3f);
            // The length is left-aligned and the id after it right-aligned on the same line; their
            // boxes overlap between 150 and 240, so longer texts would meet there.
            var length = Text(row, "Length", "", Left, new Vector2(130f, 20f), new Vector2(220f, 36f), 30f, Palette.TextLight, TextAnchor.MiddleLeft,
                outline: 3f);
            // The run's id, which --replay and --export-replay take.
            var id = Text(row, "Id", "", Left, new Vector2(200f, 20f), new Vector2(100f, 36f), 26f, Palette.TextDim, TextAnchor.MiddleRight, outline: 3f);
            Icon(row, "DistanceIcon", Icons.Flag, Left, new Vector2(290f, 0f), new Vector2(44f, 44f));
            var distance = Text(row, "Distance", "", Left, new Vector2(390f, 0f), new Vector2(150f, 50f), 40f, Palette.TextLight, TextAnchor.MiddleLeft);
            Icon(row, "ScoreIcon", Icons.Star, Left, new Vector2(480f, 0f), new Vector2(44f, 44f));
            var score = Text(row, "Score", "", Left, new Vector2(570f, 0f), new Vector2(130f, 50f), 40f, Palette.TextLight, TextAnchor.MiddleLeft);
            // BEST and LEFT occupy the same spot and are both active as built. Both go into the
            // Row; with both shown, LEFT would cover BEST.
            var best = Pill(row, "Best", Left, new Vector2(695f, 0f), new Vector2(110f, 46f), Palette.Gold);
            best.GetBehaviour<UIImage>()!.RaycastTarget = false;
            Label(best, "Label", "BEST", 28f, Palette.Ink, outline: 0f);
            var left = Pill(row, "Left", Left, new Vector2(695f, 0f), new Vector2(110f, 46f), Palette.Neutral);
            left.GetBehaviour<UIImage>()!.RaycastTarget = false;
            Label(left, "Label", "LEFT", 28f, Palette.TextLight, outline: 0f);
            var watch = Button(row, "WatchBtn", Right, new Vector2(-100f, 0f), new Vector2(180f, 80f), Palette.Cool, Palette.CoolDark, ReplayIcons.Watch, "PLAY",
                () => screen.Watch(index), labelSize: 34f);
            rows[i] = new RunsScreen.Row(row, when, length, id, distance, score, best, left, watch);
        }

        var empty = Text(list, "Empty", "NO REPLAYS YET: PLAY A RUN!", Centre, new Vector2(0f, 0f), new Vector2(900f, 60f), 44f, Palette.TextDim);
        // Pages run from the newest runs to the oldest, so NEWER steps by -1 and OLDER by 1.
        var newer = Button(list, "NewerBtn", Bottom, new Vector2(-300f, -50f), new Vector2(240f, 76f), Palette.Neutral, Palette.NeutralDark, Icons.ArrowLeft,
            "NEWER", () => screen.Page(-1), labelSize: 32f);
        var older = Button(list, "OlderBtn", Bottom, new Vector2(300f, -50f), new Vector2(240f, 76f), Palette.Neutral, Palette.NeutralDark, Icons.ArrowRight,
            "OLDER", () => screen.Page(1), labelSize: 32f);
        var page = Text(list, "Page", "", Bottom, new Vector2(0f, -50f), new Vector2(300f, 50f), 32f, Palette.TextDim);
        var note = Text(board, "Note", "", Bottom, new Vector2(300f, -60f), new Vector2(1000f, 50f), 30f, Palette.Hazard, outline: 4f);

        // One delegate closes the popup for both the BACK button and b.CloseRuns, so every caller
        // of either takes the same path.
        var close = Closing(popup, () => b.Level.BackToHomeBtn());
        var back = Button(board, "BackBtn", Bottom, new Vector2(-640f, -60f), new Vector2(340f, 110f), Palette.Neutral, Palette.NeutralDark, Icons.ArrowLeft,
            "BACK", close, labelSize: 50f);
        b.CloseRuns = close;

        // Until these assignments are made the screen has none of its widgets, so nothing may call
        // Watch or Page before this point.
        screen.values = values;
        screen.killTexts = killTexts;
        screen.favouriteIcon = favourite;
        screen.rows = rows;
        screen.emptyText = empty.Owner;
        screen.newerButton = newer;
        screen.olderButton = older;
        screen.pageText = page;
        screen.noteText = note;
        // The newest run's PLAY takes the focus, or BACK while there is none.
        KeyScreen(panel, back, rows[0].Watch, back);
    }
}
