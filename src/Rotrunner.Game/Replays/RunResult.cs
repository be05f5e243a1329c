using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Replays;

/// <summary>How a run came out: what a replay of it must come to as well.</summary>
public sealed record RunResult(float Score, float Distance, int Coins, int Kills, RunEnding Ending, bool NewBestScore, bool NewBestDistance)
{
    public bool PersonalBest => NewBestScore || NewBestDistance;
}
