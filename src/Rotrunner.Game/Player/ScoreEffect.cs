using System.Globalization;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Player;

/// <summary>The run's score on the heads-up display, counting up to each new value in half a second.</summary>
public sealed class ScoreEffect : Behaviour
{
    private const string Format = "#,##0";

    public UIText? scoreLabel;
    public UIText? CoinsLabel;
    public int score;
    public float tweenScore;
    public string scoreTweenId = "combo";

    private CountTween? _count;
    private long _shown = long.MinValue;

    protected override void Awake() => _count = new CountTween(scoreTweenId, v =>
    {
        tweenScore = v;
        UpdateTweenScore();
    });

    protected override void Update() => _count!.Step(Time.DeltaTime);

    protected override void Start()
    {
        scoreLabel = Engine.Scenes.SceneGraph.Find("1MainScene/Score/Label", includeInactive: true)?.GetBehaviour<UIText>();
        SetScore(0, false);
    }

    /// <summary>Shows a new score, counting from the one shown before when asked to.</summary>
    public void SetScore(int val, bool isTween)
    {
        if (scoreLabel is null) return;
        tweenScore = score;
        score = val;
        if (isTween)
        {
            CountTween.CompleteAll(scoreTweenId);
            _count!.Start(tweenScore, val, 0.5f);
        }
        else
        {
            Show(val);
        }
    }

    public void UpdateTweenScore() => Show(tweenScore);

    // The count changes the shown number a few times in its sixty frames: the text is made only when it does.
    private void Show(float value)
    {
        var rounded = (long)Math.Round(value, MidpointRounding.AwayFromZero);
        if (rounded == _shown || scoreLabel is null) return;
        _shown = rounded;
        Span<char> chars = stackalloc char[32];
        if (rounded.TryFormat(chars, out var n, Format, CultureInfo.CurrentCulture)) scoreLabel.SetText(chars[..n]);
        else scoreLabel.Text = rounded.ToString(Format, CultureInfo.CurrentCulture);
    }
}
