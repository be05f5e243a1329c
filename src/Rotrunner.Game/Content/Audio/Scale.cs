/*
 * Gives the sequencer its pitches: a degree's semitones, added to the song's root and octave, make
 * the MIDI note that Frequency turns into hertz.
 */
namespace Rotrunner.Game.Content.Audio;

/// <summary>A seven-note scale: maps scale degrees (0 the tonic, 7 the octave, negatives below) to semitones.</summary>
internal sealed class Scale
{
    private readonly int[] _intervals;

    private Scale(params int[] intervals)
    {
        _intervals = intervals;
    }

    public static Scale Major { get; } = new(0, 2, 4, 5, 7, 9, 11);

    public static Scale Minor { get; } = new(0, 2, 3, 5, 7, 8, 10);

    public static Scale HarmonicMinor { get; } = new(0, 2, 3, 5, 7, 8, 11);

    public static Scale Dorian { get; } = new(0, 2, 3, 5, 7, 9, 10);

    public int Semitones(int degree)
    {
        int size = _intervals.Length;
        // Integer division would round towards zero and leave a negative index; with Floor, degree
        // -1 in Major gives octave -1, index 6, so -12 + 11 = -1.
        int octave = (int)Math.Floor((double)degree / size);
        int index = degree - (octave * size);
        return (12 * octave) + _intervals[index];
    }

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);
}
