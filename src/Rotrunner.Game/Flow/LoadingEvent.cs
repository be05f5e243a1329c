namespace Rotrunner.Game.Flow;

/// <summary>The loading curtain's event handler: its animation asks for the sounds and the scene load by name.</summary>
public sealed class LoadingEvent : Behaviour
{
    /// <summary>The curtain starts to close.</summary>
    public void PlaySoundClose() => StartRoutine(PlaySoundCloseRoutine());

    /// <summary>The curtain covers the screen: load the scene the flags ask for.</summary>
    public void LoadingScene() => StartRoutine(LoadingSceneRoutine());

    /// <summary>The curtain starts to open.</summary>
    public void PlaySoundOpen() => StartRoutine(PlaySoundOpenRoutine());

    private static IEnumerator PlaySoundCloseRoutine()
    {
        SoundController.Sound?.WaitClose();
        yield return null;
    }

    private static IEnumerator LoadingSceneRoutine()
    {
        if (BadLogic.isLoadingMain) SceneManager.LoadScene("Main");
        if (BadLogic.isLoadingShop) SceneManager.LoadScene("Shop");
        yield return null;
    }

    private static IEnumerator PlaySoundOpenRoutine()
    {
        SoundController.Sound?.WaitOpen();
        yield return null;
    }
}
