using System.Text;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Replays;

/// <summary>
/// A run's record as bytes: what the save keeps and what a replay file holds. "RTRUN" and a layout number, the
/// game's version, then the record's parts, each length checked when read back before anything is made of that
/// size, and a CRC-32 of it all at the end. A record is read whole or refused with a reason a player can act on;
/// one made by another version of the game is refused by name.
/// </summary>
public static class RunRecordFormat
{
    public const int Layout = 1;

    /// <summary>The most a record may take, in bytes (about eight hours of constant key changes).</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    public const int MaxVersionBytes = 64;
    public const int MaxSettings = 4096;
    public const int MaxKeyBytes = 512;
    public const int MaxTextBytes = 64 * 1024;
    public const int MaxTrackBytes = 16 * 1024 * 1024;
    public const int MaxStartedAtBytes = 64;

    private static ReadOnlySpan<byte> Magic => "RTRUN"u8;

    public static byte[] Write(RunRecord record)
    {
        var w = new ByteWriter(16 * 1024);
        w.Raw(Magic);
        w.Byte(Layout);
        w.Text(record.GameVersion);
        w.VarInt(record.Seed);
        w.Bool(record.FirstLoad);

        var c = record.Clock;
        w.VarInt(c.FrameCount);
        w.Double(c.TimeSinceStart);
        w.Double(c.RealTimeSinceStart);
        w.VarInt(c.FixedSteps);
        w.Single(c.TimeScale);
        w.Single(c.DeltaTime);
        w.Single(c.UnscaledDeltaTime);
        w.UInt32(record.Random.S0);
        w.UInt32(record.Random.S1);
        w.UInt32(record.Random.S2);
        w.UInt32(record.Random.S3);
        record.Survivors.Write(w);

        w.VarUInt((ulong)record.Save.Count);
        foreach (var s in record.Save)
        {
            w.Text(s.Key);
            w.Byte((byte)s.Kind);
            if (s.Kind == SettingKind.String) w.Text(s.Text ?? "");
            else w.VarInt(s.Bits);
        }

        w.Double(record.FrameSeconds);
        w.VarInt(record.RunStartFrame);
        w.VarInt(record.Frames);
        w.Block(record.Inputs);
        w.Block(record.FrameLengths);
        w.Block(record.Ads.Ready);
        w.Block(record.Ads.Showing);
        w.Block(record.Ads.Callbacks);
        w.Bool(record.Ads.FirstReady);
        w.Bool(record.Ads.FirstShowing);
        w.Bool(record.WallClock.First is not null);
        if (record.WallClock.First is { } first)
        {
            w.Int64(first.Reading.Ticks);
            w.Byte((byte)first.Reading.Kind);
            w.Double(first.RealTime);
        }

        w.Block(record.WallClock.Readings);
        w.Text(record.StartedAt);

        var r = record.Result;
        w.Single(r.Score);
        w.Single(r.Distance);
        w.VarInt(r.Coins);
        w.VarInt(r.Kills);
        w.Byte((byte)r.Ending);
        w.Bool(r.NewBestScore);
        w.Bool(r.NewBestDistance);
        record.Story.Write(w);

        w.UInt32(Crc32.Of(w.Written));
        return w.ToArray();
    }

    /// <summary>
    /// Reads a record; throws <see cref="ReplayRefusedException"/> with the reason when the bytes are not a whole,
    /// sound record of this version's layout made by this version of the game.
    /// </summary>
    public static RunRecord Read(ReadOnlySpan<byte> bytes, string? expectedVersion = null)
    {
        expectedVersion ??= Core.GameVersion.Current;
        if (bytes.Length > MaxBytes) throw new ReplayRefusedException($"This replay is {bytes.Length / (1024 * 1024)} MB, more than a replay can be.");
        if (bytes.Length < Magic.Length + 1 + 4 || !bytes.StartsWith(Magic)) throw new ReplayRefusedException("This is not a Rotrunner replay.");
        if (bytes[Magic.Length] != Layout) throw new ReplayRefusedException($"This replay is of a layout ({bytes[Magic.Length]}) this version of Rotrunner cannot read.");

        // The version before the checksum: a newer game's record may be laid out otherwise past it, and the player
        // should hear which version made it rather than that it is damaged.
        var head = new ByteReader(bytes[(Magic.Length + 1)..]);
        string version;
        try
        {
            version = head.Text(MaxVersionBytes, "version");
        }
        catch (InvalidDataException)
        {
            throw new ReplayRefusedException("This replay is damaged.");
        }

        if (!string.Equals(version, expectedVersion, StringComparison.Ordinal))
            throw new ReplayRefusedException($"This replay was recorded by Rotrunner {LogSafe(version)}; this is Rotrunner {expectedVersion}, which cannot play it.",
                version);

        var body = bytes[..^4];
        var stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (Crc32.Of(body) != stored) throw new ReplayRefusedException("This replay is damaged: it is cut short or some of it changed.");

        try
        {
            var r = new ByteReader(body[(Magic.Length + 1)..]);
            r.Text(MaxVersionBytes, "version");
            var record = ReadBody(ref r, version);
            if (!r.AtEnd) throw new InvalidDataException("There is more after the record's end.");
            return record;
        }
        catch (InvalidDataException e)
        {
            throw new ReplayRefusedException($"This replay is damaged ({e.Message})");
        }
    }

