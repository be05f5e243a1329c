using Rotrunner.Engine;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The options of the desktop's window and controls: full screen, the pause when the window loses the focus, and when
/// the run's on-screen controls show. Each control shows its setting's value and changes it at once; the change is
/// kept in the save.
/// </summary>
public sealed class DeviceOptions : Behaviour
{
    public UIText FullscreenLabel = null!;
    public UIText FocusPauseLabel = null!;
    public UIText OnScreenLabel = null!;

    protected override void OnEnable()
    {
        PlayerSettings.Changed += Show;
        Show();
    }

    protected override void OnDisable() => PlayerSettings.Changed -= Show;

    /// <summary>Full screen on or off: the window switches at once.</summary>
    public void ToggleFullscreen()
    {
        SoundController.Sound?.ClickBtn();
        var on = !WindowFullscreen;
        if (Services.Display is { } display)
        {
            display.Fullscreen = on;
            // The window may not have managed it; the setting keeps what it is.
            on = display.Fullscreen;
        }

        PlayerSettings.Fullscreen = on;
        Show();
    }

    public void TogglePauseOnFocusLoss()
    {
        SoundController.Sound?.ClickBtn();
        PlayerSettings.PauseOnFocusLoss = !PlayerSettings.PauseOnFocusLoss;
        Show();
    }

    /// <summary>Automatic, always, never, and round again.</summary>
    public void NextOnScreenControls()
    {
        SoundController.Sound?.ClickBtn();
        PlayerSettings.OnScreenControls = PlayerSettings.OnScreenControls switch
        {
            OnScreenControls.Automatic => OnScreenControls.Always,
            OnScreenControls.Always => OnScreenControls.Never,
            _ => OnScreenControls.Automatic,
        };
        Show();
    }

    /// <summary>The name a mode of the on-screen controls shows under.</summary>
    public static string NameOf(OnScreenControls mode) => mode switch
    {
        OnScreenControls.Always => "ALWAYS",
        OnScreenControls.Never => "NEVER",
        _ => "AUTO",
    };

    // The window's state when there is one (--fullscreen may fill the screen for one launch only), else the setting.
    private static bool WindowFullscreen => Services.Display?.Fullscreen ?? PlayerSettings.Fullscreen;

    private void Show()
    {
        FullscreenLabel.Text = WindowFullscreen ? "ON" : "OFF";
        FocusPauseLabel.Text = PlayerSettings.PauseOnFocusLoss ? "ON" : "OFF";
        OnScreenLabel.Text = NameOf(PlayerSettings.OnScreenControls);
    }
}
