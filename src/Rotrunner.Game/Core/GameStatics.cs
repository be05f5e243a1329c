namespace Rotrunner.Game.Core;

/// <summary>
/// Puts every static of the game back to its initial value at boot, so a new game in the same process
/// (the test host and the window tests boot many) starts exactly as a fresh launch. Each class with statics
/// declares a private or internal static ResetStatics method; the build writes a call to each of them
/// (with one for every closed form of a generic class that the game derives from), so no reflection is
/// needed and a natively compiled build resets the same statics.
/// </summary>
public static partial class GameStatics
{
    public static void ResetAll() => ResetEach();

    private static partial void ResetEach();
}
