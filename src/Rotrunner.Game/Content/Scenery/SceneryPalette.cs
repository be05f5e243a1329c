/*
 * Holds every colour and light setting of one street look, together with four ready-made looks
 * that are shared by all callers. ForHour picks one of them, and the drawing code reads its
 * members directly; SkyBands turns the few sky stops into as many flat bands as the caller asks
 * for. The members can only be set at creation, but the arrays inside can still be written to, and
 * such a change would reach everyone using that look. Because the members are required, a new one
 * must be given a value in each look before the code compiles.
 */
namespace Rotrunner.Game.Content.Scenery;

/// <summary>
/// The colours of one street look (an hour of the day). Far layers sit close to the horizon's colour and
/// near ones are darker, which gives the street its depth; everything stays cool and muted so the white
/// hero, the green zombies, the red hazards and the gold coins stand out.
/// </summary>
internal sealed class SceneryPalette
{
    public required string Name { get; init; }

    /// <summary>Sky colours from the top of the view to the horizon, as (place from 0 at the top, colour).</summary>
    public required (float At, Color Color)[] Sky { get; init; }

    /// <summary>Where the sun or moon sits, as a fraction of the view from its lower-left corner.</summary>
    public required (float X, float Y) SunPlace { get; init; }

    public required float SunRadius { get; init; }
    public required Color Sun { get; init; }
    public required bool Moon { get; init; }
    public required int Stars { get; init; }
    /// <summary>
    /// Carries its own alpha, which the clouds use as it is.
    /// </summary>
    public required Color Cloud { get; init; }
    /// <summary>
    /// Not drawn pure: a quarter of the character's accent is mixed in.
    /// </summary>
    public required Color Landmark { get; init; }
    /// <summary>
    /// Shared by walls, upper storeys and masts, so that they merge into one silhouette.
    /// </summary>
    public required Color FarSkyline { get; init; }
    /// <summary>
    /// Drawn at 75% opacity on the skyline, and lightened for the face of the clock tower.
    /// </summary>
    public required Color FarWindow { get; init; }
    /// <summary>
    /// Needs at least one entry, since houses pick theirs by the remainder of a division by the
    /// length.
    /// </summary>
    public required Color[] Buildings { get; init; }
    /// <summary>
    /// Lighter than the fronts in all four looks, so the roof edge stands out. Aerials use it too.
    /// </summary>
    public required Color Roof { get; init; }
    public required Color WindowDark { get; init; }
    public required Color WindowLit { get; init; }
    public required Color WindowCool { get; init; }
    /// <summary>
    /// The chance from 0 to 1 that an upper window is lit. Shops add 0.25 to it and long glass
    /// bands multiply it by 1.4, so from about 0.75 upward every shop and band would be lit.
    /// </summary>
    public required float LitShare { get; init; }
    public required Color Awning { get; init; }
    /// <summary>
    /// The cracks and the dark ovals on the road are shades worked out from this colour, so they
    /// follow it.
    /// </summary>
    public required Color Asphalt { get; init; }
    public required Color Gutter { get; init; }
    public required Color LaneMark { get; init; }
    public required Color Kerb { get; init; }
    public required Color KerbTop { get; init; }
    public required Color Sidewalk { get; init; }
    public required Color Joint { get; init; }
    public required Color Prop { get; init; }
    /// <summary>
    /// The second colour of the props; signs, bus stop glass and unlit lanterns use lightened
    /// versions of it.
    /// </summary>
    public required Color PropAccent { get; init; }
    /// <summary>
    /// Turns on the pools of light under the posts and the lantern's cone and halo, and switches
    /// its glass to a warm colour.
    /// </summary>
    public required bool LampsLit { get; init; }

