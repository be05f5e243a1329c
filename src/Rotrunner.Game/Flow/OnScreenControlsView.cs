using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Shows the run's on-screen controls while they are wanted and small key hints in their place otherwise: by the
/// device in use (the controls for the mouse or a touch, the hints for the keys or a gamepad), or always one or the
/// other, as the player set it. Hidden controls are drawn as nothing and let the pointer through; a click brings
/// them back, a key press takes them away.
/// </summary>
public sealed class OnScreenControlsView : Behaviour
{
    /// <summary>The controls: back, forward, attack, jump, swap and special.</summary>
    public CanvasGroup[] controls = [];

    /// <summary>The special control's attention glow, which goes with it.</summary>
    public UIImage? glow;

    /// <summary>The key hints shown in the controls' place.</summary>
    public SceneObject? hints;

    private OnScreenControls _mode;
    private bool? _shown;

    /// <summary>Whether the controls show now (rather than the hints).</summary>
    public bool ControlsShown => _shown == true;

    protected override void OnEnable()
    {
        _mode = PlayerSettings.OnScreenControls;
        PlayerSettings.Changed += ReadMode;
        Show(Wanted());
    }

    protected override void OnDisable() => PlayerSettings.Changed -= ReadMode;

    protected override void Update() => Show(Wanted());

    private void ReadMode() => _mode = PlayerSettings.OnScreenControls;

    private bool Wanted() => _mode switch
    {
        OnScreenControls.Always => true,
        OnScreenControls.Never => false,
        _ => GameEngine.Current.Input.LastDevice == InputDevice.Pointer,
    };

    private void Show(bool on)
    {
        if (_shown == on) return;
        _shown = on;
        foreach (var group in controls)
        {
            group.Alpha = on ? 1f : 0f;
            group.BlocksRaycasts = on;
        }

        if (glow is not null) glow.Enabled = on;
        hints?.SetActive(!on);
    }
}
