/*
 * Builds the object trees of the ground enemy, the flyer and its bomb, the coin, the pop-up actor
 * and their effects. Each actor has a build method that assembles named child parts through one
 * helper, adds the actor's behaviour to the root and gives it the templates it needs, such as the
 * flyer's bomb or the coin's sparkle. Effects come from a second helper that joins a timeline with
 * a particle burst. The order constants are centre values: parts are drawn a layer or two around
 * them, so neighbouring constants can overlap.
 */
using Rotrunner.Game.Content;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.World;

namespace Rotrunner.Game.Scenes;

/// <summary>
/// The authored templates of the street's other actors: the ground enemy, the flyer and its bomb, the coin, the pop-up
/// actor, and their effects. The spawning managers' spawners hold them.
/// </summary>
internal static class HazardTemplates
{
    /// <summary>Draw orders: coins and hazards over the zombies and under the hero; pop-up actors in front of all.</summary>
    public const int CoinOrder = 42;
    /// <summary>
    /// The wings take the layers on either side, so a flyer covers 43 to 45; its far wing shares 43
    /// with a coin's shine.
    /// </summary>
    public const int FlyerOrder = 44;
    public const int BombOrder = 46;
    /// <summary>
    /// The warning glow goes two layers down, to 46, which is the bomb's own order.
    /// </summary>
    public const int GroundEnemyOrder = 48;
    /// <summary>
    /// 60 + 1 = 61, so a coin's sparkle is drawn over the other street effects.
    /// </summary>
    public const int SparkleOrder = CombatTemplates.EffectOrder + 1;
    /// <summary>
    /// The actor's parts reach from here up to the manhole cover at 80, all above the effects at 60
    /// and 61.
    /// </summary>
    public const int PopUpOrder = 77;

    public static readonly Template WheelStrike = Burst("GroundEnemyStrike", HazardRecipes.WheelStrike, "", 0.7f);
    public static readonly Template WheelBreak = Burst("GroundEnemyBreak", HazardRecipes.WheelBreak, "", 1f);
    /// <summary>
    /// This sound name also decides what is built: it makes the Burst helper add an OnScreenSound.
    /// Using nameof keeps the name in step with the member if that is renamed.
    /// </summary>
    public static readonly Template StreetBlast = Burst("BombEffectGround", HazardRecipes.StreetBlast, nameof(OnScreenSound.StreetBlast), 1.2f);
    public static readonly Template HeroBlast = Burst("BombEffectPlayer", HazardRecipes.HeroBlast, nameof(Effect.ItemBomb), 1.2f);
    public static readonly Template CoinSparkle = Burst("CoinEffect", HazardRecipes.CoinSparkle, "", 0.7f, SparkleOrder);
    /// <summary>
    /// Order 76 puts the burst just behind the hole at 77, yet in front of the street's effects.
    /// </summary>
    public static readonly Template ManholeBurst = Burst("ManholeBurst", HazardRecipes.ManholeBurst, "", 1f, PopUpOrder - 1);

    /// <summary>
    /// The effects are declared above the actors, and the bomb above the flyer, so the fields are
    /// already set whenever a builder reads them.
    /// </summary>
    public static readonly Template GroundEnemy = new("EnemeGround", BuildGroundEnemy);
    public static readonly Template Bomb = new("FlyingEnemyBomb", BuildBomb);
    public static readonly Template Flyer = new("FlyingEnemy", BuildFlyer);
    public static readonly Template Coin = new("Coin", BuildCoin);
    public static readonly Template PopUp = new("PoppingActor", BuildPopUp);

