using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// The ground enemy: rushes along the street at the hero, cannot be shot, and strikes once if it reaches him while he
/// is on the ground; then it rolls on under him and off the screen.
/// </summary>
public sealed class EnemeGround : Behaviour
{
    private const float RemoveX = -10f;
    private const float StrikeWindow = 0.15f;
    private const float LockSeconds = 0.5f;
    private const float DeathSeconds = 0.2f;

    // Its motion is counted per frame: at 60 frames a second these make the street's scroll and its own speed.
    private const float ScrollPerFrame = 0.064f;
    private const float OwnPerFrame = 0.016f;

    public Template? EnemyGroundEffectPrefab;
    public Player2D? player;
    public float speed;
    public Transform? tf;
    public bool CanDie;
    public Template? diePrefab;
    public bool isAttack;

    private StreetPlace _place;

    // The lock's release and the hand-back after a death, in real time; the waits end with the placement.
    private FrameWait _unlock;
    private FrameWait _handBack;

    // Its rush counts frames, not seconds, so a run held by stopped time (a video over it) must
    // hold it as the pause does.
    private static bool Paused => LevelManager.RunHeld;

    // A new rush at every placement: the pool hands the same enemy out again and again.
    protected override void OnEnable()
    {
        CanDie = false;
        isAttack = false;
        _unlock.Stop();
        _handBack.Stop();
        speed = GameRandom.Range(4.2f, 6.9f);
        tf = Transform;
        _place.Take(tf);
        var hero = Engine.Scenes.SceneGraph.Find("Player");
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
    }

    protected override void Update()
    {
        var t = tf!;
        var p = _place.Get(t);
        if (!Paused)
        {
            var a = player is null ? 0f : player.speed * ScrollPerFrame;
            p.X -= a + speed * OwnPerFrame;
            _place.Set(t, p);
        }

        if (p.X < RemoveX)
        {
            ObjectPool.Despawn(Owner);
            return;
        }

        if (player is not null)
        {
            var dx = p.X - player.Transform.Position.X;
            if (dx > 0f && dx < StrikeWindow && !isAttack && !Player2D.isJump && !CanDie)
            {
                CanDie = true;
                // In the special mode it passes harmlessly, and stays so for the rest of this rush.
                if (!Player2D.isSpecial) InstatitionEffect();
            }
        }

        // The waits end after the frame's moves, as timed routines do.
        var real = Time.UnscaledDeltaTime;
        if (_unlock.Tick(real)) CanDie = false;
        if (_handBack.Tick(real)) ObjectPool.Despawn(Owner);
    }

    /// <summary>The strike: an effect and one lost life, refused while the hero cannot be struck; then a short lock.</summary>
    public void InstatitionEffect()
    {
        if (EnemyGroundEffectPrefab is not null && player is not null && player.Owner.Tag == "Player")
        {
            isAttack = true;
            ObjectPool.Spawn(EnemyGroundEffectPrefab, Transform.Position);
            player.strikeBy = StrikeCause.GroundEnemy;
            player.Owner.SendMessage("Damage");
        }

        _unlock.Start(LockSeconds);
    }

    /// <summary>Removes the enemy with its removal effect, a moment later.</summary>
    public void Death()
    {
        if (diePrefab is not null) ObjectPool.Spawn(diePrefab, Transform.Position);
        _handBack.Start(DeathSeconds);
    }
}
