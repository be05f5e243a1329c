namespace Rotrunner.Game.Flow;

/// <summary>Tells the loading curtain which scene to load once it has closed.</summary>
public static class BadLogic
{
    public static bool isLoadingShop;
    public static bool isLoadingMain;

    private static void ResetStatics()
    {
        isLoadingShop = false;
        isLoadingMain = false;
    }
}
