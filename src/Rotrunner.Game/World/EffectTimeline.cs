using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.World;

/// <summary>
/// The animation of an effect: at set moments of its life it asks the effect for its sound, throws out a companion
/// (a spent round), and ends the effect.
/// </summary>
public sealed class EffectTimeline : Behaviour
{
    /// <summary>The effect's sound operation to run, or empty for none.</summary>
    public string Sound = "";

    public float SoundAt;

    /// <summary>A template placed once at <see cref="SpawnAt"/>, at the offset from the effect.</summary>
    public Template? Spawn;

    public Vector2 SpawnOffset;

    public float SpawnAt;

    /// <summary>When the effect ends, seconds after its first frame.</summary>
    public float EndAt = 1f;

    private float _time;
    private bool _sounded;
    private bool _spawned;
    private Effect? _effect;
    private Action? _sound;

    protected override void Awake()
    {
        _effect = Owner.GetBehaviour<Effect>();
        // The request is resolved once: the effect's own sound operations, or any behaviour's by name.
        _sound = _effect is null ? null : Sound switch
        {
            nameof(Effect.EnemyDeath) => _effect.EnemyDeath,
            nameof(Effect.ItemBomb) => _effect.ItemBomb,
            nameof(Effect.ItemShotgun) => _effect.ItemShotgun,
            nameof(Effect.ItemLongun) => _effect.ItemLongun,
            nameof(Effect.ActiveBomb) => _effect.ActiveBomb,
            nameof(Effect.HitEnemy) => _effect.HitEnemy,
            nameof(Effect.LongGunLoad) => _effect.LongGunLoad,
            _ => null,
        };
    }

    protected override void OnEnable()
    {
        _time = 0f;
        _sounded = Sound.Length == 0;
        _spawned = Spawn is null;
    }

    protected override void Update()
    {
        if (!_sounded && _time >= SoundAt)
        {
            _sounded = true;
            if (_sound is not null) _sound();
            else Owner.SendMessage(Sound);
        }

        if (!_spawned && _time >= SpawnAt)
        {
            _spawned = true;
            ObjectPool.Spawn(Spawn!, Transform.TransformPoint(SpawnOffset));
        }

        if (_time >= EndAt)
        {
            if (_effect is not null) _effect.OnEnd();
            else ObjectPool.Despawn(Owner);
            return;
        }

        _time += Time.DeltaTime;
    }
}
