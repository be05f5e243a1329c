namespace Rotrunner.Game.Content.Audio;

/// <summary>The pitched voices the music sequencer plays.</summary>
internal enum Instrument
{
    Pulse,
    Pulse25,
    Pulse12,
    SawLead,
    Bell,
    Organ,
    Theremin,
    Pad,
    Pluck,
    TriangleBass,
    PluckBass,
    SubBass,
    PulseBass,
}
