using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Animation;

/// <summary>The engine keeps its world in statics: tests that run frames share this collection.</summary>
[CollectionDefinition("EngineWorld", DisableParallelization = true)]
public sealed class EngineWorldCollection;

/// <summary>A bare engine with no scene: tests build objects and step frames of 1/60 s real time.</summary>
internal sealed class EngineRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public EngineRig() => Engine = new GameEngine(new MemorySettingsStore(), new SilentAudioOutput(), seed: 1);

    public GameEngine Engine { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Frame, null);
    }

    /// <summary>Runs as many frames as the real time takes.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    public void Dispose() => Engine.Dispose();
}
