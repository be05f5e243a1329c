using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// The flying enemy: crosses the sky from right to left and drops bombs at short random intervals while the hero can
/// be struck. It cannot be shot.
/// </summary>
public sealed class FlyingEnemy : Behaviour
{
    private const float RemoveX = -13f;
    private const float IdleSeconds = 1.5f;

    public Transform? left;
    public Transform? right;
    public Transform? moveto;
    public Template? bomb;
    public SceneObject? getagain;
    public Player2D? player;
    public float speed;
    public Transform? tf;

    private StreetPlace _place;

    // The bombing, as a loop of real-time waits: how long the current wait has still to run, and whether a bomb
    // goes at its end. It runs while the flyer is out and ends with its placement.
    private bool _bombing;
    private FrameWait _wait;
    private bool _bombDue;

    private static bool Paused => LevelManager.THIS is { gameState: GameState.Paused };

    protected override void OnEnable()
    {
        speed = GameRandom.Range(1.5f, 3.5f);
        tf = Transform;
        _place.Take(tf);
        var hero = Engine.Scenes.SceneGraph.Find("Player");
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
        // Without a hero there is nobody to bomb: the flyer only crosses the sky.
        _bombing = player is not null;
        if (_bombing) NextWait();
    }

    protected override void Update()
    {
        var t = tf!;
        var p = _place.Get(t);
        if (!Paused)
        {
            var dt = Time.DeltaTime;
            var hs = player is null ? 0f : player.speed;
            p.X -= speed * dt + hs * dt * 4f;
            _place.Set(t, p);
        }

        // Handing it back also ends its bombing.
        if (p.X < RemoveX)
        {
            ObjectPool.Despawn(Owner);
            return;
        }

        if (!_bombing) return;
        // Real time, so the bombing goes on through a pause; the bombs then hang where they were let go.
        if (!_wait.Tick(Time.UnscaledDeltaTime)) return;
        if (_bombDue && bomb is not null) ObjectPool.Spawn(bomb, _place.Get(t));
        NextWait();
    }

    // One turn of the bombing: while the hero can be struck, the drop sound now and a bomb after a short random
    // wait; otherwise a longer wait with nothing dropped.
    private void NextWait()
    {
        if (player is not null && !player.IsDestroyed && player.Owner.Tag == "Player")
        {
            SoundController.Sound?.DropBomb();
            _wait.Start(GameRandom.Range(0.3f, 1.5f));
            _bombDue = true;
        }
        else
        {
            _wait.Start(IdleSeconds);
            _bombDue = false;
        }
    }
}
