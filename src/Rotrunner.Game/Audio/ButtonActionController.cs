namespace Rotrunner.Game.Audio;

/// <summary>The long-lived holder of the settings toggles' four pictures, with plain toggles of the stored choices and a scene change.</summary>
public sealed class ButtonActionController : Behaviour
{
    public const int MusicOnSprite = 0;
    public const int MusicOffSprite = 1;
    public const int SoundOnSprite = 2;
    public const int SoundOffSprite = 3;

    public static ButtonActionController? Click;

    /// <summary>0 music on, 1 music off, 2 sound on, 3 sound off.</summary>
    public Sprite?[] ButtonSprite = new Sprite?[4];

    private static void ResetStatics() => Click = null;

    /// <summary>Builds the long-lived manager object with the toggles' icons.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject("ButtonActionController");
        o.AddBehaviour<ButtonActionController>(c => c.ButtonSprite = [SoundIcons.MusicOn, SoundIcons.MusicOff, SoundIcons.SoundOn, SoundIcons.SoundOff]);
        return o;
    }

    protected override void Awake() => LongLived.Claim(ref Click, this);

    /// <summary>The picture of a slot, or null when the slot is empty.</summary>
    public Sprite? SpriteAt(int index) => index >= 0 && index < ButtonSprite.Length ? ButtonSprite[index] : null;

    /// <summary>Flips the stored music choice; the button is left as it is.</summary>
    public void BMusic(UIButton? button)
    {
        var off = GameEngine.Current.Store.GetInt(MusicController.StoredKey) != 1;
        GameEngine.Current.Store.SetInt(MusicController.StoredKey, off ? 1 : 0);
        // The choice is heard at once: a stored "off" while the music goes on playing would contradict the toggle.
        if (off) MusicController.Music?.MusicOFF();
        else MusicController.Music?.MusicON();
    }

    /// <summary>Flips the stored sound choice and shows the matching picture on the image.</summary>
    public void BSound(UIImage? image)
    {
        var off = GameEngine.Current.Store.GetInt(SoundController.StoredKey) != 1;
        GameEngine.Current.Store.SetInt(SoundController.StoredKey, off ? 1 : 0);
        if (image is not null) image.Sprite = SpriteAt(off ? SoundOffSprite : SoundOnSprite);
        // As for music: the picture, the stored choice and what is heard agree.
        if (off) SoundController.Sound?.SoundOFF();
        else SoundController.Sound?.SoundON();
    }

    /// <summary>Loads the named scene on the next frame.</summary>
    public void GotoScreen(string screen) => StartRoutine(LoadOnNextFrame(screen));

    private static IEnumerator LoadOnNextFrame(string screen)
    {
        yield return Wait.Seconds(0f);
        SceneManager.LoadScene(screen);
    }
}
