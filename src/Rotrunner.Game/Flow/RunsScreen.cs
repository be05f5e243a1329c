/*
 * Fills a screen with lifetime run figures and a paged list of replays each time it is enabled.
 * Enabling resets the page, the note and the watch latch, then computes the figures from all runs
 * and reads the first page from the archive. Page turns reload only the list, and each load leaves
 * behind the row contents and total count that the next page turn or watch request relies on. A
 * watch request goes to the host's replay service, whose refusal, if any, becomes the note.
 */
using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The runs screen's figures and list, read from the run archive each time it opens: the lifetime figures of every
/// run, and the runs whose replays are kept, newest first, five to a page, each playable from its row.
/// </summary>
public sealed class RunsScreen : Behaviour
{
    /// <summary>The pieces of one row of the list.</summary>
    public sealed record Row(SceneObject Root, UIText When, UIText Length, UIText Id, UIText Distance, UIText Score, SceneObject Best, SceneObject Left, UIButton Watch);

    /// <summary>
    /// Filled by position from the text array in ShowStats; it needs at least eight entries,
    /// because entry 7 is also moved there.
    /// </summary>
    public UIText[] values = [];
    public UIText[] killTexts = [];
    public UIImage favouriteIcon = null!;
    /// <summary>
    /// Row i shows _shown[i], and Watch takes that same index.
    /// </summary>
    public Row[] rows = [];
    public SceneObject emptyText = null!;
    public UIButton newerButton = null!;
    public UIButton olderButton = null!;
    public UIText pageText = null!;
    public UIText noteText = null!;

    private readonly List<RunSummary> _shown = new();
    private int _page;
    private int _count;
    /// <summary>
    /// Set once a replay request is accepted; it then blocks further requests from every row, even
    /// after a page turn, until the screen is enabled again.
    /// </summary>
    private bool _asked;

    /// <summary>The lifetime figures shown.</summary>
    public LifetimeStats? Stats { get; private set; }

    /// <summary>The runs on the page shown.</summary>
    public IReadOnlyList<RunSummary> Shown => _shown;

    private static IRunArchive Runs => GameEngine.Current.Runs;

    protected override void OnEnable()
    {
        _page = 0;
        _asked = false;
        noteText.Text = "";
        ShowStats(LifetimeStats.Of(Runs.All()));
        ShowPage();
    }

    /// <summary>Turns the list a page newer (-1) or older (+1).</summary>
    public void Page(int direction)
    {
        // Rounds up: 11 replays at five a page give (11 + 4) / 5 = 3 pages. The minimum of 1 keeps
        // Clamp's upper bound from falling below 0 on an empty list, which would throw.
        var pages = Math.Max(1, (_count + MainScene.RunRows - 1) / MainScene.RunRows);
        var next = Math.Clamp(_page + Math.Sign(direction), 0, pages - 1);
        if (next == _page) return;
        SoundController.Sound?.ClickBtn();
        _page = next;
        ShowPage();
    }

    /// <summary>Plays the replay of a row's run.</summary>
    public void Watch(int row)
    {
        if (_asked || row < 0 || row >= _shown.Count) return;
        SoundController.Sound?.ClickBtn();
        // A null refusal means the request was accepted; otherwise the text is shown and the row
        // can be pressed again.
        var refusal = Services.Replays is { } replays ? replays.Watch(_shown[row].Id) : "Replays cannot be shown here.";
        noteText.Text = refusal?.ToUpperInvariant() ?? "";
        // Asked once: the replay comes at the end of the frame, and a second press must not ask again.
        _asked = refusal is null;
    }

