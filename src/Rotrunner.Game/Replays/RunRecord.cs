using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Replays;

/// <summary>
/// Everything a run is made of, so that it can be played again exactly: the game's version and seed; the moment
/// its scene loaded (the clock, the random source's place, the save as it stood, what outlived the load); then,
/// frame by frame from there, the input as the engine latched it, any frame of another length, and what the
/// outside world told the game (the advertising service's answers and callbacks, the local clock's readings).
/// It ends with how the run came out and its story. A record starts where the run's scene loaded, so a run begun
/// from the home menu brings the home menu's moments before it; <see cref="RunStartFrame"/> says where the run
/// itself begins.
/// </summary>
public sealed record RunRecord
{
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }

    /// <summary>True when the run's scene was the first the game loaded (no earlier scene to set back).</summary>
    public required bool FirstLoad { get; init; }

    public required ClockState Clock { get; init; }
    public required RandomState Random { get; init; }
    public required RunSurvivors Survivors { get; init; }
    public required IReadOnlyList<StoredSetting> Save { get; init; }

    /// <summary>The real seconds of a frame, unless the record says otherwise for a frame.</summary>
    public required double FrameSeconds { get; init; }

    /// <summary>The first frame recorded: the one after the scene's load.</summary>
    public long FirstFrame => Clock.FrameCount + 1;

    /// <summary>The frame in which the run's countdown ended.</summary>
    public required long RunStartFrame { get; init; }

    /// <summary>Frames recorded.</summary>
    public required long Frames { get; init; }

    /// <summary>The last frame recorded.</summary>
    public long LastFrame => FirstFrame + Frames - 1;

    public required byte[] Inputs { get; init; }

    /// <summary>Frames whose real length was not <see cref="FrameSeconds"/>: the frame's distance from the last such, and its length.</summary>
    public required byte[] FrameLengths { get; init; }

    public required AdvertTracks Ads { get; init; }
    public required ClockTrack WallClock { get; init; }

    /// <summary>The local time the run began at, for the run list ("2026-06-15 12:04").</summary>
    public required string StartedAt { get; init; }

    public required RunResult Result { get; init; }
    public required RunStory Story { get; init; }

    /// <summary>Game seconds of a frame count at the usual frame length.</summary>
    public double SecondsOf(long frames) => frames * FrameSeconds;
}
