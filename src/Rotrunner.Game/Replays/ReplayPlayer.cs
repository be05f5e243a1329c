using System.Globalization;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game.Replays;

/// <summary>
/// A replay to watch: its session and the controls over it, driven by the host once per frame of the window. It
/// plays at one, two or four game frames a window frame; it pauses, steps one frame, and seeks (a click along the
/// bar, or the arrow keys five seconds at a time). Keys: Space or P play and pause, S steps, Left and Right seek,
/// Up and Down change the speed, Escape or Backspace go back.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    /// <summary>Seconds an arrow key seeks.</summary>
    public const double SeekStepSeconds = 5;

    private readonly ReplaySession _session;
    private readonly string _title;
    private ReplayControls _controls = null!;
    private Engine.GameEngine? _controlsFor;
    private int _speedIndex;
    private Action? _requested;
    private long _shownSecond = -1;
    private long _shownTotal = -1;
    private bool _told;

    public ReplayPlayer(RunRecord record, IAudioOutput? audio = null, ReplayServices? services = null)
    {
        _session = ReplaySession.Start(record, audio, services);
        _title = $"{record.StartedAt}   {record.Result.Distance.ToString("0", CultureInfo.CurrentCulture)}m   " +
                 $"{record.Result.Score.ToString("N0", CultureInfo.CurrentCulture)} POINTS";
        EnsureControls();
    }

    public ReplaySession Session => _session;

    // The log says once how the replay came out (a stopped one is told by the session as it stops): one that came
    // out otherwise is worth a look.
    private void Tell()
    {
        _told = true;
        var record = _session.Record;
        if (_session.Stopped is not null) return;
        if (!_session.Matches) Log.Warning($"The replay came out otherwise than its run: recorded {record.Result}, replayed {_session.Result}.");
        else Log.Info($"The replay came out as its run did ({record.Frames} frames).");
    }

    /// <summary>The controls as they are now (they are built again when a seek back starts the replay over).</summary>
    public ReplayControls Controls => _controls;

    /// <summary>The host's keys and pointer for the controls; the host writes the devices' state into it.</summary>
    public InputState Input { get; } = new();

    /// <summary>Game frames a window frame.</summary>
    public int Speed => ReplayControls.SpeedSteps[_speedIndex];

    public bool Paused { get; private set; }

    /// <summary>True once the player asked to go back.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>
    /// One frame of the window: reads the host's input (the controls, the keys), plays as many game frames as the
    /// speed asks for (none while paused or over) and draws the last, or the standing picture again.
    /// </summary>
    public void Frame(IPainter? painter)
    {
        Input.Latch();
        UIPointer.ProcessHost(Input);
        ReadKeys();
        var act = _requested;
        _requested = null;
        act?.Invoke();

        var frames = Paused || _session.Finished ? 0 : Speed;
        for (var i = 0; i < frames && !_session.Finished; i++) _session.Step(i == frames - 1 ? painter : null);
        if (_session.Finished && !_told) Tell();
        EnsureControls();
        ShowState();
        if (frames == 0 && painter is not null) _session.Engine.Redraw(painter);
    }

    public void TogglePause()
    {
        if (_session.Finished)
        {
            // Over: play means play it again.
            SeekTo(0);
            Paused = false;
            return;
        }

        Paused = !Paused;
    }

    /// <summary>One game frame further, and paused there.</summary>
    public void StepOne()
    {
        Paused = true;
        if (!_session.Finished) _session.Step();
    }

    public void SetSpeed(int index) => _speedIndex = Math.Clamp(index, 0, ReplayControls.SpeedSteps.Length - 1);

    /// <summary>Moves to a number of frames into the record.</summary>
    public void SeekTo(long played)
    {
        _session.Seek(played);
        EnsureControls();
    }

    public void SeekBySeconds(double seconds) => SeekTo(_session.Played + (long)Math.Round(seconds / _session.Record.FrameSeconds));

    public void Dispose() => _session.Dispose();

    private void ReadKeys()
    {
        // The gamepad as the keys: A or Start pauses, X steps, the d-pad seeks and sets the speed, B goes back.
        if (Down(Key.Space, Key.P, Key.PadSouth, Key.PadStart)) TogglePause();
        if (Down(Key.S, Key.PadWest)) StepOne();
        if (Down(Key.Right, Key.PadRight)) SeekBySeconds(SeekStepSeconds);
        if (Down(Key.Left, Key.PadLeft)) SeekBySeconds(-SeekStepSeconds);
        if (Down(Key.Up, Key.PadUp)) SetSpeed(_speedIndex + 1);
        if (Down(Key.Down, Key.PadDown)) SetSpeed(_speedIndex - 1);
        if (Down(Key.Escape, Key.Backspace, Key.PadEast)) CloseRequested = true;
    }

    private bool Down(Key a, Key b, Key c = Key.None, Key d = Key.None)
    {
        var input = Input;
        return input.GetKeyDown(a) || input.GetKeyDown(b) || c != Key.None && input.GetKeyDown(c) || d != Key.None && input.GetKeyDown(d);
    }

    // The controls live in the replay's own game; a seek back starts a new one, which needs them built again. Their
    // clicks only ask: what they ask for is done once the pointer's routing is over.
    private void EnsureControls()
    {
        if (ReferenceEquals(_controlsFor, _session.Engine)) return;
        _controlsFor = _session.Engine;
        _controls = ReplayControls.Build(_title,
            () => _requested = () => CloseRequested = true,
            () => _requested = TogglePause,
            () => _requested = StepOne,
            index => _requested = () => SetSpeed(index),
            () =>
            {
                var fraction = _controls.SeekFraction(Input.PointerPosition);
                _requested = () => SeekTo((long)Math.Round(fraction * _session.Record.Frames));
            });
        _shownSecond = _shownTotal = -1;
    }

    private void ShowState()
    {
        var record = _session.Record;
        var played = _session.Played;
        _controls.ShowProgress(record.Frames == 0 ? 0f : (float)played / record.Frames);
        _controls.ShowSpeed(_speedIndex);
        _controls.PlayIcon.Sprite = Paused || _session.Finished ? Icons.Play : Icons.Pause;
        var second = (long)record.SecondsOf(played);
        var total = (long)record.SecondsOf(record.Frames);
        if (second != _shownSecond || total != _shownTotal)
        {
            _shownSecond = second;
            _shownTotal = total;
            _controls.Time.Text = $"{_session.Clock(played)} / {_session.Clock(record.Frames)}";
        }

        _controls.ShowBanner(_session.Stopped is { } stopped ? stopped.ToUpperInvariant()
            : _session.Finished && !_session.Matches ? "THIS REPLAY DID NOT COME OUT AS ITS RUN DID"
            : _session.Finished ? "END OF THE RUN - PLAY TO WATCH AGAIN"
            : Paused ? "PAUSED" : null);
    }
}
