using System.Collections;
using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Rewards;

/// <summary>
/// The gift-box reward panel: the coins are added to the balance once, as it opens; the box shakes, blows up and
/// reveals them counting up; congratulations follow, and the panel closes by itself. It refuses to close or to start another
/// reveal while one runs.
/// </summary>
public sealed class RewardUIController : Behaviour
{
    private const float ShakeSeconds = 2f;
    private const float ShakeStep = 0.07f;
    private const float BlowUpSeconds = 0.15f;
    private const float BlowUpSpan = 0.2f;
    private const float BlownScale = 20f;

    // Wait objects hold no state of a run, so the reveal reuses them.
    private static readonly WaitSeconds ShakeWait = Wait.Seconds(ShakeStep);
    private static readonly WaitSeconds BeforeCongrats = Wait.Seconds(0.2f);
    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);

    /// <summary>Raised when a reveal starts.</summary>
    public static event Action? RewardUIOpened;

    /// <summary>Raised when the panel closes.</summary>
    public static event Action? RewardUIClosed;

    public Transform animatedGiftBox = null!;
    public SceneObject congratsText = null!;
    public SceneObject sunburst = null!;
    public SceneObject reward = null!;
    public SceneObject coinIcon = null!;
    public UIText rewardText = null!;
    public bool animateReward = true;
    public SceneObject rewardUIBG = null!;

    /// <summary>True while a reveal runs: the panel neither closes nor starts another.</summary>
    public bool isRewarding;

    private readonly char[] _count = new char[12];

    private static void ResetStatics()
    {
        RewardUIOpened = null;
        RewardUIClosed = null;
    }

    /// <summary>Reveals a reward of coins, unless a reveal is already running.</summary>
    public void Reward(int rewardValue)
    {
        if (isRewarding) return;
        StartRoutine(CRPlayRewardAnim(rewardValue));
    }

    /// <summary>Closes the panel and hands the home menu back, unless a reveal is running.</summary>
    public void Close()
    {
        if (isRewarding) return;
        Owner.SetActive(false);
        RewardUIClosed?.Invoke();
        SoundController.Sound?.ClickBtn();
        if (LevelManager.THIS is { } level) level.gameState = GameState.HomeScene;
        rewardUIBG.SetActive(false);
    }

    public IEnumerator CRPlayRewardAnim(int rewardValue)
    {
        RewardUIOpened?.Invoke();
        isRewarding = true;
        // The coins are the player's from the moment the gift opens: its due time is already stored (and a free-coins
        // video already spent), so a game quit or killed during the three seconds of the reveal must not lose them.
        // The count below is the show of them.
        DataManager.Instance?.AddCoins(rewardValue);
        congratsText.SetActive(false);
        reward.SetActive(false);
        sunburst.SetActive(false);
        animatedGiftBox.Owner.SetActive(true);
        var start = Time.TimeSinceStart;

        while (Time.TimeSinceStart - start < ShakeSeconds)
        {
            animatedGiftBox.LocalRotation = GameRandom.Range(-10f, 10f);
            animatedGiftBox.LocalScale = new Vector2(GameRandom.Range(0.9f, 1.3f), GameRandom.Range(0.9f, 1.3f));
            SoundController.Sound?.AnimateGift();
            yield return ShakeWait;
        }

        start = Time.TimeSinceStart;
        var from = animatedGiftBox.LocalScale;
        while (Time.TimeSinceStart - start < BlowUpSeconds)
        {
            // The fraction runs against a longer span than the loop, so the box ends about three quarters of the
            // way to its full blow-up, the moment it bursts.
            var fraction = (float)((Time.TimeSinceStart - start) / BlowUpSpan);
            animatedGiftBox.LocalScale = Vector2.Lerp(from, new Vector2(BlownScale), fraction);
            SoundController.Sound?.AnimateGift1();
            yield return null;
        }

        animatedGiftBox.Owner.SetActive(false);
        reward.SetActive(true);
        coinIcon.SetActive(true);

        for (var i = 1; i <= rewardValue; i++)
        {
            i.TryFormat(_count, out var n, provider: CultureInfo.InvariantCulture);
            rewardText.SetText(_count.AsSpan(0, n));
            SoundController.Sound?.CountGift();
            yield return null;
        }

        yield return BeforeCongrats;
        SoundController.Sound?.CallBackSuccess();
        congratsText.SetActive(true);
        sunburst.SetActive(true);
        RewardBurstAnimation.Instance?.ShowStartAnimation();
        if (animateReward) reward.GetBehaviour<Animator>()?.SetTrigger("Reward");

        yield return OneSecond;
        isRewarding = false;

        yield return OneSecond;
        if (Owner.ActiveSelf) Close();
    }
}
