namespace Rotrunner.Engine.UI;

/// <summary>Turns a press and a release on its control into two requests by name to another object.</summary>
public sealed class ClickMessage : Behaviour, IPointerHandler
{
    /// <summary>The object the requests go to.</summary>
    public SceneObject? target;

    /// <summary>The request sent on a press.</summary>
    public string messageOn = "";

    /// <summary>The request sent on the release.</summary>
    public string messageOff = "";

    private bool _held;

    /// <inheritdoc/>
    public bool Interactable => true;

    void IPointerHandler.OnPointerDown()
    {
        _held = true;
        Send(messageOn);
    }

    void IPointerHandler.OnPointerUp(bool over) => Release();

    /// <inheritdoc/>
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
