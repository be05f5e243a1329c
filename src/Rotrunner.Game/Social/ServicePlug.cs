using System.Collections;
using Rotrunner.Engine;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Social;

/// <summary>
/// The bridge to the game services: signs in a little after "Main" loads, keeps the three leaderboards up to
/// date from the stored bests and coins, turns the leaderboard button on once signed in, and opens the boards.
/// </summary>
public sealed class ServicePlug : Behaviour
{
    /// <summary>The board identifiers used while the settings hold none.</summary>
    public const string DefaultBestScoreBoard = "rotrunner.best_score";

    public const string DefaultBestDistanceBoard = "rotrunner.best_distance";

    public const string DefaultTotalCoinsBoard = "rotrunner.total_coins";

    /// <summary>Real seconds from the scene's start to the sign-in.</summary>
    public const float SignInDelay = 2f;

    /// <summary>Set when the service is available.</summary>
    public IGameServices? googleService;

    /// <summary>Set when sign-in succeeds; scores and the leaderboard screen go through it.</summary>
    public IGameServices? game;

    public string leaderboardBestScore = DefaultBestScoreBoard;
    public string leaderboardBestDistance = DefaultBestDistanceBoard;
    public string leaderboardTotalCoins = DefaultTotalCoinsBoard;

    private bool _listening;

    protected override void Start()
    {
        var store = GameEngine.Current.Store;
        leaderboardBestScore = store.GetString(StoredKeys.LeaderboardBestScore, DefaultBestScoreBoard);
        leaderboardBestDistance = store.GetString(StoredKeys.LeaderboardBestDistance, DefaultBestDistanceBoard);
        leaderboardTotalCoins = store.GetString(StoredKeys.LeaderboardTotalCoins, DefaultTotalCoinsBoard);
        StartRoutine(InLoadScene());
    }

    // The client outlives the scene; a plug of an unloaded scene must not hear the next one's sign-in.
    protected override void OnDestroy()
    {
        if (_listening && googleService is not null) googleService.SignInEvent -= onGoogleEvent;
        _listening = false;
    }

    /// <summary>Waits two real seconds, then signs in when the service is there.</summary>
    public IEnumerator InLoadScene()
    {
        yield return Wait.RealSeconds(SignInDelay);
        var client = Services.GameServices;
        if (client is null || !client.IsAvailable) yield break;
        googleService = client;
        if (!_listening) client.SignInEvent += onGoogleEvent;
        _listening = true;
        LoginForLeaderboard();
    }

    public void LoginForLeaderboard() => googleService?.SignIn();

    /// <summary>The client's sign-in result: on success the scores go up and the leaderboard button comes on.</summary>
    public void onGoogleEvent(string eventName, object? data)
    {
        if (eventName != IGameServices.SignInSucceeded) return;
        game = googleService;
        OnAddBestScoreToLeaderBorad();
        OnAddBestDistanceToLeaderBorad();
        OnAddTotalCoinsToLeaderBorad();
        LevelManager.THIS?.TurnOnRankingBtn();
    }

    public void OnAddBestScoreToLeaderBorad() => Submit(leaderboardBestScore, DataManager.Instance?.BestScore ?? 0f);

    public void OnAddBestDistanceToLeaderBorad() => Submit(leaderboardBestDistance, (DataManager.Instance?.BestDistance ?? 0f) * 1000f);

    public void OnAddTotalCoinsToLeaderBorad() => Submit(leaderboardTotalCoins, DataManager.Instance?.Coins ?? 0f);

    /// <summary>Sends all three scores, then asks the client for its leaderboard screen.</summary>
    public void ShowLeaderBoard_Android()
    {
        // The button only comes on after a sign-in; before one there is nobody to show the boards.
        if (game is null) return;
        OnAddBestScoreToLeaderBorad();
        OnAddBestDistanceToLeaderBorad();
        OnAddTotalCoinsToLeaderBorad();
        game.ShowLeaderboards();
    }

    /// <summary>The leaderboard button.</summary>
    public void ShowLeaderBoard() => ShowLeaderBoard_Android();

    /// <summary>A stored value as the boards take it: cut towards zero to a 32-bit integer, then widened.</summary>
    public static long ToScore(float value) => value switch
    {
        float.NaN => 0,
        >= int.MaxValue => int.MaxValue,
        <= int.MinValue => int.MinValue,
        _ => (int)value,
    };

    /// <summary>
    /// True for an identifier a board could have: 1 to 128 letters, digits, '.', '_', '-' or ':'. Anything else in
    /// the settings is a mistake there, not a board.
    /// </summary>
    public static bool IsBoardId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 128) return false;
        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or ':')) return false;
        }

        return true;
    }

    private void Submit(string board, float value)
    {
        if (game is null) return;
        if (!IsBoardId(board))
        {
            Log.Warning($"A leaderboard score was not sent: the board identifier {LogText.Quote(board)} in the settings is not valid.");
            return;
        }

        game.SubmitScore(board, ToScore(value));
    }
}
