namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The settings toggles' icons in the look of <see cref="Icons"/>: a speaker with waves, a pair of notes and a
/// buzzing phone, each with an "off" twin that is dimmed and struck through in red. On and off twins span
/// nearly the same box, so a toggle's picture keeps its size when it flips.
/// </summary>
public static class SoundIcons
{
    private const float Rim = 7f;

    public static readonly Sprite MusicOn = BuildMusic(on: true);
    public static readonly Sprite MusicOff = BuildMusic(on: false);
    public static readonly Sprite SoundOn = BuildSpeaker(on: true);
    public static readonly Sprite SoundOff = BuildSpeaker(on: false);
    public static readonly Sprite VibrateOn = BuildPhone(on: true);
    public static readonly Sprite VibrateOff = BuildPhone(on: false);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildSpeaker(bool on)
    {
        var s = new Sprite(on ? "sound-on" : "sound-off");
        void Body(Color c, float g)
        {
            s.Rect(c, V(-44 - g, -14 - g), V(22 + 2 * g, 28 + 2 * g));
            s.Polygon(c, V(-26 - g, -16 - g), V(2 + g, -38 - g * 1.3f), V(2 + g, 38 + g * 1.3f), V(-26 - g, 16 + g));
        }

        void Waves(Color c, float g)
        {
            s.Ring(c, V(2, 0), 18 - g, 26 + g, -48 - g, 48 + g);
            s.Ring(c, V(2, 0), 36 - g, 44 + g, -44 - g * 0.6f, 44 + g * 0.6f);
        }

        Body(Palette.Ink, Rim);
        if (on) Waves(Palette.Ink, Rim);
        Body(on ? Palette.TextLight : Palette.TextDim, 0f);
        if (on) Waves(Palette.TextLight, 0f);
        else Strike(s);
        return s;
    }

    private static Sprite BuildMusic(bool on)
    {
        var s = new Sprite(on ? "music-on" : "music-off");
        void Notes(Color c, float g)
        {
            s.Circle(c, V(-22, -30), 15 + g).Circle(c, V(26, -22), 15 + g);
            s.Line(c, V(-9, -30), V(-9, 34), 8 + 2 * g).Line(c, V(39, -22), V(39, 42), 8 + 2 * g);
            s.Polygon(c, V(-13 - g, 26 - g), V(43 + g, 34 - g), V(43 + g, 48 + g), V(-13 - g, 40 + g));
        }

        Notes(Palette.Ink, Rim);
        Notes(on ? Palette.TextLight : Palette.TextDim, 0f);
        if (on) s.Circle(Color.White.WithAlpha(0.5f), V(-27, -25), 5f);
        else Strike(s);
        return s;
    }

    private static Sprite BuildPhone(bool on)
    {
        var s = new Sprite(on ? "vibrate-on" : "vibrate-off");
        void Phone(Color c, float g)
        {
            s.Rect(c, V(-18 - g, -32 - g), V(36 + 2 * g, 64 + 2 * g));
            s.Circle(c, V(-12, -26), 6 + g).Circle(c, V(12, -26), 6 + g).Circle(c, V(-12, 26), 6 + g).Circle(c, V(12, 26), 6 + g);
        }

        void Buzz(Color c, float g)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                s.Line(c, V(side * 30, -18), V(side * 30, 18), 7 + 2 * g);
                s.Line(c, V(side * 42, -10), V(side * 42, 10), 7 + 2 * g);
            }
        }

        Phone(Palette.Ink, Rim);
        if (on) Buzz(Palette.Ink, Rim);
        Phone(on ? Palette.TextLight : Palette.TextDim, 0f);
        s.Rect(Palette.Ink, V(-11, -20), V(22, 42));
        s.Circle(on ? Palette.Cool : Palette.NeutralDark, V(0, -26), 3.5f);
        if (on) Buzz(Palette.TextLight, 0f);
        else Strike(s);
        return s;
    }

    // A red bar from the lower left to the upper right, over everything.
    private static void Strike(Sprite s)
    {
        s.Line(Palette.Ink, V(-38, -38), V(38, 38), 12 + 2 * Rim);
        s.Line(Palette.Hazard, V(-38, -38), V(38, 38), 12);
    }
}
