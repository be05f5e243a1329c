/*
 * Checks that a run's record survives the trip from bytes to object and back, and that bytes which
 * are not a sound record of the running version are refused with a stated reason. Most damaged
 * inputs are made from Records.FirstRun by the helpers at hand. They rely on a layout of five
 * letters, a layout byte, the version text, the run's opening state, the save, and a checksum in
 * the last four bytes. Damage meant to be found behind the checksum needs a new, matching one.
 */
using System.Buffers.Binary;
using System.Text;
using Rotrunner.Engine.Replays;
using Rotrunner.Game.Core;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>A record as bytes, read back exactly, and refused with a reason when it is not one this version can play.</summary>
[Collection("Game")]
public sealed class RunRecordFormatTests
{
    /// <summary>
    /// Comparing whole byte arrays, not single fields, shows up a field that Read drops or Write
    /// puts elsewhere.
    /// </summary>
    [Fact]
    public void ARecordReadBackIsWrittenAgainByteForByte()
    {
        var bytes = Records.FirstRun();
        var record = RunRecordFormat.Read(bytes);
        Assert.Equal(bytes, RunRecordFormat.Write(record));
        Assert.Equal(GameVersion.Current, record.GameVersion);
        Assert.True(record.Frames > record.RunStartFrame);
        Assert.Contains(record.Save, s => s.Key == StoredKeys.Coins || s.Key == StoredKeys.SaveVersion);
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "not a Rotrunner replay" },
        { "text", "not a Rotrunner replay" },
        { "layout", "of a layout (2) this version of Rotrunner cannot read" },
        { "version", "recorded by Rotrunner 9.9.9; this is Rotrunner " },
        { "cut", "damaged: it is cut short or some of it changed" },
        { "flipped", "damaged: it is cut short or some of it changed" },
        { "lying count", "damaged (The record's number of settings (1000000) is more than 4096.)" },
        { "lying length", "damaged (The save it holds is cut short.)" },
        { "too big", "more than a replay can be" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void WhatIsNotASoundRecordOfThisVersionIsRefusedWithItsReason(string damage, string said)
    {
        var bytes = Records.FirstRun();
        // The changed layout byte has no new checksum and still gets the layout message, so Read
        // must judge the layout first. The lying counts are variable-length numbers, seven bits to
        // a byte, lowest first: C0 84 3D is 64 + 4 × 128 + 61 × 16384 = 1,000,000, while 80 20 is
        // 32 × 128 = 4096, which just passes the limit and then runs out of save.
        var bad = damage switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("hello, this is not a replay at all"),
            "layout" => With(bytes, b => b[5] = 2),
            "version" => WithVersion(bytes, "9.9.9"),
            "cut" => bytes[..^40],
            "flipped" => With(bytes, b => b[b.Length / 2] ^= 0x10),
            // A count of a million settings in a record of a few kilobytes: refused before anything is made of it.
            "lying count" => Resealed(bytes, SaveCountAt(bytes), [0xC0, 0x84, 0x3D]),
            "lying length" => Resealed(bytes, SaveCountAt(bytes), [0x80, 0x20]),
            _ => new byte[RunRecordFormat.MaxBytes + 1],
        };

        var refused = Assert.Throws<ReplayRefusedException>(() => RunRecordFormat.Read(bad));
        Assert.Contains(said, refused.Message);
        if (damage == "version") Assert.Equal("9.9.9", refused.OtherVersion);
    }

    private static byte[] With(byte[] bytes, Action<byte[]> change)
    {
        var copy = bytes.ToArray();
        change(copy);
        return copy;
    }

    // The same record said to be another version's, its checksum made right: only the version is refused.
    private static byte[] WithVersion(byte[] bytes, string version)
    {
        // Reading the old version text tells how many bytes to step over, since the new text may
        // differ in length.
        var w = new ByteWriter();
        w.Raw(bytes.AsSpan(0, 6));
        var r = new ByteReader(bytes.AsSpan(6));
        r.Text(64, "version");
        w.Text(version);
        w.Raw(bytes.AsSpan(6 + r.Position, bytes.Length - 4 - 6 - r.Position));
        w.UInt32(Crc32.Of(w.Written));
        return w.ToArray();
    }

    // Where the count of the save's settings sits: after the header, the clock, the random source and the survivors.
    private static int SaveCountAt(byte[] bytes)
    {
        // Writes the opening fields again in the format's order and takes the length reached as
        // the offset. Variable-length numbers need their real values, as their size depends on
        // them; the random source's four numbers have a fixed size, so zeros do. A field added to
        // the format before the save must be added here too.
        var record = RunRecordFormat.Read(bytes);
        var w = new ByteWriter();
        w.Raw("RTRUN"u8);
        w.Byte(1);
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
        for (var i = 0; i < 4; i++) w.UInt32(0);
        record.Survivors.Write(w);
        return w.Length;
    }

    // Puts bytes in place of the count found there and makes the checksum right, so only the count is wrong.
    private static byte[] Resealed(byte[] bytes, int at, byte[] count)
    {
        var r = new ByteReader(bytes.AsSpan(at));
        r.VarUInt();
        var w = new ByteWriter();
        w.Raw(bytes.AsSpan(0, at));
        w.Raw(count);
        w.Raw(bytes.AsSpan(at + r.Position, bytes.Length - 4 - at - r.Position));
        w.UInt32(Crc32.Of(w.Written));
        return w.ToArray();
    }

    [Fact]
    public void AChecksumThatIsRightOverBytesThatAreNotIsStillNoReplay()
    {
        var bytes = Records.FirstRun();
        var garbage = new byte[200];
        "RTRUN"u8.CopyTo(garbage);
        // With letters, layout, version and checksum all right, what is left to refuse is the body
        // of FF bytes.
        garbage[5] = 1;
        var version = Encoding.UTF8.GetBytes(GameVersion.Current);
        garbage[6] = (byte)version.Length;
        version.CopyTo(garbage, 7);
        for (var i = 7 + version.Length; i < garbage.Length - 4; i++) garbage[i] = 0xFF;
        BinaryPrimitives.WriteUInt32LittleEndian(garbage.AsSpan(garbage.Length - 4), Crc32.Of(garbage.AsSpan(0, garbage.Length - 4)));

        var refused = Assert.Throws<ReplayRefusedException>(() => RunRecordFormat.Read(garbage));
        Assert.StartsWith("This replay is damaged (", refused.Message);
        Assert.NotEmpty(bytes);
    }
}
