namespace Rotrunner.Game.Content.Audio;

/// <summary>The oscillator shapes the synthesiser knows.</summary>
internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
