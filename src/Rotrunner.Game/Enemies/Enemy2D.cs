using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Messaging;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// The zombie: walks in from the right with the street, strikes the hero just in front of him, staggers when shot,
/// and at the end of its life plays its death, reports its score, sinks through the street and fades away.
/// </summary>
public class Enemy2D : Behaviour
{
    private const float RemoveX = -10f;
    private const float MinSpeed = -0.9f;
    private const float MaxSpeed = 1.5f;
    private const float Ramp = 0.01f;
    private const float Reach = 6.85f;
    private const float GrenadeReach = 9.1f;
    private const float FadeDelay = 0.1f;

    private static readonly Color InReach = new(1f, 0f, 0f, 1f);
    private static readonly Color OutOfReach = new(0f, 0f, 0f, 1f);

    public SkeletonAnimation? skeAni;
    public AnimationState? aniState;
    public List<string> WalkNames = new();
    public string IdleName = "";
    public string DamageName = "";
    public List<string> AttackNames = new();
    public string DieName = "";
    public string walkName = "";
    public string attackName = "";
    public EnemyBaseState state;
    public Template? damagePrefab;
    public Template? diePrefab;
    public Template? SpecialPrefab;
    public int life = 3;
    public int rewardScore = 3;
    public float speed;
    public Player2D? player;
    public Transform? tf;
    public int direction = 1;
    public static bool _initEnemy;
    public SceneObject? go;
    public Action? OnShowOutLine;
    public Action? OnHideOutLine;
    public float coolTime = -1f;

    // Zombies come from the pool, so what a fresh copy starts with is put back at every placement.
    private int _authoredLife;
    private bool _authoredKept;
    private SpriteRenderer? _marker;
    private float _fadeWait;
    private float _runIn = -1f;
    private Vector2 _position;
    private Matrix3x2 _parentToWorld = Matrix3x2.Identity;
    private Action<TrackEntry>? _onComplete;

    private static void ResetStatics() => _initEnemy = false;

    private static bool Paused => LevelManager.THIS is { gameState: GameState.Paused };

    protected override void Awake()
    {
        _onComplete = e => CompleAnimationCallBack(e.AnimationName);
        if (Owner.ChildCount > 0) _marker = Owner.GetChild(0).GetBehaviour<SpriteRenderer>();
    }

    // Every placement is a new zombie: the set-up runs each time the pool hands the object out.
    protected override void OnEnable()
    {
        if (!_authoredKept)
        {
            _authoredLife = life;
            _authoredKept = true;
        }

        OnShowOutLine ??= Nothing;
        OnHideOutLine ??= Nothing;
        if (skeAni is not null && !ReferenceEquals(aniState, skeAni.AnimationState))
        {
            if (skeAni.AnimationState is not null) skeAni.AnimationState.Complete += _onComplete;
            aniState = skeAni.AnimationState;
        }

        if (WalkNames.Count > 0) walkName = RandomUtil.GetARandomFromList(WalkNames);
        if (AttackNames.Count > 0) attackName = RandomUtil.GetARandomFromList(AttackNames);
        tf = Transform;
        // The spawner, the manager and the hero above a zombie never move (the street moves instead), so where the
        // zombie stands in the world follows from its own place under them without walking up the tree each frame.
        _parentToWorld = Owner.Parent?.Transform.WorldMatrix ?? Matrix3x2.Identity;
        _position = Vector2.Transform(tf.LocalPosition, _parentToWorld);
        _runIn = -1f;
        go = Owner.Parent?.Parent?.Parent;
        player = go?.GetBehaviour<Player2D>();

        life = _authoredLife;
        coolTime = -1f;
        Tag = "Enemy";
        if (_marker is not null)
        {
            _marker.Owner.SetActive(true);
            _marker.Color = OutOfReach;
        }

        if (skeAni?.Skeleton is { } skeleton)
        {
            skeleton.Tint = skeleton.Tint.WithAlpha(1f);
            skeleton.SetToSetupPose();
        }

        aniState?.ClearTracks();
        InitActor();
    }

