using System.Globalization;
using Rotrunner.Engine.Audio;
using Rotrunner.Game.Content.Audio;
using Rotrunner.SoundReport;

// Builds the game's sound library and reports on it as a sound designer would: a loudness table of every clip
// on standard output, and with --out DIR a WAV file and a spectrogram (PNG) of each clip named after it
// (every clip when none is named). With --no-drums a named loop is also drawn without its drums, whose noise
// covers the partials of the tune in a picture.
//   dotnet run -c Release --project tools/Rotrunner.SoundReport -- [--out DIR] [--no-drums] [ClipName ...]
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string? outDir = null;
bool noDrums = false;
var names = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (args[i] == "--no-drums") noDrums = true;
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("usage: Rotrunner.SoundReport [--out DIR] [--no-drums] [ClipName ...]");
        return 0;
    }
    else names.Add(args[i]);
}

var library = SoundLibrary.Build();
var unknown = names.Where(n => !library.TryGet(n, out _)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"no clip named {string.Join(", ", unknown)}");
    return 2;
}

Console.WriteLine("| Clip | Category | Target (LUFS) | Rate | Length (s) | Loudest 100 ms (LUFS) | Loudest 400 ms (LUFS) | Integrated (LUFS) | Sample peak (dBFS) | True peak (dBTP) | Limited (dB) |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
foreach (var clip in library.Effects.Concat(library.Music))
{
    var x = LoudnessMeter.ToFloats(clip.Samples);
    var levelled = library.Loudness(clip.Name);
    Console.WriteLine(
        $"| {clip.Name} | {levelled.Category} | {levelled.TargetLufs:F1} | {clip.SampleRate} | {clip.Length:F2} | {LoudnessMeter.LoudestWindow(x, clip.SampleRate, 0.1, clip.Loop):F1} | " +
        $"{LoudnessMeter.LoudestWindow(x, clip.SampleRate, 0.4, clip.Loop):F1} | {LoudnessMeter.Integrated(x, clip.SampleRate, clip.Loop):F1} | " +
        $"{LoudnessMeter.SamplePeakDb(x):F2} | {LoudnessMeter.TruePeakDb(x, clip.Loop):F2} | {levelled.LimitedDb:F1} |");
}

Console.WriteLine();
Console.WriteLine($"{library.Names.Count} clips, {library.TotalBytes:N0} bytes of samples in memory");

if (outDir is not null)
{
    Directory.CreateDirectory(outDir);
    foreach (string name in names.Count > 0 ? names : library.Names.ToList())
    {
        var clip = library.Get(name);
        WavWriter.WriteFile(clip, Path.Combine(outDir, name + ".wav"));
        File.WriteAllBytes(Path.Combine(outDir, name + ".png"), Spectrogram.Render(LoudnessMeter.ToFloats(clip.Samples), clip.SampleRate));
        if (noDrums && MusicRecipes.All.FirstOrDefault(s => s.Name == name) is { } song)
        {
            var tune = Sequencer.Render(song with { Drums = [] });
            File.WriteAllBytes(Path.Combine(outDir, name + "-no-drums.png"), Spectrogram.Render(LoudnessMeter.ToFloats(tune.Samples), tune.SampleRate));
        }
    }

    Console.WriteLine($"wrote {(names.Count > 0 ? names.Count : library.Names.Count)} WAV files and spectrograms to {outDir}");
}

return 0;
