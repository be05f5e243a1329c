/*
 * Builds the particle recipes for gunshots, hits, deaths, the special strike and the grenade
 * blast. Each public method returns a new array of emitters, one per layer of the effect, and
 * keeps no state, so the methods can be called in any order. The three shot recipes start from a
 * muzzle point and share Puffs for their smoke, while one palette of colours ties the recipes
 * together. Origins and floors are offsets from where the effect is placed: a strike placed three
 * units up needs Floor = -3 to reach the street, so moving a placing point means shifting these
 * numbers too.
 */
using Rotrunner.Game.World;

namespace Rotrunner.Game.Content;

/// <summary>
/// The bursts of the fight, in the effect's own space. Shots are placed at fixed points of the street (the pistol's
/// and the shotgun's at x = −4.09, the rifle's at −10.09) and draw from the muzzle of the gun in the hero's hands;
/// hits and deaths are placed one unit above a zombie's feet, the blast 1.8 units above the street.
/// </summary>
public static class BurstRecipes
{
    /// <summary>The muzzles, from the point each shot effect is placed at.</summary>
    public static readonly Vector2 PistolMuzzle = new(0.5f, 1.55f);

    /// <summary>
    /// Shares the pistol's placing point, so the muzzle lands at x = -4.09 + 0.6 = -3.49, a little
    /// ahead of the pistol's -3.59 and 0.13 lower.
    /// </summary>
    public static readonly Vector2 ShotgunMuzzle = new(0.6f, 1.42f);

    /// <summary>
    /// The large x makes up for the rifle effect being placed six units further back: -10.09 + 6.64
    /// = -3.45, close to the other two muzzles. If that placing point moves, this and RifleEject
    /// must move the opposite way by the same amount.
    /// </summary>
    public static readonly Vector2 RifleMuzzle = new(6.64f, 1.33f);

    /// <summary>Where the spent round leaves the gun, from the point the shot effect is placed at.</summary>
    public static readonly Vector2 PistolEject = new(0.1f, 1.5f);

    /// <summary>
    /// Negative because the round leaves behind the placing point, 0.9 units behind the shotgun's
    /// muzzle.
    /// </summary>
    public static readonly Vector2 ShotgunEject = new(-0.3f, 1.35f);

    /// <summary>
    /// Carries the same six-unit compensation as RifleMuzzle: -10.09 + 5.8 = -4.29, which is 0.84
    /// behind the muzzle.
    /// </summary>
    public static readonly Vector2 RifleEject = new(5.8f, 1.35f);

    /// <summary>
    /// Starts the muzzle stars of the pistol and shotgun and also the blast's first disc, so a
    /// change here tints all three.
    /// </summary>
    private static readonly Color Flash = new(1f, 0.96f, 0.75f);
    /// <summary>
    /// The shot recipes end this at alpha 0.1 to 0.3 instead of 0, so a tracer is still faintly
    /// visible when its life runs out.
    /// </summary>
    private static readonly Color Tracer = new(1f, 0.9f, 0.55f);
    /// <summary>
    /// Begins half transparent; Puffs takes the alpha down to 0 and keeps the tint, for all three
    /// guns alike.
    /// </summary>
    private static readonly Color Smoke = new(0.78f, 0.74f, 0.84f, 0.5f);
    /// <summary>
    /// The main colour of both Hit and Death, with the alpha lowered to 0.9 or 0.8 for their star
    /// and rings.
    /// </summary>
    private static readonly Color Goo = Color.Hex(0x8DB43C);
    /// <summary>
    /// Used only as an end colour at alpha 0, so it darkens the splash while it fades and is not
    /// seen at full strength.
    /// </summary>
    private static readonly Color GooDark = Color.Hex(0x4E6B22);
    /// <summary>
    /// A second tint for three of the drops in Hit; Death does not use it.
    /// </summary>
    private static readonly Color Gore = Color.Hex(0x7A1F2B);
    /// <summary>
    /// Links the layers of the blast: the flash disc and the sparks fade towards it, and the
    /// fireball starts from it.
    /// </summary>
    private static readonly Color Fire = Color.Hex(0xFFB23D);
    /// <summary>
    /// End colour of the fireball, which shifts from orange to red as it shrinks and fades.
    /// </summary>
    private static readonly Color Ember = Color.Hex(0xE8402F);
    /// <summary>
    /// Its alpha of 0.85 applies at the start of the blast's smoke, which waits 0.08 s and so
    /// appears after the flash and fire have begun.
    /// </summary>
    private static readonly Color SmokeDark = Color.Hex(0x2E2538, 0.85f);
    /// <summary>
    /// Start colour of the strike's ring and sparks, and the tint the white bolt fades into.
    /// </summary>
    private static readonly Color Power = Color.Hex(0xD9B3FF);
    /// <summary>
    /// Colours the strike's wider second bolt, which lives 0.3 s against the white one's 0.22 s and
    /// so lingers as a glow for 0.08 s.
    /// </summary>
    private static readonly Color PowerDeep = Color.Hex(0xB45CFF);

