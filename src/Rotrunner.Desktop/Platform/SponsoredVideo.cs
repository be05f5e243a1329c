using System.Numerics;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The desktop's own "sponsored video": a few seconds of animated commercial drawn over the whole
/// canvas, skippable after a moment, with a close button at its end. It keeps real time only (the
/// game's time scale is 0 while it shows), so the host drives it with the frame clock it already
/// has: <see cref="Update"/> once per game frame, <see cref="Draw"/> after the game's picture.
/// It knows nothing of windows, so it runs the same under test.
/// </summary>
public sealed partial class SponsoredVideo
{
    /// <summary>Seconds from switching on until the first video is ready.</summary>
    public const double FirstReadyDelay = 3.0;

    /// <summary>Seconds from the end of a video until the next one is ready.</summary>
    public const double ReadyDelayAfterVideo = 5.0;

    /// <summary>Seconds a video runs when nobody skips it.</summary>
    public const double Length = 6.0;

    /// <summary>Seconds into a video after which it may be skipped.</summary>
    public const double SkippableAfter = 2.0;

    /// <summary>Seconds the close button waits at the end before the video closes itself.</summary>
    public const double AutoCloseAfter = 0.5;

    // Frame times summed in floating point fall a hair short of round figures: 120 frames of 1/60 s
    // must count as the full 2 s.
    private const double Tolerance = 1e-6;

    private double _wait;
    private double _endedFor;
    private VideoButton _pressedOn;

    /// <summary>Where the video stands.</summary>
    public SponsoredVideoPhase Phase { get; private set; }

    /// <summary>Seconds of the running video shown so far; stays at <see cref="Length"/> once it ended.</summary>
    public double Elapsed { get; private set; }

    /// <summary>True when a video can start now.</summary>
    public bool IsReady => Phase == SponsoredVideoPhase.Ready;

    /// <summary>True while the video covers the game, its closing moment included.</summary>
    public bool IsShowing => Phase is SponsoredVideoPhase.Playing or SponsoredVideoPhase.Ended;

    /// <summary>True while the skip button is offered.</summary>
    public bool CanSkip => Phase == SponsoredVideoPhase.Playing && Elapsed >= SkippableAfter - Tolerance;

    /// <summary>True while the close button is offered.</summary>
    public bool CanClose => Phase == SponsoredVideoPhase.Ended;

    /// <summary>Marks the video as a test advert.</summary>
    public bool TestMode { get; set; }

    /// <summary>Raised when a video becomes ready.</summary>
    public event Action? BecameReady;

    /// <summary>Raised when a shown video closes, with how it ended.</summary>
    public event Action<ShowResult>? Closed;

    /// <summary>The skip button's area on the canvas.</summary>
    internal static (Vector2 Min, Vector2 Size) SkipButton => (new Vector2(1590f, 930f), new Vector2(290f, 80f));

    /// <summary>The close button's centre and radius on the canvas.</summary>
    internal static (Vector2 Centre, float Radius) CloseButton => (new Vector2(1840f, 80f), 46f);

    /// <summary>Starts the wait for the first video; does nothing once switched on.</summary>
    public void SwitchOn()
    {
        if (Phase != SponsoredVideoPhase.Off) return;
        Phase = SponsoredVideoPhase.CoolingDown;
        _wait = FirstReadyDelay;
    }

    /// <summary>Starts a video if one is ready; false otherwise.</summary>
    public bool Start()
    {
        if (Phase != SponsoredVideoPhase.Ready) return false;
        Phase = SponsoredVideoPhase.Playing;
        Elapsed = 0;
        _endedFor = 0;
        _pressedOn = VideoButton.None;
        return true;
    }

    /// <summary>Stops a running video without a result, as when the game quits under it.</summary>
    public void Drop()
    {
        if (!IsShowing) return;
        Phase = SponsoredVideoPhase.CoolingDown;
        _wait = ReadyDelayAfterVideo;
    }

    /// <summary>Moves the video on by real seconds and acts on the player's input of this frame.</summary>
    public void Update(double realDelta, VideoInput input)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        switch (Phase)
        {
            case SponsoredVideoPhase.CoolingDown:
                _wait -= realDelta;
                if (_wait <= Tolerance)
                {
                    Phase = SponsoredVideoPhase.Ready;
                    BecameReady?.Invoke();
                }

                break;

            case SponsoredVideoPhase.Playing:
                // Input first: it answers the buttons of the picture the player saw.
                if (ClickedOn(input) == VideoButton.Skip || (input.SkipPressed && CanSkip))
                {
                    Close(ShowResult.Skipped);
                    break;
                }

                Elapsed = Math.Min(Length, Elapsed + realDelta);
                if (Elapsed >= Length - Tolerance)
                {
                    Elapsed = Length;
                    Phase = SponsoredVideoPhase.Ended;
                }

                break;

            case SponsoredVideoPhase.Ended:
                if (ClickedOn(input) == VideoButton.Close || input.ClosePressed || input.SkipPressed)
                {
                    Close(ShowResult.Finished);
                    break;
                }

                _endedFor += realDelta;
                if (_endedFor >= AutoCloseAfter - Tolerance) Close(ShowResult.Finished);
                break;
        }
    }

    private void Close(ShowResult result)
    {
        Phase = SponsoredVideoPhase.CoolingDown;
        _wait = ReadyDelayAfterVideo;
        _pressedOn = VideoButton.None;
        Closed?.Invoke(result);
    }

    /// <summary>A button takes a click when the pointer went down and came up on it while it was shown.</summary>
    private VideoButton ClickedOn(VideoInput input)
    {
        if (input.PointerPressed) _pressedOn = ButtonAt(input.Pointer);
        if (!input.PointerReleased) return VideoButton.None;
        var clicked = _pressedOn != VideoButton.None && ButtonAt(input.Pointer) == _pressedOn ? _pressedOn : VideoButton.None;
        _pressedOn = VideoButton.None;
        return clicked;
    }

    private VideoButton ButtonAt(Vector2 point)
    {
        if (CanSkip)
        {
            var (min, size) = SkipButton;
            if (point.X >= min.X && point.X <= min.X + size.X && point.Y >= min.Y && point.Y <= min.Y + size.Y) return VideoButton.Skip;
        }

        if (CanClose)
        {
            var (centre, radius) = CloseButton;
            if (Vector2.Distance(point, centre) <= radius) return VideoButton.Close;
        }

        return VideoButton.None;
    }

    private enum VideoButton
    {
        None,
        Skip,
        Close,
    }
}
