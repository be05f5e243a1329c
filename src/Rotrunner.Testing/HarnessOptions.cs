using System.Globalization;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Testing;

/// <summary>How the headless host boots a game.</summary>
public sealed class HarnessOptions
{
    /// <summary>The seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The store to use; a fresh in-memory store when null. A given store is not disposed with the game.</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>The culture numbers are shown in; the invariant culture when null.</summary>
    public CultureInfo? Culture { get; init; }

    /// <summary>The local date and time at boot.</summary>
    public DateTime LocalNow { get; init; } = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Whether the advert placement starts ready.</summary>
    public bool AdsReady { get; init; }

    /// <summary>Whether the boot steps the first frame (true by default).</summary>
    public bool StepFirstFrame { get; init; } = true;

    /// <summary>
    /// Whether the game shows a new player the controls screen before the first run. Off by default: the harness's
    /// player has seen it, so a test's first press of PLAY starts a run.
    /// </summary>
    public bool ControlsScreenFirst { get; init; }

    /// <summary>The run archive to keep the runs in; a fresh in-memory one when null. A given archive is not disposed with the game.</summary>
    public IRunArchive? Runs { get; init; }

    /// <summary>The version the booted game takes itself for (null: the build's own), to try saves of other versions.</summary>
    public string? GameVersion { get; init; }
}
