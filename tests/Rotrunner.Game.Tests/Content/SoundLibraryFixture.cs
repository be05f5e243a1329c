using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

/// <summary>Builds the library once (on worker threads, as the game does) for all the tests of a class.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibrary Library { get; } = SoundLibrary.Build();
}
