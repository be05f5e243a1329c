using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Tests.Animation;

/// <summary>Answers the requests an animation sends and notes each with the frame and state time it came at.</summary>
public sealed class MessageRecorder : Behaviour
{
    public List<(string Name, long Frame)> Heard { get; } = new();

    public bool DestroyOnClose { get; set; }

    public void Closing() => Heard.Add(("Closing", Time.FrameCount));

    public void Closed()
    {
        Heard.Add(("Closed", Time.FrameCount));
        if (DestroyOnClose) SceneObject.DestroyImmediate(Owner);
    }

    public void Opening() => Heard.Add(("Opening", Time.FrameCount));

    public void Tick() => Heard.Add(("Tick", Time.FrameCount));

    public IEnumerable<string> Names => Heard.Select(h => h.Name);
}
