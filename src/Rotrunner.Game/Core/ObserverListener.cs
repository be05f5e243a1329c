namespace Rotrunner.Game.Core;

/// <summary>Registers itself for an event when created and runs its wired handlers when called.</summary>
public sealed class ObserverListener : Behaviour
{
    public EventID eventID;
    public List<Action> funEvent = new();

    protected override void Awake() => Dispatcher.RegisterListener(eventID, OnCallBack);

    public void OnCallBack(object? obj)
    {
        foreach (var handler in funEvent) handler();
    }
}
