namespace Rotrunner.Engine.Platform;

/// <summary>The game-services client: sign-in, leaderboards.</summary>
public interface IGameServices
{
    /// <summary>The name of the sign-in event that reports success.</summary>
    const string SignInSucceeded = "SignInSucceeded";

    /// <summary>The name of the sign-in event that reports failure.</summary>
    const string SignInFailed = "SignInFailed";

    /// <summary>Whether the platform has game services at all.</summary>
    bool IsAvailable { get; }

    /// <summary>Raised on the game thread with an event name and its data.</summary>
    event Action<string, object?>? SignInEvent;

    /// <summary>Starts a sign-in; the result comes through the sign-in event.</summary>
    void SignIn();

    /// <summary>Whether the player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>Sends a score to a leaderboard.</summary>
    void SubmitScore(string leaderboardId, long score);

    /// <summary>Shows the leaderboards.</summary>
    void ShowLeaderboards();

    /// <summary>
    /// Why scores are not being kept now, in a few plain words for the player ("the disk is full"); null while they
    /// are. A service that keeps its scores elsewhere never has a reason.
    /// </summary>
    string? SaveProblem => null;
}
