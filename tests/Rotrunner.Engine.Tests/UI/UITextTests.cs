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
        chars.Clear();
        Assert.Equal("12.5m", text.Text);
        var read = text.Text;
        Assert.Same(read, text.Text);

        text.SetText("12.5m".AsSpan());
        Assert.Same(read, text.Text);
        text.SetText("a much longer text than before".AsSpan());
        Assert.Equal("a much longer text than before", text.Text);
        text.Text = "";
        Assert.Equal("", text.Text);
    }
}
