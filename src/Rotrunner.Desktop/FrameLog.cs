using System.Globalization;

namespace Rotrunner.Desktop;

/// <summary>
/// The record of the loop's passes: how many game frames each stepped, whether it drew one, and where its
/// time went. With a file it writes one tab-separated line a pass; at the end it gives a summary of the
/// pictures shown, and the F3 overlay reads the last seconds of it live.
/// </summary>
public sealed class FrameLog : IDisposable
{
    /// <summary>The file's first line: the columns, in milliseconds except the first (seconds since the process started).</summary>
    public const string Header = "time_s\tpass_ms\tstepped\tdrawn\tupdate_ms\tdraw_ms\tpresent_ms";

    // The overlay's window: about two seconds of passes at 60 a second, and a few spare.
    private const int RecentCapacity = 150;

    private readonly TextWriter? _writer;
    private readonly List<double> _pictureGaps = new(4096);
    private readonly Pass[] _recent = new Pass[RecentCapacity];
    private readonly double[] _scratch = new double[RecentCapacity];
    private int _recentCount;
    private int _recentNext;
    private double? _firstPassStart;
    private double? _lastPicture;
    private double _lastPassEnd;
    private long _stepped;
    private long _drawn;

    /// <summary>A log kept in memory only (for the overlay and the summary).</summary>
    public FrameLog()
    {
    }

    /// <summary>A log that also writes every pass to a writer, which it then owns.</summary>
    public FrameLog(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>One pass of the loop, times in seconds of the host's clock.</summary>
    public readonly record struct Pass(double Start, double End, int Stepped, bool Drawn, double UpdateSeconds, double DrawSeconds, double PresentSeconds)
    {
        public double Length => End - Start;
    }

    /// <summary>Game frames stepped so far.</summary>
    public long Stepped => _stepped;

    /// <summary>Game frames drawn so far (one at most a pass).</summary>
    public long Drawn => _drawn;

    /// <summary>Opens a log that writes to a file, made anew.</summary>
    public static FrameLog ToFile(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        // Buffered: a line a pass must not cost the pass a write of its own.
        return new FrameLog(new StreamWriter(path, append: false, System.Text.Encoding.UTF8, 1 << 16));
    }

    /// <summary>Adds a pass.</summary>
    public void Add(in Pass pass)
    {
        _firstPassStart ??= pass.Start;
        _lastPassEnd = pass.End;
        _stepped += pass.Stepped;
        if (pass.Drawn)
        {
            _drawn++;
            // A picture is shown when its pass ends (the present step is its last).
            if (_lastPicture is { } last) _pictureGaps.Add(pass.End - last);
            _lastPicture = pass.End;
        }

        _recent[_recentNext] = pass;
        _recentNext = (_recentNext + 1) % RecentCapacity;
        if (_recentCount < RecentCapacity) _recentCount++;

        if (_writer is null) return;
        var c = CultureInfo.InvariantCulture;
        _writer.Write(pass.Start.ToString("F4", c));
        _writer.Write('\t');
        _writer.Write((pass.Length * 1000).ToString("F3", c));
        _writer.Write('\t');
        _writer.Write(pass.Stepped.ToString(c));
        _writer.Write('\t');
        _writer.Write(pass.Drawn ? '1' : '0');
        _writer.Write('\t');
        _writer.Write((pass.UpdateSeconds * 1000).ToString("F3", c));
        _writer.Write('\t');
        _writer.Write((pass.DrawSeconds * 1000).ToString("F3", c));
        _writer.Write('\t');
        _writer.WriteLine((pass.PresentSeconds * 1000).ToString("F3", c));
    }

    /// <summary>
    /// The whole run in one line: frames stepped and drawn, pictures a second over the loop's time, and the
    /// median, 99th percentile and longest time between two pictures.
    /// </summary>
    public string Summary()
    {
        var seconds = _firstPassStart is { } first ? _lastPassEnd - first : 0;
        var gaps = _pictureGaps.ToArray();
        Array.Sort(gaps);
        return Format(_stepped, _drawn, seconds > 0 ? _drawn / seconds : 0, gaps);
    }

    /// <summary>The same figures over the passes of about the last two seconds, for the overlay.</summary>
    public string RecentSummary()
    {
        if (_recentCount == 0) return Format(0, 0, 0, []);
        long stepped = 0, drawn = 0;
        var gaps = 0;
        double? lastPicture = null;
        var oldest = (_recentNext - _recentCount + RecentCapacity) % RecentCapacity;
        for (var k = 0; k < _recentCount; k++)
        {
            ref readonly var p = ref _recent[(oldest + k) % RecentCapacity];
            stepped += p.Stepped;
            if (!p.Drawn) continue;
            drawn++;
            if (lastPicture is { } last) _scratch[gaps++] = p.End - last;
            lastPicture = p.End;
        }

        var span = _recent[(_recentNext - 1 + RecentCapacity) % RecentCapacity].End - _recent[oldest].Start;
        var sorted = _scratch.AsSpan(0, gaps);
        sorted.Sort();
        return Format(stepped, drawn, span > 0 ? drawn / span : 0, sorted);
    }

    private static string Format(long stepped, long drawn, double perSecond, ReadOnlySpan<double> sortedGaps)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"frames: {stepped} stepped, {drawn} drawn, {perSecond:F1} pictures/s, median {Ms(Percentile(sortedGaps, 0.5)):F1} ms, p99 {Ms(Percentile(sortedGaps, 0.99)):F1} ms, max {Ms(sortedGaps.Length > 0 ? sortedGaps[^1] : 0):F1} ms");

        static double Ms(double seconds) => seconds * 1000;
    }

    /// <summary>The nearest-rank percentile of sorted values; 0 for none.</summary>
    internal static double Percentile(ReadOnlySpan<double> sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public void Dispose() => _writer?.Dispose();
}
