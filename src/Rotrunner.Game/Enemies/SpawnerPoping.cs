namespace Rotrunner.Game.Enemies;

/// <summary>Places pop-up actors, drawn at order 77 plus the sequence number.</summary>
public sealed class SpawnerPoping() : ActorSpawner(new(13, 0))
{
    private const int BaseOrder = 77;

    protected override void Placed(SceneObject actor, int seq)
    {
        var sprite = actor.GetBehaviour<SpriteRenderer>();
        if (sprite is not null) sprite.SortingOrder = seq + BaseOrder;
    }
}
