using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>Sits beside the curtain's event handler and hears the same requests, with the real time of each.</summary>
public sealed class CurtainEventRecorder : Behaviour
{
    public List<(string Event, double At)> Heard { get; } = new();

    public void PlaySoundClose() => Heard.Add((nameof(PlaySoundClose), Time.RealTimeSinceStart));

    public void LoadingScene() => Heard.Add((nameof(LoadingScene), Time.RealTimeSinceStart));

    public void PlaySoundOpen() => Heard.Add((nameof(PlaySoundOpen), Time.RealTimeSinceStart));
}