    private static RunRecord ReadBody(ref ByteReader r, string version)
    {
        var seed = (int)r.VarInt(int.MinValue, int.MaxValue, "seed");
        var firstLoad = r.Bool();
        var frameCount = r.VarInt(0, long.MaxValue / 4, "frame count");
        var time = Finite(r.Double(), "game time");
        var real = Finite(r.Double(), "real time");
        var steps = r.VarInt(0, long.MaxValue / 4, "fixed steps");
        var scale = Finite(r.Single(), "time scale");
        var delta = Finite(r.Single(), "frame time");
        var unscaled = Finite(r.Single(), "real frame time");
        var random = new RandomState(r.UInt32(), r.UInt32(), r.UInt32(), r.UInt32());
        if (random == default) throw new InvalidDataException("The random source's state is empty.");
        var survivors = RunSurvivors.Read(ref r);

        var count = r.Count(MaxSettings, "number of settings");
        // Each setting takes at least three bytes: a length, a kind and a value.
        if (count * 3 > r.Remaining) throw new InvalidDataException("The save it holds is cut short.");
        var save = new List<StoredSetting>(count);
        for (var i = 0; i < count; i++)
        {
            var key = r.Text(MaxKeyBytes, "setting's key");
            var kind = r.Byte();
            save.Add(kind switch
            {
                (byte)SettingKind.Int => new StoredSetting(key, SettingKind.Int, (int)r.VarInt(int.MinValue, int.MaxValue, "setting"), null),
                (byte)SettingKind.Float => new StoredSetting(key, SettingKind.Float, (int)r.VarInt(int.MinValue, int.MaxValue, "setting"), null),
                (byte)SettingKind.String => new StoredSetting(key, SettingKind.String, 0, r.Text(MaxTextBytes, "setting")),
                _ => throw new InvalidDataException("A setting is of no known kind."),
            });
        }

        var frameSeconds = Finite(r.Double(), "frame length");
        if (frameSeconds is <= 0 or > 1) throw new InvalidDataException("The frame length is out of range.");
        var runStart = r.VarInt(0, long.MaxValue / 4, "run start");
        var frames = r.VarInt(1, long.MaxValue / 4, "number of frames");
        var inputs = r.Block(MaxTrackBytes, "input").ToArray();
        var lengths = r.Block(MaxTrackBytes, "frame lengths").ToArray();
        var ready = r.Block(MaxTrackBytes, "advert answers").ToArray();
        var showing = r.Block(MaxTrackBytes, "advert answers").ToArray();
        var callbacks = r.Block(MaxTrackBytes, "advert callbacks").ToArray();
        var ads = new AdvertTracks(ready, showing, callbacks, r.Bool(), r.Bool());
        ClockAnchor? first = null;
        if (r.Bool())
        {
            var ticks = r.Int64();
            var kind = r.Byte();
            var at = Finite(r.Double(), "clock reading's time");
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || kind > (byte)DateTimeKind.Local)
                throw new InvalidDataException("The clock reading is out of range.");
            first = new ClockAnchor(new DateTime(ticks, (DateTimeKind)kind), at);
        }

        var clock = new ClockTrack(first, r.Block(MaxTrackBytes, "clock readings").ToArray());
        var startedAt = r.Text(MaxStartedAtBytes, "start time");

        var result = new RunResult(r.Single(), r.Single(), (int)r.VarInt(int.MinValue, int.MaxValue, "coins"), (int)r.VarInt(0, int.MaxValue, "kills"),
            r.Byte() switch
            {
                (byte)RunEnding.Finished => RunEnding.Finished,
                (byte)RunEnding.Left => RunEnding.Left,
                _ => throw new InvalidDataException("The run's ending is of no known kind."),
            }, r.Bool(), r.Bool());
        var story = RunStory.Read(ref r);
        if (runStart >= frames) throw new InvalidDataException("The run starts after its last frame.");

        return new RunRecord
        {
            GameVersion = version,
            Seed = seed,
            FirstLoad = firstLoad,
            Clock = new ClockState(frameCount, time, real, steps, scale, delta, unscaled),
            Random = random,
            Survivors = survivors,
            Save = save,
            FrameSeconds = frameSeconds,
            RunStartFrame = runStart,
            Frames = frames,
            Inputs = inputs,
            FrameLengths = lengths,
            Ads = ads,
            WallClock = clock,
            StartedAt = startedAt,
            Result = result,
            Story = story,
        };
    }

    private static double Finite(double v, string what) =>
        double.IsFinite(v) && v >= 0 ? v : throw new InvalidDataException($"The record's {what} is not a number it can be.");

    private static float Finite(float v, string what) =>
        float.IsFinite(v) && v >= 0 ? v : throw new InvalidDataException($"The record's {what} is not a number it can be.");

    // A version from a file goes into a message: printable characters only, cut short.
    private static string LogSafe(string text)
    {
        var sb = new StringBuilder();
        foreach (var ch in text)
        {
            if (sb.Length >= 32) break;
            sb.Append(char.IsControl(ch) ? '?' : ch);
        }

        return sb.ToString();
    }
}

/// <summary>A replay that cannot be played, with the reason in the player's words.</summary>
public sealed class ReplayRefusedException(string message, string? otherVersion = null) : Exception(message)
{
    /// <summary>The version that made the record, when it was refused for being another version's.</summary>
    public string? OtherVersion { get; } = otherVersion;
}
