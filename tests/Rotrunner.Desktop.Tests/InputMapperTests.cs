using Rotrunner.Engine.Input;

namespace Rotrunner.Desktop.Tests;

public sealed class InputMapperTests
{
    public static TheoryData<PadButton, Key[]> Pad => new()
    {
        // A jumps, X attacks, Y and the d-pad's up swap, either shoulder is the special, Start pauses, Back skips
        // the first-run guide; the d-pad and the stick run and walk back.
        { PadButton.South, [Key.Space] },
        { PadButton.West, [Key.Q] },
        { PadButton.North, [Key.Up] },
        { PadButton.DpadUp, [Key.Up] },
        { PadButton.LeftShoulder, [Key.E] },
        { PadButton.RightShoulder, [Key.E] },
        { PadButton.Start, [Key.P] },
        { PadButton.Select, [Key.Tab] },
        { PadButton.DpadRight, [Key.Right] },
        { PadButton.DpadLeft, [Key.Left] },
        { PadButton.DpadDown, [Key.Down] },
        { PadButton.East, [] },
    };

    [Theory]
    [MemberData(nameof(Pad))]
    public void EachPadButtonPressesTheKeyOfItsRunControl(PadButton button, Key[] keys) =>
        Assert.Equal(keys, InputMapper.KeysPressedBy(button));

    [Theory]
    [InlineData(-0.6f, 0f, true, false, false)]
    [InlineData(0.49f, 0f, false, false, false)]
    [InlineData(0.5f, -0.5f, false, true, true)]
    public void TheStickLeansAsTheDpadPresses(float x, float y, bool left, bool right, bool up) =>
        Assert.Equal((left, right, up), InputMapper.StickDirections(x, y));
}
