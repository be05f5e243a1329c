using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Hears a press on a button that does not take it (not interactable), so the refusal can say why instead of
/// passing in silence. It sits on the button's object beside the button.
/// </summary>
public sealed class RefusedPress : Behaviour, IPointerHandler
{
    public UIButton button = null!;

    /// <summary>Run when a press and release over the button find it not interactable.</summary>
    public Action? refused;

    bool IPointerHandler.Interactable => true;

    void IPointerHandler.OnPointerDown() { }

    void IPointerHandler.OnPointerUp(bool over)
    {
        if (over && !button.Interactable) refused?.Invoke();
    }
}
