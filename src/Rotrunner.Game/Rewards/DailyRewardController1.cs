namespace Rotrunner.Game.Rewards;

/// <summary>The free-coins videos' timer: the cooldown of 24 hours after an allowance of videos, 5 to 20 coins a video.</summary>
public sealed class DailyRewardController1() : RewardTimer<DailyRewardController1>(new RewardTerms(NextRewardTimePPK, IntervalHours, MinCoins, MaxCoins))
{
    /// <summary>The stored setting that holds the end of the free-coins cooldown.</summary>
    public const string NextRewardTimePPK = StoredKeys.NextDailyRewardTime;

    public const int IntervalHours = 24;
    public const int MinCoins = 5;
    public const int MaxCoins = 20;
}
