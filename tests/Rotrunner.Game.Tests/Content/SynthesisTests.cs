using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

/// <summary>What the synthesis itself must get right, whatever a clip's recipe: no aliases, no ticks, no cut-off hits.</summary>
public sealed class SynthesisTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private const int Rate = 48000;
    private const int FftSize = 8192;

    /// <summary>The strongest bin, in dB under the strongest of all, that lies off every frequency the sound may hold.</summary>
    private static double StrongestStray(double[] spectrum, IEnumerable<double> allowed)
    {
        double binHz = (double)Rate / FftSize;
        var near = new bool[spectrum.Length];
        foreach (double f in allowed)
        {
            int centre = (int)Math.Round(f / binHz);
            // The window's own skirt: 12 bins (70 Hz) either side of a partial.
            for (int k = Math.Max(0, centre - 12); k <= Math.Min(spectrum.Length - 1, centre + 12); k++) near[k] = true;
        }

        double strongest = double.NegativeInfinity;
        for (int k = 12; k < spectrum.Length; k++)
        {
            if (!near[k]) strongest = Math.Max(strongest, spectrum[k]);
        }

        return strongest;
    }

    private static IEnumerable<double> Harmonics(double f) => Enumerable.Range(1, 400).Select(k => k * f).Where(h => h < Rate / 2.0);

    [Theory]
    [InlineData("Saw", 2637.0, 0.5)]
    [InlineData("Square", 2637.0, 0.25)]
    [InlineData("Square", 1318.5, 0.125)]
    [InlineData("Triangle", 3520.0, 0.5)]
    public void A_high_oscillator_note_holds_only_its_own_harmonics(string waveform, double frequency, double duty)
    {
        var wave = Enum.Parse<Waveform>(waveform);
        var s = new Signal(Rate, 0.25, 1);
        s.Tone(0, 0.25, frequency, frequency, Adsr.Held(0.001, 0.001), 0.5f, wave, duty: duty);

        var spectrum = Spectrum.Decibels(s.Data.AsSpan(1000), FftSize);

        // A partial folded back from above Nyquist lands between the harmonics.
        double stray = StrongestStray(spectrum, Harmonics(frequency));
        Assert.True(stray < -80, $"{wave} at {frequency} Hz has a partial off its harmonics at {stray:F1} dB.");
    }

    [Fact]
    public void An_FM_bell_keeps_its_sidebands_under_the_limit_instead_of_folding_them_back()
    {
        // The finish panel's bell: a carrier of 2093 Hz, a modulator 3.5 times that, index 2.5.
        const double carrier = 2093;
        const double modulator = carrier * 3.5;
        var s = new Signal(Rate, 0.3, 1);
        s.Fm(0, 0.3, carrier, 3.5, 2.5, 2.5, Adsr.Held(0.001, 0.001), 0.5f);

        var spectrum = Spectrum.Decibels(s.Data.AsSpan(1000), FftSize);

        // Sidebands lie at carrier ± n × modulator (the lower ones reflected about 0 Hz); anything else folded back.
        var sidebands = Enumerable.Range(0, 20).SelectMany(n => new[] { carrier + (n * modulator), Math.Abs(carrier - (n * modulator)) });
        double stray = StrongestStray(spectrum, sidebands.Where(f => f < Rate / 2.0));
        Assert.True(stray < -70, $"The bell has a folded sideband at {stray:F1} dB.");
    }

    [Theory]
    [InlineData("BG_play2")]
    [InlineData("BG_play5")]
    public void The_pulse_tunes_hold_no_partial_above_20_kHz_where_only_a_folded_one_could_be(string name)
    {
        // The tune alone: the drums' noise fills every band by design. Its oscillators stop at 20 kHz, so anything
        // between 20.5 kHz and Nyquist was folded or bent into being by the synthesis or its levelling.
        var song = MusicRecipes.All.Single(s => s.Name == name) with { Drums = [] };
        var tune = LoudnessMeter.ToFloats(Sequencer.Render(song).Samples);

        double highest = double.NegativeInfinity;
        for (int frame = 0; frame < 12; frame++)
        {
            var spectrum = Spectrum.Decibels(tune.AsSpan(frame * (tune.Length - FftSize) / 12, FftSize), FftSize);
            int from = (int)(20500.0 * FftSize / Rate);
            highest = Math.Max(highest, spectrum[from..].Max());
        }

        Assert.True(highest < -90, $"{name} has a partial above 20.5 kHz at {highest:F1} dB under its strongest.");
    }

    [Fact]
    public void NewBest_brass_notes_open_without_a_tick()
    {
        // Each of the three pick-up notes (at 0, 0.13 and 0.26 s) opens its filter over 80 ms and then closes it;
        // a filter started afresh there ticks: a burst of high frequencies far over the note's own.
        var clip = fixture.Library.Get("NewBest");
        var x = LoudnessMeter.ToFloats(clip.Samples);
        var hf = HighBandEnergyPerMillisecond(x);
        foreach (double onset in new[] { 0.0, 0.13, 0.26 })
        {
            int ms = (int)Math.Round(onset * 1000);
            double atTurn = hf.Skip(ms + 79).Take(3).Max();
            double before = hf.Skip(ms + 35).Take(40).Max();
            Assert.True(
                10 * Math.Log10(atTurn / before) < 3,
                $"The note at {onset} s bursts {10 * Math.Log10(atTurn / before):F1} dB over its own highs 80 ms in.");
        }
    }

    [Theory]
    [InlineData("Kick")]
    [InlineData("Snare")]
    [InlineData("Hat")]
    [InlineData("OpenHat")]
    [InlineData("Clap")]
    [InlineData("Shaker")]
    [InlineData("Tom")]
    [InlineData("ChipKick")]
    [InlineData("ChipSnare")]
    [InlineData("ChipHat")]
    public void A_drum_hit_rings_out_to_60_dB_down_before_it_ends(string name)
    {
        var drum = Enum.Parse<Drum>(name);
        var hit = Voices.Hit(drum, Rate, 7);
        float peak = hit.Max(Math.Abs);
        double tail = Math.Sqrt(hit.TakeLast(Rate / 200).Average(v => (double)v * v));

        Assert.True(20 * Math.Log10(tail / peak) < -60, $"{drum} ends at {20 * Math.Log10(tail / peak):F1} dB.");
    }

    /// <summary>The energy of the third difference (a steep high-pass) in each millisecond.</summary>
    private static double[] HighBandEnergyPerMillisecond(float[] x)
    {
        var energy = new double[x.Length / 48];
        for (int w = 0; w < energy.Length; w++)
        {
            for (int i = Math.Max(3, w * 48); i < (w + 1) * 48; i++)
            {
                double d = x[i] - (3 * x[i - 1]) + (3 * x[i - 2]) - x[i - 3];
                energy[w] += d * d;
            }
        }

        return energy;
    }
}
