/*
 * Renders tiny one-bar songs through Sequencer and inspects the raw 16-bit samples for timing and
 * for the wrap at the loop join. Each song holds one drum hit or one chord, so any sound found can
 * only come from that note. A separate theory checks how scale degrees turn into semitones.
 */
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

public sealed class SequencerTests
{
    [Fact]
    public void A_note_ringing_past_the_end_of_the_loop_carries_on_from_its_start()
    {
        // One bar at 120 BPM (2 s) with a single pad chord on the last beat: its release outlasts the bar.
        var song = new Song(
            "Test", Bpm: 120, Bars: 1, Root: 48, Scale.Major, Progression: [0], Swing: 0,
            Drums: [],
            Lines: [new SongLine(Instrument.Pad, "- - - 0", 0.5f, Steps: 4)]);

        var clip = Sequencer.Render(song);

        Assert.Equal(2.0, clip.Length, 3);
        // The chord starts at 1.5 s, so sound in the first 0.1 s must be its release wrapped
        // round. The stretch from 0.5 s is the quiet reference.
        var start = clip.Samples.AsSpan(0, clip.SampleRate / 10);
        var beforeNote = clip.Samples.AsSpan(clip.SampleRate / 2, clip.SampleRate / 10);
        Assert.True(Rms(start) > 500 && Rms(start) > 20 * Rms(beforeNote), $"The release should sound at the start: RMS {Rms(start):F0} against {Rms(beforeNote):F0} in mid-bar.");
        Assert.True(Math.Abs(clip.Samples[0] - clip.Samples[^1]) < 0.02 * short.MaxValue, "The release jumps at the loop join.");
    }

    [Fact]
    public void Drum_steps_land_on_the_sixteenth_grid_and_swing_delays_the_off_beats()
    {
        static int FirstLoudSample(ReadOnlySpan<short> samples, int from)
        {
            for (int i = from; i < samples.Length; i++)
            {
                // Widened to int because Math.Abs throws on short.MinValue.
                if (Math.Abs((int)samples[i]) > 1000)
                {
                    return i;
                }
            }

            return -1;
        }

        Song KickOnStep2(double swing) => new(
            "Grid", Bpm: 120, Bars: 1, Root: 48, Scale.Major, Progression: [0], Swing: swing,
            Drums: [new DrumLine(Drum.Kick, "..x.............", 1f)],
            Lines: []);

        // A sixteenth at 120 BPM is 0.125 s, 6000 samples at 48 kHz; the hit on step 2 starts at 12000.
        int straight = FirstLoudSample(Sequencer.Render(KickOnStep2(0)).Samples, 0);
        int swung = FirstLoudSample(Sequencer.Render(KickOnStep2(0.5)).Samples, 0);
        // The hit may take up to 150 samples, about 3 ms, to rise past the threshold.
        Assert.InRange(straight, 12000, 12000 + 150);
        // Subtracting the straight onset cancels that rise time, leaving the delay alone: half of
        // a 6000-sample sixteenth is 3000.
        Assert.InRange(swung - straight, 3000 - 30, 3000 + 30);
    }

    /// <summary>
    /// Seven degrees make an octave: 9 is 7 + 2, so 12 + 4 = 16 semitones, and -1 is the seventh
    /// degree an octave down, 11 - 12 = -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 4)]
    [InlineData(7, 12)]
    [InlineData(-1, -1)]
    [InlineData(-7, -12)]
    [InlineData(9, 16)]
    public void Scale_degrees_wrap_into_octaves_both_ways(int degree, int semitones) =>
        Assert.Equal(semitones, Scale.Major.Semitones(degree));

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
