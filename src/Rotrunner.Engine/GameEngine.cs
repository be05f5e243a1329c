using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine;

/// <summary>
/// One running game: the host creates it, feeds input and real time, and asks for frames.
/// Only one exists at a time in a process; the engine's statics point at it.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    /// <summary>Length of one fixed step in game time.</summary>
    public const double FixedStep = 0.02;

    /// <summary>The engine that is running now.</summary>
    public static GameEngine Current { get; private set; } = null!;

    private readonly bool _ownsStore;

    /// <summary>Creates the one running game; with ownsStore the store is disposed with the engine.</summary>
    public GameEngine(ISettingsStore store, IAudioOutput audio, int seed, bool ownsStore = true)
    {
        _ownsStore = ownsStore;
        Store = store;
        AudioOut = audio;
        Seed = seed;
        Current = this;
        InitialiseStatics();
    }

    /// <summary>The player's stored settings.</summary>
    public ISettingsStore Store { get; }

    /// <summary>Where sound goes.</summary>
    public IAudioOutput AudioOut { get; }

    /// <summary>The seed the engine was created with, which seeds the game's random source.</summary>
    public int Seed { get; }

    /// <summary>Keys and pointer; the host writes raw state before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Runs one game frame of the given real duration and, with a painter, draws it.</summary>
    public void Frame(double realDeltaSeconds, IPainter? painter) => RunFrame(realDeltaSeconds, painter);

    /// <summary>Draws the current state again without advancing time (for a resized window).</summary>
    public void Redraw(IPainter painter) => Draw(painter);

    /// <summary>Flushes the store; the host calls it on quit.</summary>
    public void Dispose()
    {
        try
        {
            Store.Flush();
        }
        finally
        {
            if (_ownsStore) Store.Dispose();
            if (ReferenceEquals(Current, this)) Current = null!;
        }
    }
}
