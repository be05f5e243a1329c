namespace Rotrunner.Game.Core;

/// <summary>A registry of callbacks by event id; it has no posting operation.</summary>
public static class Dispatcher
{
    public static Dictionary<EventID, List<Action<object?>>> actionDic = new();

    private static void ResetStatics() => actionDic = new Dictionary<EventID, List<Action<object?>>>();

    public static void RegisterListener(EventID eventID, Action<object?> callback)
    {
        if (actionDic.TryGetValue(eventID, out var list)) list.Add(callback);
        else actionDic[eventID] = new List<Action<object?>> { callback };
    }
}
