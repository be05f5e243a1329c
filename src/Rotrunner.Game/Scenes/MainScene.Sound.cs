using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The settings toggles: music, sound effects and vibration, in a bar under the pause menu's board.
public static partial class MainScene
{
    private const float ToggleSize = 116f;

    private static void BuildSoundSettings(Authoring b) =>
        SoundToggles(b.PausePanel, "SoundSettings", new Vector2(0f, 390f));

    /// <summary>
    /// A bar of three round toggles centred at a point of the parent. Each toggle shows the state it is in;
    /// vibration has one control per state, stacked, and the visible one switches to the other state.
    /// </summary>
    private static SoundMusicButtonControll SoundToggles(SceneObject parent, string name, Vector2 position)
    {
        var bar = Pill(parent, name, Centre, position, new Vector2(3f * ToggleSize + 4f * 44f, ToggleSize + 44f), Palette.Panel);
        var toggles = bar.AddBehaviour<SoundMusicButtonControll>();

        var music = RoundButton(bar, "MusicBtn", Centre, new Vector2(-(ToggleSize + 44f), 0f), ToggleSize, Palette.Special, Palette.SpecialDark,
            SoundIcons.MusicOn, () => toggles.BMusic());
        var sound = RoundButton(bar, "SoundBtn", Centre, Vector2.Zero, ToggleSize, Palette.Cool, Palette.CoolDark,
            SoundIcons.SoundOn, () => toggles.BSound());
        var vibrateOn = RoundButton(bar, "VibrateOn", Centre, new Vector2(ToggleSize + 44f, 0f), ToggleSize, Palette.Go, Palette.GoDark,
            SoundIcons.VibrateOn, () => toggles.VibrateTurnOff());
        var vibrateOff = RoundButton(bar, "VibrateOff", Centre, new Vector2(ToggleSize + 44f, 0f), ToggleSize, Palette.Neutral, Palette.NeutralDark,
            SoundIcons.VibrateOff, () => toggles.VibrateTurnOn());
        WireToggles(toggles, music, sound, vibrateOn, vibrateOff);
        return toggles;
    }

    /// <summary>Hands the toggles their icons and vibration controls; the "off" control of vibration starts hidden.</summary>
    private static void WireToggles(SoundMusicButtonControll toggles, UIButton music, UIButton sound, UIButton vibrateOn, UIButton vibrateOff)
    {
        vibrateOff.Owner.SetActive(false);
        toggles.Music = music.Owner.FindChild("Icon")!.GetBehaviour<UIImage>()!;
        toggles.Sound = sound.Owner.FindChild("Icon")!.GetBehaviour<UIImage>()!;
        toggles.VibrateOn = vibrateOn.Owner;
        toggles.VibrateOff = vibrateOff.Owner;
    }
}
