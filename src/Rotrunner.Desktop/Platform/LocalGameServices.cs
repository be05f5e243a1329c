using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The desktop's game services: no account and no network, the player's own scores kept in the save, and a
/// leaderboard screen drawn over the game. Signing in opens the boards' data and fails when it cannot be
/// opened. Sign-in results are delivered from <see cref="Update"/>, between game frames, like the adverts'.
/// </summary>
public sealed class LocalGameServices : IGameServices, IDisposable
{
    private readonly Func<SqliteLeaderboards> _open;
    private readonly IReadOnlyList<LeaderboardBoard> _boards;
    private readonly Queue<(string Name, object? Data)> _pending = new();
    private readonly LeaderboardOverlay _overlay = new();
    private readonly List<string> _submitted = new();
    private SqliteLeaderboards? _data;
    private bool _warnedNotSignedIn;

    /// <summary>Creates the service over the boards it knows; the data is opened at the first sign-in.</summary>
    public LocalGameServices(Func<SqliteLeaderboards> open, IReadOnlyList<LeaderboardBoard> boards)
    {
        _open = open;
        _boards = boards;
    }

    public bool IsAvailable => true;

    public event Action<string, object?>? SignInEvent;

    public bool IsSignedIn => _data is not null;

    /// <summary>The boards' data once signed in.</summary>
    public SqliteLeaderboards? Data => _data;

    /// <summary>The leaderboard screen.</summary>
    public LeaderboardOverlay Overlay => _overlay;

    /// <summary>The screen's own input: while it is open the host maps the devices into this instead of the game's.</summary>
    public InputState Input { get; } = new();

    /// <summary>True while the devices belong to the screen: while it is open, and until what was held on it is let go.</summary>
    public bool TakesInput => _overlay.IsOpen || AnythingHeld(Input);

    /// <summary>Why new scores are not being saved, or null.</summary>
    public string? SaveProblem => _data?.SaveProblem;

    public void SignIn()
    {
        if (_data is null)
        {
            try
            {
                _data = _open();
                Log.Info($"Game services: local leaderboards in {_data.FilePath}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Game services: signing in failed, the leaderboards cannot be opened ({e.Message}).");
                _pending.Enqueue((IGameServices.SignInFailed, e.Message));
                return;
            }
        }

        else
        {
            // Each load of the scene signs in again: a good moment to save what could not be saved before.
            _data.RetryPending();
        }

        _pending.Enqueue((IGameServices.SignInSucceeded, null));
    }

    public void SubmitScore(string leaderboardId, long score)
    {
        if (_data is null)
        {
            if (!_warnedNotSignedIn) Log.Warning($"Game services: a score for {LogText.Quote(leaderboardId)} came before signing in; it is not kept.");
            _warnedNotSignedIn = true;
            return;
        }

        if (string.IsNullOrEmpty(leaderboardId)) return;
        if (!_submitted.Contains(leaderboardId)) _submitted.Add(leaderboardId);
        _data.Record(leaderboardId, score);
    }

    public void ShowLeaderboards()
    {
        if (_data is null) return;
        var data = _data;
        data.RetryPending();
        // The boards the game keeps scores on, as it named them; a board this service has no title for shows its name.
        var ids = _submitted.Count > 0 ? _submitted : _boards.Select(b => b.Id).ToList();
        var shown = ids.Take(LeaderboardOverlay.CardsShown)
            .Select(id => _boards.FirstOrDefault(b => b.Id == id) ?? new LeaderboardBoard(id, id.ToUpperInvariant(), ScoreFormat.Number, Palette.Neutral))
            .Select(b => (b, data.Top(b.Id, LeaderboardOverlay.RowsShown)))
            .ToList();
        _overlay.Open(shown);
    }

    /// <summary>Reads the screen's input for this frame and delivers the sign-in results due. The host calls it before each game frame.</summary>
    public void Update()
    {
        Input.Latch();
        _overlay.Update(Input);
        while (_pending.TryDequeue(out var e)) SignInEvent?.Invoke(e.Name, e.Data);
    }

    /// <summary>Draws the leaderboard screen while it is open.</summary>
    public void Draw(IPainter painter) => _overlay.Draw(painter);

    public void Dispose()
    {
        _overlay.Close();
        _data?.Dispose();
        _data = null;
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
}