    protected override void Update()
    {
        if (state == EnemyBaseState.Dies)
        {
            UpdateMovementDie();
            Fade();
            return;
        }

        // The walk that follows a strike, half a second (game time) later.
        if (_runIn > 0f)
        {
            _runIn -= Time.DeltaTime;
            if (_runIn <= 0f) Run();
        }

        UpdateMovement();
        if (_position.X < RemoveX)
        {
            ObjectPool.Despawn(Owner);
            return;
        }

        // A held run takes no life: a zombie standing at the paused hero waits with him.
        if (player is null || LevelManager.RunHeld) return;
        var dx = _position.X - player.Transform.Position.X;
        if (coolTime > 0f) coolTime -= Time.DeltaTime;
        if (dx > 1f && dx < 2f && coolTime < 0f)
        {
            coolTime = 1f;
            Attack();
            if (!Player2D.isSpecial)
            {
                if (player is not null) player.strikeBy = StrikeCause.Zombie;
                go?.SendMessage("Damage");
            }
        }
    }

    /// <summary>The walking speed ramp, the walk with the street and the reach marker.</summary>
    public void UpdateMovement()
    {
        if (direction != 0) Move(direction * Ramp);
        var hs = player is null ? 0f : player.speed;
        if (Paused)
        {
            _position = WorldPosition();
            return;
        }

        var dt = Time.DeltaTime;
        MoveX(-(speed * dt + hs * dt * 4f));
        _position = WorldPosition();
        if (player is null) return;
        var d = Vector2.Distance(_position, player.Transform.Position);
        var reach = Player2D.actor == 3 ? GrenadeReach : Reach;
        if (d <= reach)
        {
            if (_marker is not null) _marker.Color = InReach;
            OnShowOutLine!();
        }
        else
        {
            if (_marker is not null) _marker.Color = OutOfReach;
            OnHideOutLine!();
        }
    }

    /// <summary>A dead zombie drops straight down through the street.</summary>
    public void UpdateMovementDie()
    {
        if (direction != 0) Move(direction * Ramp);
        if (Paused) return;
        var dt = Time.DeltaTime;
        var p = tf!.LocalPosition;
        tf.LocalPosition = new Vector2(p.X, p.Y - (speed * dt + 4f * dt));
    }

    // The fade: a tenth of a second of real time after the death, then the tint loses its alpha by the frame time.
    private void Fade()
    {
        if (_fadeWait > 0f)
        {
            _fadeWait -= Time.UnscaledDeltaTime;
            if (_fadeWait > 0f) return;
        }

        var skeleton = skeAni?.Skeleton;
        if (skeleton is null)
        {
            ObjectPool.Despawn(Owner);
            return;
        }

        var tint = skeleton.Tint;
        if (tint.A > 0f)
        {
            skeleton.Tint = tint.WithAlpha(Math.Clamp(tint.A - Time.DeltaTime, 0f, 1f));
            return;
        }

        ObjectPool.Despawn(Owner);
    }

    /// <summary>One hit, whatever the weapon.</summary>
    public void Damage()
    {
        if (life <= 0) return;
        if (damagePrefab is not null) ObjectPool.Spawn(damagePrefab, WorldPosition() + Vector2.UnitY);
        DamageAnimation();
        switch (GameRandom.Range(0, 5))
        {
            case 0: SoundController.Sound?.EnemyDam1(); break;
            case 1: SoundController.Sound?.EnemyDam2(); break;
            case 2: SoundController.Sound?.EnemyDam3(); break;
            case 3: SoundController.Sound?.EnemyDam4(); break;
            default: SoundController.Sound?.EnemyDam5(); break;
        }

        state = EnemyBaseState.Damage;
        life -= 1;
        MoveX(0.5f);
        direction = 0;
        if (life <= 0) Death();
    }

    /// <summary>Instant death (grenade blasts and the hero's area sweeps).</summary>
    public void SafeDeath()
    {
        life = 0;
        Death();
    }

    /// <summary>Death by the hero's revival.</summary>
    public void Replayer()
    {
        life = 0;
        Death();
    }

