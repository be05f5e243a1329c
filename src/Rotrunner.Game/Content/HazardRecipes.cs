/*
 * Describes short particle bursts as data: each method returns a new array of emitter settings on
 * every call, and nothing here plays or places them. The emitters of one array are layers that
 * overlap in time through their lifetimes and, in the two blasts, a small Delay. Offsets and Floor
 * are relative to where the caller puts the effect, so a recipe only looks right at the spot it
 * was written for. Positive Gravity pulls pieces down and negative Gravity lets smoke and fire
 * rise. The colours are shared between recipes, so changing one can alter several bursts.
 */
using Rotrunner.Game.World;

namespace Rotrunner.Game.Content;

/// <summary>
/// The bursts of the street's hazards and pickups, in the effect's own space: the wheel's strike (placed at its feet),
/// its removal, the bomb's blasts on the street (placed where it lands) and on the hero (placed about a unit above his
/// head), the coin's sparkle (placed at the coin) and the grit a manhole cover throws up.
/// </summary>
public static class HazardRecipes
{
    /// <summary>
    /// Starts only the street blast's first flash, a single disc that grows from 0.7 to 1.6 in 0.1
    /// while it fades towards Fire. The matching disc in the hero blast starts from FireHot
    /// instead, so a change here leaves that one as it is.
    /// </summary>
    private static readonly Color Flash = new(1f, 0.97f, 0.82f);
    /// <summary>
    /// Appears only as an end colour with its alpha set to 0, so it tints flashes and sparks as
    /// they fade and is never drawn at full strength. Ending on a clear warm colour rather than a
    /// clear white keeps the fade looking like cooling fire.
    /// </summary>
    private static readonly Color Fire = Color.Hex(0xFFB23D);
    /// <summary>
    /// The start of the fireball discs in both blasts, which shrink as they fade to Ember: on the
    /// street from 0.45 to 0.12, on the hero from 0.5 to 0.12. It also starts the hero blast's
    /// quick flash, which fades to Fire.
    /// </summary>
    private static readonly Color FireHot = Color.Hex(0xFFE27A);
    /// <summary>
    /// Takes the same palette red as the wheel's rim and the bomb's body in HazardArt, so a palette
    /// change moves the sprites and their bursts together. It serves both as a start colour, in the
    /// wheel's jolt ring and the hero blast's late fire, and as the clear end of other layers.
    /// </summary>
    private static readonly Color Ember = Palette.Hazard;
    /// <summary>
    /// Starts at 0.85 alpha, so what lies behind shows through a little even when the puff is new.
    /// In both blasts it waits 0.06, while the 0.1 flash is still showing, and then outlasts the
    /// other layers: the longest puff ends at 0.06 + 1.1 = 1.16, against 0.85 for the longest
    /// street grit.
    /// </summary>
    private static readonly Color Smoke = Color.Hex(0x2E2538, 0.85f);
    /// <summary>
    /// The thinner dust of the wheel's strike and the manhole, where discs grow from 0.18 to 0.45
    /// and drift up under slight negative Gravity. Its end colour is made from itself with alpha 0,
    /// so only the opacity changes over a puff's life.
    /// </summary>
    private static readonly Color SmokeLight = Color.Hex(0x6B5F75, 0.6f);
    /// <summary>
    /// Thrown up and pulled back by strong Gravity, with Floor = 0f at the street, so both recipes
    /// using it must be placed at road level. Street blast grit fades out completely, but the
    /// manhole's specks end at 0.3 alpha and are still faintly visible when their life runs out.
    /// </summary>
    private static readonly Color Grit = Color.Hex(0x2A1E24);
    /// <summary>
    /// Colours the streaks of the wheel's strike and both blasts, each fading to a clear Fire. The
    /// hero blast is placed above his head, so its sparks are aimed down at -90 and their Floor is
    /// -3.2 instead of 0. From their origin at -0.3 that leaves 2.9 units to fall, and a spark at
    /// speed 8 living 0.55 would cover 4.4 before drag and gravity, so the floor does come into
    /// play. Move the effect's height and this Floor has to move with it.
    /// </summary>
    private static readonly Color Spark = Color.Hex(0xFFF0A3);

