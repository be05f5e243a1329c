namespace Rotrunner.Game.Content.Audio;

/// <summary>The drum kit, every piece made from noise and pitch sweeps.</summary>
internal enum Drum
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Clap,
    Shaker,
    Tom,
    ChipKick,
    ChipSnare,
    ChipHat,
}
