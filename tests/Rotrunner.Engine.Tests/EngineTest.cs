using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests;

/// <summary>
/// Base of the tests that run the engine: a fresh engine (every engine static back at its start value),
/// stepped by hand in frames of 1/60 s real time. Subclasses must carry [Collection("Engine")].
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected const double FrameSeconds = 1.0 / 60.0;

    protected EngineTest() => Engine = new GameEngine(new MemorySettingsStore(), new SilentAudioOutput(), 7);

    protected GameEngine Engine { get; }

    /// <summary>Runs frames of the given real length.</summary>
    protected void Frames(int count, double seconds = FrameSeconds)
    {
        for (var i = 0; i < count; i++) Engine.Frame(seconds, null);
    }

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