    private void ShowPage()
    {
        _count = Runs.ReplayCount;
        _shown.Clear();
        _shown.AddRange(Runs.Replays(_page * MainScene.RunRows, MainScene.RunRows));
        var culture = CultureInfo.CurrentCulture;
        var canWatch = Services.Replays?.CanWatch == true;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var has = i < _shown.Count;
            row.Root.SetActive(has);
            if (!has) continue;
            var run = _shown[i];
            row.When.Text = run.StartedAt;
            row.Length.Text = RunStoryPanel.Clock((float)run.Seconds);
            row.Id.Text = "#" + run.Id.ToString(CultureInfo.InvariantCulture);
            row.Distance.Text = run.Distance.ToString("0", culture) + "m";
            row.Score.Text = run.Score.ToString("N0", culture);
            row.Best.SetActive(run.PersonalBest);
            // A personal best takes precedence, so the two badges never show together.
            row.Left.SetActive(!run.PersonalBest && run.Ending == RunEnding.Left);
            row.Watch.Interactable = canWatch;
        }

        emptyText.SetActive(_shown.Count == 0);
        var first = _page * MainScene.RunRows;
        // With 11 replays at five a page, page index 1 reads "6-10 OF 11" and still offers older
        // runs, since 10 < 11.
        pageText.Text = _count == 0 ? "" : $"{first + 1}-{first + _shown.Count} OF {_count}";
        newerButton.Interactable = _page > 0;
        olderButton.Interactable = first + _shown.Count < _count;
    }

    private void ShowStats(LifetimeStats stats)
    {
        Stats = stats;
        var c = CultureInfo.CurrentCulture;
        var accuracy = stats.Accuracy is { } a ? (a * 100).ToString("0", c) + "%" : "-";
        var favourite = stats.FavouriteWeapon;
        // The order must match the values array; the favourite weapon has to stay at index 7,
        // which is repositioned below.
        string[] text =
        [
            stats.Runs.ToString("N0", c),
            Hours(stats.Seconds),
            Metres(stats.Distance, c),
            RunStoryPanel.Clock((float)stats.LongestSeconds),
            stats.FarthestDistance.ToString("0", c) + "m",
            stats.TotalKills.ToString("N0", c),
            accuracy,
            favourite is { } w ? WeaponNames[w] : "-",
            stats.BestCombo.ToString("N0", c),
            stats.CoinsEarned.ToString("N0", c),
            stats.CoinsSpent.ToString("N0", c),
        ];
        for (var i = 0; i < values.Length && i < text.Length; i++) values[i].Text = text[i];
        for (var i = 0; i < killTexts.Length && i < stats.Kills.Length; i++) killTexts[i].Text = stats.Kills[i].ToString("N0", c);
        favouriteIcon.Owner.SetActive(favourite is not null);
        if (favourite is { } f) favouriteIcon.Sprite = WeaponIcons[f];
        // The favourite's name sits left of its picture.
        var at = values[7].Owner.Rect!.AnchoredPosition;
        // Sets x outright rather than shifting it, so reopening the screen cannot make the text
        // drift.
        values[7].Owner.Rect!.AnchoredPosition = new System.Numerics.Vector2(favourite is null ? -170f : -260f, at.Y);
    }

    /// <summary>
    /// Indexed by weapon number, in the same order as WeaponIcons; change both together.
    /// </summary>
    internal static readonly string[] WeaponNames = ["PISTOL", "SHOTGUN", "RIFLE", "GRENADES"];
    private static readonly Engine.Rendering.Sprite[] WeaponIcons = [Icons.Pistol, Icons.Shotgun, Icons.Rifle, Icons.Grenade];

    /// <summary>
    /// Drops fractions and treats negatives as zero: 3725 gives "1h 02m", 125 gives "2m 05s".
    /// </summary>
    private static string Hours(double seconds)
    {
        var total = (long)Math.Max(0, seconds);
        return total >= 3600 ? $"{total / 3600}h {total % 3600 / 60:00}m" : $"{total / 60}m {total % 60:00}s";
    }

    /// <summary>
    /// Switches to kilometres from 10,000 m, so 12,345 becomes 12.3km with the culture's decimal
    /// separator.
    /// </summary>
    private static string Metres(double metres, CultureInfo c) =>
        metres >= 10_000 ? (metres / 1000).ToString("0.0", c) + "km" : metres.ToString("N0", c) + "m";
}
