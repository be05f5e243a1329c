namespace Rotrunner.Game.Enemies;

/// <summary>
/// Places zombies by street distance, plus a steady 0.8 units a second of its own so that zombies keep coming
/// while the hero stands still.
/// </summary>
public sealed class EnemyNormalManager() : DistanceSpawnManager<Spawner>(new SpawnPace(4f, 2f, 3f, GameState.Paused, PlayerByTag: true))
{
    private const int SequenceWrap = 10000;

    public float speed = 0.8f;
    public int seq;

    protected override float OwnSpeed => speed;

    protected override void Place()
    {
        spawnList[GameRandom.Range(0, 4)].SpawnActor(seq);
        seq = (seq + 1) % SequenceWrap;
    }
}
