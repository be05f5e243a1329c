using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Enemies;

/// <summary>Places pop-up actors at the right-hand end of the street, drawn at order 77 plus the sequence number.</summary>
public sealed class SpawnerPoping : Behaviour
{
    private const int BaseOrder = 77;

    public Template? actorPrefab;
    public Vector2 actorPosition = new(13, 0);

    public void SpawnActor(int seq)
    {
        if (actorPrefab is null) return;
        var actor = ObjectPool.Spawn(actorPrefab, Transform.TransformPoint(actorPosition), Owner);
        var sprite = actor.GetBehaviour<SpriteRenderer>();
        if (sprite is not null) sprite.SortingOrder = seq + BaseOrder;
    }
}
