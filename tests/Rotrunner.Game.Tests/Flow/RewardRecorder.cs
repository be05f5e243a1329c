using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>Stands in for the reward callbacks of the features that ask for videos, and notes which were asked for.</summary>
public sealed class RewardRecorder : Behaviour
{
    public List<string> Heard { get; } = new();

    public void DoubleCoinAfterWatchAdsCallback() => Heard.Add(nameof(DoubleCoinAfterWatchAdsCallback));

    public void SpinningAfterVideoAdsCallBack() => Heard.Add(nameof(SpinningAfterVideoAdsCallBack));

    public void FreeAdsCallBack() => Heard.Add(nameof(FreeAdsCallBack));

    public void FreeCoinCallBack() => Heard.Add(nameof(FreeCoinCallBack));
}
