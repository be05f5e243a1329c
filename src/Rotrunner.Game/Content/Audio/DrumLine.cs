namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// One drum's part: a pattern of sixteenth steps, 'x' a hit, 'o' a soft hit, '.' nothing, repeated
/// through the song. Spaces and bar lines '|' are only for reading.
/// </summary>
internal sealed record DrumLine(Drum Drum, string Pattern, float Gain);
