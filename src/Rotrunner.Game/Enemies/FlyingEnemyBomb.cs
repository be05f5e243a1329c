using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// A flyer's bomb: falls straight down from where it was let go, costs the hero a life if it passes through his place
/// on screen, and explodes harmlessly if it reaches the street.
/// </summary>
public sealed class FlyingEnemyBomb : Behaviour
{
    // The fall is counted per frame, whatever the frame time.
    private const float FallPerFrame = 0.116f;
    private const float RemoveX = -13f;
    private const float StreetTop = 0.2f;
    private const float StreetBottom = -0.1f;

    // The hero's place on screen: his head standing, and in a jump.
    private const float StandLow = 3f;
    private const float StandHigh = 3.29f;
    private const float JumpLow = 4.2f;
    private const float JumpHigh = 4.49f;
    private const float HeroLeft = -5.5f;
    private const float HeroRight = -3.79f;

    public Template? BombEffectPrefabGround;
    public Template? BombEffectPrefabPlayer;
    public Player2D? player;
    public Transform? tf;
    public bool isShowBombEffect;
    public bool isShowEffect;

    // Its fall counts frames, not seconds, so a run held by stopped time (a video over it) must
    // hold it as the pause does.
    private static bool Paused => LevelManager.RunHeld;

    protected override void OnEnable()
    {
        isShowBombEffect = false;
        isShowEffect = false;
        tf = Transform;
        var hero = Engine.Scenes.SceneGraph.Find("Player");
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
    }

    protected override void Update()
    {
        if (player is null) return;
        var t = tf!;
        var p = t.Position;
        if (!isShowBombEffect && !Paused)
        {
            p.Y -= FallPerFrame;
            t.Position = p;
        }

        if (p.Y >= StreetBottom && p.Y < StreetTop && !isShowBombEffect)
        {
            InstatitionEffectGround();
            return;
        }

        if (p.X < RemoveX || p.Y < StreetBottom)
        {
            ObjectPool.Despawn(Owner);
            return;
        }

        var inHeight = Player2D.isJump ? p.Y > JumpLow && p.Y < JumpHigh : p.Y > StandLow && p.Y < StandHigh;
        if (inHeight && p.X > HeroLeft && p.X < HeroRight && !Player2D.isSpecial && !Player2D.isSpecialReplayer && !isShowEffect)
        {
            InstatitionEffectDamagePlayer();
        }
    }

    /// <summary>Explodes on the street and goes back to the pool.</summary>
    public void InstatitionEffectGround()
    {
        if (BombEffectPrefabGround is not null && player is not null)
        {
            ObjectPool.Spawn(BombEffectPrefabGround, Transform.Position);
            isShowBombEffect = true;
        }

        ObjectPool.Despawn(Owner);
    }

    /// <summary>Explodes on the hero, costing him a life, and goes back to the pool.</summary>
    public void InstatitionEffectDamagePlayer()
    {
        if (BombEffectPrefabPlayer is null || player is null || isShowEffect) return;
        ObjectPool.Spawn(BombEffectPrefabPlayer, Transform.Position);
        player.strikeBy = StrikeCause.Bomb;
        player.Owner.SendMessage("Damage");
        ObjectPool.Despawn(Owner);
        isShowEffect = true;
    }

    /// <summary>Hands the bomb back to the pool, if there is a hero.</summary>
    public void DestroyBomb()
    {
        if (player is not null) ObjectPool.Despawn(Owner);
    }
}
