using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Economy;

/// <summary>The shop's booster popup (for now only its free-coins video request flag and its instance).</summary>
public sealed partial class BoosterPopup : Behaviour
{
    /// <summary>The live popup, which hears about a finished free-coins video.</summary>
    public static BoosterPopup? Instance;

    /// <summary>1 while a free-coins video started from this popup is pending.</summary>
    public static int isFreeAd;

    private static void ResetStatics()
    {
        Instance = null;
        isFreeAd = 0;
    }
}
