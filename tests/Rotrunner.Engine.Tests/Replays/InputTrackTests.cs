using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Replays;

namespace Rotrunner.Engine.Tests.Replays;

public sealed class InputTrackTests
{
    private static uint Bit(Key key) => 1u << (int)key;

    private static FrameInput Keys(uint held, uint pressed = 0, uint released = 0) => new(held, pressed, released, Vector2.Zero, PointerFlags.None);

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
        Assert.True((int)Key.Count <= 32, "a frame's keys are one bit each of a 32-bit word");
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
