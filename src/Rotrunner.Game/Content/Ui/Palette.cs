/*
 * Holds the colours that the sprite builders and the interface factory share, as static fields set
 * once when the type is first used and read-only from then on. Each value is packed as red, green
 * and blue bytes, so 0x47C45A is red 0x47, green 0xC4, blue 0x5A. Icons read these fields while
 * building their shapes, so changing one value here recolours each drawing that names it.
 */
namespace Rotrunner.Game.Content.Ui;

/// <summary>The game's dusk palette: every screen and icon takes its colours from here.</summary>
public static class Palette
{
    // Sky, from the top of the screen down to the horizon.
    public static readonly Color SkyTop = Color.Hex(0x1E1538);
    public static readonly Color SkyHigh = Color.Hex(0x3A1F55);
    public static readonly Color SkyMid = Color.Hex(0x7A2E5E);
    public static readonly Color SkyLow = Color.Hex(0xD9545E);
    public static readonly Color Horizon = Color.Hex(0xFF9A5A);
    public static readonly Color Sun = Color.Hex(0xFFC86B);
    public static readonly Color SkylineFar = Color.Hex(0x4A2452);
    public static readonly Color SkylineNear = Color.Hex(0x2C1838);
    public static readonly Color Window = Color.Hex(0xFFB84D);
    public static readonly Color Street = Color.Hex(0x2A2233);
    public static readonly Color Kerb = Color.Hex(0x4B3D57);
    public static readonly Color Lane = Color.Hex(0xC9A46A);

    // Panels and ink.
    public static readonly Color Ink = Color.Hex(0x170E26);
    public static readonly Color Panel = Color.Hex(0x2B2045);
    public static readonly Color PanelLight = Color.Hex(0x42336A);
    public static readonly Color PanelEdge = Color.Hex(0x6B56A3);
    /// <summary>
    /// The second argument is the opacity: at 0.55 whatever lies beneath still shows through.
    /// </summary>
    public static readonly Color Shade = Color.Hex(0x0B0614, 0.55f);
    public static readonly Color TextLight = Color.Hex(0xFFF4E2);
    /// <summary>
    /// Stands in for TextLight in the "off" twins of the sound icons, so it must stay clearly
    /// duller than that colour.
    /// </summary>
    public static readonly Color TextDim = Color.Hex(0xBFAFD9);

    // Controls.
    public static readonly Color Go = Color.Hex(0x47C45A);
    /// <summary>
    /// Pairs like this one give a raised face and the base under it. The base shows as a lower
    /// edge, as in the shop's tabs built from Cool and CoolDark, so the second colour has to stay
    /// the darker for the face to look raised.
    /// </summary>
    public static readonly Color GoDark = Color.Hex(0x23803A);
    public static readonly Color Action = Color.Hex(0xFF7A3D);
    public static readonly Color ActionDark = Color.Hex(0xB8471C);
    public static readonly Color Cool = Color.Hex(0x3F9BE0);
    public static readonly Color CoolDark = Color.Hex(0x215E9C);
    public static readonly Color Special = Color.Hex(0xB45CFF);
    public static readonly Color SpecialDark = Color.Hex(0x6F2DB0);
    public static readonly Color Neutral = Color.Hex(0x5B4C7D);
    public static readonly Color NeutralDark = Color.Hex(0x342853);

    // Pickups, hazards, accents.
    public static readonly Color Gold = Color.Hex(0xFFD23F);
    public static readonly Color GoldDark = Color.Hex(0xD9931C);
    public static readonly Color GoldLight = Color.Hex(0xFFF0A3);
    public static readonly Color Heart = Color.Hex(0xFF3D5A);
    public static readonly Color HeartDark = Color.Hex(0xA3152E);
    public static readonly Color Hazard = Color.Hex(0xE8402F);
    public static readonly Color Steel = Color.Hex(0xC9CEDC);
    public static readonly Color SteelDark = Color.Hex(0x6F7690);
    public static readonly Color Olive = Color.Hex(0x5E7A3A);
    public static readonly Color OliveDark = Color.Hex(0x3A4D22);
}
