using System.Collections;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Transform = Rotrunner.Engine.Scenes.Transform;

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

    // The drop waits vary; one wait object per flyer is enough, as a routine reads it when it yields it.
    private readonly WaitRealSeconds _dropWait = new(0f);
    private static readonly WaitRealSeconds IdleWait = new(IdleSeconds);

    private StreetPlace _place;

    private static bool Paused => LevelManager.THIS is { gameState: GameState.Paused };

    protected override void OnEnable()
    {
        speed = GameRandom.Range(1.5f, 3.5f);
        tf = Transform;
        _place.Take(tf);
        var hero = Engine.Scenes.World.Find("Player");
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
        // Without a hero there is nobody to bomb: the flyer only crosses the sky.
        if (player is not null) StartRoutine(DropBombs());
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
        if (p.X < RemoveX) ObjectPool.Despawn(Owner);
    }

    // Real-time waits, so the bombing goes on through a pause; the bombs then hang where they were let go.
    private IEnumerator DropBombs()
    {
        while (true)
        {
            if (player is not null && !player.IsDestroyed && player.Owner.Tag == "Player")
            {
                SoundController.Sound?.DropBomb();
                _dropWait.Duration = GameRandom.Range(0.3f, 1.5f);
                yield return _dropWait;
                if (bomb is not null) ObjectPool.Spawn(bomb, _place.Get(Transform));
            }
            else
            {
                yield return IdleWait;
            }
        }
    }
}
