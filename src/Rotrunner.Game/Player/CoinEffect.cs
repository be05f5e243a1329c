using System.Globalization;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Player;

/// <summary>The coins picked up in the run, on the heads-up display: each pickup jumps up and counts down in 0.1 s.</summary>
public sealed class CoinEffect : Behaviour
{
    private const string Format = "#,##0";

    public UIText? CoinsLabel;
    public int coin;
    public float tweenCoin;
    public string CoinTweenId = "coins";

    private CountTween? _count;
    private long _shown = long.MinValue;

    protected override void Awake() => _count = new CountTween(CoinTweenId, v =>
    {
        tweenCoin = v;
        UpdateTweenCoin();
    });

    protected override void Update() => _count!.Step(Time.DeltaTime);

    protected override void Start()
    {
        CoinsLabel = Engine.Scenes.SceneGraph.Find("1MainScene/Coin/Label", includeInactive: true)?.GetBehaviour<UIText>();
        SetCoin(0, false);
    }

    /// <summary>Shows a new count; with a tween it starts from five times the count shown before.</summary>
    public void SetCoin(int val, bool isTween)
    {
        if (CoinsLabel is null) return;
        tweenCoin = 5f * coin;
        coin = val;
        if (isTween)
        {
            CountTween.CompleteAll(CoinTweenId);
            _count!.Start(tweenCoin, val, 0.1f);
        }
        else
        {
            Show(val);
        }
    }

    public void UpdateTweenCoin() => Show(tweenCoin);

    private void Show(float value)
    {
        var rounded = (long)Math.Round(value, MidpointRounding.AwayFromZero);
        if (rounded == _shown || CoinsLabel is null) return;
        _shown = rounded;
        Span<char> chars = stackalloc char[32];
        if (rounded.TryFormat(chars, out var n, Format, CultureInfo.CurrentCulture)) CoinsLabel.SetText(chars[..n]);
        else CoinsLabel.Text = rounded.ToString(Format, CultureInfo.CurrentCulture);
    }
}
