using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Rewards;

/// <summary>The daily reward's timer: a reward of 20 to 50 coins every 6 hours.</summary>
public sealed class DailyRewardController : RewardTimer
{
    /// <summary>The stored setting that holds the daily reward's due time.</summary>
    public const string NextFreeAdsRewardTimePPK = StoredKeys.NextFreeRewardTime;

    public const int IntervalHours = 6;
    public const int MinCoins = 20;
    public const int MaxCoins = 50;

    public static DailyRewardController? Instance { get; set; }

    public DailyRewardController()
    {
        rewardIntervalHours = IntervalHours;
        minRewardCoinValue = MinCoins;
        maxRewardCoinValue = MaxCoins;
    }

    protected override string StoredKey => NextFreeAdsRewardTimePPK;

    private static void ResetStatics() => Instance = null;

    /// <summary>Builds the long-lived manager object.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject(nameof(DailyRewardController));
        o.AddBehaviour<DailyRewardController>();
        return o;
    }

    protected override void Awake()
    {
        if (BecomeInstance(Instance)) Instance = this;
    }
}
