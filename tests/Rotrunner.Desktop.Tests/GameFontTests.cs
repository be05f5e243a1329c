namespace Rotrunner.Desktop.Tests;

/// <summary>The font atlas's mip chain, made on the worker before the window has a texture for it.</summary>
public sealed class GameFontTests
{
    [Theory]
    // width, height → levels, bytes of grey and alpha in all of them
    [InlineData(2048, 2048, 12, 11184810)]
    [InlineData(4, 4, 3, 42)]
    [InlineData(3, 2, 2, 14)]
    [InlineData(4, 1, 3, 14)]
    [InlineData(1, 1, 1, 2)]
    public void The_mip_chain_halves_each_level_down_to_one_pixel(int width, int height, int levels, int bytes) =>
        Assert.Equal((levels, bytes), GameFont.MipLayout(width, height));

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_blocks_above_it()
    {
        // A 4×2 atlas: grey, alpha pairs, row by row.
        byte[] top =
        [
            0, 255, 10, 255, 100, 0, 101, 1,
            1, 255, 11, 254, 100, 0, 102, 2,
        ];
        var chain = new byte[GameFont.MipLayout(4, 2).Bytes];
        top.CopyTo(chain, 0);

        GameFont.FillMipmaps(chain, 4, 2);

        // 2×1: (0+10+1+11)/4 = 5.5 → 6 and (255+255+255+254)/4 = 254.75 → 255; (100+101+100+102)/4 = 100.75 → 101
        // and (0+1+0+2)/4 = 0.75 → 1. Then 1×1 from the 2×1 level, its one row repeated: (6+101)/2 = 53.5 → 54, 128.
        Assert.Equal(top, chain[..16]);
        Assert.Equal(new byte[] { 6, 255, 101, 1, 54, 128 }, chain[16..]);
    }
}