    /// <summary>
    /// Used from 6 to 9. It has the lowest LitShare, 0.18, so most windows are dark.
    /// </summary>
    public static readonly SceneryPalette Morning = new()
    {
        Name = "Morning",
        Sky = [(0f, Color.Hex(0x4E5D8F)), (0.45f, Color.Hex(0x9A8FB5)), (0.8f, Color.Hex(0xDDB3A6)), (1f, Color.Hex(0xEBC9AE))],
        SunPlace = (0.2f, 0.42f),
        SunRadius = 0.75f,
        Sun = Color.Hex(0xFFE3BF),
        Moon = false,
        Stars = 0,
        Cloud = Color.Hex(0xEAD6D6, 0.75f),
        Landmark = Color.Hex(0x9C93B0),
        FarSkyline = Color.Hex(0x7D7898),
        FarWindow = Color.Hex(0xC9B9B0),
        Buildings = [Color.Hex(0x474A68), Color.Hex(0x525473), Color.Hex(0x3E4160), Color.Hex(0x4A4562)],
        Roof = Color.Hex(0x5F6286),
        WindowDark = Color.Hex(0x33364F),
        WindowLit = Color.Hex(0xE2C394),
        WindowCool = Color.Hex(0x9CB0C8),
        LitShare = 0.18f,
        Awning = Color.Hex(0x5C6C8A),
        Asphalt = Color.Hex(0x33343F),
        Gutter = Color.Hex(0x2A2B35),
        LaneMark = Color.Hex(0xA9A8B6),
        Kerb = Color.Hex(0x6E6F84),
        KerbTop = Color.Hex(0x8A8BA0),
        Sidewalk = Color.Hex(0x55566A),
        Joint = Color.Hex(0x4A4B5E),
        Prop = Color.Hex(0x25263A),
        PropAccent = Color.Hex(0x4D5E80),
        LampsLit = false,
    };

    /// <summary>
    /// Used from 10 to 16. WindowLit is a pale blue here, unlike the warm tone of the other looks,
    /// so the higher share of 0.3 gives bright panes rather than lamplight.
    /// </summary>
    public static readonly SceneryPalette Day = new()
    {
        Name = "Day",
        Sky = [(0f, Color.Hex(0x44709F)), (0.5f, Color.Hex(0x6F98BE)), (0.85f, Color.Hex(0xA6C1D4)), (1f, Color.Hex(0xBCCFDB))],
        SunPlace = (0.74f, 0.86f),
        SunRadius = 0.5f,
        Sun = Color.Hex(0xFFF6DE),
        Moon = false,
        Stars = 0,
        Cloud = Color.Hex(0xEEF2F6, 0.85f),
        Landmark = Color.Hex(0x90A4BA),
        FarSkyline = Color.Hex(0x7689A2),
        FarWindow = Color.Hex(0xA8BDD0),
        Buildings = [Color.Hex(0x4C5A73), Color.Hex(0x56647E), Color.Hex(0x44506A), Color.Hex(0x5A5B78)],
        Roof = Color.Hex(0x677796),
        WindowDark = Color.Hex(0x3A4660),
        WindowLit = Color.Hex(0x93AECB),
        WindowCool = Color.Hex(0x7E9AB8),
        LitShare = 0.3f,
        Awning = Color.Hex(0x3F6D80),
        Asphalt = Color.Hex(0x393D4A),
        Gutter = Color.Hex(0x30333F),
        LaneMark = Color.Hex(0xC4C8D0),
        Kerb = Color.Hex(0x81879A),
        KerbTop = Color.Hex(0x9CA2B3),
        Sidewalk = Color.Hex(0x646A7C),
        Joint = Color.Hex(0x585D6F),
        Prop = Color.Hex(0x2A303F),
        PropAccent = Color.Hex(0x3F6782),
        LampsLit = false,
    };

    /// <summary>
    /// Used from 17 to 19. The lamps are already lit, and the windows turn warm against much darker
    /// fronts.
    /// </summary>
    public static readonly SceneryPalette Dusk = new()
    {
        Name = "Dusk",
        Sky = [(0f, Color.Hex(0x241E48)), (0.4f, Color.Hex(0x57406F)), (0.72f, Color.Hex(0xA8647E)), (1f, Color.Hex(0xD88C76))],
        SunPlace = (0.6f, 0.44f),
        SunRadius = 1.0f,
        Sun = Color.Hex(0xF4B58C),
        Moon = false,
        Stars = 10,
        Cloud = Color.Hex(0x8E5E80, 0.8f),
        Landmark = Color.Hex(0x5A4672),
        FarSkyline = Color.Hex(0x433660),
        FarWindow = Color.Hex(0xE0B27C),
        Buildings = [Color.Hex(0x2B2542), Color.Hex(0x342B4C), Color.Hex(0x26203A), Color.Hex(0x2F2A48)],
        Roof = Color.Hex(0x443A60),
        WindowDark = Color.Hex(0x1E1A32),
        WindowLit = Color.Hex(0xDCBB8C),
        WindowCool = Color.Hex(0x8DA6C8),
        LitShare = 0.35f,
        Awning = Color.Hex(0x5B3F66),
        Asphalt = Color.Hex(0x26232F),
        Gutter = Color.Hex(0x1E1B26),
        LaneMark = Color.Hex(0x7B7088),
        Kerb = Color.Hex(0x4E4662),
        KerbTop = Color.Hex(0x62587A),
        Sidewalk = Color.Hex(0x3A3449),
        Joint = Color.Hex(0x312C3F),
        Prop = Color.Hex(0x18141F),
        PropAccent = Color.Hex(0x3E3A63),
        LampsLit = true,
    };

