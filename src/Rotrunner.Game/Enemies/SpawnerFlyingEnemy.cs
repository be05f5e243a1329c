using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Enemies;

/// <summary>Places flying enemies at the right-hand end of the street: one template, one local position.</summary>
public sealed class SpawnerFlyingEnemy : Behaviour
{
    public Template? actorPrefab;
    public Vector2 actorPosition = new(18, 0);

    /// <summary>Places one actor as a child of this spawner; the sequence number is not used here.</summary>
    public void SpawnActor(int seq)
    {
        if (actorPrefab is null) return;
        ObjectPool.Spawn(actorPrefab, Transform.TransformPoint(actorPosition), Owner);
    }
}
