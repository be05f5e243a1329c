using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// Places actors of one template at one local position, as its children: the right-hand end of the street. Actors
/// come from the pool, so a placement in the middle of a run allocates nothing; each sets itself up anew.
/// </summary>
public abstract class ActorSpawner(Vector2 position) : Behaviour
{
    public Template? actorPrefab;
    public Vector2 actorPosition = position;

    /// <summary>Places one actor; the sequence number is the manager's count of placements.</summary>
    public void SpawnActor(int seq)
    {
        if (actorPrefab is null) return;
        Placed(ObjectPool.Spawn(actorPrefab, Transform.TransformPoint(actorPosition), Owner), seq);
    }

    /// <summary>Called with each actor just placed; most spawners have nothing more to do.</summary>
    protected virtual void Placed(SceneObject actor, int seq)
    {
    }
}
