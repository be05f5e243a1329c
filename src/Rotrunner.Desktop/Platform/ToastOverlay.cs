using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;
using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The desktop's toast: a pill of text near the bottom of the picture that fades in, stays a few seconds and
/// fades out. It keeps real time, so it also fades over a paused game; the host draws it over everything.
/// </summary>
public sealed class ToastOverlay : IToast
{
    public const double FadeIn = 0.2;
    public const double Hold = 4.0;
    public const double FadeOut = 0.6;

    private const float TextSize = 38f;
    private const float MaxTextWidth = 1600f;
    // Below the menu's lowest controls, on the street.
    private const float Bottom = 1056f;

    private double _age = double.PositiveInfinity;
    private string? _fitted;

    /// <summary>The message showing now, or null.</summary>
    public string? Message { get; private set; }

    /// <summary>True while the toast can be seen.</summary>
    public bool IsShowing => Message is not null && _age < FadeIn + Hold + FadeOut;

    public void Show(string message)
    {
        Message = message.ReplaceLineEndings(" ");
        _fitted = null;
        _age = 0;
    }

    /// <summary>Moves the toast on by real seconds.</summary>
    public void Update(double realDelta)
    {
        if (Message is null) return;
        _age += realDelta;
        if (!IsShowing) Message = null;
    }

    public void Draw(IPainter painter)
    {
        if (!IsShowing || Message is null) return;
        var alpha = (float)(_age < FadeIn ? _age / FadeIn : _age < FadeIn + Hold ? 1.0 : 1.0 - (_age - FadeIn - Hold) / FadeOut);
        alpha = Math.Clamp(alpha, 0f, 1f);
        // Fitted once per message: a long path loses its middle rather than run off the screen.
        _fitted ??= Fit(painter, Message);

        painter.ClearClip();
        painter.SetSpace(DrawSpace.Screen);
        var width = painter.MeasureText(_fitted, TextSize);
        var size = new Vector2(width + 80f, 84f);
        // It rises a little as it comes in.
        var rise = (1f - Math.Clamp((float)(_age / FadeIn), 0f, 1f)) * 24f;
        var min = new Vector2(960f - size.X / 2f, Bottom - size.Y + rise);
        painter.FillRect(min - new Vector2(5f), size + new Vector2(10f), Palette.Ink.WithAlpha(0.9f * alpha), 47f);
        painter.FillRect(min, size, Palette.Panel.WithAlpha(0.96f * alpha), 42f);
        painter.FillRect(new Vector2(min.X + 22f, min.Y + size.Y / 2f - 9f), new Vector2(18f, 18f), Palette.Go.WithAlpha(alpha), 9f);
        painter.Text(_fitted, new Vector2(min.X + 52f, min.Y + (size.Y - TextSize) / 2f - 2f), TextSize, Palette.TextLight.WithAlpha(alpha), Color.Clear, 0f);
    }

    private static string Fit(IPainter painter, string message)
    {
        if (painter.MeasureText(message, TextSize) <= MaxTextWidth) return message;
        for (var cut = 1; cut < message.Length - 2; cut++)
        {
            var keep = message.Length - cut;
            var head = keep / 2;
            var text = message[..head] + "…" + message[(message.Length - (keep - head))..];
            if (painter.MeasureText(text, TextSize) <= MaxTextWidth) return text;
        }

        return "…";
    }
}