    /// <summary>
    /// Used from 20 to 5, and for any number outside 0 to 23 as well, because ForHour falls through
    /// to it. SunPlace, SunRadius and Sun describe the moon here.
    /// </summary>
    public static readonly SceneryPalette Night = new()
    {
        Name = "Night",
        Sky = [(0f, Color.Hex(0x090D22)), (0.5f, Color.Hex(0x151B3C)), (0.85f, Color.Hex(0x2B2C55)), (1f, Color.Hex(0x3A3562))],
        SunPlace = (0.84f, 0.86f),
        SunRadius = 0.42f,
        Sun = Color.Hex(0xE9E6D6),
        Moon = true,
        Stars = 28,
        Cloud = Color.Hex(0x2A3052, 0.55f),
        Landmark = Color.Hex(0x262B4C),
        FarSkyline = Color.Hex(0x232A4E),
        FarWindow = Color.Hex(0x8190B8),
        Buildings = [Color.Hex(0x181C31), Color.Hex(0x1E223A), Color.Hex(0x15182A), Color.Hex(0x1C1D36)],
        Roof = Color.Hex(0x282D4A),
        WindowDark = Color.Hex(0x10121E),
        WindowLit = Color.Hex(0xCDB88C),
        WindowCool = Color.Hex(0x79A8C4),
        LitShare = 0.45f,
        Awning = Color.Hex(0x2F3A5E),
        Asphalt = Color.Hex(0x1A1C26),
        Gutter = Color.Hex(0x14151D),
        LaneMark = Color.Hex(0x535869),
        Kerb = Color.Hex(0x363A4B),
        KerbTop = Color.Hex(0x474C62),
        Sidewalk = Color.Hex(0x272A38),
        Joint = Color.Hex(0x20222E),
        Prop = Color.Hex(0x0F111A),
        PropAccent = Color.Hex(0x2C3A5C),
        LampsLit = true,
    };

    /// <summary>The look of each hour of the day, 0 to 23.</summary>
    public static SceneryPalette ForHour(int hour) => hour switch
    {
        >= 6 and <= 9 => Morning,
        >= 10 and <= 16 => Day,
        >= 17 and <= 19 => Dusk,
        _ => Night,
    };

    /// <summary>Colours of the sky at evenly spaced bands from the top of the view down.</summary>
    public Color[] SkyBands(int count)
    {
        // A count of zero gives an empty array; a negative one throws.
        var bands = new Color[count];
        for (var i = 0; i < count; i++)
        {
            // Each band takes the colour at its middle, so four bands sample 0.125, 0.375, 0.625
            // and 0.875, and the exact end colours are never reached.
            var at = (i + 0.5f) / count;
            // Finds the first stop at or below the band's middle, halting at the last one. The
            // stops must therefore be in rising order, and there must be at least two, or reading
            // Sky[k] fails.
            var k = 1;
            while (k < Sky.Length - 1 && Sky[k].At < at) k++;
            var (a0, c0) = Sky[k - 1];
            var (a1, c1) = Sky[k];
            // In the Day look 0.375 lies between the stops at 0 and 0.5, so the band is 75% of the
            // way to the second colour. Two stops at the same place would divide by zero; the
            // lower colour is taken instead.
            bands[i] = Color.Lerp(c0, c1, a1 > a0 ? (at - a0) / (a1 - a0) : 1f);
        }

        return bands;
    }
}
