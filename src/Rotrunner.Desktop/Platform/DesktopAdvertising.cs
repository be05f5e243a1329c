using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The desktop's advertising service: no network and no third party, just our own
/// <see cref="SponsoredVideo"/> for the one rewarded placement. Callbacks are queued and delivered
/// from <see cref="Update"/>, which the host calls between game frames, so a listener never runs
/// inside the game's own call to <see cref="Show"/> and never on another thread.
/// </summary>
public sealed class DesktopAdvertising : IAdvertising
{
    /// <summary>The one placement this service has videos for.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private readonly SponsoredVideo _video = new();
    private readonly List<IAdvertisingListener> _listeners = new();
    private readonly Queue<Callback> _pending = new();
    private string _showingPlacement = RewardedPlacement;

    public DesktopAdvertising()
    {
        _video.BecameReady += () => _pending.Enqueue(new Callback(CallbackKind.Ready, RewardedPlacement, ShowResult.Finished));
        _video.Closed += result => _pending.Enqueue(new Callback(CallbackKind.Finish, _showingPlacement, result));
    }

    /// <summary>The video this service shows.</summary>
    public SponsoredVideo Video => _video;

    /// <summary>The game identifier the game initialised the service with, or null before it did.</summary>
    public string? GameId { get; private set; }

    /// <summary>The test mode the game asked for last.</summary>
    public bool TestMode { get; private set; }

    /// <summary>
    /// The overlay's own input. While the video shows, the host maps the devices into this instead of
    /// the game's input, so no click or key reaches the game under it.
    /// </summary>
    public InputState Input { get; } = new();

    /// <summary>
    /// True while the devices belong to the overlay: while the video shows, and afterwards until
    /// everything held during it is let go, so a button still held as the video closes does not land
    /// on the game as a fresh press.
    /// </summary>
    public bool TakesInput => _video.IsShowing || AnythingHeld(Input);

    public bool IsShowing => _video.IsShowing;

    public void Initialize(string gameId, bool testMode)
    {
        // The game initialises again after every finished video; only the first call starts the
        // wait for a video, so a re-initialisation never shortens the pause between two.
        if (GameId == null) Log.Info($"Adverts: sponsored videos of our own, game id {LogText.Quote(gameId)}{(testMode ? ", test mode" : "")}.");
        GameId = gameId;
        TestMode = testMode;
        _video.TestMode = testMode;
        _video.SwitchOn();
    }

    public bool IsReady(string placementId) => placementId == RewardedPlacement && _video.IsReady;

    public void Show(string placementId)
    {
        if (_video.IsShowing)
        {
            // The running video will still report how it ended; a second finish now would read as its end.
            _pending.Enqueue(new Callback(CallbackKind.Error, $"A video is already showing; \"{placementId}\" was not shown.", ShowResult.Failed));
            return;
        }

        if (!IsReady(placementId))
        {
            _pending.Enqueue(new Callback(CallbackKind.Error, WhyNotReady(placementId), ShowResult.Failed));
            _pending.Enqueue(new Callback(CallbackKind.Finish, placementId, ShowResult.Failed));
            return;
        }

        _video.Start();
        _showingPlacement = placementId;
        _pending.Enqueue(new Callback(CallbackKind.Start, placementId, ShowResult.Finished));
    }

    public void AddListener(IAdvertisingListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// Moves the video on by real seconds, reads the overlay's input for this frame, and delivers
    /// every callback due. The host calls it once per game frame, before the frame runs.
    /// </summary>
    public void Update(double realDelta)
    {
        Input.Latch();
        _video.Update(realDelta, _video.IsShowing ? VideoInput.From(Input) : default);
        Deliver();
    }

    /// <summary>Draws the video over the game's picture while it shows.</summary>
    public void Draw(IPainter painter) => _video.Draw(painter);

    /// <summary>The game is quitting: stops the video and forgets what was still to be said.</summary>
    public void Drop()
    {
        _video.Drop();
        _pending.Clear();
    }

    /// <summary>Lets go of every key and the pointer in an input state, keeping the pointer where it is.</summary>
    public static void ReleaseAll(InputState input)
    {
        for (var key = Key.None + 1; key < Key.Count; key++) input.SetKey(key, false);
        input.SetPointer(input.PointerPosition, false);
    }

    private static bool AnythingHeld(InputState input)
    {
        if (input.PointerHeld) return true;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (input.GetKey(key)) return true;
        }

        return false;
    }

    private string WhyNotReady(string placementId)
    {
        if (placementId != RewardedPlacement) return $"No videos for the placement \"{placementId}\".";
        if (_video.Phase == SponsoredVideoPhase.Off) return "The advert service was not initialised.";
        return $"No video is ready for \"{placementId}\" yet.";
    }

    private void Deliver()
    {
        // A listener may show or initialise again from inside a callback; what that queues is
        // delivered in the same pass, after what was already waiting.
        while (_pending.TryDequeue(out var callback))
        {
            foreach (var listener in _listeners.ToArray())
            {
                switch (callback.Kind)
                {
                    case CallbackKind.Ready: listener.OnAdReady(callback.Text); break;
                    case CallbackKind.Error: listener.OnAdError(callback.Text); break;
                    case CallbackKind.Start: listener.OnAdStart(callback.Text); break;
                    case CallbackKind.Finish: listener.OnAdFinish(callback.Text, callback.Result); break;
                }
            }
        }
    }

    private enum CallbackKind
    {
        Ready,
        Error,
        Start,
        Finish,
    }

    /// <summary>A callback waiting for the next frame: the placement (or the error's message) and the result.</summary>
    private readonly record struct Callback(CallbackKind Kind, string Text, ShowResult Result);
}
