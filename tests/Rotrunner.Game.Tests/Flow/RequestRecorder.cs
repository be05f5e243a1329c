using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>Notes the requests by name it is asked to run.</summary>
public sealed class RequestRecorder : Behaviour
{
    public List<string> Heard { get; } = new();

    public void Press() => Heard.Add("Press");

    public void Let() => Heard.Add("Let");
}
