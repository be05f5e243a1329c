using System.Numerics;
using Rotrunner.Engine.Input;

namespace Rotrunner.Engine.Tests.Input;

[Collection("Engine")]
public sealed class InputStateTests : EngineTest
{
    /// <summary>
    /// Host events before each frame ("D" down, "U" up, in order) and what the frame then reads:
    /// p pressed this frame, h held, r released this frame.
    /// </summary>
    public static TheoryData<string[], string[]> Scripts => new()
    {
        { ["D", "", "", "U", ""], ["ph-", "-h-", "-h-", "--r", "---"] },
        // A tap shorter than a frame: pressed and held for one frame, then released once.
        { ["DU", "", ""], ["ph-", "--r", "---"] },
        { ["DUDU", ""], ["ph-", "--r"] },
        // Let go and pressed again between two frames: a fresh press, still held.
        { ["D", "UD", "", "U"], ["ph-", "ph-", "-h-", "--r"] },
        // A release and a quick tap between frames while held.
        { ["D", "UDU", ""], ["ph-", "ph-", "--r"] },
        { ["U", "DU", "D", "U"], ["---", "ph-", "ph-", "--r"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void KeysReportEachPressAndEachReleaseOnce(string[] events, string[] expected)
    {
        var seen = new List<string>();
        foreach (var frameEvents in events)
        {
            foreach (var e in frameEvents) Engine.Input.SetKey(Key.Space, e == 'D');
            Frames(1);
            var i = Engine.Input;
            seen.Add(Flags(i.GetKeyDown(Key.Space), i.GetKey(Key.Space), i.GetKeyUp(Key.Space)));
            Assert.False(i.GetKey(Key.Q));
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ThePointerReportsEachPressAndEachReleaseOnce(string[] events, string[] expected)
    {
        var seen = new List<string>();
        foreach (var frameEvents in events)
        {
            foreach (var e in frameEvents) Engine.Input.SetPointer(new Vector2(10, 20), e == 'D');
            Frames(1);
            var i = Engine.Input;
            seen.Add(Flags(i.PointerPressed, i.PointerHeld, i.PointerReleased));
        }

        Assert.Equal(expected, seen);
        Assert.Equal(new Vector2(10, 20), Engine.Input.PointerPosition);
    }

    [Fact]
    public void ClearingLetsGoOfEverything()
    {
        Engine.Input.SetKey(Key.Right, true);
        Engine.Input.SetPointer(Vector2.Zero, true);
        Frames(1);
        Engine.Input.Clear();
        Assert.False(Engine.Input.GetKey(Key.Right));
        Assert.False(Engine.Input.PointerHeld);
        Frames(1);
        Assert.False(Engine.Input.GetKey(Key.Right));
        Assert.False(Engine.Input.GetKeyDown(Key.Right));
        // A press after the clear registers afresh.
        Engine.Input.SetKey(Key.Right, true);
        Frames(1);
        Assert.True(Engine.Input.GetKeyDown(Key.Right));
    }

    private static string Flags(bool pressed, bool held, bool released) =>
        $"{(pressed ? 'p' : '-')}{(held ? 'h' : '-')}{(released ? 'r' : '-')}";
}
