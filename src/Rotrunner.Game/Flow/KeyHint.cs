using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Flow;

/// <summary>A key cap that names the key bound to a run action, or its gamepad button while a gamepad is in use.</summary>
public sealed class KeyHint : Behaviour
{
    public RunAction action;
    public UIText label = null!;

    private Key _shown = Key.Count;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // A binding can change in the controls screen, and the device with every press.
        var key = RunBindings.Of(action, GameEngine.Current.Input.GamepadInUse);
        if (key == _shown) return;
        _shown = key;
        label.Text = KeyNames.Short(key);
    }
}