    /// <summary>
    /// At 55 to 60 units a second for 0.09 to 0.1 s, the tracer covers about 5 to 6 units, so speed
    /// and life must be changed together to keep its reach. The star sits 0.1 ahead of the muzzle
    /// and is gone by 0.06 s, before the tracer. The smoke lasts longest, up to 0.65 s, and its
    /// scale of 0.5 makes each puff grow from 0.04 to 0.15.
    /// </summary>
    public static BurstEmitter[] PistolShot() =>
    [
        Puffs(PistolMuzzle, 2, 0.5f),
        new() { Shape = BurstShape.Streak, Origin = PistolMuzzle, Spread = 1f, SpeedMin = 55f, SpeedMax = 60f, LifeMin = 0.09f, LifeMax = 0.1f, SizeStart = 0.07f, SizeEnd = 0.04f, Length = 1.5f, ColorStart = Tracer, ColorEnd = Tracer.WithAlpha(0.2f) },
        new() { Shape = BurstShape.Star, Origin = PistolMuzzle + new Vector2(0.1f, 0f), LifeMin = 0.05f, LifeMax = 0.06f, SizeStart = 0.38f, SizeEnd = 0.15f, ColorStart = Flash, ColorEnd = Flash.WithAlpha(0f) },
    ];

    /// <summary>
    /// Eight short streaks with a spread of 7, against the pistol's 1, make the shot fan out. Their
    /// wider ranges of speed and life stagger the pellets: the slowest and shortest-lived covers 42
    /// × 0.09, about 3.8 units, the fastest and longest-lived 52 × 0.13, about 6.8. Twice as many
    /// puffs as the pistol, at scale 0.8, leave a heavier cloud.
    /// </summary>
    public static BurstEmitter[] ShotgunShot() =>
    [
        Puffs(ShotgunMuzzle, 4, 0.8f),
        new() { Shape = BurstShape.Streak, Count = 8, Origin = ShotgunMuzzle, Spread = 7f, SpeedMin = 42f, SpeedMax = 52f, LifeMin = 0.09f, LifeMax = 0.13f, SizeStart = 0.06f, SizeEnd = 0.035f, Length = 0.8f, ColorStart = Tracer, ColorEnd = Tracer.WithAlpha(0.1f) },
        new() { Shape = BurstShape.Star, Origin = ShotgunMuzzle + new Vector2(0.18f, 0f), LifeMin = 0.06f, LifeMax = 0.07f, SizeStart = 0.62f, SizeEnd = 0.25f, ColorStart = Flash, ColorEnd = Flash.WithAlpha(0f) },
    ];

    /// <summary>
    /// The delays of 0, 0.08 and 0.16 s are shorter than a tracer's life of at least 0.1 s, so each
    /// round appears just before the previous one vanishes, and the last is gone by 0.27 s. The
    /// spread grows from 0.6 to 1.8, so later rounds can stray further. A change to the delays must
    /// be matched in the hero's animation, or sight and motion drift apart.
    /// </summary>
    public static BurstEmitter[] RifleShot() =>
    [
        Puffs(RifleMuzzle, 2, 0.6f),
        // Three rounds, one after another, as the hero's burst animation fires them.
        new() { Shape = BurstShape.Streak, Origin = RifleMuzzle, Spread = 0.6f, SpeedMin = 80f, SpeedMax = 84f, LifeMin = 0.1f, LifeMax = 0.11f, SizeStart = 0.07f, SizeEnd = 0.05f, Length = 2.6f, ColorStart = Tracer, ColorEnd = Tracer.WithAlpha(0.3f) },
        new() { Shape = BurstShape.Streak, Origin = RifleMuzzle, Delay = 0.08f, Spread = 1.2f, SpeedMin = 80f, SpeedMax = 84f, LifeMin = 0.1f, LifeMax = 0.11f, SizeStart = 0.07f, SizeEnd = 0.05f, Length = 2.6f, ColorStart = Tracer, ColorEnd = Tracer.WithAlpha(0.3f) },
        new() { Shape = BurstShape.Streak, Origin = RifleMuzzle, Delay = 0.16f, Spread = 1.8f, SpeedMin = 80f, SpeedMax = 84f, LifeMin = 0.1f, LifeMax = 0.11f, SizeStart = 0.07f, SizeEnd = 0.05f, Length = 2.6f, ColorStart = Tracer, ColorEnd = Tracer.WithAlpha(0.3f) },
    ];

