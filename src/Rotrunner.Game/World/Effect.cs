using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.World;

/// <summary>
/// A short-lived effect (a hit, a death, a blast, a shot): it scrolls with the street, plays the sound its animation
/// asks for and goes away at the end of its animation, two seconds after its first frame at the latest.
/// </summary>
public sealed class Effect : Behaviour
{
    private const float Lifetime = 2f;

    public Player2D? player;
    public Transform? tf;

    private bool _placed;
    private double _bornAt;

    // Effects are handed back to the pool rather than destroyed, so each placement starts its own life.
    protected override void OnEnable() => _placed = false;

    protected override void Update()
    {
        if (!_placed)
        {
            _placed = true;
            tf = Transform;
            // The hero this effect scrolled with last time, while he is still in the street; a search otherwise.
            if (player is null || player.IsDestroyed || !player.Owner.ActiveInHierarchy)
                player = Engine.Scenes.SceneGraph.Find("Player")?.GetBehaviour<Player2D>();
            _bornAt = Time.TimeSinceStart;
        }
        else if (Time.TimeSinceStart - _bornAt >= Lifetime - 1e-6)
        {
            OnEnd();
            return;
        }

        // The world scroll; it goes on through a pause, as the street's own effects do.
        var hs = player is null ? 0f : player.speed;
        var p = tf!.LocalPosition;
        tf.LocalPosition = new System.Numerics.Vector2(p.X - hs * Time.DeltaTime * 4f, p.Y);
    }

    /// <summary>Ends the effect now.</summary>
    public void OnEnd() => ObjectPool.Despawn(Owner);

    public void EnemyDeath() => SoundController.Sound?.EnemyDeath();

    public void ItemBomb() => SoundController.Sound?.ItemBomb();

    public void ItemShotgun() => SoundController.Sound?.ItemshotGun();

    public void ItemLongun() => SoundController.Sound?.ItemlongGun();

    public void ActiveBomb() => SoundController.Sound?.ActiveBomb();

    public void HitEnemy() => SoundController.Sound?.HitEnemy();

    /// <summary>The rifle's reload moment; it has no sound of its own.</summary>
    public void LongGunLoad() { }
}
