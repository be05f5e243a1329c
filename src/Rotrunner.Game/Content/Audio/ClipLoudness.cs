namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// A clip as measured once it was levelled: its loudness in LUFS (the loudest 100 ms of an effect, the gated
/// loudness of a loop), the target it was levelled to, its true peak in dBTP and how deep the peak limiter cut.
/// </summary>
public readonly record struct ClipLoudness(SoundCategory Category, double Lufs, double TargetLufs, double TruePeakDb, double LimitedDb);
