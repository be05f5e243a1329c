namespace Rotrunner.Game.Player;

/// <summary>How a counter on the heads-up display counts to a new value.</summary>
/// <param name="LabelPath">The path of the label the counter shows in.</param>
/// <param name="TweenId">The count's id, so a new count completes the one under way.</param>
/// <param name="Seconds">How long a count takes.</param>
/// <param name="StartFactor">The count starts from the value shown before times this.</param>
public readonly record struct CountingStyle(string LabelPath, string TweenId, float Seconds, float StartFactor);

/// <summary>
/// A counter on the heads-up display: a new value shows at once, or counts up to it from the one before. The count
/// changes the shown number a few times in its frames: the text is made only when it does.
/// </summary>
public abstract class CountingLabel(CountingStyle style) : Behaviour
{
    private const string Format = "#,##0";

    private CountTween? _count;
    private long _shown = long.MinValue;

    /// <summary>The label found at the style's path when the counter starts.</summary>
    protected UIText? Label { get; set; }

    /// <summary>The value reached.</summary>
    protected int Value { get; set; }

    /// <summary>The value shown while counting.</summary>
    protected float Counted { get; set; }

    protected override void Awake() => _count = new CountTween(style.TweenId, v =>
    {
        Counted = v;
        Show(Counted);
    });

    protected override void Update() => _count!.Step(Time.DeltaTime);

    protected override void Start()
    {
        Label = Engine.Scenes.SceneGraph.Find(style.LabelPath, includeInactive: true)?.GetBehaviour<UIText>();
        Set(0, false);
    }

    /// <summary>Shows a new value, counting from the one shown before when asked to.</summary>
    protected void Set(int val, bool isTween)
    {
        if (Label is null) return;
        Counted = style.StartFactor * Value;
        Value = val;
        if (isTween)
        {
            CountTween.CompleteAll(style.TweenId);
            _count!.Start(Counted, val, style.Seconds);
        }
        else
        {
            Show(val);
        }
    }

    protected void Show(float value)
    {
        var rounded = (long)Math.Round(value, MidpointRounding.AwayFromZero);
        if (rounded == _shown || Label is null) return;
        _shown = rounded;
        Label.SetNumber(rounded, Format, CultureInfo.CurrentCulture);
    }
}
