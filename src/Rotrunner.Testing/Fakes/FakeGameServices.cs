using Rotrunner.Engine.Platform;

namespace Rotrunner.Testing.Fakes;

/// <summary>A scripted game-services client: availability, sign-in outcome, recorded scores.</summary>
public sealed class FakeGameServices : IGameServices
{
    public bool IsAvailable { get; set; } = true;

    /// <summary>Whether the next sign-in succeeds.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public bool IsSignedIn { get; private set; }

    public int SignInCount { get; private set; }

    public int ShowCount { get; private set; }

    public List<(string Leaderboard, long Score)> Submitted { get; } = new();

    /// <summary>Why scores are not being kept, as the test says.</summary>
    public string? SaveProblem { get; set; }

    public event Action<string, object?>? SignInEvent;

    public void SignIn()
    {
        SignInCount++;
        IsSignedIn = SignInSucceeds;
        SignInEvent?.Invoke(SignInSucceeds ? IGameServices.SignInSucceeded : IGameServices.SignInFailed, null);
    }

    public void SubmitScore(string leaderboardId, long score) => Submitted.Add((leaderboardId, score));

    public void ShowLeaderboards() => ShowCount++;
}
