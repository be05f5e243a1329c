/*
 * Builds the object trees of zombies, hit and death bursts, weapon shots, ejected shells and the
 * thrown grenade, each wrapped in a Template as a name and a builder function. The fixed ones are
 * static fields; a zombie's template is made on each call, for the look asked for. They refer to
 * one another: a shot's timeline holds the shell to spawn, and a zombie holds its hit, death and
 * strike effects. Static fields are set from top to bottom, so a template passed to another must
 * be declared above it.
 */
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Content;
using Rotrunner.Game.Content.Skeletons;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.World;

namespace Rotrunner.Game.Scenes;

/// <summary>The authored templates of the fight: the zombies, and the effects of hits, deaths and weapons.</summary>
internal static class CombatTemplates
{
    /// <summary>Draw orders: zombies under the hero, effects over everything on the street.</summary>
    public const int ZombieOrder = 40;
    /// <summary>
    /// Counted from the hero's order, so shells stay two layers in front of the hero if that order
    /// changes.
    /// </summary>
    public const int ShellOrder = MainScene.PlayerSortingOrder + 2;
    /// <summary>
    /// Also the default order of the hazards' bursts, and the base of the coin sparkle's, so a
    /// change here moves those too.
    /// </summary>
    public const int EffectOrder = 60;

    private static readonly Vector2 ZombieBody = new(0.9f, 2.1f);

    // The skeleton data are the same for every zombie of a look; each copy poses its own skeleton.
    private static readonly SkeletonData?[] ZombieData = new SkeletonData?[4];

    public static readonly Template Hit = EffectTemplate("HitEffect", BurstRecipes.Hit, "HitEnemy", 0.8f);
    public static readonly Template Death = EffectTemplate("DeathEffect", BurstRecipes.Death, "EnemyDeath", 1.2f);
    public static readonly Template Strike = EffectTemplate("SpecialEffect", BurstRecipes.Strike, "", 0.6f);
    public static readonly Template Explosion = EffectTemplate("BombExplosion", BurstRecipes.Explosion, "ItemBomb", 1.3f);

    /// <summary>
    /// In each path x falls from point to point, while y stays above zero for two points and drops
    /// below it at the last.
    /// </summary>
    public static readonly Template PistolShell = ShellTemplate("PistolShell", CombatArt.PistolShell, [new(-0.3f, 0.55f), new(-0.75f, 0.4f), new(-1.05f, -1.42f)]);
    public static readonly Template ShotgunShell = ShellTemplate("ShotgunShell", CombatArt.ShotgunShell, [new(-0.35f, 0.6f), new(-0.9f, 0.45f), new(-1.25f, -1.28f)]);
    public static readonly Template RifleShell = ShellTemplate("RifleShell", CombatArt.RifleShell, [new(-0.2f, 0.65f), new(-0.6f, 0.5f), new(-0.95f, -1.3f)]);

    /// <summary>
    /// The shell is passed by value here. Were it declared below this field, it would still be null
    /// and the shot would have nothing to spawn.
    /// </summary>
    public static readonly Template PistolShot = EffectTemplate("PistolShot", BurstRecipes.PistolShot, "", 0.7f, PistolShell, BurstRecipes.PistolEject);
    public static readonly Template ShotgunShot = EffectTemplate("ShotgunShot", BurstRecipes.ShotgunShot, "", 0.9f, ShotgunShell, BurstRecipes.ShotgunEject);
    public static readonly Template RifleShot = EffectTemplate("RifleShot", BurstRecipes.RifleShot, "LongGunLoad", 0.8f, RifleShell, BurstRecipes.RifleEject);

    /// <summary>
    /// Written out in full because it flies as a single sprite with its own flight behaviour, where
    /// the other effects are particle bursts.
    /// </summary>
    public static readonly Template ThrownGrenade = new("ThrownGrenade", () =>
    {
        var o = new SceneObject("ThrownGrenade");
        o.AddBehaviour<Effect>();
        o.AddBehaviour<EffectTimeline>(t =>
        {
            t.Sound = "ActiveBomb";
            t.EndAt = 1.5f;
        });
        o.AddBehaviour<GrenadeFlight>();
        var sprite = new SceneObject("Sprite", o);
        sprite.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = CombatArt.Grenade;
            r.SortingOrder = EffectOrder;
        });
        return o;
    });

    /// <summary>The zombie of one look: skeleton, body collider, reach marker as its first child, and its behaviour.</summary>
    public static Template Zombie(ZombieLook look) => new("Zombie" + look, () =>
    {
        var o = new SceneObject("Zombie" + look) { Tag = "Enemy" };
        var marker = new SceneObject("Marker", o);
        marker.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = CombatArt.ReachMarker;
            r.Color = new(0f, 0f, 0f, 1f);
            r.SortingOrder = ZombieOrder - 1;
        });
        o.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = ZombieBody;
            // Raised by half its height, 2.1 / 2 = 1.05, so the box stands on the zombie's origin,
            // from 0 up to 2.1.
            c.Offset = new Vector2(0f, ZombieBody.Y / 2f);
        });
        var skeleton = o.AddBehaviour<SkeletonAnimation>(s =>
        {
            // Built by the first zombie of the look and then shared. The look's number is the
            // index, so it must be 0 to 3; a fifth look needs a longer array.
            s.SkeletonData = ZombieData[(int)look] ??= ZombieSkeleton.Build(look);
            // A crowd of zombies: each is posed only when it is drawn.
            s.PoseWhenDrawn = true;
            s.SortingOrder = ZombieOrder;
        });
        o.AddBehaviour<Enemy2D>(e =>
        {
            e.skeAni = skeleton;
            // The spread gives each zombie lists of its own rather than the skeleton's shared
            // ones.
            e.WalkNames = [.. ZombieSkeleton.WalkNames];
            e.AttackNames = [.. ZombieSkeleton.AttackNames];
            e.IdleName = ZombieSkeleton.IdleName;
            e.DamageName = ZombieSkeleton.DamageName;
            e.DieName = ZombieSkeleton.DieName;
            e.damagePrefab = Hit;
            e.diePrefab = Death;
            e.SpecialPrefab = Strike;
        });
        return o;
    });

    /// <summary>
    /// The recipe is a function, called again for each copy, so a copy gets the emitters of its own
    /// call. Without a companion the timeline's Spawn is null and the offset stays at zero.
    /// </summary>
    private static Template EffectTemplate(string name, Func<BurstEmitter[]> recipe, string sound, float end, Template? companion = null, Vector2 companionAt = default) =>
        new(name, () =>
        {
            var o = new SceneObject(name);
            o.AddBehaviour<Effect>();
            o.AddBehaviour<EffectTimeline>(t =>
            {
                t.Sound = sound;
                t.EndAt = end;
                t.Spawn = companion;
                t.SpawnOffset = companionAt;
            });
            o.AddBehaviour<ParticleBurst>(p =>
            {
                p.Emitters = recipe();
                p.SortingOrder = EffectOrder;
            });
            return o;
        });

    /// <summary>
    /// The sprite sits on a child while the tween sits on the root. The path array is captured
    /// once, so every copy built from one template is handed the same array.
    /// </summary>
    private static Template ShellTemplate(string name, Sprite sprite, Vector2[] path) => new(name, () =>
    {
        var o = new SceneObject(name);
        var child = new SceneObject("Sprite", o);
        child.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = ShellOrder;
        });
        o.AddBehaviour<BulletPathTween>(b => b.path = path);
        return o;
    });
}
