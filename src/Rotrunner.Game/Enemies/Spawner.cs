using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Enemies;

/// <summary>Places zombies at the right-hand end of the street: one template, one local position.</summary>
public sealed class Spawner : Behaviour
{
    public Template? actorPrefab;
    public Vector2 actorPosition = new(12, 0);

    /// <summary>Places one zombie as a child of this spawner; the sequence number is not used here.</summary>
    public void SpawnActor(int seq)
    {
        // Zombies come from the pool like every other actor: each carries a whole skeleton, and a fresh copy per
        // placement would allocate in the middle of a run. A zombie sets itself up anew at every placement.
        if (actorPrefab is null) return;
        ObjectPool.Spawn(actorPrefab, Transform.TransformPoint(actorPosition), Owner);
    }
}
