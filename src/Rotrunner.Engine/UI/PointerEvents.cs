namespace Rotrunner.Engine.UI;

/// <summary>
/// Press-and-hold wiring for a control: runs its down listeners when the pointer goes down on it and its
/// up listeners when the pointer is released, wherever it is by then.
/// </summary>
public sealed class PointerEvents : Behaviour, IPointerHandler
{
    private readonly List<Action> _down = new();
    private readonly List<Action> _up = new();

    /// <inheritdoc/>
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the control and its release.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Adds a listener for the press.</summary>
    public void AddDown(Action listener) => _down.Add(listener);

    /// <summary>Adds a listener for the release.</summary>
    public void AddUp(Action listener) => _up.Add(listener);

    void IPointerHandler.OnPointerDown()
    {
        if (!Interactable) return;
        IsHeld = true;
        Run(_down);
    }

    void IPointerHandler.OnPointerUp(bool over)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Run(_up);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // A control hidden while held must not leave the hero running.
        if (!IsHeld) return;
        IsHeld = false;
        Run(_up);
    }

    private void Run(List<Action> listeners)
    {
        // Input is handled before the frame's other stages: a failing listener must not end the frame.
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"{this}: pointer listener failed: {e}");
            }
        }
    }
}
