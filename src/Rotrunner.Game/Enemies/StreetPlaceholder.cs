using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// Stands in for a street actor whose own behaviour is still to come (ground enemy, flyer, pop-up actor, coin): it
/// scrolls with the street, at its own speed on top, and goes back to the pool past the left edge.
/// </summary>
public sealed class StreetPlaceholder : Behaviour
{
    /// <summary>Its own speed to the left, units per second.</summary>
    public float ownSpeed;

    public float removeX = -10f;

    private Player2D? _player;
    private Matrix3x2 _parentToWorld;

    protected override void OnEnable()
    {
        _player ??= Engine.Scenes.World.Find("Player")?.GetBehaviour<Player2D>();
        // Spawners and their managers stand still: the world place follows from the local one.
        _parentToWorld = Owner.Parent?.Transform.WorldMatrix ?? Matrix3x2.Identity;
    }

    protected override void Update()
    {
        var hs = _player is null ? 0f : _player.speed;
        var dt = Time.DeltaTime;
        var t = Transform;
        var p = t.LocalPosition;
        p.X -= ownSpeed * dt + 4f * hs * dt;
        t.LocalPosition = p;
        if (Vector2.Transform(p, _parentToWorld).X < removeX) ObjectPool.Despawn(Owner);
    }
}