    /// <summary>A hit on a zombie: a splash of rot thrown back the way the shot went, and a white spark.</summary>
    public static BurstEmitter[] Hit() =>
    [
        new() { Shape = BurstShape.Disc, Count = 10, Origin = new(-0.1f, 0.35f), OriginJitter = new(0.05f, 0.1f), Angle = 25f, Spread = 55f, SpeedMin = 2f, SpeedMax = 5f, Gravity = 14f, LifeMin = 0.45f, LifeMax = 0.75f, SizeStart = 0.1f, SizeEnd = 0.06f, ColorStart = Goo, ColorEnd = GooDark.WithAlpha(0f), Floor = -1f },
        new() { Shape = BurstShape.Disc, Count = 3, Origin = new(-0.1f, 0.35f), Angle = 40f, Spread = 40f, SpeedMin = 1.5f, SpeedMax = 3f, Gravity = 12f, LifeMin = 0.4f, LifeMax = 0.6f, SizeStart = 0.08f, SizeEnd = 0.05f, ColorStart = Gore, ColorEnd = Gore.WithAlpha(0f), Floor = -1f },
        new() { Shape = BurstShape.Star, Origin = new(-0.2f, 0.35f), LifeMin = 0.1f, LifeMax = 0.12f, SizeStart = 0.42f, SizeEnd = 0.6f, ColorStart = Goo.WithAlpha(0.9f), ColorEnd = Goo.WithAlpha(0f) },
        new() { Shape = BurstShape.Ring, Origin = new(-0.25f, 0.35f), LifeMin = 0.14f, LifeMax = 0.14f, SizeStart = 0.12f, SizeEnd = 0.55f, Length = 0.07f, ColorStart = Color.White, ColorEnd = Color.White.WithAlpha(0f) },
    ];

    /// <summary>A zombie's death: a puff of grave dust, a burst of rot and bone that falls onto the street.</summary>
    public static BurstEmitter[] Death() =>
    [
        new() { Shape = BurstShape.Disc, Count = 9, Origin = new(0f, 0.2f), OriginJitter = new(0.3f, 0.6f), Angle = 90f, Spread = 75f, SpeedMin = 0.5f, SpeedMax = 1.6f, Gravity = -0.8f, Drag = 1.5f, LifeMin = 0.7f, LifeMax = 1.1f, SizeStart = 0.22f, SizeEnd = 0.55f, ColorStart = new(0.5f, 0.55f, 0.45f, 0.75f), ColorEnd = new(0.3f, 0.28f, 0.36f, 0f) },
        new() { Shape = BurstShape.Disc, Count = 14, Origin = new(0f, 0.3f), OriginJitter = new(0.15f, 0.3f), Angle = 90f, Spread = 85f, SpeedMin = 3f, SpeedMax = 6f, Gravity = 15f, LifeMin = 0.8f, LifeMax = 1.1f, SizeStart = 0.11f, SizeEnd = 0.07f, ColorStart = Goo, ColorEnd = GooDark.WithAlpha(0f), Floor = -0.97f },
        new() { Shape = BurstShape.Streak, Count = 4, Origin = new(0f, 0.5f), Angle = 90f, Spread = 70f, SpeedMin = 3f, SpeedMax = 5f, Gravity = 12f, LifeMin = 0.6f, LifeMax = 0.8f, SizeStart = 0.06f, SizeEnd = 0.05f, Length = 0.16f, ColorStart = Color.Hex(0xF2EBD0), ColorEnd = Color.Hex(0xF2EBD0, 0f), Floor = -0.97f },
        new() { Shape = BurstShape.Ring, Origin = new(0f, 0.3f), LifeMin = 0.2f, LifeMax = 0.2f, SizeStart = 0.2f, SizeEnd = 1.1f, Length = 0.1f, ColorStart = Goo.WithAlpha(0.8f), ColorEnd = Goo.WithAlpha(0f) },
    ];

