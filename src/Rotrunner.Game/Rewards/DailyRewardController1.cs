using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Rewards;

/// <summary>The free-coins videos' timer: the cooldown of 24 hours after an allowance of videos, 5 to 20 coins a video.</summary>
public sealed class DailyRewardController1 : RewardTimer
{
    /// <summary>The stored setting that holds the end of the free-coins cooldown.</summary>
    public const string NextRewardTimePPK = StoredKeys.NextDailyRewardTime;

    public const int IntervalHours = 24;
    public const int MinCoins = 5;
    public const int MaxCoins = 20;

    public static DailyRewardController1? Instance { get; set; }

    public DailyRewardController1()
    {
        rewardIntervalHours = IntervalHours;
        minRewardCoinValue = MinCoins;
        maxRewardCoinValue = MaxCoins;
    }

    protected override string StoredKey => NextRewardTimePPK;

    private static void ResetStatics() => Instance = null;

    /// <summary>Builds the long-lived manager object.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject(nameof(DailyRewardController1));
        o.AddBehaviour<DailyRewardController1>();
        return o;
    }

    protected override void Awake()
    {
        if (BecomeInstance(Instance)) Instance = this;
    }
}
