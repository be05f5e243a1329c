namespace Rotrunner.Game.Rewards;

/// <summary>The daily reward's timer: a reward of 20 to 50 coins every 6 hours.</summary>
public sealed class DailyRewardController() : RewardTimer<DailyRewardController>(new RewardTerms(NextFreeAdsRewardTimePPK, IntervalHours, MinCoins, MaxCoins))
{
    /// <summary>The stored setting that holds the daily reward's due time.</summary>
    public const string NextFreeAdsRewardTimePPK = StoredKeys.NextFreeRewardTime;

    public const int IntervalHours = 6;
    public const int MinCoins = 20;
    public const int MaxCoins = 50;
}
