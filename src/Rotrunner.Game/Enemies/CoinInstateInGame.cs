using Rotrunner.Engine.Messaging;
using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// A coin on the street: it scrolls towards the hero and collects itself as it passes just in front of him, paying
/// its value half a second later.
/// </summary>
public sealed class CoinInstateInGame : Behaviour
{
    private const float RemoveX = -10f;
    private const float WindowNear = 1f;
    private const float WindowFar = 1.3f;
    private const float LockSeconds = 2f;
    private const float PayDelay = 0.5f;

    public Template? CoinEffectPrefab;
    public int rewardCoin = 1;
    public Player2D? player;
    public Transform? tf;

    /// <summary>
    /// The lock after a collection. It is set up once per object, not per placement, so a coin the pool hands out
    /// again carries the rest of its lock into its next placement.
    /// </summary>
    public float coolTime = -1f;

    private StreetPlace _place;

    // From the start of a collection to its payment, in game time.
    private FrameWait _pay;

    protected override void OnEnable() => _place.Take(Transform);

    protected override void Start()
    {
        tf = Transform;
        var hero = Engine.Scenes.SceneGraph.Find("Player");
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
    }

    // A payment still pending belongs to the placement that earned it, not to the coin's next one.
    protected override void OnDisable() => _pay.Stop();

    protected override void Update()
    {
        if (LevelManager.THIS is not { gameState: GameState.GameOver } && !Scroll()) return;

        // The payment comes after the frame's moves, as a delayed operation would, even once the run is over.
        if (_pay.Tick(Time.DeltaTime)) CollectCoins();
    }

    // The coin's own frame: the scroll, the left edge, the lock and the window. False once it is handed back.
    private bool Scroll()
    {
        var dt = Time.DeltaTime;
        var t = tf!;
        var p = _place.Get(t);
        var hs = player is null ? 0f : player.speed;
        p.X -= hs * dt * 4f;
        _place.Set(t, p);
        if (p.X < RemoveX)
        {
            ObjectPool.Despawn(Owner);
            return false;
        }

        if (player is null) return true;
        var dx = p.X - player.Transform.Position.X;
        if (coolTime > 0f) coolTime -= dt;
        if (dx > WindowNear && dx < WindowFar && coolTime < 0f)
        {
            coolTime = LockSeconds;
            InstatitionEffect();
        }

        return true;
    }

    /// <summary>The start of a collection: the sound and the sparkle now, the payment half a second later.</summary>
    public void InstatitionEffect()
    {
        SoundController.Sound?.CoinCollect();
        if (CoinEffectPrefab is not null) ObjectPool.Spawn(CoinEffectPrefab, Transform.Position);
        _pay.Start(PayDelay);
    }

    /// <summary>The end of a collection: the hero gets the coin's value and the coin goes back to the pool.</summary>
    public void CollectCoins()
    {
        if (player is not null) player.Owner.SendMessage("AddCoin", BoxedInt.Of(rewardCoin));
        ObjectPool.Despawn(Owner);
    }
}
