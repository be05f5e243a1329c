using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Replays;

/// <summary>
/// The player's figures over every run the archive holds: runs, time and distance, kills by what made them, shots
/// and hits (accuracy), coins earned and spent, the longest and the farthest run, the weapon fired most.
/// </summary>
public sealed record LifetimeStats(
    int Runs,
    double Seconds,
    double Distance,
    int[] Kills,
    int[] Shots,
    int[] Hits,
    long CoinsEarned,
    long CoinsSpent,
    double LongestSeconds,
    double FarthestDistance,
    int BestCombo)
{
    public int TotalKills => Kills.Sum();

    /// <summary>Hits over shots of the four weapons, from 0 to 1; null before any shot.</summary>
    public double? Accuracy
    {
        get
        {
            var shots = Shots.Sum();
            return shots == 0 ? null : Math.Clamp((double)Hits.Sum() / shots, 0, 1);
        }
    }

    /// <summary>The weapon fired most (0 pistol, 1 shotgun, 2 rifle, 3 grenade), the first of a tie; null before any shot.</summary>
    public int? FavouriteWeapon
    {
        get
        {
            var best = -1;
            for (var i = 0; i < Shots.Length; i++)
            {
                if (Shots[i] > 0 && (best < 0 || Shots[i] > Shots[best])) best = i;
            }

            return best < 0 ? null : best;
        }
    }

    /// <summary>Adds up the runs; a run whose figures cannot be read still counts its time, distance and coins.</summary>
    public static LifetimeStats Of(IEnumerable<RunSummary> runs)
    {
        var kills = new int[RunFigures.KillSources];
        var shots = new int[RunFigures.Weapons];
        var hits = new int[RunFigures.Weapons];
        int count = 0, combo = 0;
        double seconds = 0, distance = 0, longest = 0, farthest = 0;
        long earned = 0, spent = 0;
        foreach (var run in runs)
        {
            count++;
            var s = double.IsFinite(run.Seconds) && run.Seconds > 0 ? run.Seconds : 0;
            var d = double.IsFinite(run.Distance) && run.Distance > 0 ? run.Distance : 0;
            seconds += s;
            distance += d;
            longest = Math.Max(longest, s);
            farthest = Math.Max(farthest, d);
            earned += Math.Max(0, run.Coins);
            if (RunFigures.FromBytes(run.Figures) is not { } f) continue;
            Add(kills, f.Kills);
            Add(shots, f.Shots);
            Add(hits, f.Hits);
            spent += f.CoinsSpent;
            combo = Math.Max(combo, f.BestCombo);
        }

        return new LifetimeStats(count, seconds, distance, kills, shots, hits, earned, spent, longest, farthest, combo);
    }

    private static void Add(int[] into, int[] counts)
    {
        for (var i = 0; i < into.Length && i < counts.Length; i++) into[i] = (int)Math.Min(int.MaxValue, (long)into[i] + counts[i]);
    }
}
