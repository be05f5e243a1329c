using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Enemies;

/// <summary>Places coins every 2 to 5 units of street, until the run is over.</summary>
public sealed class CoinManager : Behaviour
{
    public SpawnerCoin[] spawnCoin = [];
    public Player2D? player;
    public float gapDist;

    protected override void Start()
    {
        player = Engine.Scenes.SceneGraph.Find("Player")?.GetBehaviour<Player2D>();
        spawnCoin = SpawnerSearch.Collect<SpawnerCoin>(Owner);
    }

    protected override void Update()
    {
        if (LevelManager.THIS is { gameState: GameState.GameOver }) return;
        var hs = player is null ? 0f : player.speed;
        gapDist -= 4f * hs * Time.DeltaTime;
        if (gapDist >= 0f) return;
        gapDist = GameRandom.Range(2f, 5f);
        spawnCoin[0].SpawnActor(0);
    }
}
