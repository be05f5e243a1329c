/*
 * Builds the sound test dialog and leaves it hidden. BuildSoundTest makes a tab and a page for
 * each SoundCategory value, and ClipButtons fills the page from the MixingTable entries of that
 * category. VolumeRow makes the two volume rows and hands back their slider and value text. What
 * is built is stored on the SoundTestPanel behaviour, which answers the presses: a tab calls
 * ShowCategory, a clip calls Play, a slider sets its volume. The panel must exist before the
 * controls, since their callbacks hold it.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Game.Content.Ui;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The sound test, "SoundTestPanel": a tab for each kind of sound down the left, that kind's clips as buttons in the
// middle (a press plays one, its measured loudness beside its name), the two volumes on the right.
public static partial class MainScene
{
    private const float SoundTestGridWidth = 840f;
    /// <summary>
    /// Sets both the height of the page area and the row height in ClipButtons, so the clips shrink
    /// to fit when this does.
    /// </summary>
    private const float SoundTestGridHeight = 540f;

    private static void BuildSoundTest(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "SoundTestPanel", new Vector2(1720f, 960f), "SOUND TEST", Palette.Special);
        var test = panel.AddBehaviour<SoundTestPanel>();
        b.SoundTest = test;

        var header = Pill(board, "Header", TopLeft, new Vector2(820f, 150f), new Vector2(SoundTestGridWidth, 64f), Palette.Ink);
        test.Header = Label(header, "Label", "", 30f, Palette.TextLight, outline: 0f);
        test.Notice = Text(board, "Notice", "", TopLeft, new Vector2(820f, 206f), new Vector2(SoundTestGridWidth, 40f), 28f, Palette.Gold, outline: 4f);

        // One tab and one page a kind of sound, in the table's order of kinds.
        var tabs = Node(board, "Tabs", TopLeft, new Vector2(220f, 500f), new Vector2(320f, 700f));
        var pages = Node(board, "Pages", TopLeft, new Vector2(820f, 240f + SoundTestGridHeight / 2f), new Vector2(SoundTestGridWidth, SoundTestGridHeight));
        var categories = Enum.GetValues<SoundCategory>();
        for (int i = 0; i < categories.Length; i++)
        {
            // A local of the loop body, so each tab's callback keeps its own category; the loop's
            // i is one variable shared by all turns.
            var category = categories[i];
            // Tabs are 96 high at a pitch of 112, leaving 16 between them. In the 700 high column
            // the sixth is centred at 50 + 5 * 112 = 610 and ends at 658; a seventh would run past
            // the end.
            var tab = Button(tabs, SoundTestPanel.Title(category), Top, new Vector2(0f, 50f + i * 112f), new Vector2(300f, 96f), Palette.Neutral,
                Palette.NeutralDark, null, SoundTestPanel.Title(category), () =>
                {
                    SoundOfClick();
                    test.ShowCategory(category);
                }, labelSize: 36f);
            var page = Group(pages, SoundTestPanel.Title(category));
            var clips = MixingTable.Entries.Where(e => e.Category == category).Select(e => e.Name).ToArray();
            ClipButtons(page, clips, test);
            test.Pages.Add((category, tab, page));
        }

        // The volumes, each a slider with its name and its value.
        var volumes = Panel(board, "Volumes", TopLeft, new Vector2(1460f, 400f), new Vector2(400f, 420f), Palette.PanelLight, 30f);
        volumes.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Text(volumes, "Title", "VOLUME", Top, new Vector2(0f, 50f), new Vector2(360f, 60f), 48f, Palette.TextLight);
        (test.MusicSlider, test.MusicValue) = VolumeRow(volumes, "Music", "MUSIC", 150f, Palette.Special, test.SetMusicVolume);
        (test.EffectsSlider, test.EffectsValue) = VolumeRow(volumes, "Effects", "EFFECTS", 290f, Palette.Cool, test.SetEffectsVolume);

        var back = Button(board, "BackBtn", Bottom, new Vector2(0f, -84f), new Vector2(360f, 112f), Palette.Go, Palette.GoDark, Icons.ArrowLeft, "BACK",
            test.Back, labelSize: 52f);
        // Has to follow the loop: Pages[0] exists only once the first category has been added.
        KeyScreen(panel, back, test.Pages[0].Tab);
        panel.SetActive(false);
    }

    /// <summary>A kind of sound's clips in two columns, each a button with its name and, once measured, its loudness.</summary>
    private static void ClipButtons(SceneObject page, string[] clips, SoundTestPanel test)
    {
        // Rounds up, so an odd last clip gets a row to itself: 9 clips make 5 rows.
        int rows = (clips.Length + 1) / 2;
        // Rows are at most 120 high and shrink when there are many: 4 rows would have 135 each and
        // get 120, 5 rows get 540 / 5 = 108. An empty category divides by 1 and adds no buttons.
        float step = MathF.Min(120f, SoundTestGridHeight / Math.Max(1, rows));
        var size = new Vector2(SoundTestGridWidth / 2f - 16f, step - 14f);
        for (int i = 0; i < clips.Length; i++)
        {
            string clip = clips[i];
            // Even indices go left and odd ones right, and i / 2 drops the remainder to give the
            // row. With a step of 120, clip 3 sits at x 210, y 60 + 1 * 120 = 180.
            var position = new Vector2((i % 2 == 0 ? -1f : 1f) * (SoundTestGridWidth / 4f), step / 2f + (i / 2) * step);
            var button = Button(page, clip, Top, position, size, Palette.PanelLight, Palette.Panel, onClick: () => test.Play(clip));
            Icon(button.Owner, "Icon", Icons.Play, Left, new Vector2(46f, -6f), new Vector2(44f, 44f));
            Text(button.Owner, "Name", clip, Left, new Vector2(86f + 150f, -22f), new Vector2(300f, 40f), 30f, Palette.TextLight, TextAnchor.MiddleLeft,
                outline: 4f);
            // Kept under the clip's name, so the panel can replace the dots once that clip's
            // loudness is known.
            test.Loudness[clip] = Text(button.Owner, "Loudness", "...", Left, new Vector2(86f + 150f, 16f), new Vector2(300f, 30f), 24f, Palette.TextDim,
                TextAnchor.MiddleLeft, outline: 0f);
        }
    }

    /// <summary>
    /// The row is 120 high and centred 50 below top, so it covers top - 10 to top + 110: 140 to 260
    /// for the music, 280 to 400 for the effects, inside the 420 high panel. The value text starts
    /// empty and is returned for the panel to fill.
    /// </summary>
    private static (UISlider Slider, UIText Value) VolumeRow(SceneObject parent, string name, string title, float top, Engine.Mathematics.Color colour,
        Action<float> onChange)
    {
        var row = Node(parent, name, Top, new Vector2(0f, top + 50f), new Vector2(360f, 120f));
        Text(row, "Title", title, TopLeft, new Vector2(100f, 22f), new Vector2(200f, 44f), 36f, Palette.TextLight, TextAnchor.MiddleLeft);
        var value = Text(row, "Value", "", TopRight, new Vector2(-70f, 22f), new Vector2(140f, 44f), 36f, Palette.Gold, TextAnchor.MiddleRight);
        var slider = Slider(row, "Slider", Top, new Vector2(0f, 86f), new Vector2(320f, 36f), colour, 0f, 100f, 5f, onChange);
        return (slider, value);
    }
}