    /// <summary>The wheel bites the hero: a red impact star, hot sparks and a jolt ring at the height of its hub.</summary>
    public static BurstEmitter[] WheelStrike() =>
    [
        new() { Shape = BurstShape.Star, Origin = new(0f, 0.7f), LifeMin = 0.14f, LifeMax = 0.14f, SizeStart = 0.9f, SizeEnd = 1.3f, ColorStart = Color.White, ColorEnd = Ember.WithAlpha(0f) },
        new() { Shape = BurstShape.Ring, Origin = new(0f, 0.7f), LifeMin = 0.25f, LifeMax = 0.25f, SizeStart = 0.3f, SizeEnd = 1.6f, Length = 0.12f, ColorStart = Ember, ColorEnd = Ember.WithAlpha(0f) },
        new() { Shape = BurstShape.Streak, Count = 14, Origin = new(0f, 0.5f), Angle = 100f, Spread = 70f, SpeedMin = 4f, SpeedMax = 9f, Gravity = 16f, Drag = 0.8f, LifeMin = 0.3f, LifeMax = 0.55f, SizeStart = 0.06f, SizeEnd = 0.03f, Length = 0.3f, ColorStart = Spark, ColorEnd = Fire.WithAlpha(0f), Floor = 0f },
        new() { Shape = BurstShape.Disc, Count = 5, Origin = new(0.1f, 0.1f), OriginJitter = new(0.3f, 0.05f), Angle = 90f, Spread = 60f, SpeedMin = 0.4f, SpeedMax = 1.2f, Gravity = -0.5f, Drag = 1.5f, LifeMin = 0.5f, LifeMax = 0.8f, SizeStart = 0.18f, SizeEnd = 0.45f, ColorStart = SmokeLight, ColorEnd = SmokeLight.WithAlpha(0f) },
    ];

    /// <summary>The wheel taken off the street: a puff of smoke and a few bolts flying.</summary>
    public static BurstEmitter[] WheelBreak() =>
    [
        new() { Shape = BurstShape.Disc, Count = 8, Origin = new(0f, 0.6f), OriginJitter = new(0.35f, 0.35f), Angle = 90f, Spread = 80f, SpeedMin = 0.5f, SpeedMax = 1.5f, Gravity = -0.8f, Drag = 1.4f, LifeMin = 0.6f, LifeMax = 0.9f, SizeStart = 0.25f, SizeEnd = 0.6f, ColorStart = Smoke, ColorEnd = Smoke.WithAlpha(0f) },
        new() { Shape = BurstShape.Streak, Count = 7, Origin = new(0f, 0.6f), Angle = 90f, Spread = 85f, SpeedMin = 3f, SpeedMax = 6f, Gravity = 14f, LifeMin = 0.5f, LifeMax = 0.8f, SizeStart = 0.07f, SizeEnd = 0.06f, Length = 0.14f, ColorStart = Palette.Steel, ColorEnd = Palette.SteelDark.WithAlpha(0f), Floor = 0f },
    ];

