namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// A looping tune: tempo, length in 4/4 bars, key (the MIDI note of its tonic in the bass register
/// and a scale), one chord degree per bar (repeated), a swing of the off-beat eighths as a fraction
/// of a sixteenth, the drum parts and the pitched parts.
/// </summary>
internal sealed record Song(
    string Name,
    double Bpm,
    int Bars,
    int Root,
    Scale Scale,
    int[] Progression,
    double Swing,
    DrumLine[] Drums,
    SongLine[] Lines);