    /// <summary>The special weapon's strike, placed at the zombie's x and three units up: a bolt down from the sky.</summary>
    public static BurstEmitter[] Strike() =>
    [
        new() { Shape = BurstShape.Bolt, Origin = new(0f, -3f), LifeMin = 0.22f, LifeMax = 0.22f, SizeStart = 0.2f, SizeEnd = 0.08f, Length = 9f, ColorStart = Color.White, ColorEnd = Power.WithAlpha(0f) },
        new() { Shape = BurstShape.Bolt, Origin = new(0.05f, -3f), LifeMin = 0.3f, LifeMax = 0.3f, SizeStart = 0.45f, SizeEnd = 0.2f, Length = 9f, ColorStart = PowerDeep.WithAlpha(0.6f), ColorEnd = PowerDeep.WithAlpha(0f) },
        new() { Shape = BurstShape.Ring, Origin = new(0f, -2.9f), LifeMin = 0.35f, LifeMax = 0.35f, SizeStart = 0.2f, SizeEnd = 1.8f, Length = 0.16f, ColorStart = Power, ColorEnd = PowerDeep.WithAlpha(0f) },
        new() { Shape = BurstShape.Streak, Count = 8, Origin = new(0f, -2.8f), Angle = 90f, Spread = 80f, SpeedMin = 4f, SpeedMax = 8f, Gravity = 10f, Drag = 1f, LifeMin = 0.3f, LifeMax = 0.5f, SizeStart = 0.06f, SizeEnd = 0.03f, Length = 0.35f, ColorStart = Power, ColorEnd = Power.WithAlpha(0f), Floor = -3f },
    ];

    /// <summary>The grenade's blast, placed 1.8 units above the street.</summary>
    public static BurstEmitter[] Explosion() =>
    [
        new() { Shape = BurstShape.Disc, Count = 10, Delay = 0.08f, Origin = new(0f, -0.7f), OriginJitter = new(0.9f, 0.5f), Angle = 90f, Spread = 55f, SpeedMin = 0.8f, SpeedMax = 2f, Gravity = -1.2f, Drag = 1f, LifeMin = 0.9f, LifeMax = 1.2f, SizeStart = 0.5f, SizeEnd = 1.05f, ColorStart = SmokeDark, ColorEnd = SmokeDark.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Origin = new(0f, -0.9f), LifeMin = 0.14f, LifeMax = 0.14f, SizeStart = 1.1f, SizeEnd = 2.7f, ColorStart = Flash, ColorEnd = Fire.WithAlpha(0f) },
        new() { Shape = BurstShape.Disc, Count = 14, Origin = new(0f, -1f), OriginJitter = new(0.6f, 0.4f), Angle = 90f, Spread = 80f, SpeedMin = 1.5f, SpeedMax = 4f, Gravity = -1f, Drag = 2.5f, LifeMin = 0.35f, LifeMax = 0.6f, SizeStart = 0.55f, SizeEnd = 0.15f, ColorStart = Fire, ColorEnd = Ember.WithAlpha(0f) },
        new() { Shape = BurstShape.Ring, Origin = new(0f, -1.2f), LifeMin = 0.35f, LifeMax = 0.35f, SizeStart = 0.4f, SizeEnd = 4.8f, Length = 0.22f, ColorStart = new(1f, 0.86f, 0.6f, 0.8f), ColorEnd = new(1f, 0.6f, 0.3f, 0f) },
        new() { Shape = BurstShape.Streak, Count = 10, Origin = new(0f, -1.2f), Angle = 90f, Spread = 75f, SpeedMin = 5f, SpeedMax = 9f, Gravity = 14f, LifeMin = 0.6f, LifeMax = 0.9f, SizeStart = 0.08f, SizeEnd = 0.06f, Length = 0.3f, ColorStart = Color.Hex(0x2A1E24), ColorEnd = Color.Hex(0x2A1E24, 0f), Floor = -1.78f },
        new() { Shape = BurstShape.Streak, Count = 12, Origin = new(0f, -1f), Angle = 90f, Spread = 85f, SpeedMin = 6f, SpeedMax = 11f, Drag = 2f, LifeMin = 0.25f, LifeMax = 0.45f, SizeStart = 0.06f, SizeEnd = 0.03f, Length = 0.5f, ColorStart = Color.Hex(0xFFF0A3), ColorEnd = Fire.WithAlpha(0f) },
    ];

    // Gun smoke curling up from the muzzle.
    private static BurstEmitter Puffs(Vector2 muzzle, int count, float size) => new()
    {
        Shape = BurstShape.Disc,
        Count = count,
        Origin = muzzle + new Vector2(0.15f, 0f),
        OriginJitter = new(0.08f, 0.04f),
        Angle = 70f,
        Spread = 30f,
        SpeedMin = 0.3f,
        SpeedMax = 0.7f,
        Gravity = -0.6f,
        Drag = 1.2f,
        LifeMin = 0.45f,
        LifeMax = 0.65f,
        SizeStart = 0.08f * size,
        SizeEnd = 0.3f * size,
        ColorStart = Smoke,
        ColorEnd = Smoke.WithAlpha(0f),
    };
}