    /// <summary>Death by the hero's special mode, with its own strike effect.</summary>
    public void SpecialWeapon()
    {
        // A body already going down has been counted; the special strike passes over it.
        if (state == EnemyBaseState.Dies) return;
        SoundController.Sound?.SpecialWeaponSound();
        if (SpecialPrefab is not null) ObjectPool.Spawn(SpecialPrefab, new Vector2(WorldPosition().X, 3f));
        life = 0;
        var dealing = player?.dealing ?? -1;
        if (player is not null) player.dealing = (int)KillSource.Power;
        Death();
        if (player is not null) player.dealing = dealing;
    }

    /// <summary>The strike: the zombie stops, swings, and walks on half a second later.</summary>
    public void Attack()
    {
        state = EnemyBaseState.Attackk;
        Stop();
        AttackAnimation();
        _runIn = 0.5f;
    }

    public void Run()
    {
        direction = 1;
        state = EnemyBaseState.Walk;
        WalkAnimation();
    }

    public void Stop()
    {
        IdleAnimation();
        direction = 0;
        speed = 0f;
        _initEnemy = false;
    }

    public void Move(float delta) => speed = Math.Clamp(speed + delta, MinSpeed, MaxSpeed);

    /// <summary>
    /// The zombie dies once: its body keeps its collider while it sinks, so area sweeps can find it again, and
    /// those later requests must not report its score a second time.
    /// </summary>
    public void Death()
    {
        if (state == EnemyBaseState.Dies) return;
        if (diePrefab is not null) ObjectPool.Spawn(diePrefab, WorldPosition() + Vector2.UnitY);
        _marker?.Owner.SetActive(false);
        DeadAnimation();
        if (player is not null) go?.SendMessage("AddScore", BoxedInt.Of(rewardScore));
        Tag = SceneObject.DefaultTag;
        OnHideOutLine!();
        _fadeWait = FadeDelay;
        state = EnemyBaseState.Dies;
    }

    public void OnDamageEnd()
    {
        SoundController.Sound?.EnemyBreath();
        direction = 1;
        state = EnemyBaseState.Walk;
        WalkAnimation();
    }

    public void HideActor()
    {
        tf ??= Transform;
        tf.Position = new Vector2(12f, tf.Position.Y);
        _initEnemy = false;
    }

    public void InitActor()
    {
        _initEnemy = true;
        speed = GameRandom.Range(0.9f, 1.5f);
        state = EnemyBaseState.Walk;
        direction = 1;
        WalkAnimation();
    }

    public void WalkAnimation()
    {
        if (skeAni is null || aniState is null) return;
        aniState.SetAnimation(0, walkName, true);
    }

    public void IdleAnimation()
    {
        if (skeAni is null || aniState is null) return;
        aniState.SetAnimation(0, IdleName, true);
    }

    public void DamageAnimation()
    {
        if (skeAni is null || aniState is null) return;
        aniState.SetAnimation(0, DamageName, false);
        aniState.AddAnimation(0, walkName, true, 0f);
    }

    public void AttackAnimation()
    {
        if (skeAni is null || aniState is null) return;
        aniState.SetAnimation(0, attackName, true);
        aniState.AddAnimation(0, IdleName, true, 0f);
    }

    public void DeadAnimation()
    {
        if (skeAni is null || aniState is null) return;
        aniState.SetAnimation(0, DieName, false);
    }

    /// <summary>Called with the name of every animation the skeleton completes.</summary>
    protected virtual void CompleAnimationCallBack(string aniName) { }

    // Moves along the street. The spawners, the manager and the hero above a zombie are neither turned nor scaled,
    // so a world step is the same local step, and the parents' matrices need not be rebuilt twice a frame.
    private void MoveX(float dx)
    {
        var p = tf!.LocalPosition;
        tf.LocalPosition = new Vector2(p.X + dx, p.Y);
    }

    private Vector2 WorldPosition() => Vector2.Transform(tf!.LocalPosition, _parentToWorld);

    private static void Nothing() { }
}
