/*
 * Checks the input mapping through two static members of the mapper: its list of mapped keys and
 * its rule for turning a stick position into four direction flags.
 */
using Rotrunner.Engine.Input;

namespace Rotrunner.Desktop.Tests;

public sealed class InputMapperTests
{
    [Fact]
    public void EveryKeyTheGameCanBindIsPressedByExactlyOneKeyOrButtonOfItsOwn()
    {
        var mapped = InputMapper.MappedKeys.ToList();
        // Equal counts rule out a key listed twice; the loop then needs every value strictly
        // between None and Count to be listed.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            Assert.Contains(key, mapped);
        }
    }

    [Theory]
    // x, y (y negative up) → left, right, up, down
    [InlineData(0f, 0f, false, false, false, false)]
    [InlineData(-0.49f, 0.49f, false, false, false, false)]
    [InlineData(-0.5f, 0f, true, false, false, false)]
    [InlineData(0.9f, -0.7f, false, true, true, false)]
    [InlineData(0f, 1f, false, false, false, true)]
    public void TheStickLeansAsTheDpadPresses(float x, float y, bool left, bool right, bool up, bool down) =>
        Assert.Equal((left, right, up, down), InputMapper.StickDirections(x, y));
}
