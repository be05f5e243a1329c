using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

/// <summary>Writes every notification of an animation state as a short line, such as "start up" or "event pulse tick".</summary>
internal sealed class NotificationLog
{
    public NotificationLog(AnimationState state)
    {
        state.Start += e => Lines.Add($"start {e.AnimationName}");
        state.Complete += e => Lines.Add($"complete {e.AnimationName}");
        state.End += e => Lines.Add($"end {e.AnimationName}");
        state.Event += (e, ev) => Lines.Add($"event {e.AnimationName} {ev.Name}");
    }

    public List<string> Lines { get; } = new();
}
