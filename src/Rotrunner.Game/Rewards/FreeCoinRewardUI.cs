using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Rewards;

/// <summary>The home menu's free coins for a video (for now only its video request flag).</summary>
public sealed partial class FreeCoinRewardUI : Behaviour
{
    /// <summary>1 while a free-coins video started from the home menu is pending.</summary>
    public static int isFreeAd;

    private static void ResetStatics() => isFreeAd = 0;
}
