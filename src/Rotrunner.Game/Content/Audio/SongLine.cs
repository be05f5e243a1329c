namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// One pitched part of a song. The pattern is a list of tokens, each lasting <see cref="Steps"/>
/// sixteenths: a scale degree starts a note ("4", "-1", "6#" a semitone up, "3b" down), "." holds the
/// note before, "-" is a rest; bar lines '|' are for reading. The pattern repeats to fill the song.
/// With <see cref="FollowChord"/> degrees count from the root of the bar's chord (a bass line, an
/// arpeggio), and with <see cref="Chord"/> each note sounds as a triad stacked on that degree.
/// </summary>
internal sealed record SongLine(
    Instrument Instrument,
    string Pattern,
    float Gain,
    int Steps = 2,
    int Octave = 0,
    bool FollowChord = false,
    bool Chord = false,
    float Echo = 0);
