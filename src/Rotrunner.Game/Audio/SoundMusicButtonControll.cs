using Rotrunner.Engine;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Audio;

/// <summary>The settings toggles: music and sound on or off, and vibration (the screen's shake on a hit) on or off, each kept in the save.</summary>
public sealed class SoundMusicButtonControll : Behaviour
{
    /// <summary>1 = vibration on, 0 = off, as the player last chose (on for a new player); read by the hero when he is hurt.</summary>
    public static int VibrateStateInt = 1;

    public UIImage Sound = null!;
    public UIImage Music = null!;
    public SceneObject VibrateOn = null!;
    public SceneObject VibrateOff = null!;

    private static void ResetStatics() => VibrateStateInt = 1;

    private static ISettingsStore Prefs => GameEngine.Current.Store;

    private static Sprite? ButtonSprite(int index) => ButtonActionController.Click?.SpriteAt(index);

    protected override void Start() => SetButtonState();

    /// <summary>Shows the stored choices on the toggles and applies them to the players.</summary>
    public void SetButtonState()
    {
        if (Prefs.GetInt(MusicController.StoredKey) == 1)
        {
            Music.Sprite = ButtonSprite(ButtonActionController.MusicOffSprite);
            MusicController.Music?.MusicOFF();
        }
        else
        {
            Music.Sprite = ButtonSprite(ButtonActionController.MusicOnSprite);
            MusicController.Music?.MusicON();
        }

        if (Prefs.GetInt(SoundController.StoredKey) == 1)
        {
            Sound.Sprite = ButtonSprite(ButtonActionController.SoundOffSprite);
            SoundController.Sound?.SoundOFF();
        }
        else
        {
            Sound.Sprite = ButtonSprite(ButtonActionController.SoundOnSprite);
            SoundController.Sound?.SoundON();
        }

        // A toggle made again by a scene load shows the player's vibration choice, not its authored look.
        ShowVibration();
    }

    /// <summary>Turns the music on or off and keeps the choice.</summary>
    public void BMusic()
    {
        if (Prefs.GetInt(MusicController.StoredKey) == 1)
        {
            Music.Sprite = ButtonSprite(ButtonActionController.MusicOnSprite);
            Prefs.SetInt(MusicController.StoredKey, 0);
            MusicController.Music?.MusicON();
        }
        else
        {
            Music.Sprite = ButtonSprite(ButtonActionController.MusicOffSprite);
            Prefs.SetInt(MusicController.StoredKey, 1);
            MusicController.Music?.MusicOFF();
        }

        SoundController.Sound?.ClickBtn();
    }

    /// <summary>Turns the sound effects on or off and keeps the choice; the click after turning them off is not heard.</summary>
    public void BSound()
    {
        if (Prefs.GetInt(SoundController.StoredKey) == 1)
        {
            Prefs.SetInt(SoundController.StoredKey, 0);
            Sound.Sprite = ButtonSprite(ButtonActionController.SoundOnSprite);
            SoundController.Sound?.SoundON();
        }
        else
        {
            Prefs.SetInt(SoundController.StoredKey, 1);
            Sound.Sprite = ButtonSprite(ButtonActionController.SoundOffSprite);
            SoundController.Sound?.SoundOFF();
        }

        SoundController.Sound?.ClickBtn();
    }

    public void VibrateTurnOn()
    {
        SoundController.Sound?.ClickBtn();
        VibrateStateInt = 1;
        PlayerSettings.ScreenShake = true;
        ShowVibration();
        Log.Info(VibrateStateInt + ": Vibrate On");
    }

    public void VibrateTurnOff()
    {
        SoundController.Sound?.ClickBtn();
        VibrateStateInt = 0;
        PlayerSettings.ScreenShake = false;
        ShowVibration();
        Log.Info(VibrateStateInt + ": Vibrate Off");
    }

    private void ShowVibration()
    {
        VibrateOn.SetActive(VibrateStateInt == 1);
        VibrateOff.SetActive(VibrateStateInt != 1);
    }
}
