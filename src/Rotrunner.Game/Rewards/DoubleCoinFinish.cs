namespace Rotrunner.Game.Rewards;

/// <summary>The doubled-coins offer of the finish panel: its instance and its video request flag; the offer itself is in DoubleCoinFinish.Offer.</summary>
public sealed partial class DoubleCoinFinish : Behaviour
{
    /// <summary>The live offer, which hears about a finished doubled-coins video.</summary>
    public static DoubleCoinFinish? Instance;

    /// <summary>1 while a doubled-coins video is pending.</summary>
    public static int CheckDoubleCoin;

    private static void ResetStatics()
    {
        Instance = null;
        CheckDoubleCoin = 0;
    }
}
