using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Rewards;

/// <summary>The prize wheel of the main scene (for now only the request flag of its spin by video).</summary>
public sealed partial class PrizeWheel : Behaviour
{
    /// <summary>1 from the press of the video spin button until that spin starts.</summary>
    public static int CheckSpinAd;

    private static void ResetStatics() => CheckSpinAd = 0;
}