    /// <summary>
    /// Adds one child at a position local to its parent. A null sprite gives a bare pivot without a
    /// renderer, and its order is then ignored; a null motion leaves the part still. Callers that
    /// fetch the renderer afterwards must have passed a sprite.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Sprite? sprite, int order, Vector2 at = default, Action<PartMotion>? motion = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        if (sprite is not null)
        {
            o.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = order;
            });
        }

        if (motion is not null) o.AddBehaviour<PartMotion>(motion);
        return o;
    }

    private static SceneObject BuildGroundEnemy()
    {
        var o = new SceneObject("EnemeGround");
        // One radius up from the root, so the wheel's rim touches the root's ground line. The same
        // value is its rolling radius, which keeps the turning matched to the wheel's size.
        const float hub = HazardArt.WheelRadius;
        Part(o, "Glow", HazardArt.WarningGlow, GroundEnemyOrder - 2, new(0f, hub), m =>
        {
            m.Pulse = 0.16f;
            m.PulseHz = 3f;
        });
        Part(o, "Shadow", HazardArt.Shadow, GroundEnemyOrder - 1);
        Part(o, "Lines", HazardArt.SpeedLines, GroundEnemyOrder - 1);
        Part(o, "Body", HazardArt.Wheel, GroundEnemyOrder, new(0f, hub), m => m.RollRadius = hub);
        // Shine and glint are children of the root, not of the wheel, so they keep their place
        // while the wheel rolls beneath them.
        Part(o, "Shine", HazardArt.WheelShine, GroundEnemyOrder + 1, new(0f, hub));
        var glint = Part(o, "Glint", HazardArt.Glint, GroundEnemyOrder + 1, new(-0.3f, hub + 0.36f), m =>
        {
            m.Pulse = 0.7f;
            m.PulseHz = 2.5f;
            m.SpinDegrees = 120f;
        });
        glint.GetBehaviour<SpriteRenderer>()!.Color = Color.Hex(0xFFD6CC);
        glint.Transform.LocalScale = new Vector2(0.8f);
        o.AddBehaviour<EnemeGround>(e =>
        {
            e.EnemyGroundEffectPrefab = WheelStrike;
            e.diePrefab = WheelBreak;
        });
        return o;
    }

    private static SceneObject BuildBomb()
    {
        var o = new SceneObject("FlyingEnemyBomb");
        var body = Part(o, "Body", HazardArt.Bomb, BombOrder, default, m =>
        {
            m.SwingDegrees = 7f;
            m.SwingHz = 2.2f;
        });
        // A child of the body, so the burning tip stays on the fuse as the body swings.
        Part(body, "Spark", HazardArt.Spark, BombOrder + 1, HazardArt.FuseTip, m =>
        {
            m.Flicker = 0.35f;
            m.SpinDegrees = 400f;
        });
        o.AddBehaviour<FlyingEnemyBomb>(b =>
        {
            b.BombEffectPrefabGround = StreetBlast;
            b.BombEffectPrefabPlayer = HeroBlast;
        });
        return o;
    }

    private static SceneObject BuildFlyer()
    {
        var o = new SceneObject("FlyingEnemy");
        // A pivot without a sprite, which is why its order is 0. Its bobbing carries the torso and
        // both wings together.
        var body = Part(o, "Body", null, 0, default, m =>
        {
            m.Bob = new Vector2(0f, 0.14f);
            m.BobHz = 1.6f;
            m.Phase = -1f;
        });
        // Beats at the near wing's 3.2 Hz but with a slightly smaller swing and a small phase
        // offset, so the two do not move as one. The darker tint and smaller scale set it behind
        // the torso.
        var far = Part(body, "FarWing", HazardArt.BatWing, FlyerOrder - 1, new(0.02f, 0.82f), m =>
        {
            m.SwingDegrees = 34f;
            m.SwingHz = 3.2f;
            m.Phase = 0.08f;
        });
        far.GetBehaviour<SpriteRenderer>()!.Color = new Color(0.62f, 0.56f, 0.7f);
        far.Transform.LocalRotation = 8f;
        far.Transform.LocalScale = new Vector2(0.8f);
        Part(body, "Torso", HazardArt.FlyerBody, FlyerOrder);
        var near = Part(body, "NearWing", HazardArt.BatWing, FlyerOrder + 1, new(0.1f, 0.78f), m =>
        {
            m.SwingDegrees = 36f;
            m.SwingHz = 3.2f;
        });
        // The near wing sweeps back over the body; the far one stands up behind it.
        near.Transform.LocalRotation = -32f;
        near.Transform.LocalScale = new Vector2(0.9f);
        o.AddBehaviour<FlyingEnemy>(f => f.bomb = Bomb);
        return o;
    }

    private static SceneObject BuildCoin()
    {
        var o = new SceneObject("Coin");
        Part(o, "Halo", HazardArt.CoinHalo, CoinOrder - 1, default, m =>
        {
            m.Pulse = 0.12f;
            m.PulseHz = 1.2f;
        });
        // Only the face turns; halo and shine are its siblings, so the turning leaves them alone.
        Part(o, "Face", HazardArt.Coin, CoinOrder, default, m =>
        {
            m.TurnHz = 0.9f;
            m.Phase = -1f;
        });
        var shine = Part(o, "Shine", HazardArt.Glint, CoinOrder + 1, new(-0.11f, 0.13f), m =>
        {
            m.Pulse = 0.9f;
            m.PulseHz = 0.7f;
            m.Phase = -1f;
        });
        shine.Transform.LocalScale = new Vector2(0.5f);
        o.AddBehaviour<CoinInstateInGame>(c => c.CoinEffectPrefab = CoinSparkle);
        return o;
    }

    private static SceneObject BuildPopUp()
    {
        var o = new SceneObject("PoppingActor");
        // The root itself draws the hole, and starts with the same sprite that the manhole act is
        // given below.
        o.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = HazardArt.ManholeHole;
            r.SortingOrder = PopUpOrder;
        });

        var manhole = new SceneObject("Manhole", o);
        // Layers rise from the hole at 77 through arm and hands at 78 and the lip at 79 to the
        // cover at 80, so the arm comes up from behind the lip. Both hands hang on the arm and
        // follow it.
        var arm = Part(manhole, "Arm", HazardArt.Arm, PopUpOrder + 1, new(0.02f, 0.02f));
        Part(arm, "Open", HazardArt.HandOpen, PopUpOrder + 1);
        Part(arm, "Grip", HazardArt.HandGrip, PopUpOrder + 1);
        Part(manhole, "Lip", HazardArt.ManholeLip, PopUpOrder + 2);
        Part(manhole, "Cover", HazardArt.ManholeCover, PopUpOrder + 3);
        manhole.AddBehaviour<ManholeHand>(m => m.burstPrefab = ManholeBurst);

        var crows = new SceneObject("Crows", o);
        crows.Transform.LocalScale = new Vector2(1.35f);
        for (var i = 0; i < 4; i++)
        {
            // Spaces the four crows evenly about the centre, at -0.75, -0.25, 0.25 and 0.75; the
            // parent's scale of 1.35 widens the outer two to about 1.01 each way.
            var crow = Part(crows, "Crow" + i, HazardArt.CrowBody, PopUpOrder + 1, new(-0.75f + 0.5f * i, 0f));
            Part(crow, "Wing", HazardArt.CrowWing, PopUpOrder + 2, HazardArt.CrowShoulder);
        }

        crows.AddBehaviour<CrowFlock>();
        o.AddBehaviour<PoppingActor>(p =>
        {
            // Both lists keep the same order and length: the manhole goes with the hole sprite,
            // the crows with none. A new act needs an entry in each.
            p.acts = [manhole, crows];
            p.actSprites = [HazardArt.ManholeHole, null];
        });
        return o;
    }

    private static Template Burst(string name, Func<BurstEmitter[]> recipe, string sound, float end, int order = CombatTemplates.EffectOrder) =>
        new(name, () =>
        {
            var o = new SceneObject(name);
            o.AddBehaviour<Effect>();
            // Added only for the street blast, the one effect here whose sound carries this name.
            if (sound == nameof(OnScreenSound.StreetBlast)) o.AddBehaviour<OnScreenSound>();
            o.AddBehaviour<EffectTimeline>(t =>
            {
                t.Sound = sound;
                t.EndAt = end;
            });
            o.AddBehaviour<ParticleBurst>(p =>
            {
                p.Emitters = recipe();
                p.SortingOrder = order;
            });
            return o;
        });
}
