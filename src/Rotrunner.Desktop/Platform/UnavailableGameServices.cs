/*
 * Keeps no sign-in state: both properties are constant, submitted scores are dropped silently, and
 * a leaderboard request only writes a log line.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>Stands in until the desktop's local leaderboards exist: signing in always fails.</summary>
public sealed class UnavailableGameServices : IGameServices
{
    public bool IsAvailable => false;

    public event Action<string, object?>? SignInEvent;

    public bool IsSignedIn => false;

    /// <summary>
    /// Handlers run synchronously inside this call, so subscribe first; with no subscriber the
    /// failure goes unreported.
    /// </summary>
    public void SignIn() => SignInEvent?.Invoke(IGameServices.SignInFailed, "Game services are not available on this build.");

    public void SubmitScore(string leaderboardId, long score)
    {
    }

    public void ShowLeaderboards() => Log.Info("Leaderboards are not available on this build.");
}