    /// <summary>A bomb bursting on the street: a flash, a dome of fire, smoke rising and grit thrown along the road.</summary>
    public static BurstEmitter[] StreetBlast() =>
    [
        new() { Shape = BurstShape.Disc, Count = 9, Delay = 0.06f, Origin = new(0f, 0.5f), OriginJitter = new(0.6f, 0.3f), Angle = 90f, Spread = 45f, SpeedMin = 0.8f, SpeedMax = 1.8f, Gravity = -1.4f, Drag = 1f, LifeMin = 0.8f, LifeMax = 1.1f, SizeStart = 0.35f, SizeEnd = 0.85f, ColorStart = Smoke, ColorEnd = Smoke.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Origin = new(0f, 0.35f), LifeMin = 0.1f, LifeMax = 0.1f, SizeStart = 0.7f, SizeEnd = 1.6f, ColorStart = Flash, ColorEnd = Fire.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Count = 12, Origin = new(0f, 0.25f), OriginJitter = new(0.4f, 0.15f), Angle = 90f, Spread = 60f, SpeedMin = 1.5f, SpeedMax = 3.5f, Gravity = -0.6f, Drag = 2.5f, LifeMin = 0.3f, LifeMax = 0.5f, SizeStart = 0.45f, SizeEnd = 0.12f, ColorStart = FireHot, ColorEnd = Ember.WithAlpha(0f) },
        new() { Shape = BurstShape.Ring, Origin = new(0f, 0.2f), LifeMin = 0.28f, LifeMax = 0.28f, SizeStart = 0.3f, SizeEnd = 2.6f, Length = 0.16f, ColorStart = new(1f, 0.86f, 0.6f, 0.75f), ColorEnd = new(1f, 0.6f, 0.3f, 0f) },
        new() { Shape = BurstShape.Streak, Count = 10, Origin = new(0f, 0.2f), Angle = 90f, Spread = 70f, SpeedMin = 4f, SpeedMax = 8f, Gravity = 15f, LifeMin = 0.55f, LifeMax = 0.85f, SizeStart = 0.07f, SizeEnd = 0.05f, Length = 0.22f, ColorStart = Grit, ColorEnd = Grit.WithAlpha(0f), Floor = 0f },
        new() { Shape = BurstShape.Streak, Count = 8, Origin = new(0f, 0.3f), Angle = 90f, Spread = 80f, SpeedMin = 5f, SpeedMax = 9f, Drag = 2f, LifeMin = 0.2f, LifeMax = 0.4f, SizeStart = 0.05f, SizeEnd = 0.03f, Length = 0.4f, ColorStart = Spark, ColorEnd = Fire.WithAlpha(0f) },
    ];

    /// <summary>A bomb bursting on the hero: a bigger fireball reaching down over his head, and sparks raining on him.</summary>
    public static BurstEmitter[] HeroBlast() =>
    [
        new() { Shape = BurstShape.Disc, Count = 9, Delay = 0.06f, Origin = new(0f, 0f), OriginJitter = new(0.5f, 0.4f), Angle = 90f, Spread = 60f, SpeedMin = 0.6f, SpeedMax = 1.6f, Gravity = -1.2f, Drag = 1f, LifeMin = 0.8f, LifeMax = 1.1f, SizeStart = 0.4f, SizeEnd = 0.9f, ColorStart = Smoke, ColorEnd = Smoke.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Origin = new(0f, -0.3f), LifeMin = 0.1f, LifeMax = 0.1f, SizeStart = 0.7f, SizeEnd = 1.6f, ColorStart = FireHot, ColorEnd = Fire.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Count = 16, Origin = new(0f, -0.3f), OriginJitter = new(0.45f, 0.35f), Angle = 0f, Spread = 180f, SpeedMin = 1.5f, SpeedMax = 3.5f, Drag = 3f, LifeMin = 0.3f, LifeMax = 0.55f, SizeStart = 0.5f, SizeEnd = 0.12f, ColorStart = FireHot, ColorEnd = Ember.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Count = 8, Delay = 0.04f, Origin = new(0f, -0.4f), OriginJitter = new(0.35f, 0.25f), Angle = 90f, Spread = 70f, SpeedMin = 0.8f, SpeedMax = 2f, Gravity = -0.8f, Drag = 2.5f, LifeMin = 0.35f, LifeMax = 0.6f, SizeStart = 0.42f, SizeEnd = 0.1f, ColorStart = Ember, ColorEnd = Color.Hex(0x6E0F22, 0f) },
        new() { Shape = BurstShape.Ring, Origin = new(0f, -0.3f), LifeMin = 0.28f, LifeMax = 0.28f, SizeStart = 0.4f, SizeEnd = 2.5f, Length = 0.16f, ColorStart = new(1f, 0.8f, 0.5f, 0.65f), ColorEnd = new(1f, 0.5f, 0.25f, 0f) },
        new() { Shape = BurstShape.Streak, Count = 12, Origin = new(0f, -0.3f), Angle = -90f, Spread = 80f, SpeedMin = 4f, SpeedMax = 8f, Gravity = 10f, Drag = 1f, LifeMin = 0.3f, LifeMax = 0.55f, SizeStart = 0.06f, SizeEnd = 0.03f, Length = 0.35f, ColorStart = Spark, ColorEnd = Fire.WithAlpha(0f), Floor = -3.2f },
        new() { Shape = BurstShape.Star, Origin = new(0f, -0.3f), LifeMin = 0.08f, LifeMax = 0.08f, SizeStart = 1f, SizeEnd = 1.4f, ColorStart = Color.White, ColorEnd = Fire.WithAlpha(0f) },
    ];

