/*
 * RewardTimeText turns a moment into the decimal text of a 64-bit number and back, and these tests
 * pin the number's layout and the fallback for unreadable text.
 */
using System.Globalization;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Tests.Core;

public sealed class RewardTimeTextTests
{
    [Fact]
    public void ALocalMomentRoundTripsThroughANegativeLocalFlaggedNumber()
    {
        // The extra 1,234,567 ticks (about 0.123 s) would expose a format that keeps only whole
        // seconds.
        var moment = new DateTime(2026, 12, 22, 18, 30, 15, DateTimeKind.Local).AddTicks(1234567);
        var text = RewardTimeText.Format(moment);
        var binary = long.Parse(text, CultureInfo.InvariantCulture);
        Assert.True(binary < 0);
        Assert.True((ulong)binary >> 62 is 2 or 3, "the top bits flag a local time");
        // The mask drops the two flag bits, leaving the moment's ticks in UTC.
        Assert.Equal(moment.ToUniversalTime().Ticks, binary & 0x3FFF_FFFF_FFFF_FFFF);
        var back = RewardTimeText.Parse(text, DateTime.MinValue);
        // Checked separately because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(moment, back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a number")]
    [InlineData("99999999999999999999999")]
    [InlineData("9223372036854775807")]
    public void EmptyOrDamagedTextReadsAsThePresentMoment(string? text)
    {
        // The last two rows fail differently: the 23-digit number overflows a long, while
        // long.MaxValue parses but holds more ticks than a DateTime can.
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
        Assert.Equal(now, RewardTimeText.Parse(text, now));
    }
}
