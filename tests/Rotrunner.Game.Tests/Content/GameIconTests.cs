using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Game.Tests.Content;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_a_rounded_tile_holding_the_heros_white_head_and_red_cap(int size)
    {
        var rgba = GameIcon.Render(size);
        Assert.Equal(size * size * 4, rgba.Length);

        // The rounded tile leaves its corners clear and covers its middle.
        Assert.Equal(0, Alpha(rgba, size, 0, 0));
        Assert.Equal(0, Alpha(rgba, size, size - 1, size - 1));
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 2));

        // The hero's own colours: his white face and his red cap.
        var pixels = Enumerable.Range(0, size * size).Select(i => (R: rgba[i * 4], G: rgba[i * 4 + 1], B: rgba[i * 4 + 2])).ToList();
        Assert.Contains(pixels, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.Contains(pixels, p => p.R > 200 && p.G < 90 && p.B < 100);
    }

    private static byte Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];
}
