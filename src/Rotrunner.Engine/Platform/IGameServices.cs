namespace Rotrunner.Engine.Platform;

/// <summary>The game-services client: sign-in, leaderboards.</summary>
public interface IGameServices
{
    /// <summary>The name of the sign-in event that reports success.</summary>
    public const string SignInSucceeded = "SignInSucceeded";

    /// <summary>The name of the sign-in event that reports failure.</summary>
    public const string SignInFailed = "SignInFailed";

    bool IsAvailable { get; }

    /// <summary>Raised on the game thread with an event name and its data.</summary>
    event Action<string, object?>? SignInEvent;

    void SignIn();

    bool IsSignedIn { get; }

    void SubmitScore(string leaderboardId, long score);

    void ShowLeaderboards();

    /// <summary>
    /// Why scores are not being kept now, in a few plain words for the player ("the disk is full"); null while they
    /// are. A service that keeps its scores elsewhere never has a reason.
    /// </summary>
    string? SaveProblem => null;
}
