namespace Rotrunner.Engine.UI;

/// <summary>A line of UI text, aligned in its rectangle, with an outline; shrinks to fit when asked.</summary>
public sealed class UIText : UIGraphic
{
    /// <summary>Creates an empty text; it lets the pointer through to what lies under it.</summary>
    public UIText() => RaycastTarget = false;

    private string _text = "";
    private char[] _pending = [];
    private int _pendingLength = -1;

    /// <summary>The text shown; text set from characters becomes a string here, when it is first read.</summary>
    public string Text
    {
        get
        {
            if (_pendingLength >= 0)
            {
                _text = new string(_pending, 0, _pendingLength);
                _pendingLength = -1;
            }

            return _text;
        }
        set
        {
            _text = value ?? "";
            _pendingLength = -1;
        }
    }

    /// <summary>
    /// Sets the text from characters. The string is made only when the text is read (to be drawn, say), so a text
    /// that changes every frame in a game that draws nothing, like the headless host's, allocates nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        var current = _pendingLength >= 0 ? _pending.AsSpan(0, _pendingLength) : _text.AsSpan();
        if (value.SequenceEqual(current)) return;
        if (_pending.Length < value.Length) _pending = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(_pending);
        _pendingLength = value.Length;
    }

    /// <summary>
    /// Sets the text to a number in a format, followed by a suffix, through <see cref="SetText"/>: an unchanged
    /// number makes no new string. The format provider is the caller's to choose, as a number on screen is the
    /// player's to read.
    /// </summary>
    public void SetNumber<T>(T value, string? format, IFormatProvider? provider, string suffix = "")
        where T : ISpanFormattable
    {
        Span<char> chars = stackalloc char[64];
        if (value.TryFormat(chars, out var n, format, provider) && n + suffix.Length <= chars.Length)
        {
            suffix.CopyTo(chars[n..]);
            SetText(chars[..(n + suffix.Length)]);
        }
        else
        {
            Text = value.ToString(format, provider) + suffix;
        }
    }

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; set; } = Color.Hex(0x1B1030);

    /// <summary>The outline's width in reference pixels (none at 0).</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>Shrinks the font so the text fits its rectangle's width.</summary>
    public bool BestFit { get; set; } = true;

    internal override void DrawIn(IPainter painter, UIRect rect, float alpha)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        // A text scaled to nothing (a popup growing in) draws nothing, not full-size glyphs.
        var size = FontSize * MathF.Abs(DrawScale.Y);
        if (size <= 0f) return;
        var width = painter.MeasureText(Text, size);
        if (BestFit && width > rect.Size.X && rect.Size.X > 0 && width > 0)
        {
            size *= rect.Size.X / width;
            width = rect.Size.X;
        }

        var col = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var x = col switch { 0 => rect.Min.X, 1 => rect.Centre.X - width / 2f, _ => rect.Max.X - width };
        var y = row switch { 0 => rect.Min.Y, 1 => rect.Centre.Y - size / 2f, _ => rect.Max.Y - size };
        painter.Text(Text, new Vector2(x, y), size, color, OutlineColor.WithAlpha(OutlineColor.A * color.A), OutlineWidth);
    }
}
