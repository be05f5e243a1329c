using Rotrunner.Engine.Replays;

namespace Rotrunner.Game.Replays;

/// <summary>What struck the hero when he lost a life.</summary>
public enum StrikeCause : byte
{
    Unknown = 0,
    Zombie = 1,
    GroundEnemy = 2,
    Bomb = 3,
}

/// <summary>What a kill is counted to: the four weapons, the special power (bought or the full power meter) and the sweep of a revival.</summary>
public enum KillSource : byte
{
    Pistol = 0,
    Shotgun = 1,
    Rifle = 2,
    Grenade = 3,
    Power = 4,
    Revival = 5,
}

/// <summary>One life lost: when (seconds into the run), where (metres) and what struck.</summary>
public readonly record struct LifeLoss(float Seconds, float Distance, StrikeCause Cause);

/// <summary>
/// A run's figures, kept with the run for good (the lifetime figures add them up): its length, kills by what made
/// them, shots and hits by weapon, the best combo, coins picked up and spent, continues and special powers taken.
/// </summary>
public sealed record RunFigures(float Seconds, int[] Kills, int[] Shots, int[] Hits, int BestCombo, int CoinsPicked, int CoinsSpent, int Continues,
    int Specials)
{
    public const int KillSources = 6;
    public const int Weapons = 4;
    private const byte Layout = 1;

    public static RunFigures Empty => new(0f, new int[KillSources], new int[Weapons], new int[Weapons], 0, 0, 0, 0, 0);

    public int TotalKills => Kills.Sum();

    public byte[] ToBytes()
    {
        var w = new ByteWriter(64);
        Write(w);
        return w.ToArray();
    }

    public void Write(ByteWriter w)
    {
        w.Byte(Layout);
        w.Single(Seconds);
        foreach (var n in Kills) w.VarUInt((ulong)Math.Max(0, n));
        foreach (var n in Shots) w.VarUInt((ulong)Math.Max(0, n));
        foreach (var n in Hits) w.VarUInt((ulong)Math.Max(0, n));
        foreach (var n in (int[])[BestCombo, CoinsPicked, CoinsSpent, Continues, Specials]) w.VarUInt((ulong)Math.Max(0, n));
    }

    /// <summary>The figures in a stored block; null when it is not a block of figures this version reads.</summary>
    public static RunFigures? FromBytes(byte[] bytes)
    {
        try
        {
            var r = new ByteReader(bytes);
            return Read(ref r);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public static RunFigures Read(ref ByteReader r)
    {
        if (r.Byte() != Layout) throw new InvalidDataException("The run's figures are of another layout.");
        var seconds = r.Single();
        var kills = Counts(ref r, KillSources);
        var shots = Counts(ref r, Weapons);
        var hits = Counts(ref r, Weapons);
        var more = Counts(ref r, 5);
        return new RunFigures(float.IsFinite(seconds) && seconds >= 0f ? seconds : 0f, kills, shots, hits, more[0], more[1], more[2], more[3], more[4]);
    }

    private static int[] Counts(ref ByteReader r, int n)
    {
        var counts = new int[n];
        for (var i = 0; i < n; i++) counts[i] = r.Count(int.MaxValue / 4, "figure");
        return counts;
    }
}

/// <summary>A run's story for its finish panel: its figures, its distance over time and every life it lost.</summary>
public sealed record RunStory(RunFigures Figures, float ChartInterval, float[] Chart, LifeLoss[] Lives)
{
    public const int MaxChart = 4096;
    public const int MaxLives = 64;

    public static RunStory Empty => new(RunFigures.Empty, 1f, [], []);

    public void Write(ByteWriter w)
    {
        Figures.Write(w);
        w.Single(ChartInterval);
        w.VarUInt((ulong)Chart.Length);
        foreach (var d in Chart) w.Single(d);
        w.VarUInt((ulong)Lives.Length);
        foreach (var l in Lives)
        {
            w.Single(l.Seconds);
            w.Single(l.Distance);
            w.Byte((byte)l.Cause);
        }
    }

    public static RunStory Read(ref ByteReader r)
    {
        var figures = RunFigures.Read(ref r);
        var interval = r.Single();
        if (!float.IsFinite(interval) || interval <= 0f) throw new InvalidDataException("The run's chart has no time step.");
        var chart = new float[r.Count(MaxChart, "chart")];
        for (var i = 0; i < chart.Length; i++) chart[i] = r.Single();
        var lives = new LifeLoss[r.Count(MaxLives, "lives lost")];
        for (var i = 0; i < lives.Length; i++)
        {
            var seconds = r.Single();
            var distance = r.Single();
            var cause = r.Byte();
            lives[i] = new LifeLoss(seconds, distance, cause <= (byte)StrikeCause.Bomb ? (StrikeCause)cause : StrikeCause.Unknown);
        }

        return new RunStory(figures, interval, chart, lives);
    }
}
