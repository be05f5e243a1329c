using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Replays;

namespace Rotrunner.Engine.Tests.Replays;

public sealed class InputTrackTests
{
    private static UInt128 Bit(Key key) => UInt128.One << (int)key;

    private static FrameInput Keys(UInt128 held, UInt128 pressed = default, UInt128 released = default) => new(held, pressed, released, Vector2.Zero, PointerFlags.None);

    private static FrameInput Pointer(float x, float y, PointerFlags flags) => new(0, 0, 0, new Vector2(x, y), flags);

    private static byte[] Write(long first, IReadOnlyList<FrameInput> frames)
    {
        var w = new InputTrackWriter();
        w.Begin(first);
        for (var i = 0; i < frames.Count; i++) w.Add(first + i, frames[i]);
        return w.Finish();
    }

    [Fact]
    public void EveryFrameReadsBackAsLatchedTapsRePressesAndPointerEdgesIncluded()
    {
        var right = Bit(Key.Right);
        var space = Bit(Key.Space);
        FrameInput[] frames =
        [
            Keys(0),
            Keys(right, pressed: right),
            Keys(right),
            Keys(right),
            // Space tapped within one frame while Right stays held: pressed and held in one frame, released the next.
            Keys(right | space, pressed: space),
            Keys(right, released: space),
            // Right let go and pressed again between two frames: still held, pressed again, never released.
            Keys(right, pressed: right),
            Keys(0, released: right),
            Pointer(100.5f, 200.25f, PointerFlags.Held | PointerFlags.Pressed),
            Pointer(100.5f, 200.25f, PointerFlags.Held),
            Pointer(340f, 210f, PointerFlags.Held),
            Pointer(341f, 211f, PointerFlags.Released),
            new(0, 0, 0, new Vector2(float.NaN, -0f), PointerFlags.Held | PointerFlags.Pressed),
            Keys(0),
        ];
        var track = Write(500, frames);

        var reader = new InputTrackReader(track, 500, frames.Length);
        for (var i = 0; i < frames.Length; i++)
        {
            var got = reader.Next(500 + i);
            var want = frames[i];
            Assert.Equal((want.Held, want.Pressed, want.Released, want.PointerState), (got.Held, got.Pressed, got.Released, got.PointerState));
            // The position counts while the pointer is down or changes; then it is the very bits written.
            if (want.PointerState != PointerFlags.None)
            {
                Assert.Equal(BitConverter.SingleToUInt32Bits(want.Pointer.X), BitConverter.SingleToUInt32Bits(got.Pointer.X));
                Assert.Equal(BitConverter.SingleToUInt32Bits(want.Pointer.Y), BitConverter.SingleToUInt32Bits(got.Pointer.Y));
            }
        }
    }

    [Fact]
    public void TheGamepadsButtonsAndTheLettersPastTheFirstKeysReadBackAsThemselves()
    {
        // A jump bound to W, the pad's A held with the arrows, and the last key of all.
        var pad = Bit(Key.PadSouth);
        var w = Bit(Key.W);
        var right = Bit(Key.Right);
        var last = Bit(Key.Count - 1);
        FrameInput[] frames =
        [
            Keys(pad | right, pressed: pad | right),
            Keys(pad | right | w, pressed: w),
            Keys(last, pressed: last, released: pad | right | w),
            Keys(0u, released: last),
        ];
        var reader = new InputTrackReader(Write(7, frames), 7, frames.Length);
        foreach (var want in frames)
        {
            var got = reader.Next(7 + Array.IndexOf(frames, want));
            Assert.Equal((want.Held, want.Pressed, want.Released), (got.Held, got.Pressed, got.Released));
        }

        // Every key, held alone, comes back alone: none shares another's bit.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var one = new InputTrackReader(Write(1, [Keys(Bit(key), pressed: Bit(key))]), 1, 1).Next(1);
            Assert.Equal(Bit(key), one.Held);
            var input = new InputState();
            input.Apply(one);
            Assert.True(input.GetKey(key) && input.GetKeyDown(key), key.ToString());
            Assert.Equal(1, Enum.GetValues<Key>().Count(k => k is not Key.None and not Key.Count && input.GetKey(k)));
        }
    }

    [Fact]
    public void FramesWhereNothingChangesCostNothingButTheEndMarker()
    {
        var held = Bit(Key.Right);
        var idle = Enumerable.Repeat(Keys(0), 3600).ToList();
        // Ten minutes of holding a key down, after its press.
        var holding = new List<FrameInput> { Keys(held, pressed: held) };
        holding.AddRange(Enumerable.Repeat(Keys(held), 35_999));

        // The end marker and the frame count: one byte and two, or three for the longer run.
        Assert.Equal(3, Write(1, idle).Length);
        // The press (its frame, what changed, the keys held and pressed), then the end.
        Assert.Equal(4 + 4, Write(1, holding).Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void ATrackCutShortOrClaimingOtherFramesStopsWithAReasonAtTheFrameWhereItFails(int cut)
    {
        var frames = new List<FrameInput>();
        for (var i = 0; i < 40; i++) frames.Add(Keys(i % 2 == 0 ? Bit(Key.Q) : 0, pressed: i % 2 == 0 ? Bit(Key.Q) : 0, released: i % 2 == 1 ? Bit(Key.Q) : 0));
        var track = Write(1, frames);
        var shortTrack = track[..^cut];

        var reader = new InputTrackReader(shortTrack, 1, frames.Count);
        var failed = Assert.Throws<InvalidDataException>(() =>
        {
            for (var f = 1; f <= frames.Count; f++) reader.Next(f);
        });
        Assert.False(string.IsNullOrWhiteSpace(failed.Message));

        // A whole track read against a run of another length says so.
        var other = new InputTrackReader(track, 1, frames.Count + 10);
        Assert.Throws<InvalidDataException>(() =>
        {
            for (var f = 1; f <= frames.Count + 10; f++) other.Next(f);
        });
    }

    [Fact]
    public void TheLatchedInputOfAFrameGoesBackIntoAnInputStateUnchanged()
    {
        Assert.True((int)Key.Count <= 128, "a frame's keys are one bit each of a 128-bit word");
        var live = new InputState();
        live.SetKey(Key.Left, true);
        live.SetKey(Key.E, true);
        live.SetKey(Key.E, false);
        live.SetPointer(new Vector2(12f, 34f), true);
        live.Latch();
        var latched = live.Latched;

        var replay = new InputState();
        replay.SetKey(Key.Space, true);
        replay.Apply(latched);
        Assert.Equal(latched, replay.Latched);
        Assert.True(replay.GetKey(Key.Left) && replay.GetKeyDown(Key.E) && replay.GetKey(Key.E) && !replay.GetKey(Key.Space));
        Assert.True(replay.PointerPressed && replay.PointerHeld && !replay.PointerReleased);
        // What a device wrote before is let go: the next latch starts from the applied frame, not from it.
        replay.Latch();
        Assert.False(replay.GetKey(Key.Space));
    }
}
