namespace Rotrunner.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter for the summed output of every source, run on interleaved frames as the device
/// asks for them: whatever plays together, no sample leaves above <see cref="Ceiling"/>. The output is late by
/// <see cref="Latency"/> frames (a couple of milliseconds), which lets the gain slide down before a peak instead
/// of snapping; it comes back over the release time after, slowly enough not to pump. All gains are linked
/// across the channels, so a stereo image never shifts. Processing allocates nothing.
/// </summary>
public sealed class OutputLimiter
{
    private readonly int _channels;
    private readonly int _window;
    private readonly float _rise;

    // The last window of input frames, interleaved: frame f lives at (f % window) * channels.
    private readonly float[] _delay;

    // The gains each frame needs alone, and a queue of frame numbers whose needs rise from head to tail, so
    // the head is the least need in the window.
    private readonly float[] _needs;
    private readonly long[] _queue;
    private int _queueHead;
    private int _queueCount;

    // The least needs of the last window of frames, and their sum.
    private readonly float[] _least;
    private double _leastSum;

    private long _frame;
    private float _gain = 1f;

    /// <summary>A limiter for a device of that rate and channel count.</summary>
    public OutputLimiter(int sampleRate, int channels, float ceiling = 0.97f, double lookAheadSeconds = 0.002, double releaseSeconds = 0.08)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        _channels = channels;
        Ceiling = ceiling;
        _window = Math.Max(2, (int)Math.Round(lookAheadSeconds * sampleRate));
        _rise = (float)(1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate)));
        _delay = new float[_window * channels];
        _needs = new float[_window];
        _queue = new long[_window];
        _least = new float[_window];
        _least.AsSpan().Fill(1f);
        _needs.AsSpan().Fill(1f);
        _leastSum = _window;
    }

    /// <summary>The highest level a sample leaves with.</summary>
    public float Ceiling { get; }

    /// <summary>How many frames late the output is.</summary>
    public int Latency => _window - 1;

    /// <summary>The gain on the frame last put out (1 when nothing is being held down).</summary>
    public float Gain => _gain;

    /// <summary>The lowest gain put out so far.</summary>
    public float DeepestGain { get; private set; } = 1f;

    /// <summary>The loudest sample that has come in so far.</summary>
    public float LoudestInput { get; private set; }

    /// <summary>Limits interleaved frames in place; they come out <see cref="Latency"/> frames late.</summary>
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = interleaved.Slice(f * _channels, _channels);
            float peak = 0;
            foreach (float v in frame)
            {
                float a = Math.Abs(v);
                // A NaN or an infinity from a broken source is silenced rather than passed to the device.
                peak = float.IsFinite(a) ? Math.Max(peak, a) : float.PositiveInfinity;
            }

            LoudestInput = Math.Max(LoudestInput, peak);
            float need = peak > Ceiling ? Ceiling / peak : 1f;
            int slot = (int)(_frame % _window);
            _needs[slot] = need;

            // The least need of the window ending at this frame.
            while (_queueCount > 0 && _needs[(int)(_queue[(_queueHead + _queueCount - 1) % _window] % _window)] >= need) _queueCount--;
            _queue[(_queueHead + _queueCount) % _window] = _frame;
            _queueCount++;
            while (_queue[_queueHead] <= _frame - _window)
            {
                _queueHead = (_queueHead + 1) % _window;
                _queueCount--;
            }

            float least = _needs[(int)(_queue[_queueHead] % _window)];

            // The mean of the last window of those least needs: every one of them covers the frame that leaves
            // now (the oldest in the delay), so the mean never lets it through too loud, and it moves smoothly.
            _leastSum += least - _least[slot];
            _least[slot] = least;
            if (slot == 0) _leastSum = Sum(_least);
            float smooth = (float)(_leastSum / _window);
            _gain = Math.Min(smooth, _gain + ((1 - _gain) * _rise));
            DeepestGain = Math.Min(DeepestGain, _gain);

            // Out goes the frame a window minus one back, in comes this one.
            int outSlot = (int)((_frame + 1) % _window) * _channels;
            int inSlot = slot * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float incoming = frame[c];
                _delay[inSlot + c] = float.IsFinite(incoming) ? incoming : 0f;
                frame[c] = _delay[outSlot + c] * _gain;
            }

            _frame++;
        }
    }

    private static double Sum(float[] values)
    {
        double sum = 0;
        foreach (float v in values) sum += v;
        return sum;
    }
}
