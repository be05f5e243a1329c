using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>The continue offer panel (its countdown and buttons are still to come).</summary>
public sealed partial class BuyLife : Behaviour
{
    /// <summary>1 once the run's single continue has been taken.</summary>
    public static int isBuyLifeBefore;

    /// <summary>1 while a continue video is being watched.</summary>
    public static int BuyLifeWatchAds;

    private static void ResetStatics()
    {
        isBuyLifeBefore = 0;
        BuyLifeWatchAds = 0;
    }
}
