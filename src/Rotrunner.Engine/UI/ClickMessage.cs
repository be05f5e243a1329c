using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.UI;

/// <summary>Turns a press and a release on its control into two requests by name to another object.</summary>
public sealed class ClickMessage : Behaviour, IPointerHandler
{
    public SceneObject? target;
    public string messageOn = "";
    public string messageOff = "";

    private bool _held;

    public bool Interactable => true;

    void IPointerHandler.OnPointerDown()
    {
        _held = true;
        Send(messageOn);
    }

    void IPointerHandler.OnPointerUp(bool over) => Release();

    protected internal override void OnDisable()
    {
        // A control hidden while held gets no release from the pointer; it must not leave the hero running.
        if (_held) Release();
    }

    private void Release()
    {
        _held = false;
        Send(messageOff);
    }

    private void Send(string message)
    {
        if (target is not null && !target.IsDestroyed && !string.IsNullOrEmpty(message)) target.SendMessage(message);
    }
}