    /// <summary>A coin picked up: gold stars bursting out, a bright ring, and a few glints drifting up.</summary>
    public static BurstEmitter[] CoinSparkle() =>
    [
        new() { Shape = BurstShape.Ring, LifeMin = 0.3f, LifeMax = 0.3f, SizeStart = 0.2f, SizeEnd = 0.9f, Length = 0.08f, ColorStart = Palette.GoldLight, ColorEnd = Palette.Gold.WithAlpha(0f) },
        new() { Shape = BurstShape.Star, LifeMin = 0.16f, LifeMax = 0.16f, SizeStart = 0.5f, SizeEnd = 0.2f, ColorStart = Color.White, ColorEnd = Palette.GoldLight.WithAlpha(0f) },
        new() { Shape = BurstShape.Star, Count = 7, Angle = 90f, Spread = 180f, SpeedMin = 1.5f, SpeedMax = 3f, Drag = 3f, LifeMin = 0.35f, LifeMax = 0.55f, SizeStart = 0.16f, SizeEnd = 0.05f, ColorStart = Palette.Gold, ColorEnd = Palette.GoldDark.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Count = 5, OriginJitter = new(0.2f, 0.1f), Angle = 90f, Spread = 25f, SpeedMin = 0.8f, SpeedMax = 1.6f, Drag = 1f, LifeMin = 0.5f, LifeMax = 0.8f, SizeStart = 0.05f, SizeEnd = 0.02f, ColorStart = Palette.GoldLight, ColorEnd = Color.White.WithAlpha(0f) },
    ];

    /// <summary>The grit and dust a manhole cover throws up as it flies off.</summary>
    public static BurstEmitter[] ManholeBurst() =>
    [
        new() { Shape = BurstShape.Disc, Count = 7, Origin = new(0f, 0.1f), OriginJitter = new(0.4f, 0.05f), Angle = 90f, Spread = 50f, SpeedMin = 0.6f, SpeedMax = 1.5f, Gravity = -0.4f, Drag = 1.6f, LifeMin = 0.6f, LifeMax = 0.9f, SizeStart = 0.18f, SizeEnd = 0.45f, ColorStart = SmokeLight, ColorEnd = SmokeLight.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Count = 10, Origin = new(0f, 0.08f), OriginJitter = new(0.35f, 0.03f), Angle = 90f, Spread = 40f, SpeedMin = 3f, SpeedMax = 5.5f, Gravity = 14f, LifeMin = 0.5f, LifeMax = 0.8f, SizeStart = 0.05f, SizeEnd = 0.04f, ColorStart = Grit, ColorEnd = Grit.WithAlpha(0.3f), Floor = 0f },
        new() { Shape = BurstShape.Disc, Count = 4, Origin = new(0f, 0.1f), OriginJitter = new(0.25f, 0.03f), Angle = 90f, Spread = 30f, SpeedMin = 2.5f, SpeedMax = 4f, Gravity = 12f, LifeMin = 0.5f, LifeMax = 0.7f, SizeStart = 0.06f, SizeEnd = 0.05f, ColorStart = Color.Hex(0x8DB43C), ColorEnd = Color.Hex(0x4E6B22, 0f), Floor = 0f },
    ];
}
