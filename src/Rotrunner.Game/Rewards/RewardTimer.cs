using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Rewards;

/// <summary>
/// A reward's timer: the moment the reward is next due, kept in the stored settings so that the wait survives a
/// restart, the interval to the next one and the range of coins it grants. The timer keeps no copy of the due
/// time; it reads the stored one each time it is asked.
/// </summary>
public abstract class RewardTimer : Behaviour
{
    /// <summary>When true, the button that uses this timer is neither shown nor updated.</summary>
    public bool disable;

    public int rewardIntervalHours;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;

    /// <summary>The coin reward's range, both ends included.</summary>
    public int minRewardCoinValue;

    public int maxRewardCoinValue;

    // The stored text read last and the due time it holds (null: due now), so that the reads of every frame parse
    // a stored value, and warn about a damaged one, only once.
    private string? _readText;
    private DateTime? _readDue;

    /// <summary>The stored setting that holds the due time.</summary>
    protected abstract string StoredKey { get; }

    private static DateTime Now => Services.WallClock.Now;

    /// <summary>The stored due time; the present moment when none is stored or the stored one cannot be read.</summary>
    public DateTime NextRewardTime => GetNextRewardTime();

    /// <summary>The time left until the reward is due; negative once it is.</summary>
    public TimeSpan TimeUntilReward
    {
        get
        {
            // The due time first: with nothing stored it is "now", and the later reading of the clock is not earlier.
            var due = GetNextRewardTime();
            return due - Now;
        }
    }

    public DateTime GetNextRewardTime()
    {
        var text = DataManager.StoredRewardTime(StoredKey);
        if (!string.Equals(text, _readText, StringComparison.Ordinal))
        {
            _readText = text;
            _readDue = string.IsNullOrEmpty(text) ? null
                : RewardTimeText.TryParse(text, out var due) ? due
                : Damaged(text);
        }

        return _readDue ?? Now;
    }

    private static DateTime? Damaged(string text)
    {
        // Reading it the long way logs the warning once; the reward is then due at once.
        RewardTimeText.Parse(text, Now);
        return null;
    }

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    /// <summary>A whole number of coins from the minimum to the maximum, both included.</summary>
    public int GetRandomRewardCoins() => GameRandom.Range(minRewardCoinValue, maxRewardCoinValue + 1);

    /// <summary>The reward is next due one interval from now.</summary>
    public void ResetNextRewardTime() =>
        StoreNextRewardTime(Now + new TimeSpan(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds));

    /// <summary>Stores the due time and makes it durable at once, so a reward cannot be taken again by quitting.</summary>
    public void StoreNextRewardTime(DateTime time) => DataManager.StoreRewardTime(StoredKey, RewardTimeText.Format(time));

    /// <summary>The single-instance rule: the first timer of a kind lives on across scene loads, later ones go.</summary>
    protected bool BecomeInstance(RewardTimer? live)
    {
        if (Alive(live) && live != this)
        {
            SceneObject.DestroyImmediate(Owner);
            return false;
        }

        SceneObject.DontDestroyOnLoad(Owner);
        return true;
    }
}
