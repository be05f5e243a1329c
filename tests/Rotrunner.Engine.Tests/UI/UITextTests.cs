/*
 * Checks that UIText takes characters and numbers, hands them out as a string, and keeps that same
 * string object while the content stays equal. Assert.Same carries the point: comparing references
 * shows that setting equal content made no new string.
 */
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

public sealed class UITextTests
{
    [Fact]
    public void TextSetFromCharactersBecomesAStringWhenReadAndTheSameCharactersChangeNothing()
    {
        var text = new UIText { Text = "12m" };
        var shown = text.Text;
        text.SetText("12m".AsSpan());
        Assert.Same(shown, text.Text);

        Span<char> chars = stackalloc char[8];
        "12.5m".AsSpan().CopyTo(chars);
        text.SetText(chars[..5]);
        // Wiping the caller's buffer before the first read shows that SetText kept its own copy of
        // the five characters.
        chars.Clear();
        Assert.Equal("12.5m", text.Text);
        var read = text.Text;
        Assert.Same(read, text.Text);

        text.SetText("12.5m".AsSpan());
        Assert.Same(read, text.Text);
        // Thirty or so characters after five make the text outgrow what it held before.
        text.SetText("a much longer text than before".AsSpan());
        Assert.Equal("a much longer text than before", text.Text);
        text.Text = "";
        Assert.Equal("", text.Text);
    }

    /// <summary>
    /// The first two rows differ in culture alone, so the group separator must come from the
    /// culture passed in. The last has no format and puts the suffix straight after the number.
    /// </summary>
    [Theory]
    [InlineData(1234567L, "#,##0", "en-US", "", "1,234,567")]
    [InlineData(1234567L, "#,##0", "de-DE", "", "1.234.567")]
    [InlineData(-40L, null, "", " coins", "-40 coins")]
    public void ANumberGoesInFormattedInTheGivenCultureWithItsSuffix(long value, string? format, string culture, string suffix, string shown)
    {
        var text = new UIText();
        text.SetNumber(value, format, System.Globalization.CultureInfo.GetCultureInfo(culture), suffix);
        Assert.Equal(shown, text.Text);
        var read = text.Text;
        text.SetNumber(value, format, System.Globalization.CultureInfo.GetCultureInfo(culture), suffix);
        Assert.Same(read, text.Text);
    }

    [Fact]
    public void ANumberTooLongForTheBufferStillShowsWhole()
    {
        var text = new UIText();
        // With the four characters of 12.5 the result is 74 long, and it must be neither cut nor
        // lost.
        var suffix = new string('x', 70);
        text.SetNumber(12.5f, null, System.Globalization.CultureInfo.InvariantCulture, suffix);
        Assert.Equal("12.5" + suffix, text.Text);
    }
}
