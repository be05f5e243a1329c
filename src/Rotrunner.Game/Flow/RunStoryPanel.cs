using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Fills the finish panel's story from the run just over: its chart with a mark at each life lost, the kills by
/// weapon, the best combo and the coins. Its replay control takes presses once the run's record is archived.
/// </summary>
public sealed class RunStoryPanel : Behaviour
{
    public UIImage chart = null!;
    public SceneObject marks = null!;
    public UIText topText = null!;
    public UIText lengthText = null!;
    public UIText[] killTexts = [];
    public UIText comboText = null!;
    public UIText coinsText = null!;
    public UIButton watchButton = null!;
    public UIText noteText = null!;

    private long _runId;
    private int _coinsShown;

    /// <summary>The story shown, or null before the panel opened.</summary>
    public RunStory? Shown { get; private set; }

    protected override void OnEnable()
    {
        var story = RunLog.Instance?.Story() ?? RunStory.Empty;
        Show(story);
        _runId = 0;
        noteText.Text = "";
        watchButton.Interactable = false;
        if (RunRecorder.Current is { } recorder) recorder.RunArchived += OnArchived;
    }

    protected override void OnDisable()
    {
        if (RunRecorder.Current is { } recorder) recorder.RunArchived -= OnArchived;
    }

    /// <summary>Plays this run again, when its record is there and the host shows replays.</summary>
    public void Watch()
    {
        if (_runId == 0) return;
        SoundController.Sound?.ClickBtn();
        var refusal = Services.Replays is { } replays ? replays.Watch(_runId) : "Replays cannot be shown here.";
        if (refusal is not null)
        {
            noteText.Text = refusal.ToUpperInvariant();
            return;
        }

        // Asked once: the replay comes at the end of the frame, and a second press must not ask again.
        _runId = 0;
        watchButton.Interactable = false;
    }

    // A coin that lands after the run ended counts for it: the figure follows the finish panel's.
    protected override void Update()
    {
        if (Shown is null || RunLog.Instance is not { Begun: true } log || log.CoinsPickedSoFar == _coinsShown) return;
        _coinsShown = log.CoinsPickedSoFar;
        coinsText.Text = _coinsShown.ToString(CultureInfo.CurrentCulture);
    }

    private void OnArchived(long id)
    {
        _runId = id;
        watchButton.Interactable = Services.Replays?.CanWatch == true;
    }

    /// <summary>Shows a story.</summary>
    public void Show(RunStory story)
    {
        Shown = story;
        var size = MainScene.StoryChartSize;
        chart.Sprite = StoryChart.Build(story, size);
        topText.Text = StoryChart.Top(story).ToString("0", CultureInfo.CurrentCulture) + "m";
        lengthText.Text = Clock(story.Figures.Seconds);

        // One icon of what struck at each life lost, over its dot.
        foreach (var old in marks.Children.ToArray()) Destroy(old);
        for (var i = 0; i < story.Lives.Length; i++)
        {
            var l = story.Lives[i];
            var at = StoryChart.At(story, size, l.Seconds, l.Distance);
            var mark = new SceneObject("Mark" + i, marks);
            mark.MakeRect().Place(UiFactory.BottomLeft, new Vector2(at.X, -at.Y - 34f), new Vector2(46f, 46f));
            mark.AddBehaviour<UIImage>(img =>
            {
                img.Sprite = ReplayIcons.Of(l.Cause);
                img.RaycastTarget = false;
            });
        }

        var figures = story.Figures;
        for (var i = 0; i < killTexts.Length && i < figures.Kills.Length; i++) killTexts[i].Text = figures.Kills[i].ToString(CultureInfo.CurrentCulture);
        comboText.Text = figures.BestCombo.ToString(CultureInfo.CurrentCulture);
        _coinsShown = figures.CoinsPicked;
        coinsText.Text = _coinsShown.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Seconds as m:ss.</summary>
    public static string Clock(float seconds)
    {
        var s = (int)MathF.Max(0f, seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
