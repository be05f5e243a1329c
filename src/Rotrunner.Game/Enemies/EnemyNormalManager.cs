using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// Places zombies by street distance, plus a steady 0.8 units a second of its own so that zombies keep coming
/// while the hero stands still.
/// </summary>
public sealed class EnemyNormalManager : Behaviour
{
    private const int SequenceWrap = 10000;

    public Spawner[] spawnList = [];
    public Player2D? player;
    public float speed = 0.8f;
    public float gapDist;
    public int seq;

    protected override void Start()
    {
        player = Engine.Scenes.SceneGraph.FindWithTag("Player")?.GetBehaviour<Player2D>();
        spawnList = SpawnerSearch.Collect<Spawner>(Owner);
    }

    protected override void Update()
    {
        if (LevelManager.THIS is { gameState: GameState.Paused }) return;
        var hs = player is null ? 0f : player.speed;
        gapDist -= (speed + 4f * hs) * Time.DeltaTime;
        if (gapDist >= 0f) return;
        gapDist = GameRandom.Range(2f, 3f);
        spawnList[GameRandom.Range(0, 4)].SpawnActor(seq);
        seq = (seq + 1) % SequenceWrap;
    }
}
