using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Rewards;

/// <summary>What the daily gift and the free coins do alike with the gift-box panel and their buttons' animations.</summary>
public static class GiftBoxPanel
{
    /// <summary>Shows the panel and its backdrop, starts the reveal, and has the opener hear when the panel closes.</summary>
    public static void Open(SceneObject panel, SceneObject backdrop, int reward, Action onClosed)
    {
        panel.SetActive(true);
        backdrop.SetActive(true);
        panel.GetBehaviour<RewardUIController>()?.Reward(reward);
        RewardUIController.RewardUIClosed += onClosed;
    }

    /// <summary>Closes the panel from the scene; refused, with everything left as it is, while its reveal runs.</summary>
    public static void Hide(SceneObject panel, SceneObject backdrop)
    {
        var controller = panel.GetBehaviour<RewardUIController>();
        if (controller is { isRewarding: true }) return;
        backdrop.SetActive(false);
        controller?.Close();
    }

    /// <summary>
    /// Fires one of a button's two attention triggers. It fires every frame; the other is withdrawn, since the state the
    /// button is in has no transition that would consume its own trigger, and a stale one would throw it back.
    /// </summary>
    public static void Fire(Animator? animator, string trigger, string other)
    {
        if (animator is null) return;
        animator.SetTrigger(trigger);
        animator.ResetTrigger(other);
    }
}
