using System.Collections;
using System.Numerics;
using Rotrunner.Engine;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;
using Rotrunner.Game.World;

namespace Rotrunner.Game.Player;

/// <summary>
/// The hero of a run: his state, the controls, the running speed that scrolls the street and the distance run.
/// The hero never moves on screen; the weapon, score, life and special operations live in the other partial files.
/// </summary>
public sealed partial class Player2D : Behaviour
{
    /// <summary>The hero's state; only <see cref="Dead"/> changes behaviour, the others record the last action.</summary>
    public enum PlayerState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Damage = 3,
        Jump = 4,
        Attacking = 5,
        Recovery = 6,
        Dead = 7,
    }

    private const float MaxSpeed = 0.8f;
    private const float SpeedStep = 0.03f;

    public static Player2D? Intance;
    public static int actor;
    public static bool isJump;
    public static bool isSpecialReplayer;
    public static float ScoreFinish;
    public static float DistanceFinish;
    public static int checkNewBestScore;
    public static int checkNewBestDistance;
    public static int CountEnemyDie;
    public static bool isSpecial;
    public static string DEFAULT_WEAPON = "0";

    public PlayerState state = PlayerState.Idle;
    public PlayerSkin? playerSkin;
    public SkeletonAnimation? skeAni;
    public PlayerAnimation? playerAni;
    public SceneObject? InfoSpecial;
    public bool isMoved;
    public int numberClickReload = 1;
    public int numberClickSuper = 1;
    public int actorTotal = 4;
    public int life = 5;
    public Template[] firePrefabs = [];
    public Template[] hitPrefabs = [];
    public Sprite[] weapons = [];
    public float[] coolTimeList = [];
    public Sprite? weapon;
    public UIImage? weaponSprite;
    public UIImage? progressSprite;
    public SpriteRenderer? lightSprite;
    public Vector2 firePrefabPoints;
    public Template? firePrefab;
    public Template? hitPrefab;
    public ScoreEffect? scoreEffect;
    public CoinEffect? coinEffect;
    public ComboEffect? comboEffect;
    public LifeEffect? lifeEffect;
    public DamageEffect? damageEffect;
    public int score;
    public int combo;
    public int coinReward;
    public float coolTime = -1f;
    public float coolTimeMax = 1f;
    public float comboTime = -1f;
    public float comboTimeMax = 3f;
    public float pos;
    public float pos1;
    public float speed;
    public int direction;
    public Transform? tf;
    public UIButton? ButtonJump;
    public int checkpositionPlayer;
    public UIText? ScoreTex;
    public UIText? BestScoreTex;
    public UIText? DistanceTex;
    public UIText? BestDistanceTex;
    public UIText? DistanceTexInMain;
    public UIText? BestDistanceTexInMain;
    public bool isInput = true;
    public UIText? BulletCountTex;
    public UIText? BulletRifleCountTex;
    public UIText? BombCountTex;
    public SceneObject? Gun1ImgIcon;
    public SceneObject? Gun3ImgIcon;
    public SceneObject? IconBulletAttack;
    public UIText? BestScoreMainTex;
    public UIText? TotalScoreMainTex;
    public int CoinShowFinish;
    public UIText? CoinShowFinishTex1;
    public UIText? CoinShowFinishTex2;
    public UIText? DoubleCoinShowFinishTex;
    public SceneObject? CoinShowFinishObj1;
    public SceneObject? CoinShowFinishObj2;
    public SceneObject? DoubleCoinShowFinishObj;
    public SceneObject? ImgLine;
    public int ComboCount;
    public Vector2 dist;
    public Vector2 originPos;
    public Animator? SpecialAnimator;
    public EnemyNormalManager? _EnemyNormalScript;
    public UIText? CoinContinueTxt;
    public SceneObject? IconActiveobj;
    public SceneObject? IconDisactiveobj;
    public Animator? AnimateBtn;
    public bool isDie;
    public Template? tempPrefab;
    public bool isBuyLife;

    /// <summary>What the next strike comes from; set by the striker just before it strikes, for the run's story.</summary>
    public StrikeCause strikeBy;

    /// <summary>What the kills of the hero's present blow count to (a <see cref="KillSource"/>), or -1: the weapon in hand.</summary>
    public int dealing = -1;


    private static void ResetStatics()
    {
        Intance = null;
        actor = 0;
        isJump = false;
        isSpecialReplayer = false;
        ScoreFinish = 0f;
        DistanceFinish = 0f;
        checkNewBestScore = 0;
        checkNewBestDistance = 0;
        CountEnemyDie = 0;
        isSpecial = false;
        DEFAULT_WEAPON = "0";
    }

    private static GameState CurrentGameState => LevelManager.THIS?.gameState ?? GameState.HomeScene;

    private static InputState Keys => GameEngine.Current.Input;

    protected override void Awake()
    {
        if (Intance is null || Intance.IsDestroyed) Intance = this;

        // Every run starts with the pistol.
        WeaponManager.StoreCurrentWeaponId(DEFAULT_WEAPON);
        skeAni = Owner.GetBehaviour<SkeletonAnimation>();
        playerSkin = Owner.GetBehaviour<PlayerSkin>();
        playerAni = Owner.GetBehaviour<PlayerAnimation>();
        PlayerAnimation.OnAttackComplete += PlayerAnimation_OnAttackComplete;
        FollowBalances();
        Setup(WeaponManager.Instance!.CurrentWeapon);

        progressSprite = FindInScene("1MainScene/AttackBtn/Progress/Icon")?.GetBehaviour<UIImage>();
        weaponSprite = FindInScene("1MainScene/SwapWeapon/Icon")?.GetBehaviour<UIImage>();
        comboEffect = FindInScene("1MainScene/Combo")?.GetBehaviour<ComboEffect>();
        scoreEffect = FindInScene("1MainScene/Score")?.GetBehaviour<ScoreEffect>();
        coinEffect = FindInScene("1MainScene/Coin")?.GetBehaviour<CoinEffect>();
        lifeEffect = FindInScene("1MainScene/Life")?.GetBehaviour<LifeEffect>();
        damageEffect = FindInScene("1MainScene/ImgDamage")?.GetBehaviour<DamageEffect>();
        _emptyCue = FindInScene("1MainScene/AttackBtn")?.GetBehaviour<RefusalCue>();
        _specialCue = FindInScene("1MainScene/SpecialBtn")?.GetBehaviour<RefusalCue>();
        _grenadeIcon = FindInScene("1MainScene/AttackBtn/IconBombAttack");
        if (Owner.ChildCount > 0) firePrefabPoints = Owner.GetChild(0).Transform.LocalPosition;
    }

    protected override void Start()
    {
        UpdateSomeText();
        UpdateTxtSpecial();
        playerAni?.PlayIdle();
        isBuyLife = false;
        isDie = false;
        if (BestDistanceTexInMain is not null) BestDistanceTexInMain.Text = DataManager.Instance!.BestDistance.ToString() + "m";
        isSpecialReplayer = false;
        isSpecial = false;
        CountEnemyDie = 0;
        ComboCount = combo;
        ImgLine?.SetActive(false);
        CoinShowFinishObj1?.SetActive(false);
        CoinShowFinishObj2?.SetActive(false);
        DoubleCoinShowFinishObj?.SetActive(false);
        IconBulletAttack?.SetActive(false);
        Gun1ImgIcon?.SetActive(false);
        Gun3ImgIcon?.SetActive(false);
        originPos = Transform.Position;
        foreach (var text in new[] { BulletCountTex, BulletRifleCountTex, BombCountTex, ScoreTex, BestScoreTex, DistanceTex, BestDistanceTex })
        {
            if (text is not null) text.Text = "";
        }

        checkNewBestScore = 0;
        checkNewBestDistance = 0;
        ScoreFinish = 0f;
        DistanceFinish = 0f;
        tf = Transform;
        StartRoutine(WaitForInitPlayer());
        StartRoutine(WaitForInitRePlayer());
        StartRoutine(WaitForDead());
    }

    // The refusals that say why (an empty weapon, a special power the coins do not cover) and the grenades' icon.
    private RefusalCue? _emptyCue;
    private RefusalCue? _specialCue;
    private SceneObject? _grenadeIcon;

    // The running speed the hero had when the run was held; he takes it up again when it goes on.
    private bool _holding;
    private float _heldSpeed;

    protected override void Update()
    {
        var held = LevelManager.RunHeld;
        StepGrenades(held);
        if (held)
        {
            HoldStill();
            return;
        }

        if (_holding)
        {
            _holding = false;
            speed = _heldSpeed;
        }

        if (CurrentGameState == GameState.GameOver || state == PlayerState.Dead) return;
        if (isSpecial) SpecialStep();
        var keys = Keys;

        if (coolTime > 0f)
        {
            coolTime -= Time.DeltaTime;
            SetCoolTimeEffect();
        }

        // A screen over the run (the pause menu) has the keys: what goes down there is not the hero's, but a key let
        // go there still lets him go.
        var menu = UIFocus.MenuHasKeys;
        if (!menu) StepAttackKey(keys);

        if (comboTime > 0f) comboTime -= Time.DeltaTime;
        if (comboTime < 0f) combo = 0;

        if (direction != 0) UpdateMovement();

        // The keys come from the run's bindings. Jump and swap act as their key goes down.
        if (!menu && RunBindings.Pressed(keys, RunAction.Run)) Run();
        if (RunBindings.Released(keys, RunAction.Run)) Stop();
        if (!menu && RunBindings.Pressed(keys, RunAction.Back)) Back();
        if (RunBindings.Released(keys, RunAction.Back)) Stop();
        if (menu) return;
        if (RunBindings.Pressed(keys, RunAction.Jump) && isInput) Jump();
        if (RunBindings.Pressed(keys, RunAction.Swap)) SwapActor();
        if (RunBindings.Pressed(keys, RunAction.Special)) SpecialKey();
    }

    // A press fires at once when the weapon is ready, or as soon as its cool-down ends; held, the key fires again at
    // every end of the cool-down while the weapon has rounds (an empty one answers the first press only).
    private void StepAttackKey(InputState keys)
    {
        var pressed = RunBindings.Pressed(keys, RunAction.Attack);
        if (pressed && !(coolTime < 0f)) _attackWaiting = true;
        if (!(coolTime < 0f)) return;
        var held = RunBindings.Held(keys, RunAction.Attack);
        if (!pressed && !_attackWaiting && !(held && CanFire())) return;
        _attackWaiting = false;
        Attack();
    }

    // A press of the attack key made during the cool-down, waiting for it to end.
    private bool _attackWaiting;

    // While the run is held (paused, its time stopped) the hero waits where he is: he
    // neither moves nor fights, and the street, which scrolls by his speed, stands with him. A direction let go
    // meanwhile is let go for good.
    private void HoldStill()
    {
        if (!_holding)
        {
            _holding = true;
            _heldSpeed = speed;
            speed = 0f;
        }

        var keys = Keys;
        if (RunBindings.Released(keys, RunAction.Run) || RunBindings.Released(keys, RunAction.Back))
        {
            Stop();
            _heldSpeed = speed;
        }
    }

    protected override void OnDestroy()
    {
        PlayerAnimation.OnAttackComplete -= PlayerAnimation_OnAttackComplete;
        StopFollowingBalances();
    }

    /// <summary>Starts running forward.</summary>
    public void Run()
    {
        if (state == PlayerState.Dead || !isInput) return;
        playerAni?.PlayWalk();
        isMoved = true;
        direction = 1;
        state = PlayerState.Run;
    }

    /// <summary>Starts walking back; the state is left as it was.</summary>
    public void Back()
    {
        if (state == PlayerState.Dead || !isInput) return;
        playerAni?.PlayBack();
        isMoved = true;
        direction = -1;
    }

    /// <summary>Stands still at once.</summary>
    public void Stop()
    {
        if (state == PlayerState.Dead) return;
        speed = 0f;
        direction = 0;
        isMoved = false;
        playerAni?.PlayIdle();
    }

    /// <summary>Jumps: an animation only, with the first 0.23 s counted as airborne. It does not look at the state or the input flag.</summary>
    public void Jump()
    {
        StartRoutine(Jumpy());
        if (ButtonJump is not null) ButtonJump.Interactable = false;
        isInput = false;
        isJump = true;
        playerAni?.PlayJump();
        state = PlayerState.Jump;
        SoundController.Sound?.JumpSound();
    }

    private IEnumerator Jumpy()
    {
        // Real time, so a jump ends on time even while the game is paused.
        yield return Wait.RealSeconds(0.23f);
        isJump = false;
        yield return Wait.RealSeconds(0.437f);
        isInput = true;
        isMoved = false;
        if (ButtonJump is not null) ButtonJump.Interactable = true;
    }

    /// <summary>Changes the speed by delta, within ±0.8; nothing after the run has ended.</summary>
    public void Move(float delta)
    {
        if (CurrentGameState == GameState.GameOver) return;
        isMoved = true;
        speed = Math.Clamp(speed + delta, -MaxSpeed, MaxSpeed);
        state = PlayerState.Walk;
    }

    /// <summary>Ramps the speed by 0.03 a frame and advances the distance shown on the heads-up display.</summary>
    public void UpdateMovement()
    {
        checkpositionPlayer = (int)MathF.Round(pos, MidpointRounding.ToEven);
        Move(direction * SpeedStep);
        pos += speed * Time.DeltaTime;
        pos1 = MathF.Round(pos * 100f, MidpointRounding.ToEven) / 100f;
        ShowDistance();
    }

    // A new text only when the shown value changes: standing or walking slowly costs no allocation.
    private void ShowDistance()
    {
        if (DistanceTexInMain is null) return;
        // The digits go in as characters, unchanged ones left alone: the text's string is made only when it is drawn.
        Span<char> chars = stackalloc char[48];
        if (pos1.TryFormat(chars, out var n))
        {
            chars[n] = 'm';
            DistanceTexInMain.SetText(chars[..(n + 1)]);
        }
        else
        {
            DistanceTexInMain.Text = pos1.ToString() + "m";
        }
    }

    public void StartIdle() => playerAni?.PlayIdle();

    /// <summary>Hands the weapon's animation names to the animation driver; callers pass the current weapon.</summary>
    public void Setup(WeaponInfo weapon) => playerAni?.SetUp(weapon);

    public void PlayerAnimation_OnAttackComplete() { }

    private static SceneObject? FindInScene(string path) => Engine.Scenes.SceneGraph.Find(path, includeInactive: true);
}
